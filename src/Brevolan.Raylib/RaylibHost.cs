using System.Diagnostics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlConfig = Raylib_cs.ConfigFlags;
using RlKey = Raylib_cs.KeyboardKey;
using RlLogLevel = Raylib_cs.TraceLogLevel;
using MouseCursor = Raylib_cs.MouseCursor;

namespace Brevolan.Raylib;

/// <summary>
/// The desktop window: opens it, feeds the world its input and clocks, steps it once a frame and
/// draws what it describes. Drawing happens inside the world's frame: at its Draw point every
/// camera's scene; at its frame-end point the GUI's draw list, then pending screen captures, then
/// the buffer swap; after the step, the audio sources are brought in line (<see cref="RaylibAudio"/>).
/// The GUI waits for frame end so that a capture that an end-of-frame routine asks for is met in
/// the same frame, with the whole picture. Everything drawn and played comes from the world's
/// <see cref="FrameDescription"/>, which this host switches on; the host reads no world lists. Escape is
/// an ordinary key here: the window closes only by its close button or <see cref="Application.Quit"/>,
/// and either way <see cref="Run"/> runs the quit hooks before closing it. One window per process at a time.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private static readonly object WindowGate = new();
    private static bool _windowOpen;
    private static bool _toldSoftware;

    private readonly World _world;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RaylibInput _input;
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly SceneRenderer _scene;
    private readonly ScreenLineDrawer _lines;
    private readonly GuiPainter _gui;
    private readonly RaylibTextMeasurer _measurer;
    private readonly RaylibAudio _audio = new();
    private readonly ITextMeasurer _previousMeasurer;
    private readonly Func<double>? _previousClock;
    private readonly (int Width, int Height) _previousScreen;
    private bool _open;
    private bool _drawing;
    private bool _frameShown;

    public RaylibHost(World world, RaylibHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        options ??= new RaylibHostOptions();
        if (!HasDisplay)
            throw new InvalidOperationException("RaylibHost: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)");
        lock (WindowGate)
        {
            if (_windowOpen) throw new InvalidOperationException("RaylibHost: a window is already open in this process");
            _windowOpen = true;
        }
        try
        {
            Rl.SetTraceLogLevel(RlLogLevel.Warning);
            OpenWindow(options);
        }
        catch
        {
            lock (WindowGate) _windowOpen = false;
            throw;
        }
        _open = true;
        _world = world;
        _previousScreen = (Screen.Width, Screen.Height);
        _previousMeasurer = GUI.TextMeasurer;
        _previousClock = world.RealClock;
        try
        {
            Rl.SetExitKey(RlKey.Null);
            Rl.SetTargetFPS(options.Uncapped ? 0 : RaylibHostOptions.FramesPerSecond);
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            _fonts = new FontSet();
            _textures = new TextureCache();
            _scene = new SceneRenderer(_textures, _fonts);
            _lines = new ScreenLineDrawer(_textures);
            _measurer = new RaylibTextMeasurer(_fonts);
            _gui = new GuiPainter(_fonts, _textures, _measurer);
            _input = new RaylibInput(world);
        }
        catch
        {
            _open = false;
            Screen.SetSize(_previousScreen.Width, _previousScreen.Height);
            Rl.CloseWindow();
            lock (WindowGate) _windowOpen = false;
            throw;
        }
        GUI.TextMeasurer = _measurer;
        world.RealClock = () => _clock.Elapsed.TotalSeconds;
        world.AddSystem(FramePhase.Draw, DrawScene);
        world.AddSystem(FramePhase.FrameEnd, FinishFrame);
        world.Frame.Enabled = true;
    }

    /// <summary>
    /// Opens the window, multisampled when asked and the renderer is a graphics card's. The window
    /// first opens hidden and plain; on a graphics card it opens again with multisampling, on a
    /// software rasteriser it stays plain (raylib's window flags only ever add up, so the plain
    /// window has to come first).
    /// </summary>
    private static void OpenWindow(RaylibHostOptions options)
    {
        var flags = (RlConfig)0;
        if (options.Resizable) flags |= RlConfig.ResizableWindow;
        Rl.SetConfigFlags(flags | RlConfig.HiddenWindow);
        Init(options);
        if (options.Multisample)
        {
            string renderer = GlCalls.Renderer();
            if (GlCalls.IsSoftwareRenderer(renderer))
            {
                if (!_toldSoftware) Log.Info($"Renderer: {renderer} draws on the processor; the window opens without multisampling");
                _toldSoftware = true;
            }
            else
            {
                Rl.CloseWindow();
                Rl.SetConfigFlags(flags | RlConfig.HiddenWindow | RlConfig.Msaa4xHint);
                Init(options);
            }
        }
        Rl.ClearWindowState(RlConfig.HiddenWindow);
    }

    private static void Init(RaylibHostOptions options)
    {
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("RaylibHost: raylib could not open the window");
    }

    /// <summary>Whether a window can be opened: an X11 or Wayland display is named in the environment.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public World World => _world;

    public bool IsOpen => _open;

    /// <summary>Frames run through this host.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Whether the lighting shader compiled (otherwise colours are lit in advance).</summary>
    public bool HasLightingShader => _scene.HasLightingShader;

    /// <summary>The draw calls of the last frame's 3D scene.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>The close button was pressed or the application asked to quit.</summary>
    public bool ShouldClose => !_open || Application.IsQuitRequested || Rl.WindowShouldClose();

    /// <summary>Runs frames until the window should close, then the quit hooks, then closes the window.</summary>
    public void Run()
    {
        while (RunFrame()) { }
        _world.Quit();
        Dispose();
    }

    /// <summary>One frame: input, clocks, the world's step with its drawing. False once the window should close.</summary>
    public bool RunFrame()
    {
        if (!_open) return false;
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        _input.Read();
        _frameShown = false;
        _world.Step(Rl.GetFrameTime());
        _audio.Update(_world.Frame);
        ShowCursor();
        // A frame whose drawing systems did not finish still has to be shown, or the window stops answering.
        if (!_frameShown)
        {
            if (!_drawing) Rl.BeginDrawing();
            _drawing = true;
            EndFrame();
        }
        FrameCount++;
        return !ShouldClose;
    }

    private bool _customCursor;

    /// <summary>A dragged object's pointer picture shows as the system's move pointer.</summary>
    private void ShowCursor()
    {
        if (Cursor.IsCustom == _customCursor) return;
        _customCursor = Cursor.IsCustom;
        Rl.SetMouseCursor(_customCursor ? MouseCursor.ResizeAll : MouseCursor.Default);
    }

    private void DrawScene(World world)
    {
        if (!_open || world != _world) return;
        if (!_drawing)
        {
            Rl.BeginDrawing();
            _drawing = true;
        }
        _scene.Draw(world.Frame, FrameCount);
        _lines.Draw(world.Frame, FrameCount);
    }

    private void FinishFrame(World world)
    {
        if (!_open || world != _world) return;
        if (!_drawing)
        {
            Rl.BeginDrawing();
            _drawing = true;
        }
        try { _gui.Paint(world.Frame.Gui, FrameCount); }
        finally
        {
            if (world.Frame.CaptureRequested) world.Frame.FulfilCaptures(ScreenGrabber.Grab);
            EndFrame();
        }
    }

    private void EndFrame()
    {
        Rl.EndDrawing();
        _drawing = false;
        _frameShown = true;
    }

    /// <summary>Closes the window and gives the engine back its headless defaults. Safe to call twice.</summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        try
        {
            if (_drawing) EndFrame();
            _world.Frame.Enabled = false;
            GUI.TextMeasurer = _previousMeasurer;
            _world.RealClock = _previousClock;
            Screen.SetSize(_previousScreen.Width, _previousScreen.Height);
            _audio.Dispose();
            _input.Dispose();
            _scene.Dispose();
            _textures.Dispose();
            _fonts.Dispose();
            Rl.CloseWindow();
        }
        finally
        {
            lock (WindowGate) _windowOpen = false;
        }
    }
}
