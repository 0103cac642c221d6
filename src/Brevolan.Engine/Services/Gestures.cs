using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The touch-gesture service: turns each frame's touches (on the desktop, made from the mouse, and
/// never from a press that began on UI) into simple taps and swipe ends, raised at the start of
/// the frame in which the finger lifts. A finger that lifts having strayed at most
/// <see cref="TapTolerance"/> pixels from its press, within <see cref="LongTapTime"/> seconds, is
/// a simple tap; one that went further is a swipe, reported when it lifts with the direction of
/// its larger component. A cancelled touch, and any finger of a gesture that had two fingers down
/// at some moment (a pinch), is neither. The service belongs to the current world; handlers that a
/// component adds stay with that world.
/// </summary>
public static class Gestures
{
    public const float TapTolerance = 20f;
    public const float LongTapTime = 1f;

    public static event Action<Gesture> SimpleTap
    {
        add => Recognizer.For(World.Current).SimpleTap += value;
        remove => Recognizer.For(World.Current).SimpleTap -= value;
    }

    public static event Action<Gesture> SwipeEnd
    {
        add => Recognizer.For(World.Current).SwipeEnd += value;
        remove => Recognizer.For(World.Current).SwipeEnd -= value;
    }

    /// <summary>Starts recognising in a world before anything subscribes (tests that step a bare world).</summary>
    public static void Attach(World world) => Recognizer.For(world);

    private sealed class Recognizer
    {
        private static readonly ConditionalWeakTable<World, Recognizer> All = new();

        private readonly Dictionary<int, (Vector2 Start, double Since, float Farthest)> _fingers = new();
        private bool _multi;

        public event Action<Gesture>? SimpleTap;
        public event Action<Gesture>? SwipeEnd;

        private Recognizer(World world)
        {
            // Added after the input's own frame-start work, so it reads this frame's touches.
            world.AddSystem(FramePhase.FrameStart, Run);
        }

        public static Recognizer For(World world) => All.GetValue(world, w => new Recognizer(w));

        private void Run(World world)
        {
            var touches = world.Input.Touches;
            double now = world.RealtimeSinceStartup;
            if (touches.Count > 1) _multi = true;
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                switch (t.Phase)
                {
                    case TouchPhase.Began:
                        _fingers[t.FingerId] = (t.Position, now, 0f);
                        break;
                    case TouchPhase.Moved or TouchPhase.Stationary:
                        if (_fingers.TryGetValue(t.FingerId, out var f))
                            _fingers[t.FingerId] = f with { Farthest = MathF.Max(f.Farthest, Vector2.Distance(f.Start, t.Position)) };
                        break;
                    case TouchPhase.Ended:
                        if (_fingers.Remove(t.FingerId, out var ended) && !_multi) Finish(t, ended.Start, ended.Since, ended.Farthest, now);
                        break;
                    case TouchPhase.Canceled:
                        _fingers.Remove(t.FingerId);
                        break;
                }
            }
            if (_fingers.Count == 0) _multi = false;
        }

        private void Finish(Touch t, Vector2 start, double since, float farthest, double now)
        {
            farthest = MathF.Max(farthest, Vector2.Distance(start, t.Position));
            float held = (float)(now - since);
            if (farthest <= TapTolerance)
            {
                if (held <= LongTapTime) Raise(SimpleTap, new Gesture { fingerIndex = t.FingerId, startPosition = start, position = t.Position, actionTime = held });
                return;
            }
            var d = t.Position - start;
            var direction = MathF.Abs(d.X) >= MathF.Abs(d.Y)
                ? (d.X < 0f ? SwipeDirection.Left : SwipeDirection.Right)
                : (d.Y < 0f ? SwipeDirection.Down : SwipeDirection.Up);
            if (d == Vector2.Zero) direction = SwipeDirection.None;
            Raise(SwipeEnd, new Gesture { fingerIndex = t.FingerId, startPosition = start, position = t.Position, actionTime = held, swipe = direction });
        }

        private static void Raise(Action<Gesture>? handlers, Gesture g)
        {
            foreach (var h in handlers?.GetInvocationList() ?? Array.Empty<Delegate>())
            {
                try { ((Action<Gesture>)h)(g); }
                catch (Exception e) { Log.Error($"Gestures: handler: {e}"); }
            }
        }
    }
}
