using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Makes touches from the mouse so that touch-driven behaviours work on a desktop. One gesture runs
/// at a time; while one runs, the others do not start. All positions are screen points (origin
/// bottom-left, y up) and every touch has tap count 1 and the frame's real time as delta time.
/// <list type="bullet">
/// <item>Drag: the frame the left button goes down (on the scene, not on UI) finger 0 is Began at the
/// pointer with no delta; while held it is Moved when the pointer moved that frame (delta = the
/// motion) and Stationary otherwise; the frame the button goes up it is Ended at the pointer with
/// that frame's motion as delta; the frame after, it is gone.</item>
/// <item>Wheel pinch: a frame with wheel notches, when the pointer is not over UI, starts a pinch:
/// fingers 0 and 1 Began at the pointer -/+ (<see cref="StartDistance"/> / 2, 0). The centre stays
/// where the pinch started. The notches of that first frame, and of every later frame, change the
/// distance by <see cref="NotchDistance"/> pixels each in the following frame (positive notches,
/// wheel up, spread the fingers: zoom in), both fingers moving half the change along x, phase
/// Moved, delta = their motion. The distance never falls below <see cref="MinDistance"/>; a frame
/// with no change is Stationary. The first frame at least <see cref="WheelEndDelay"/> seconds of
/// real time after the last notch, both fingers are Ended where they are.</item>
/// <item>Control pinch: the frame the right button goes down on the scene while a Control key is held
/// starts the same two-finger pinch at the pointer; each frame the pointer's vertical motion (up
/// spreads) changes the distance, Moved or Stationary as above; the frame the right button goes
/// up the fingers are Ended (with that frame's change applied). Letting go of Control mid-drag does
/// not end it.</item>
/// </list>
/// </summary>
internal sealed class MouseTouches
{
    public const float StartDistance = 200f;
    public const float NotchDistance = 20f;
    public const float MinDistance = 20f;
    public const double WheelEndDelay = 0.2;

    private enum Gesture { None, Drag, WheelPinch, ControlPinch }

    /// <summary>One frame's view of the mouse, with presses that began on UI already removed.</summary>
    public struct Frame
    {
        public Vector2 Pointer;
        public Vector2 Motion;
        public bool LeftDown, LeftUp, RightDown, RightUp;
        public bool Control;
        public float Wheel;
        public bool PointerOverUi;
        public double Now;
        public float DeltaTime;
    }

    private Gesture _gesture;
    private Vector2 _centre;
    private float _distance;
    private float _pendingWheel;
    private double _lastNotch;

    public void Cancel() => _gesture = Gesture.None;

    public void Update(in Frame f, List<Touch> output)
    {
        switch (_gesture)
        {
            case Gesture.None:
                if (f.LeftDown)
                {
                    _gesture = Gesture.Drag;
                    output.Add(new Touch(0, f.Pointer, TouchPhase.Began, Vector2.Zero, f.DeltaTime));
                }
                else if (f.RightDown && f.Control)
                {
                    StartPinch(Gesture.ControlPinch, f, output);
                }
                else if (f.Wheel != 0f && !f.PointerOverUi)
                {
                    StartPinch(Gesture.WheelPinch, f, output);
                    _pendingWheel = f.Wheel;
                    _lastNotch = f.Now;
                }
                break;

            case Gesture.Drag:
            {
                var phase = f.LeftUp ? TouchPhase.Ended : f.Motion != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
                output.Add(new Touch(0, f.Pointer, phase, f.Motion, f.DeltaTime));
                if (f.LeftUp) _gesture = Gesture.None;
                break;
            }

            case Gesture.ControlPinch:
                Spread(f.Motion.Y, f.RightUp, f, output);
                if (f.RightUp) _gesture = Gesture.None;
                break;

            case Gesture.WheelPinch:
            {
                float notches = _pendingWheel + f.Wheel;
                _pendingWheel = 0f;
                if (notches != 0f)
                {
                    _lastNotch = f.Now;
                    Spread(notches * NotchDistance, false, f, output);
                }
                else if (f.Now - _lastNotch >= WheelEndDelay - 1e-9)
                {
                    Spread(0f, true, f, output);
                    _gesture = Gesture.None;
                }
                else
                {
                    Spread(0f, false, f, output);
                }
                break;
            }
        }
    }

    private void StartPinch(Gesture g, in Frame f, List<Touch> output)
    {
        _gesture = g;
        _centre = f.Pointer;
        _distance = StartDistance;
        var half = new Vector2(_distance / 2f, 0f);
        output.Add(new Touch(0, _centre - half, TouchPhase.Began, Vector2.Zero, f.DeltaTime));
        output.Add(new Touch(1, _centre + half, TouchPhase.Began, Vector2.Zero, f.DeltaTime));
    }

    private void Spread(float change, bool end, in Frame f, List<Touch> output)
    {
        float next = MathF.Max(MinDistance, _distance + change);
        var step = new Vector2((next - _distance) / 2f, 0f);
        _distance = next;
        var half = new Vector2(_distance / 2f, 0f);
        var phase = end ? TouchPhase.Ended : step != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        output.Add(new Touch(0, _centre - half, phase, -step, f.DeltaTime));
        output.Add(new Touch(1, _centre + half, phase, step, f.DeltaTime));
    }
}
