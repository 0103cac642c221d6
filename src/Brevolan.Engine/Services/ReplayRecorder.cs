using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The transform record-and-replay service. While recording it samples, once a frame after the
/// late updates, the local placement (position, rotation, scale) of the objects it tracks: those
/// given to <see cref="Track"/> and the live objects carrying a tag given to <see cref="TrackTag"/>,
/// looked up every frame so that objects made during the recording join it. Playback puts the
/// tracked objects where the recording had them, every frame at the same point, so it wins over
/// whatever animation moved them; the placement between two samples is interpolated. Going live
/// (<see cref="StopReplay"/>) puts each object back where it stood when playback began.
/// <para>
/// Both recording and playback run on the unscaled clock, like a video of the screen: slowing or
/// pausing the game does not stretch them. Playback that reaches the end holds the last frame and
/// pauses; resuming from there starts again from the beginning.
/// </para>
/// <para>
/// The state belongs to the current world, so a fresh world starts with nothing recorded. A scene
/// asks the service to initialise when it starts, which drops whatever an earlier scene recorded
/// and tracked, and makes its scene object "ReplayManager" (kept across scene loads). Destroying
/// that object shuts the service down: recording and playback stop and the recording is dropped.
/// The operations that need the service bring it up again.
/// </para>
/// </summary>
public static class ReplayRecorder
{
    public const string ManagerName = "ReplayManager";

    /// <summary>The longest recording in frames (ten minutes at 60 frames a second); recording stops there.</summary>
    public const int MaxFrames = 60 * 60 * 10;

    private static readonly ConditionalWeakTable<World, State> States = new();

    /// <summary>Whether the service is up in the current world: initialised and its scene object alive.</summary>
    public static bool IsInitialised => States.TryGetValue(World.Current, out var s) && s.Up;

    public static bool IsRecording => Current?.Recording ?? false;

    public static bool IsReplaying => Current?.Replaying ?? false;

    /// <summary>Playback is under way but held (paused by hand, or at its end).</summary>
    public static bool IsPaused => Current?.Paused ?? false;

    /// <summary>Where playback is, from 0 (start) to 1 (end); 0 when not replaying.</summary>
    public static float NormalizedTime
    {
        get
        {
            var s = Current;
            if (s == null || !s.Replaying || s.Duration <= 0f) return 0f;
            return Mathf.Clamp01(s.PlayTime / s.Duration);
        }
    }

    /// <summary>Seconds from the start of the recording where playback is; 0 when not replaying.</summary>
    public static float PlaybackTime => Current is { Replaying: true } s ? s.PlayTime : 0f;

    /// <summary>Seconds between the first and the last recorded frame.</summary>
    public static float Duration => Current?.Duration ?? 0f;

    public static int RecordedFrameCount => Current?.Times.Count ?? 0;

    /// <summary>Brings the service up in the current world, dropping any recording, playback and tracking.</summary>
    public static void Initialise()
    {
        var s = States.GetValue(World.Current, w => new State(w));
        s.DropAll();
        s.EnsureManager();
    }

    /// <summary>Records this object from now on (and in the current recording, from its next frame).</summary>
    public static void Track(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Ensure();
        if (!s.Targets.Contains(target)) s.Targets.Add(target);
    }

    public static void Untrack(Transform target) => Ensure().Targets.Remove(target);

    /// <summary>Records every live object with this tag. An unknown tag is an error, as for a find.</summary>
    public static void TrackTag(string tag)
    {
        if (!Tags.IsDefined(tag)) throw new ArgumentException($"Tag: {tag} is not defined.");
        var s = Ensure();
        if (!s.TrackedTags.Contains(tag)) s.TrackedTags.Add(tag);
    }

    public static void UntrackTag(string tag) => Ensure().TrackedTags.Remove(tag);

    /// <summary>Starts a new recording, dropping the previous one; playback, if any, goes live first.</summary>
    public static void StartRecording()
    {
        var s = Ensure();
        if (s.Replaying) s.GoLive();
        s.DropRecording();
        s.Recording = true;
    }

    public static void StopRecording()
    {
        var s = Current;
        if (s != null) s.Recording = false;
    }

    /// <summary>
    /// Plays the recording from its start (stopping a recording under way first); the objects take
    /// their first recorded placement at once. Without any recorded frame nothing happens.
    /// </summary>
    public static void StartReplay()
    {
        var s = Ensure();
        s.Recording = false;
        if (s.Times.Count == 0)
        {
            Log.Info("ReplayRecorder: nothing recorded to play back");
            return;
        }
        if (!s.Replaying) s.SaveLive();
        s.Replaying = true;
        s.Paused = false;
        s.PlayTime = 0f;
        s.ApplyNow();
    }

    /// <summary>Holds playback where it is; nothing when not replaying.</summary>
    public static void Pause()
    {
        var s = Current;
        if (s is { Replaying: true }) s.Paused = true;
    }

    /// <summary>Continues a held playback from where it is, or from the start when it is at the end.</summary>
    public static void Resume()
    {
        var s = Current;
        if (s is not { Replaying: true, Paused: true }) return;
        if (s.PlayTime >= s.Duration) s.PlayTime = 0f;
        s.Paused = false;
    }

    /// <summary>Ends playback and puts the tracked objects back where they were when it began.</summary>
    public static void StopReplay()
    {
        var s = Current;
        if (s is { Replaying: true }) s.GoLive();
    }

    /// <summary>
    /// Moves playback to a normalised position (clamped to 0..1), paused or not; the objects take
    /// that placement at once. Nothing when not replaying.
    /// </summary>
    public static void Seek(float normalizedTime)
    {
        var s = Current;
        if (s is not { Replaying: true }) return;
        s.PlayTime = Mathf.Clamp01(float.IsNaN(normalizedTime) ? 0f : normalizedTime) * s.Duration;
        s.ApplyNow();
    }

