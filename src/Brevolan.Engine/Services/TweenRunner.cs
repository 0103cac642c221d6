namespace Brevolan.Engine;

/// <summary>
/// Runs the timed changes of <see cref="Tween"/> and <see cref="PanelMotion"/> for one world, at the
/// animation point of each frame, by the scaled frame time. One change runs per object and channel:
/// a new one replaces the running one. A change pauses while its object is inactive and ends quietly
/// when its object is destroyed.
/// </summary>
internal sealed class TweenRunner
{
    private sealed class Job
    {
        public required GameObject Target;
        public required string Channel;
        public float Seconds;
        public float Elapsed;
        public Ease Ease;
        public required Action<float> Apply;
        public required Action Finish;
    }

    private readonly List<Job> _jobs = new();

    public static TweenRunner For(World world) => world.Tweens;

    /// <summary>
    /// Starts a change: each frame <paramref name="apply"/> gets the eased progress (below 1), and at
    /// the end <paramref name="finish"/> puts the exact end state. No time at all finishes at once.
    /// </summary>
    public void Start(GameObject target, string channel, float seconds, Ease ease, Action<float> apply, Action finish)
    {
        Stop(target, channel);
        if (!(seconds > 0f))
        {
            Complete(target, channel, finish);
            return;
        }
        _jobs.Add(new Job { Target = target, Channel = channel, Seconds = seconds, Ease = ease, Apply = apply, Finish = finish });
    }

    /// <summary>Drops the running change without finishing it; true when there was one.</summary>
    public bool Stop(GameObject target, string channel) =>
        _jobs.RemoveAll(j => ReferenceEquals(j.Target, target) && j.Channel == channel) > 0;

    public bool IsRunning(GameObject target, string channel) =>
        _jobs.Any(j => ReferenceEquals(j.Target, target) && j.Channel == channel && EngineObject.Exists(j.Target));

    internal void Run(float dt)
    {
        if (_jobs.Count == 0) return;
        // The changes as they were: one that a change's callback starts runs from the next frame.
        _snapshot.AddRange(_jobs);
        try { RunEach(dt); }
        finally { _snapshot.Clear(); }
    }

    private readonly List<Job> _snapshot = new();

    private void RunEach(float dt)
    {
        foreach (var job in _snapshot)
        {
            if (!_jobs.Contains(job)) continue;
            if (!EngineObject.Exists(job.Target))
            {
                _jobs.Remove(job);
                continue;
            }
            if (!job.Target.ActiveInHierarchy) continue;
            job.Elapsed += dt;
            if (job.Elapsed >= job.Seconds)
            {
                _jobs.Remove(job);
                Complete(job.Target, job.Channel, job.Finish);
                continue;
            }
            try { job.Apply(Tween.Evaluate(job.Ease, job.Elapsed / job.Seconds)); }
            catch (Exception e)
            {
                _jobs.Remove(job);
                Log.Error($"Tween {job.Channel} of '{job.Target.Name}': {e}");
            }
        }
    }

    private static void Complete(GameObject target, string channel, Action finish)
    {
        try { finish(); }
        catch (Exception e) { Log.Error($"Tween {channel} of '{target.Name}': {e}"); }
    }
}
