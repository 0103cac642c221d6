/*
 * Checks how objects are destroyed, found, tagged, given components and sent messages. Tests share
 * the static world, which the constructor resets; xUnit builds a new instance per test case, so
 * each starts from that reset. A test acts on objects, advances frames with World.Current.Step
 * where timing matters, then looks at what can still be found or was recorded. The nested
 * behaviours at the end are the message targets, and the lists they fill are read back by the
 * tests.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

public class ObjectTests
{
    public ObjectTests()
    {
        World.Reset();
        // Tests here assign and query this tag, and an undefined tag throws, so it must be defined
        // before any test body runs.
        Tags.Define("Players");
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_but_find_skips_it_at_once()
    {
        var go = new GameObject("Player_1") { Tag = "Players" };
        EngineObject.Destroy(go);

        Assert.Null(GameObject.Find("Player_1"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Players"));
        Assert.False(go.IsAlive);
        // IsAlive turns false at once, while the overloaded comparison with null changes only when
        // the frame ends.
        Assert.True(go != null); // still there until the frame ends

        World.Current.Step(0.01f);
        // The C# reference is still set, so Assert.Null would fail here; only the engine's own
        // comparison and its conversion to bool report the object as gone.
        Assert.True(go == null);
        Assert.False(go);
    }

    [Fact]
    public void Destroy_after_a_delay_and_destroy_now()
    {
        var later = new GameObject("later");
        var now = new GameObject("now");
        var child = new GameObject("child", now.Transform);
        EngineObject.Destroy(later, 0.5f);
        // Needs no step to take effect, and takes the child along with its parent.
        EngineObject.DestroyImmediate(now);

        Assert.True(now == null);
        Assert.True(child == null);
        // Four steps of 0.1 reach 0.4, short of the 0.5 delay, so the object must still be found;
        // the fifth step reaches the delay and removes it.
        for (int i = 0; i < 4; i++) World.Current.Step(0.1f);
        Assert.NotNull(GameObject.Find("later"));
        World.Current.Step(0.1f);
        Assert.Null(GameObject.Find("later"));
        Assert.True(later == null);
    }

    /// <summary>
    /// A path without a leading slash may start at any depth, so Body/Head matches below Root. A
    /// leading slash ties the first name to an object without a parent, which rules out /Body/Head.
    /// Each further name must be a direct child, which rules out Root/Head.
    /// </summary>
    [Theory]
    [InlineData("Head", "Head")]
    [InlineData("Body/Head", "Head")]
    [InlineData("/Root/Body/Head", "Head")]
    [InlineData("/Body/Head", null)]
    [InlineData("Root/Head", null)]
    [InlineData("Nobody", null)]
    public void Find_by_name_and_by_path(string query, string? expected)
    {
        var root = new GameObject("Root");
        var body = new GameObject("Body", root.Transform);
        new GameObject("Head", body.Transform);
        Assert.Equal(expected, GameObject.Find(query)?.Name);
    }

    [Fact]
    public void Find_sees_active_objects_only_and_unknown_tags_are_errors()
    {
        var go = new GameObject("hidden") { Tag = "Players" };
        go.SetActive(false);
        Assert.Null(GameObject.Find("hidden"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Players"));
        Assert.Throws<ArgumentException>(() => GameObject.FindGameObjectsWithTag("NoSuchTag"));
        Assert.Throws<ArgumentException>(() => go.Tag = "NoSuchTag");
    }

    /// <summary>
    /// Abstract, so it passes the compiler as a type argument but cannot be instantiated and has to
    /// be refused at run time.
    /// </summary>
    private abstract class Unfinished : Behaviour { }

    [Fact]
    public void Types_that_cannot_be_added_are_refused_by_name_in_both_forms()
    {
        var go = new GameObject("holder");
        // Runs the generic and the Type overload through the same check, so both must refuse with
        // the same wording. Assert.Throws accepts exactly ArgumentException, not a derived type.
        foreach (var add in new Func<Component>[] { () => go.AddComponent<Transform>(), () => go.AddComponent(typeof(Transform)) })
            Assert.Contains("exactly one transform", Assert.Throws<ArgumentException>(add).Message);
        foreach (var add in new Func<Component>[] { () => go.AddComponent<Unfinished>(), () => go.AddComponent(typeof(Unfinished)), () => go.AddComponent(typeof(string)) })
            Assert.Contains("is not a component type", Assert.Throws<ArgumentException>(add).Message);
        // Only the component the object was created with remains, so a refused add leaves nothing
        // half attached.
        Assert.Single(go.GetComponents<Component>());
        // The refusals leave the object as it was and able to take a component.
        Assert.IsType<Camera>(go.AddComponent<Camera>());
    }

    [Fact]
    public void Templates_are_neither_found_nor_updated()
    {
        var t = GameObject.CreateTemplate("prefBall");
        var counter = t.AddComponent<LifeCycleTests.FixedCounter>();
        World.Current.Step(0.1f);
        Assert.Null(GameObject.Find("prefBall"));
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void Messages_reach_every_component_with_or_without_argument()
    {
        var go = new GameObject("fig");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<OtherReceiver>();

        // Methods are matched by name whatever their access: Receiver's are private,
        // OtherReceiver's public. One bool argument fits both a bool and an object parameter. The
        // other two messages each have a receiver on just one of the components, which is enough.
        go.SendMessage("PlayMotionPath", true);
        go.SendMessage("PauseMotionPath");
        go.SendMessage("SetPause", false, requireReceiver: false);

        Assert.Equal(new[] { "play True", "pause" }, a.Calls);
        Assert.Equal(new[] { "play-any True", "setpause False" }, b.Calls);
    }

    [Fact]
    public void A_message_without_receiver_is_an_error_only_when_a_receiver_is_required()
    {
        var go = new GameObject("lonely");
        using var log = Log.Capture();
        go.SendMessage("Nothing", null, requireReceiver: false);
        Assert.Empty(log.Messages(LogLevel.Error));
        // Leaving out requireReceiver means a receiver is required, so this call logs the single
        // error.
        go.SendMessage("Nothing");
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_receive()
    {
        var go = new GameObject("fig");
        // Added ahead of the working receiver, so a dispatch in that order meets the exception
        // first and must carry on past it.
        go.AddComponent<Faulty>();
        var ok = go.AddComponent<Receiver>();
        using var log = Log.Capture();
        go.SendMessage("PauseMotionPath");
        Assert.Equal(new[] { "pause" }, ok.Calls);
        Assert.True(log.Contains(LogLevel.Error, "PauseMotionPath"));
    }

    [Fact]
    public void A_message_naming_a_stepwise_routine_starts_it_on_its_component()
    {
        var go = new GameObject("goInit");
        var r = go.AddComponent<RoutineReceiver>();
        go.SendMessage("Launch");
        // Up to its first wait at once, the rest in a later frame; it stops with its component.
        Assert.Equal(new[] { "begun" }, r.Calls);
        // One step of 0.3 falls short of the routine's 0.5 wait; the second brings the total to
        // 0.6 and lets it finish.
        World.Current.Step(0.3f);
        World.Current.Step(0.3f);
        Assert.Equal(new[] { "begun", "done" }, r.Calls);
        go.SendMessage("Launch");
        // Destroys only the component while its second routine is waiting. The same 0.6 then
        // passes without another "done". The list stays readable because the C# object outlives
        // its engine life.
        EngineObject.DestroyImmediate(r);
        World.Current.Step(0.3f);
        World.Current.Step(0.3f);
        Assert.Equal(new[] { "begun", "done", "begun" }, r.Calls);
    }

    [Fact]
    public void A_component_in_children_is_the_first_depth_first_that_counts()
    {
        // root
        //   a (inactive) / a1 marked
        //   b / b1 marked, b2 marked
        //   c marked
        var root = new GameObject("root");
        // A marked object gets a Receiver whose first entry is the object's own name, so Found can
        // tell which component the search returned.
        GameObject Child(string name, GameObject parent, bool marked)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform);
            if (marked) go.AddComponent<Receiver>().Calls.Add(name);
            return go;
        }
        var a = Child("a", root, false);
        var a1 = Child("a1", a, true);
        var b = Child("b", root, false);
        var b1 = Child("b1", b, true);
        Child("b2", b, true);
        Child("c", root, true);
        a.SetActive(false);
        string? Found(GameObject from, bool includeInactive = false) => from.GetComponentInChildren<Receiver>(includeInactive)?.Calls[0];

        // The inactive branch a is skipped whole, so the first match in depth-first order is b1,
        // ahead of b2 and c.
        Assert.Equal("b1", Found(root));
        Assert.Equal("a1", Found(root, includeInactive: true));
        // Under an inactive object nothing counts, though the object below is active itself.
        Assert.Null(Found(a));
        Assert.Null(Found(a1));
        Assert.Equal("a1", Found(a1, includeInactive: true));

        // Removes the component but leaves object b1 in place, so the search has to move on to its
        // sibling b2.
        EngineObject.DestroyImmediate(b1.GetComponent<Receiver>()!);
        Assert.Equal("b2", Found(root));
        b.SetActive(false);
        Assert.Equal("c", Found(root));
        a.SetActive(true);
        Assert.Equal("a1", Found(root));
        root.SetActive(false);
        Assert.Null(Found(root));
        Assert.Equal("a1", Found(root, includeInactive: true));
    }

    public class RoutineReceiver : Behaviour
    {
        public List<string> Calls = new();

        /// <summary>
        /// Returning IEnumerator is what makes SendMessage run this as a routine over several
        /// frames instead of a plain call.
        /// </summary>
        System.Collections.IEnumerator Launch()
        {
            Calls.Add("begun");
            yield return new WaitForSeconds(0.5f);
            Calls.Add("done");
        }
    }

    /// <summary>
    /// Serves both as a message target and, in the search test, as the marker component that
    /// carries a name.
    /// </summary>
    public class Receiver : Behaviour
    {
        public List<string> Calls = new();
        void PlayMotionPath(bool rewind) => Calls.Add($"play {rewind}");
        private void PauseMotionPath() => Calls.Add("pause");
    }

    public class OtherReceiver : Behaviour
    {
        public List<string> Calls = new();
        /// <summary>
        /// The object parameter takes any argument, so this shows that a bool is passed on without
        /// an exact type match.
        /// </summary>
        public void PlayMotionPath(object value) => Calls.Add($"play-any {value}");
        public void SetPause(bool p) => Calls.Add($"setpause {p}");
    }

    public class Faulty : Behaviour
    {
        void PauseMotionPath() => throw new InvalidOperationException("bad");
    }
}