    private static State? Current
    {
        get
        {
            if (!States.TryGetValue(World.Current, out var s)) return null;
            s.CheckManager();
            return s;
        }
    }

    private static State Ensure()
    {
        var s = States.GetValue(World.Current, w => new State(w));
        s.CheckManager();
        s.EnsureManager();
        return s;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static Pose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

        public void ApplyTo(Transform t)
        {
            t.LocalPosition = Position;
            t.LocalRotation = Rotation;
            t.LocalScale = Scale;
        }

        public static Pose Lerp(Pose a, Pose b, float k) => new(
            Vector3.Lerp(a.Position, b.Position, k),
            Quaternion.Slerp(a.Rotation, b.Rotation, k),
            Vector3.Lerp(a.Scale, b.Scale, k));
    }

    /// <summary>One object's samples: the frames it was recorded in (ascending) and its placement in each.</summary>
    private sealed class Samples
    {
        public readonly List<int> Frames = new();
        public readonly List<Pose> Poses = new();

        public bool TryGet(int frame, out Pose pose)
        {
            int i = Frames.BinarySearch(frame);
            pose = i >= 0 ? Poses[i] : default;
            return i >= 0;
        }
    }

    private sealed class State
    {
        private readonly World _world;
        private readonly HashSet<Transform> _seen = new(ReferenceEqualityComparer.Instance);
        private GameObject? _manager;
        private bool _initialised;

        public readonly List<Transform> Targets = new();
        public readonly List<string> TrackedTags = new();
        public readonly List<float> Times = new();
        public readonly Dictionary<Transform, Samples> Tracks = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Transform Target, Pose Pose)> Live = new();
        public bool Recording, Replaying, Paused;
        public float PlayTime;

        public State(World world)
        {
            _world = world;
            world.AddSystem(FramePhase.FrameStart, _ => Advance());
            world.AddSystem(FramePhase.InverseKinematics, _ => Sample());
        }

        public bool Up => _initialised && EngineObject.Exists(_manager);

        public float Duration => Times.Count == 0 ? 0f : Times[^1];

        public void EnsureManager()
        {
            if (!EngineObject.Exists(_manager))
            {
                _manager = new GameObject(ManagerName);
                EngineObject.DontDestroyOnLoad(_manager);
            }
            _initialised = true;
        }

        /// <summary>Its scene object was destroyed since the last look: the service shuts down.</summary>
        public void CheckManager()
        {
            if (!_initialised || EngineObject.Exists(_manager)) return;
            DropAll();
            _initialised = false;
            _manager = null;
        }

        public void DropAll()
        {
            if (Replaying) GoLive();
            DropRecording();
            Targets.Clear();
            TrackedTags.Clear();
        }

        public void DropRecording()
        {
            Recording = false;
            Replaying = false;
            Paused = false;
            PlayTime = 0f;
            Times.Clear();
            Tracks.Clear();
            Live.Clear();
        }

        public void SaveLive()
        {
            Live.Clear();
            foreach (var t in Tracks.Keys)
                if (Alive(t)) Live.Add((t, Pose.Of(t)));
        }

        public void GoLive()
        {
            foreach (var (t, pose) in Live)
                if (Alive(t)) pose.ApplyTo(t);
            Live.Clear();
            Replaying = false;
            Paused = false;
            PlayTime = 0f;
        }

        private void Advance()
        {
            CheckManager();
            if (!Replaying || Paused) return;
            PlayTime += _world.UnscaledDeltaTime;
            if (PlayTime >= Duration)
            {
                PlayTime = Duration;
                Paused = true;
            }
        }

        private void Sample()
        {
            CheckManager();
            if (Recording) RecordFrame();
            else if (Replaying) ApplyAt(PlayTime);
        }

        private void RecordFrame()
        {
            if (Times.Count >= MaxFrames)
            {
                Recording = false;
                Log.Info($"ReplayRecorder: recording stopped at its limit of {MaxFrames} frames");
                return;
            }
            int frame = Times.Count;
            Times.Add(frame == 0 ? 0f : Times[^1] + _world.UnscaledDeltaTime);
            _seen.Clear();
            foreach (var t in Targets) Add(t, frame);
            foreach (var tag in TrackedTags)
                foreach (var go in _world.FindWithTag(tag))
                    Add(go.Transform, frame);
        }

        private void Add(Transform t, int frame)
        {
            if (!Alive(t) || !_seen.Add(t)) return;
            if (!Tracks.TryGetValue(t, out var samples)) Tracks[t] = samples = new Samples();
            samples.Frames.Add(frame);
            samples.Poses.Add(Pose.Of(t));
        }

        public void ApplyNow() => ApplyAt(PlayTime);

        private void ApplyAt(float time)
        {
            // The last frame at or before the time, and how far towards the next one it is.
            int hi = Times.Count - 1;
            int lo = 0;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Times[mid] <= time) lo = mid;
                else hi = mid - 1;
            }
            int next = Math.Min(lo + 1, Times.Count - 1);
            float span = Times[next] - Times[lo];
            float k = span > 0f ? Mathf.Clamp01((time - Times[lo]) / span) : 0f;
            foreach (var (t, samples) in Tracks)
            {
                if (!Alive(t)) continue;
                bool hasA = samples.TryGet(lo, out var a);
                bool hasB = samples.TryGet(next, out var b);
                if (hasA && hasB) Pose.Lerp(a, b, k).ApplyTo(t);
                else if (hasA) a.ApplyTo(t);
                else if (hasB && k > 0f) b.ApplyTo(t);
            }
        }

        private static bool Alive(Transform t) => EngineObject.Exists(t) && EngineObject.Exists(t.GameObject);
    }
}
