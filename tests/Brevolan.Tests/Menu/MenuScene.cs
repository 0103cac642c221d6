extern alias packer;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Builders;
using Brevolan.Tests.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;

namespace Brevolan.Tests.Menu;

/// <summary>
/// The app's scenes in a fresh documents folder, started at the menu, stepped headless at 60 frames
/// a second; helpers write packages and press, drag and click as the mouse does.
/// </summary>
public sealed class MenuScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<string> _loaded = new();

    public MenuScene(Action<MenuScene>? prepare = null, bool start = true, int width = 1280, int height = 720)
    {
        Folder = new TacticFolder();
        Screen.SetSize(width, height);
        Resources.Clear();
        TutorialEvents.Language = "en";
        Localization.Clear();
        Localization.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "localization"));
        Localization.SetLanguage("en");
        Device.ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        prepare?.Invoke(this);
        AppScenes.Register(World.Current.Scenes);
        World.Current.Scenes.SceneLoaded += (s, _) => _loaded.Add(s.Name);
        if (start) Start();
    }

    public TacticFolder Folder { get; }

    public World World => World.Current;

    /// <summary>The names of the scenes loaded, in order.</summary>
    public IReadOnlyList<string> Loaded => _loaded;

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public void Start()
    {
        World.Scenes.LoadNow(AppScenes.MenuIndex);
        Step();
    }

    public InitSplash? Controller => GameObject.Find("goInit")?.GetComponent<InitSplash>();

    public MainCameraSplash? Overlay => GameObject.Find("MainCamera")?.GetComponent<MainCameraSplash>();

    public FlipBook? Book => GameObject.Find(InitSplash.CoverFlowName)?.GetComponentInChildren<FlipBook>();

    public string Caption => Controller?.txTactic?.Text ?? "";

    /// <summary>A package with "debug.xml" naming the tactic and a real 256 x 128 thumbnail.</summary>
    public void Package(string tactic, Color? thumbnail = null) => Folder.Package(tactic + ".brv", new[]
    {
        PackageEntry.FromText("debug.xml", TacticFolder.Scene(tactic)),
        PackageEntry.FromBytes(tactic + ".png", Thumbnail(thumbnail ?? Color.Green)),
    });

    public static byte[] Thumbnail(Color c, int w = 256, int h = 128)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        return t.EncodeToPNG();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    private RawInput Raw => World.Input.Raw;

    /// <summary>Press and release at a window point (top-left origin), held for some frames.</summary>
    public void Click(Vector2 at, int heldFrames = 1)
    {
        Raw.MousePosition = at;
        Raw.LeftButton = true;
        Step(heldFrames);
        Raw.LeftButton = false;
        Step();
    }

    /// <summary>A click on the middle of the widget of a named object, where it stands now.</summary>
    public void ClickWidget(string name, int heldFrames = 1)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException("no object " + name);
        var r = go.GetComponent<UiWidget>()!.ScreenRect;
        Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), heldFrames);
    }

    /// <summary>Types text into the field that has the keyboard ("\b" removes, "\n" submits).</summary>
    public void Type(string text)
    {
        Raw.TypedText += text;
        Step();
    }

    /// <summary>A drag from one window point to another in some steps, then the release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Raw.MousePosition = from;
        Raw.LeftButton = true;
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Raw.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
        Raw.LeftButton = false;
        Step();
    }

    public void Key(KeyCode key)
    {
        Raw.KeysHeld.Add(key);
        Step();
        Raw.KeysHeld.Remove(key);
        Step();
    }

    public static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    public void Dispose()
    {
        Device.ReachabilityProbe = null;
        Resources.Clear();
        Screen.SetSize(1280, 720);
        Folder.Dispose();
    }
}
