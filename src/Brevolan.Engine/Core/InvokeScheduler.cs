/*
 * Keeps a list of delayed calls and makes the due ones when Run is called. Add stores the due time
 * on the world's clock, Run resolves the method by name at call time, and Cancel or a finished
 * one-shot call leaves the list through the Cancelled flag.
 */
namespace Brevolan.Engine;

/// <summary>Calls made by name after a delay, optionally repeating.</summary>
internal sealed class InvokeScheduler(World world)
{
    private sealed class Pending
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Pending> _pending = new();

    /// <summary>
    /// A negative delay counts as zero, and a repeat of zero or less means a single call.
    /// </summary>
    public void Add(Behaviour owner, string method, float delay, float repeat) =>
        _pending.Add(new Pending { Owner = owner, Method = method, Due = world.Time + Math.Max(0f, delay), Repeat = repeat });

    public void Cancel(Behaviour owner, string? method)
    {
        // A null method name cancels everything the owner has pending.
        foreach (var p in _pending)
            if (ReferenceEquals(p.Owner, owner) && (method == null || p.Method == method)) p.Cancelled = true;
        _pending.RemoveAll(p => p.Cancelled);
    }

    public bool IsPending(Behaviour owner, string method) =>
        _pending.Any(p => !p.Cancelled && ReferenceEquals(p.Owner, owner) && p.Method == method);

    public void Run()
    {
        // Calls added by these calls wait for the next frame.
        int n = _pending.Count;
        // The second bound matters because a called method may shrink the list through Cancel.
        for (int i = 0; i < n && i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled) continue;
            if (p.Owner.destroyed)
            {
                p.Cancelled = true;
                continue;
            }
            if (world.Time < p.Due) continue;
            // Each entry runs at most once per Run: due at 2.0 with repeat 0.5, at time 3.1 it
            // runs once and becomes due at 2.5.
            if (p.Repeat > 0f) p.Due += p.Repeat;
            else p.Cancelled = true;
            // The due time has already moved on, so a call falling while the object is not live is
            // dropped, not postponed.
            if (!p.Owner.GameObject.Live) continue;
            var entry = MethodTable.For(p.Owner.GetType()).Find(p.Method, null);
            if (entry == null)
            {
                Log.Error($"Trying to Invoke method: {p.Owner.GetType().Name}.{p.Method} couldn't be called.");
                continue;
            }
            try { entry.Call(p.Owner, null); }
            catch (Exception e) { Log.Error($"{p.Method} on {p.Owner.GameObject.Name}: {e}"); }
        }
        if (n > 0) _pending.RemoveAll(static p => p.Cancelled);
    }
}
