using System.Text;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Brevolan.Raylib;

/// <summary>
/// Copies what raylib saw since the last frame into the world's <see cref="RawInput"/>: the pointer
/// in window pixels (top-left origin), the three buttons, wheel notches, the keys, and the
/// characters typed. Buttons and keys go in as press and release edges, so a press and release
/// that fall between two frames still reach the scene (down in one frame, up in the next): keys
/// from raylib's queue of pressed keys, buttons from the X server's raw button events where there
/// is one (<see cref="X11RawButtons"/>), else from raylib's once-a-frame button state. As game
/// engines do for text fields, the typed text also carries "\b" for each backspace and "\n" for
/// each return (repeats included). Losing the focus forgets everything held and tells the world
/// (<see cref="World.ApplicationFocus"/>); minimising pauses it.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly RlMouse[] Buttons = { RlMouse.Left, RlMouse.Right, RlMouse.Middle };
    private static readonly Dictionary<int, KeyCode> KeysByRaylib = BuildKeyLookup();

    private readonly World _world;
    /// <summary>Frames after a press that raylib saw within which the first raw event must have come.</summary>
    private const int RawEventPatience = 10;

    private X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private bool _rawConfirmed;
    private int _framesSincePress = -1;
    private readonly List<X11RawButtons.Edge> _due = new();
    private readonly List<KeyCode> _pressedKeys = new();
    private bool _focused;
    private bool _minimised;

    public RaylibInput(World world)
    {
        _world = world;
        _focused = Rl.IsWindowFocused();
        _minimised = Rl.IsWindowMinimized();
    }

    public void Read()
    {
        var raw = _world.Input.Raw;
        bool focused = Rl.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                raw.Clear();
                _due.Clear();
            }
            _world.ApplicationFocus(focused);
        }
        bool minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _world.ApplicationPause(minimised);
        }

        raw.MousePosition = Rl.GetMousePosition();
        ReadButtons(raw);
        raw.WheelDelta += Rl.GetMouseWheelMove();
        ReadKeys(raw);

        // Most frames type nothing: the text is only rebuilt when something came.
        StringBuilder? typed = null;
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (Rune.IsValid(c)) (typed ??= new StringBuilder(raw.TypedText)).Append(char.ConvertFromUtf32(c));
        if (Pressed(RlKey.Backspace)) (typed ??= new StringBuilder(raw.TypedText)).Append('\b');
        if (Pressed(RlKey.Enter) || Pressed(RlKey.KpEnter)) (typed ??= new StringBuilder(raw.TypedText)).Append('\n');
        if (typed != null) raw.TypedText = typed.ToString();
    }

    private void ReadButtons(RawInput raw)
    {
        if (_rawButtons == null)
        {
            for (int b = 0; b < Buttons.Length; b++)
            {
                bool down = Rl.IsMouseButtonDown(Buttons[b]);
                if (down == raw.GetButton(b)) continue;
                if (down) raw.PressButton(b);
                else raw.ReleaseButton(b);
            }
            return;
        }
        // The raw edges drained at the last frame go in now: raylib has polled since, so the pointer
        // and the focus it reports are those of the moment of each press. A press outside the window
        // or while it has no focus belongs to another window; its release then changes nothing.
        bool focused = Rl.IsWindowFocused();
        foreach (var edge in _due)
        {
            if (edge.Down)
            {
                if (focused && edge.OverWindow) raw.PressButton(edge.Button);
            }
            else if (raw.GetButton(edge.Button)) raw.ReleaseButton(edge.Button);
        }
        _due.Clear();
        var position = Rl.GetWindowPosition();
        _rawButtons.Drain(((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight()), _due);
        ConfirmRawEvents();
    }

    /// <summary>
    /// A display that announces raw events but never sends them (some remote or nested servers)
    /// would leave every click unseen: once raylib has seen a press that no raw event followed,
    /// the buttons come from raylib's state instead.
    /// </summary>
    private void ConfirmRawEvents()
    {
        if (_rawConfirmed || _rawButtons == null) return;
        if (_due.Count > 0)
        {
            _rawConfirmed = true;
            return;
        }
        if (_framesSincePress < 0)
        {
            foreach (var b in Buttons)
                if (Rl.IsMouseButtonPressed(b)) _framesSincePress = 0;
            return;
        }
        if (++_framesSincePress < RawEventPatience) return;
        Log.Warning("Input: the X server sends no raw button events; quick clicks may be missed");
        _rawButtons.Dispose();
        _rawButtons = null;
    }

    private void ReadKeys(RawInput raw)
    {
        _pressedKeys.Clear();
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
            if (KeysByRaylib.TryGetValue(k, out var code)) _pressedKeys.Add(code);

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (key, code) = pairs[i];
            bool down = Rl.IsKeyDown(key);
            bool held = raw.KeysHeld.Contains(code);
            if (_pressedKeys.Contains(code))
            {
                // Pressed since the last poll (repeats are not queued): a key still held from before
                // was let go first, and one that is up again was tapped.
                if (held) raw.ReleaseKey(code);
                raw.PressKey(code);
                if (!down) raw.ReleaseKey(code);
            }
            else if (down != held)
            {
                if (down) raw.PressKey(code);
                else raw.ReleaseKey(code);
            }
        }
    }

    private static bool Pressed(RlKey key) => Rl.IsKeyPressed(key) || Rl.IsKeyPressedRepeat(key);

    private static Dictionary<int, KeyCode> BuildKeyLookup()
    {
        var lookup = new Dictionary<int, KeyCode>();
        foreach (var (key, code) in KeyMap.Pairs) lookup.TryAdd((int)key, code);
        return lookup;
    }

    public void Dispose()
    {
        _rawButtons?.Dispose();
        _rawButtons = null;
    }
}
