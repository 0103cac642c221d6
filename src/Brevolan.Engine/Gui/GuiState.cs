using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The immediate-mode GUI pass of a world. At the GUI-begin point of a frame the draw list is
/// cleared and the pointer read; the OnGUI hooks then call <see cref="GUI"/>, which records draw
/// commands (screen pixels, origin top-left, y down) and the rectangles that take the pointer; at
/// GUI-end the list is final for the backend to paint, and the rectangles go to
/// <see cref="InputState.UiHits"/> so that the next frame's presses on them stay off the scene.
/// </summary>
/// <remarks>
/// Clicks: a button reports true in the pass in which the left button is released over it, when
/// the press began over it too (in the same window, or both outside windows) and the GUI is
/// enabled. The GUI reads the raw pointer, so it sees presses that the scene does not.
/// Windows are painted above everything else, in call order; a press inside a window (as drawn in
/// the previous pass) belongs to that window's controls only. Colours, tints and
/// <see cref="Enabled"/> return to their defaults at the start of every pass; the skin stays.
/// </remarks>
public sealed class GuiState
{
    private readonly record struct Scope(Vector2 Offset, Rect Clip);

    private readonly World _world;
    private readonly List<GuiCommand> _commands = new();
    private readonly List<GuiCommand> _windowCommands = new();
    private readonly List<Rect> _areas = new();
    private readonly Stack<Scope> _scopes = new();
    private readonly GUISkin _defaultSkin = GUISkin.CreateDefault();
    private List<(int Id, Rect Rect)> _windows = new();
    private List<(int Id, Rect Rect)> _lastWindows = new();
    private GUISkin? _skin;
    private int _scopeFloor;
    private int? _window;

    private Vector2 _pointer;
    private bool _held, _down, _up;
    private Vector2? _pressAt;
    private int? _pressWindow;
    private int? _hoverWindow;

    internal GuiState(World world)
    {
        _world = world;
    }

    /// <summary>The draw list of the current (or, after the pass, the last) GUI pass, in painting order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>The rectangles (clipped, screen pixels) that took the pointer in this pass.</summary>
    public IReadOnlyList<Rect> HitAreas => _areas;

    public bool InPass { get; private set; }

    /// <summary>The skin GUI calls use; setting null returns to this world's default skin.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public GUISkin Skin
    {
        get => _skin ?? _defaultSkin;
        set => _skin = value;
    }

    public Color Color { get; set; } = Color.White;
    public Color BackgroundColor { get; set; } = Color.White;
    public Color ContentColor { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;

    // ---- the pass ----

    internal void BeginPass()
    {
        _commands.Clear();
        _windowCommands.Clear();
        _areas.Clear();
        (_lastWindows, _windows) = (_windows, _lastWindows);
        _windows.Clear();
        _scopes.Clear();
        _scopes.Push(new Scope(Vector2.Zero, new Rect(0f, 0f, Screen.Width, Screen.Height)));
        _scopeFloor = 1;
        _window = null;
        Color = BackgroundColor = ContentColor = Color.White;
        Enabled = true;

        var input = _world.Input;
        if (_up) _pressAt = null;
        _pointer = input.PointerPosition;
        _held = input.GetPointerButton(0);
        _down = input.GetPointerButtonDown(0);
        _up = input.GetPointerButtonUp(0);
        _hoverWindow = TopWindowAt(_pointer);
        if (_down)
        {
            _pressAt = _pointer;
            _pressWindow = _hoverWindow;
        }
        InPass = true;
    }

    internal void EndPass()
    {
        if (_scopes.Count > 1) Log.Error("GUI.EndGroup: a group was begun in this GUI pass and never ended");
        _scopes.Clear();
        _window = null;
        _commands.AddRange(_windowCommands);
        _windowCommands.Clear();
        _world.Input.UiHits.PublishGuiAreas(_areas);
        InPass = false;
    }

    /// <summary>
    /// Puts the retained widgets' commands, drawn after the pass, under this pass's own: the
    /// immediate-mode GUI is painted on top of the widgets.
    /// </summary>
    internal void AddRetained(IReadOnlyCollection<GuiCommand> commands) => _commands.InsertRange(0, commands);

    private int? TopWindowAt(Vector2 p)
    {
        for (int i = _lastWindows.Count - 1; i >= 0; i--)
            if (_lastWindows[i].Rect.Contains(p)) return _lastWindows[i].Id;
        return null;
    }

    private bool InPassFor(string operation)
    {
        if (InPass) return true;
        Log.Error($"{operation}: GUI functions can only be called from OnGUI");
        return false;
    }

    private Scope Top => _scopes.Peek();

    private Rect ToScreen(Rect r) => new(r.X + Top.Offset.X, r.Y + Top.Offset.Y, r.Width, r.Height);

    // ---- elements ----

    internal void Box(Rect position, GUIContent content, GUIStyle style)
    {
        if (!InPassFor("GUI.Box")) return;
        var screen = ToScreen(position);
        TakeInput(screen);
        DrawElement(screen, content, style, false, false);
    }

    internal void Label(Rect position, GUIContent content, GUIStyle style)
    {
        if (!InPassFor("GUI.Label")) return;
        DrawElement(ToScreen(position), content, style, false, false);
    }

    internal bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        if (!InPassFor("GUI.Button")) return false;
        var screen = ToScreen(position);
        var (over, pressedHere) = TakePointer(screen);
        bool active = Enabled && pressedHere && _held;
        bool hover = Enabled && over && (!_held || pressedHere);
        DrawElement(screen, content, style, hover, active);
        return Enabled && pressedHere && _up && over;
    }

