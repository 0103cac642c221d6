/*
 * Steps a world's coroutines from one running list. Start runs a routine up to its first wait;
 * after that ResumeFrame and ResumeEndOfFrame pick the routines whose wait is over and hand them
 * to Advance, which stores the next wait on the coroutine. Finish sets IsDone and takes the
 * routine off the list, so the loops walk copies of it. Both resume passes share one snapshot
 * list, filled on entry and cleared on the way out.
 */
using System.Collections;

namespace Brevolan.Engine;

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
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so that a StopAll called from within that step finds it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => Finish(co);

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        // Only the routine's root is compared, so passing an enumerator nested inside it stops
        // nothing.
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
        if (_running.Count == 0) return;
        // The routines as they were: those started or stopped by these steps wait for the next frame.
        _snapshot.AddRange(_running);
        try
        {
            foreach (var co in _snapshot)
            {
                // An earlier step of this pass may have stopped the routine, and the snapshot
                // still holds it.
                if (co.IsDone || co.wait == Coroutine.Wait.EndOfFrame) continue;
                // A routine that yielded in frame 10 is looked at again from frame 11 on, even if
                // its wait was for zero seconds.
                if (world.FrameCount <= co.setFrame) continue;
                if (!Ready(co)) continue;
                Advance(co);
            }
        }
        finally { _snapshot.Clear(); }
    }

    public void ResumeEndOfFrame()
    {
        if (_running.Count == 0) return;
        _snapshot.AddRange(_running);
        try
        {
            foreach (var co in _snapshot)
            {
                // No frame check here: a routine that yielded WaitForEndOfFrame earlier in this
                // frame resumes in this same frame.
                if (co.IsDone || co.wait != Coroutine.Wait.EndOfFrame) continue;
                Advance(co);
            }
        }
        finally { _snapshot.Clear(); }
    }

    private readonly List<Coroutine> _snapshot = new();

    private bool Ready(Coroutine co)
    {
        switch (co.wait)
        {
            case Coroutine.Wait.Seconds: return world.Time >= co.until;
            case Coroutine.Wait.Realtime: return world.RealtimeSinceStartup >= co.until;
            // Stopped and failed routines count as done too, so the waiting one goes on whichever
            // way the other ended.
            case Coroutine.Wait.Routine: return co.waitingFor!.IsDone;
            case Coroutine.Wait.Until:
                try { return co.condition!(); }
                catch (Exception e)
                {
                    Log.Error($"Coroutine condition on {co.owner.GameObject.Name}: {e}");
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
            // Checked before each step, since the previous one may have destroyed or deactivated
            // the owner. Enabled plays no part here.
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
            // The step may have stopped its own routine; what it yielded is then ignored.
            if (co.IsDone) return;
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            co.setFrame = world.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The loop steps the nested enumerator at once, without a frame in between.
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.wait = Coroutine.Wait.Routine;
                    co.waitingFor = other;
                    return;
                case WaitForSeconds s:
                    co.wait = Coroutine.Wait.Seconds;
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
                    // Null and values of other types wait for the next frame.
                    co.wait = Coroutine.Wait.Frame;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        _running.Remove(co);
    }
}
