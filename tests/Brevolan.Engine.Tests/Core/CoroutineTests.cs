/*
 * Checks at which point of which frame coroutines and delayed calls go on. A test starts a routine
 * on a component, drives time by calling Step on the world, and compares the shared trace or a
 * counter with what should have run by then. Steps is the general routine: it yields the given
 * values one by one and notes the frame number after each resume.
 */
using System.Collections;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

public class CoroutineTests
{
    /// <summary>
    /// Set before each test body runs, since xUnit makes a new instance per test, so the first Step
    /// is frame 1 in the traces.
    /// </summary>
    private readonly World _world = World.Reset();
    private readonly List<string> _trace = new();

    private Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    public class Host : Behaviour { }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "begin" in the trace shows that
    /// StartCoroutine itself did that. Pass a lone null with a cast to object, as a bare one would
    /// be taken for the whole params array.
    /// </summary>
    private IEnumerator Steps(params object?[] yields)
    {
        _trace.Add("begin");
        for (int i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            _trace.Add($"after {i} at frame {_world.FrameCount}");
        }
    }

    [Fact]
    public void Runs_synchronously_up_to_the_first_yield_then_once_a_frame()
    {
        var host = NewHost();
        host.StartCoroutine(Steps(null, null));
        Assert.Equal(new[] { "begin" }, _trace);

        _world.Step(0.1f);
        _world.Step(0.1f);
        // The routine ended in the second frame, so this third step must add nothing.
        _world.Step(0.1f);

        Assert.Equal(new[] { "begin", "after 0 at frame 1", "after 1 at frame 2" }, _trace);
    }

    [Fact]
    public void Wait_for_seconds_counts_scaled_time()
    {
        var host = NewHost();
        host.StartCoroutine(Steps(new WaitForSeconds(1f)));
        // Each step of 0.1 s now counts as 0.05 s, so the wait of 1 s ends on step 20 and not on
        // step 10.
        _world.TimeScale = 0.5f;
        for (int i = 0; i < 19; i++) _world.Step(0.1f); // 0.95 s of game time
        Assert.Single(_trace);
        _world.Step(0.1f);
        Assert.Equal("after 0 at frame 20", _trace[^1]);
    }

    [Fact]
    public void Wait_for_end_of_frame_resumes_after_the_gui_pass_of_the_same_frame()
    {
        var host = NewHost();
        var probe = host.GameObject.AddComponent<GuiProbe>();
        probe.Trace = _trace;
        _world.Step(0.1f); // start the probe
        _trace.Clear();
        host.StartCoroutine(Steps(new WaitForEndOfFrame()));
        _world.Step(0.1f);
        Assert.Equal(new[] { "begin", "gui", "after 0 at frame 2" }, _trace.Take(3));
    }

    public class GuiProbe : Behaviour
    {
        public List<string>? Trace;
        void OnGUI() => Trace?.Add("gui");
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        var host = NewHost();
        IEnumerator Inner()
        {
            _trace.Add("inner");
            yield return null;
            _trace.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yields the iterator itself, whereas the second wait below yields the routine that
            // StartCoroutine returned. Both must finish before Outer goes on.
            yield return Inner();
            _trace.Add("outer after nested");
            yield return host.StartCoroutine(Inner());
            _trace.Add("outer after routine");
        }
        host.StartCoroutine(Outer());
        for (int i = 0; i < 5; i++) _world.Step(0.1f);
        Assert.Equal(new[] { "inner", "inner done", "outer after nested", "inner", "inner done", "outer after routine" }, _trace);
    }

    [Fact]
    public void A_routine_stops_with_its_owner_destroyed_or_deactivated_and_on_its_own_exception()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        var c = NewHost("c");
        using var log = Log.Capture();
        a.StartCoroutine(Steps(null, null, null));
        b.StartCoroutine(Steps(null, null, null));
        c.StartCoroutine(Failing());
        // a is destroyed at the end of the first frame, so it still steps once; b stops at once.
        EngineObject.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        _world.Step(0.1f);
        _world.Step(0.1f);
        _world.Step(0.1f);
        // The two "begin" entries come from a and b, as the failing routine writes no trace. The
        // last one is a's single step in frame 1.
        Assert.Equal(new[] { "begin", "begin", "after 0 at frame 1" }, _trace);
        Assert.True(log.Contains(LogLevel.Error, "broken routine"));
    }

    private IEnumerator Failing()
    {
        // Yields first so that the exception is thrown during a frame and not inside
        // StartCoroutine.
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    [Fact]
    public void Invoke_calls_by_name_after_a_delay_and_can_be_cancelled()
    {
        var host = new GameObject("i").AddComponent<Invoked>();
        host.Invoke("Ring", 0.25f);
        host.Invoke("Other", 0.25f);
        host.CancelInvoke("Other");
        Assert.True(host.IsInvoking("Ring"));
        _world.Step(0.1f);
        _world.Step(0.1f);
        // Two steps make 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and the call is
        // made.
        Assert.Equal(0, host.Rings);
        _world.Step(0.1f);
        Assert.Equal(1, host.Rings);
        Assert.Equal(0, host.Others);
        Assert.False(host.IsInvoking("Ring"));
    }

    public class Invoked : Behaviour
    {
        public int Rings, Others;
        /// <summary>
        /// Found by the string given to Invoke although it is private, so renaming it breaks the
        /// test without a compile error.
        /// </summary>
        private void Ring() => Rings++;
        private void Other() => Others++;
    }

    [Fact]
    public void Start_may_be_a_routine()
    {
        var s = new GameObject("s").AddComponent<RoutineStart>();
        _world.Step(0.1f);
        Assert.Equal(1, s.Phase);
        _world.Step(0.1f);
        Assert.Equal(2, s.Phase);
    }

    public class RoutineStart : Behaviour
    {
        public int Phase;
        IEnumerator Start()
        {
            Phase = 1;
            yield return null;
            Phase = 2;
        }
    }
}