    internal float HorizontalSlider(Rect position, float value, float left, float right, GUIStyle slider, GUIStyle thumb)
    {
        if (!InPassFor("GUI.HorizontalSlider")) return value;
        var screen = ToScreen(position);
        var (over, pressedHere) = TakePointer(screen);
        bool dragging = Enabled && pressedHere && (_held || _up);
        float thumbWidth = MathF.Min(screen.Height, screen.Width);
        float travel = screen.Width - thumbWidth;
        if (dragging && travel > 0f && right != left)
        {
            float t = Math.Clamp((_pointer.X - screen.X - thumbWidth / 2f) / travel, 0f, 1f);
            value = left + t * (right - left);
        }
        float shown = right == left ? 0f : Math.Clamp((value - left) / (right - left), 0f, 1f);
        bool hover = Enabled && over && (!_held || pressedHere);
        DrawElement(screen, GUIContent.None, slider, hover, false);
        DrawElement(new Rect(screen.X + shown * travel, screen.Y, thumbWidth, screen.Height), GUIContent.None, thumb, hover, dragging);
        return value;
    }

    internal void DrawTexture(Rect position, Texture2D? image)
    {
        if (!InPassFor("GUI.DrawTexture") || !EngineObject.Exists(image)) return;
        Add(new GuiCommand { Kind = GuiCommandKind.Texture, Rect = ToScreen(position), Color = Tint(Color), Texture = image });
    }

    internal Rect Window(int id, Rect position, Action<int> content, GUIContent title, GUIStyle style)
    {
        if (!InPassFor("GUI.Window")) return position;
        if (_window != null)
        {
            Log.Error($"GUI.Window: window {id} opened inside window {_window}; windows do not nest");
            return position;
        }
        // A window is placed on the screen itself, whatever group is open.
        var root = _scopes.Last();
        _windows.Add((id, position));
        _window = id;
        int floor = _scopeFloor;
        try
        {
            _scopes.Push(new Scope(Vector2.Zero, root.Clip));
            TakeInput(position);
            var state = style.Normal;
            if (state.HasBackground) AddBackground(position, state);
            if (title.Text.Length > 0)
            {
                var bar = new Rect(position.X + style.Padding.Left, position.Y,
                    MathF.Max(0f, position.Width - style.Padding.Horizontal), style.Padding.Top);
                AddText(bar, title.Text, style, state.TextColor ?? style.TextColor);
            }
            _scopes.Pop();

            _scopes.Push(new Scope(position.Position, Intersect(root.Clip, position)));
            _scopeFloor = _scopes.Count;
            try { content(id); }
            catch (Exception e) { Log.Error($"GUI.Window {id}: {e}"); }
        }
        finally
        {
            if (_scopes.Count > _scopeFloor) Log.Error($"GUI.EndGroup: window {id} left a group open");
            while (_scopes.Count > floor) _scopes.Pop();
            _scopeFloor = floor;
            _window = null;
        }
        return position;
    }

