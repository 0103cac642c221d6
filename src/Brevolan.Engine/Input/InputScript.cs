using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Scripts input for tests and the headless runner: it writes the raw input of a world and steps it.
/// Setters (<see cref="Hold"/>, <see cref="MoveTo(Vector2)"/>, <see cref="ButtonDown"/>,
/// <see cref="Wheel"/>, <see cref="FingerDown"/>...) only change what the next frame will read;
/// whole actions (<see cref="PressKey"/>, <see cref="Click(Vector2, int)"/>, <see cref="Drag"/>) step
/// the frames they need and leave the pointer where they ended. Points are window pixels (GUI space:
/// origin top-left, y down) unless the name says screen.
/// </summary>
public sealed class InputScript
{
    private readonly World? _world;

    /// <param name="world">The world to drive; by default whichever world is current at each call.</param>
    public InputScript(World? world = null, float frameTime = 1f / 60f)
    {
        _world = world;
        FrameTime = frameTime;
    }

    public World World => _world ?? World.Current;
    public RawInput Raw => World.Input.Raw;
    public float FrameTime { get; set; }

    public InputScript Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
        return this;
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public InputScript Wait(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    // ---- keys ----

    public InputScript Hold(KeyCode key)
    {
        Raw.KeysHeld.Add(key);
        return this;
    }

    public InputScript Release(KeyCode key)
    {
        Raw.KeysHeld.Remove(key);
        return this;
    }

    /// <summary>Key down for one frame, up the next: two steps.</summary>
    public InputScript PressKey(KeyCode key) => Hold(key).Step().Release(key).Step();

    /// <summary>
    /// A key tap as a fast typist makes it: down and up both before one frame, as edges. Two steps:
    /// the key reads down in the first and up in the second.
    /// </summary>
    public InputScript TapKey(KeyCode key)
    {
        Raw.PressKey(key);
        Raw.ReleaseKey(key);
        return Step(2);
    }

    public InputScript Type(string text)
    {
        Raw.TypedText += text;
        return this;
    }

    // ---- mouse ----

    public InputScript MoveTo(Vector2 windowPoint)
    {
        Raw.MousePosition = windowPoint;
        return this;
    }

    public InputScript MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    /// <summary>Moves the pointer to a screen point (origin bottom-left, y up).</summary>
    public InputScript MoveToScreen(Vector2 screenPoint) => MoveTo(InputState.ScreenToWindow(screenPoint));

    public InputScript ButtonDown(int button = 0)
    {
        Raw.SetButton(button, true);
        return this;
    }

    public InputScript ButtonUp(int button = 0)
    {
        Raw.SetButton(button, false);
        return this;
    }

    /// <summary>
    /// Moves there and steps (so the GUI can draw under the pointer), presses and steps, releases and
    /// steps: three frames; the release frame is the one in which a GUI button reports the click.
    /// </summary>
    public InputScript Click(Vector2 windowPoint, int button = 0) =>
        MoveTo(windowPoint).Step().ButtonDown(button).Step().ButtonUp(button).Step();

    public InputScript Click(float x, float y, int button = 0) => Click(new Vector2(x, y), button);

    /// <summary>
    /// An instant click (a touchpad tap, a synthetic click): moves there and steps, then press and
    /// release both before one frame, as edges, and two steps, the press's and the release's.
    /// </summary>
    public InputScript QuickClick(Vector2 windowPoint, int button = 0)
    {
        MoveTo(windowPoint).Step();
        Raw.PressButton(button);
        Raw.ReleaseButton(button);
        return Step(2);
    }

    public InputScript QuickClick(float x, float y, int button = 0) => QuickClick(new Vector2(x, y), button);

    /// <summary>
    /// Moves to <paramref name="from"/> and steps, presses and steps, moves in <paramref name="frames"/>
    /// equal steps to <paramref name="to"/> (one frame each), then releases there and steps.
    /// </summary>
    public InputScript Drag(Vector2 from, Vector2 to, int frames = 5, int button = 0)
    {
        frames = Math.Max(1, frames);
        MoveTo(from).Step().ButtonDown(button).Step();
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames)).Step();
        return ButtonUp(button).Step();
    }

    /// <summary>Wheel notches for the next frame; positive is wheel up.</summary>
    public InputScript Wheel(float notches)
    {
        Raw.WheelDelta += notches;
        return this;
    }

    // ---- touch screen and accelerometer ----

    /// <summary>Puts a finger down, or moves it if it is already down.</summary>
    public InputScript FingerDown(int fingerId, Vector2 windowPoint)
    {
        Raw.Fingers[fingerId] = windowPoint;
        return this;
    }

    public InputScript FingerUp(int fingerId)
    {
        Raw.Fingers.Remove(fingerId);
        return this;
    }

    /// <summary>The next frame's touches exactly as given (screen points), replacing all others.</summary>
    public InputScript InjectTouches(params Touch[] touches)
    {
        Raw.Touches = touches.ToList();
        return this;
    }

    /// <summary>The accelerometer reading from the next frame on; null returns to resting.</summary>
    public InputScript Accelerate(Vector3? acceleration)
    {
        Raw.Acceleration = acceleration;
        return this;
    }
}
