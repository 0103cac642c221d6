using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// What the devices report, written by the window backend (or a test) before each
/// <see cref="World.Step"/>. The frame-start pass turns it into the frame's snapshot in
/// <see cref="InputState"/>. Positions here are window pixels as windows give them: origin top-left,
/// y down (the same space as the immediate-mode GUI).
/// </summary>
/// <remarks>
/// Held states (<see cref="MousePosition"/>, the buttons, <see cref="KeysHeld"/>, <see cref="Fingers"/>,
/// <see cref="Acceleration"/>) stay as written until changed. Per-frame quantities
/// (<see cref="WheelDelta"/>, <see cref="TypedText"/>, <see cref="Touches"/>) are consumed by the frame
/// that reads them and reset, so a backend may add to them as events arrive.
/// A backend that sees each press and release reports them as edges (<see cref="PressButton"/>,
/// <see cref="PressKey"/> and their releases): they also set the held state, and a press and
/// release that both came before one frame still read as down in that frame and up in the next.
/// </remarks>
public sealed class RawInput
{
    private readonly bool[] _buttons = new bool[3];
    private readonly InputEdges _buttonEdges = new();
    private readonly InputEdges _keyEdges = new();

    /// <summary>The pointer in window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    public bool LeftButton { get => _buttons[0]; set => _buttons[0] = value; }
    public bool RightButton { get => _buttons[1]; set => _buttons[1] = value; }
    public bool MiddleButton { get => _buttons[2]; set => _buttons[2] = value; }

    /// <summary>Button 0 = left, 1 = right, 2 = middle; other numbers are never held.</summary>
    public bool GetButton(int button) => button is >= 0 and < 3 && _buttons[button];

    public void SetButton(int button, bool held)
    {
        if (button is >= 0 and < 3) _buttons[button] = held;
    }

    /// <summary>A button went down (button numbers as in <see cref="GetButton"/>).</summary>
    public void PressButton(int button) => ButtonEdge(button, true);

    /// <summary>A button came up.</summary>
    public void ReleaseButton(int button) => ButtonEdge(button, false);

    /// <summary>A key went down.</summary>
    public void PressKey(KeyCode key)
    {
        KeysHeld.Add(key);
        _keyEdges.Add((int)key, true);
    }

    /// <summary>A key came up.</summary>
    public void ReleaseKey(KeyCode key)
    {
        KeysHeld.Remove(key);
        _keyEdges.Add((int)key, false);
    }

    internal InputEdges ButtonEdges => _buttonEdges;
    internal InputEdges KeyEdges => _keyEdges;

    private void ButtonEdge(int button, bool down)
    {
        if (button is < 0 or >= 3) return;
        _buttons[button] = down;
        _buttonEdges.Add(button, down);
    }

    /// <summary>Wheel notches since the last frame; positive when rolled away from the user (up).</summary>
    public float WheelDelta { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The accelerometer reading to report; null reads as a device lying still, (0, 0, -1).</summary>
    public Vector3? Acceleration { get; set; }

    /// <summary>
    /// Fingers on a touch screen by id, in window pixels. While any finger is down (and the frame
    /// after the last one lifts) the touches come from these instead of the mouse; phases are derived
    /// frame to frame (new id: Began, moved: Moved, same place: Stationary, gone: Ended once).
    /// </summary>
    public Dictionary<int, Vector2> Fingers { get; } = new();

    /// <summary>
    /// This frame's touches exactly as given (screen points, bottom-left origin), replacing every
    /// touch made from the mouse or from <see cref="Fingers"/>. Null when nothing is injected.
    /// </summary>
    public List<Touch>? Touches { get; set; }

    /// <summary>Forgets everything held and pending, as when the window loses focus.</summary>
    public void Clear()
    {
        Array.Clear(_buttons);
        _buttonEdges.Clear();
        _keyEdges.Clear();
        WheelDelta = 0f;
        KeysHeld.Clear();
        TypedText = "";
        Acceleration = null;
        Fingers.Clear();
        Touches = null;
    }
}