    internal void BeginGroup(Rect position)
    {
        if (!InPassFor("GUI.BeginGroup")) return;
        var screen = ToScreen(position);
        _scopes.Push(new Scope(screen.Position, Intersect(Top.Clip, screen)));
    }

    internal void EndGroup()
    {
        if (!InPassFor("GUI.EndGroup")) return;
        if (_scopes.Count <= _scopeFloor)
        {
            Log.Error("GUI.EndGroup: no group to end");
            return;
        }
        _scopes.Pop();
    }

    // ---- drawing ----

    /// <summary>
    /// Takes the pointer over a control's visible part: whether it is over it now, and whether the
    /// press under way began on it (within the same window, or both outside windows).
    /// </summary>
    private (bool Over, bool PressedHere) TakePointer(Rect screen)
    {
        var visible = Intersect(screen, Top.Clip);
        TakeInput(screen);
        bool over = _hoverWindow == _window && visible.Contains(_pointer);
        bool pressedHere = _pressAt is { } p && _pressWindow == _window && visible.Contains(p);
        return (over, pressedHere);
    }

    private void TakeInput(Rect screen)
    {
        var visible = Intersect(screen, Top.Clip);
        if (visible.Width > 0f && visible.Height > 0f) _areas.Add(visible);
    }

    private void DrawElement(Rect screen, GUIContent content, GUIStyle style, bool hover, bool active)
    {
        var state = style.StateFor(hover, active);
        if (state.HasBackground) AddBackground(screen, state);

        var inner = style.Padding.Remove(screen);
        var image = content.LiveImage;
        var textRect = inner;
        if (image != null)
        {
            // Shown at its own size, smaller if it does not fit, never larger.
            float scale = MathF.Min(1f, MathF.Min(inner.Width / image.Width, inner.Height / image.Height));
            var size = new Vector2(image.Width * scale, image.Height * scale);
            Rect placed;
            if (content.Text.Length == 0) placed = Place(inner, size, style.Alignment);
            else
            {
                // Picture on the left, text in the rest.
                var column = new Rect(inner.X, inner.Y, size.X, inner.Height);
                placed = Place(column, size, style.Alignment);
                textRect = new Rect(inner.X + size.X, inner.Y, MathF.Max(0f, inner.Width - size.X), inner.Height);
            }
            Add(new GuiCommand { Kind = GuiCommandKind.Texture, Rect = placed, Color = Tint(Color * ContentColor), Texture = image });
        }
        if (content.Text.Length > 0) AddText(textRect, content.Text, style, state.TextColor ?? style.TextColor);
    }

    private void AddBackground(Rect screen, GUIStyleState state) =>
        Add(new GuiCommand
        {
            Kind = GuiCommandKind.Rect,
            Rect = screen,
            Color = Tint(Color * BackgroundColor * (state.Background ?? Color.White)),
            Texture = EngineObject.Exists(state.Texture) ? state.Texture : null,
        });

    private void AddText(Rect rect, string text, GUIStyle style, Color color) =>
        Add(new GuiCommand
        {
            Kind = GuiCommandKind.Text,
            Rect = rect,
            Color = Tint(Color * ContentColor * color),
            Text = text,
            FontSize = style.ResolvedFontSize(Skin),
            FontStyle = style.FontStyle,
            Alignment = style.Alignment,
            WordWrap = style.WordWrap,
        });

    private void Add(GuiCommand command)
    {
        command = command with { Clip = Top.Clip, WindowId = _window };
        (_window == null ? _commands : _windowCommands).Add(command);
    }

    /// <summary>Disabled GUI is drawn at half opacity.</summary>
    private Color Tint(Color c) => Enabled ? c : c.WithAlpha(c.A * 0.5f);

    /// <summary>A rectangle of the given size placed in an area by an anchor.</summary>
    internal static Rect Place(Rect area, Vector2 size, TextAnchor anchor)
    {
        float fx = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0.5f,
        };
        float fy = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0.5f,
        };
        return new Rect(area.X + (area.Width - size.X) * fx, area.Y + (area.Height - size.Y) * fy, size.X, size.Y);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
