using System.Text;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Brevolan.Raylib;

/// <summary>
/// Copies what raylib saw since the last frame into the world's <see cref="RawInput"/>: the pointer
/// in window pixels (top-left origin), the three buttons, wheel notches, the keys held, and the
/// characters typed. As game engines do for text fields, the typed text also carries "\b" for each
/// backspace and "\n" for each return (repeats included). Losing the focus forgets everything held
/// and tells the world (<see cref="World.ApplicationFocus"/>); minimising pauses it.
/// </summary>
internal sealed class RaylibInput
{
    private readonly World _world;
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
            if (!focused) raw.Clear();
            _world.ApplicationFocus(focused);
        }
        bool minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _world.ApplicationPause(minimised);
        }

        raw.MousePosition = Rl.GetMousePosition();
        raw.LeftButton = Rl.IsMouseButtonDown(RlMouse.Left);
        raw.RightButton = Rl.IsMouseButtonDown(RlMouse.Right);
        raw.MiddleButton = Rl.IsMouseButtonDown(RlMouse.Middle);
        raw.WheelDelta += Rl.GetMouseWheelMove();

        raw.KeysHeld.Clear();
        foreach (var (key, code) in KeyMap.Pairs)
            if (Rl.IsKeyDown(key)) raw.KeysHeld.Add(code);

        var typed = new StringBuilder(raw.TypedText);
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (Pressed(RlKey.Backspace)) typed.Append('\b');
        if (Pressed(RlKey.Enter) || Pressed(RlKey.KpEnter)) typed.Append('\n');
        raw.TypedText = typed.ToString();
    }

    private static bool Pressed(RlKey key) => Rl.IsKeyPressed(key) || Rl.IsKeyPressedRepeat(key);
}
