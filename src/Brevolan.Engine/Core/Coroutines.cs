/*
 * Spreads a behaviour's work over time, either as a routine that is stepped or as a method called
 * by name after a delay. The yield instructions only carry data: CoroutineScheduler.Advance turns
 * a yielded one into a wait stored on the Coroutine, and the resume methods test that wait before
 * they call Advance again. InvokeScheduler keeps its own pending list, which Run works through by
 * due time. Both schedulers measure against the world's clock, and both log exceptions from script
 * code so that one failure doesn't end the pass for the others.
 */
using System.Collections;

namespace Brevolan.Engine;

/// <summary>Something a routine yields to say when it wants to go on.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes once this many seconds of scaled game time have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the frame, after drawing and the GUI pass.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine; yielding it waits until it has finished.</summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// The top is the enumerator to step next; each one below has yielded the one above it and goes
    /// on when that ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    /// <summary>
    /// Kept apart from the stack, which is empty once the routine has ended, so that Stop can still
    /// find the routine by its enumerator.
    /// </summary>
    internal readonly IEnumerator root;
    internal enum Wait { Frame, Seconds, Realtime, EndOfFrame, Routine, Until }
    internal Wait wait;
    /// <summary>
    /// The frame of the last yield; ResumeFrame leaves the routine alone until a later one.
    /// </summary>
    internal int setFrame;
    /// <summary>
    /// A point in time, not a duration: scaled time for Seconds, real time for Realtime.
    /// </summary>
    internal double until;
    internal Coroutine? waitingFor;
    internal Func<bool>? condition;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
        stack.Push(root);
    }

    public bool IsDone { get; internal set; }
}

/// <summary>Runs the routines of a world: each belongs to a behaviour and stops with it.</summary>
internal sealed class CoroutineScheduler(World world)
{
    private readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.Live)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            // Marked as done so that a routine which yields this coroutine isn't left waiting for
            // it.
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        // A routine that ends without waiting is finished here, so the coroutine returned may
        // already be done.
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => Finish(co);

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        // Finish removes from the running list, which would break a loop over the list itself.
        foreach (var co in _running.ToArray())
            if (co.owner == owner && co.root == routine) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running.ToArray())
            if (ReferenceEquals(co.owner, owner)) Finish(co);
    }

    /// <summary>Stops the routines of every behaviour on the object (deactivated or destroyed).</summary>
    public void StopAllOn(GameObject go)
    {
        foreach (var co in _running.ToArray())
            if (ReferenceEquals(co.owner.GameObject, go)) Finish(co);
    }

    /// <summary>Resumes routines that wait for a frame, for time, for a condition or for another routine.</summary>
    public void ResumeFrame()
    {
        foreach (var co in _running.ToArray())
        {
            if (co.IsDone || co.wait == Coroutine.Wait.EndOfFrame) continue;
            // Holds back routines started or resumed earlier in the same frame, so each wait other
            // than the end of frame lasts at least until the next frame.
            if (world.FrameCount <= co.setFrame) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
    }

    public void ResumeEndOfFrame()
    {
        foreach (var co in _running.ToArray())
        {
            if (co.IsDone || co.wait != Coroutine.Wait.EndOfFrame) continue;
            Advance(co);
        }
    }

    private bool Ready(Coroutine co)
    {
        switch (co.wait)
        {
            case Coroutine.Wait.Seconds: return world.Time >= co.until;
            case Coroutine.Wait.Realtime: return world.RealtimeSinceStartup >= co.until;
            // If the other routine ends earlier in this same pass, this one can resume in it as
            // well; if it ends later in the pass, this one waits for the next.
            case Coroutine.Wait.Routine: return co.waitingFor!.IsDone;
            case Coroutine.Wait.Until:
                try { return co.condition!(); }
                catch (Exception e)
                {
                    Log.Error($"Coroutine condition on {co.owner.GameObject.Name}: {e}");
                    // A condition that throws ends its routine, or it would be called and logged
                    // again each frame.
                    Finish(co);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (co.owner.destroyed || !co.owner.GameObject.Live)
            {
                Finish(co);
                return;
            }
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine on {co.owner.GameObject.Name} ({co.owner.GetType().Name}): {e}");
                Finish(co);
                return;
            }
            // The routine may have been stopped from inside its own step; going on would store a
            // wait on a finished coroutine.
            if (co.IsDone) return;
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                // The enumerator below resumes at once: when an outer routine yields an inner one
                // that ends, the outer goes on in the same frame.
                continue;
            }
            co.setFrame = world.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.wait = Coroutine.Wait.Routine;
                    co.waitingFor = other;
                    return;
                case WaitForSeconds s:
                    co.wait = Coroutine.Wait.Seconds;
                    // With the time at 5 and a wait of 2 seconds, the routine is ready in the
                    // first later frame whose time is 7 or more.
                    co.until = world.Time + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = Coroutine.Wait.Realtime;
                    co.until = world.RealtimeSinceStartup + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.Wait.EndOfFrame;
                    return;
                case WaitUntil u:
                    co.wait = Coroutine.Wait.Until;
                    co.condition = u.Condition;
                    return;
                default:
                    co.wait = Coroutine.Wait.Frame;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        // Finishing twice does no harm: the flag stays set and Remove finds nothing.
        co.IsDone = true;
        _running.Remove(co);
    }
}

/// <summary>Calls made by name after a delay, optionally repeating.</summary>
internal sealed class InvokeScheduler(World world)
{
    private sealed class Pending
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        /// <summary>
        /// The interval in seconds; zero or less means a single call, and Behaviour.Invoke passes
        /// -1.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Pending> _pending = new();

    /// <summary>
    /// A negative delay counts as zero: at time 10 a delay of -3 gives a due time of 10. Even then
    /// the call is made by Run, not here.
    /// </summary>
    public void Add(Behaviour owner, string method, float delay, float repeat) =>
        _pending.Add(new Pending { Owner = owner, Method = method, Due = world.Time + Math.Max(0f, delay), Repeat = repeat });

    public void Cancel(Behaviour owner, string? method)
    {
        // A null method matches all calls of the owner.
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
        // The second bound is needed because a called method may cancel entries and so shorten the
        // list.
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
            // Settled before the call, so a single call no longer counts as pending inside its own
            // method. A repeating one moves on from its due time, not from now: due at 1 with a
            // repeat of 0.5 and run at 1.7, it is next due at 1.5 and is called again in the next
            // run.
            if (p.Repeat > 0f) p.Due += p.Repeat;
            else p.Cancelled = true;
            // The entry has been used up or moved on by now, so a call due while the object is
            // inactive is dropped, not put off.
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
        // Entries marked during the walk are removed only after it, so that marking them doesn't
        // shift the indices.
        if (n > 0) _pending.RemoveAll(static p => p.Cancelled);
    }
}
