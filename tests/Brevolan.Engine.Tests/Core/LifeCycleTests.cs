/*
 * Checks the order in which component hooks run through instantiating, frames, activation, scene
 * loading, errors and quitting. Many tests use Recorder, whose hooks add entries such as "a.Awake"
 * to a static journal; a test sets objects up, often clears the journal, steps the world and
 * compares the entries that follow. The others use small nested components that count calls, hold
 * references or throw.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

public class LifeCycleTests
{
    public LifeCycleTests()
    {
        World.Reset();
        // The journal is static and would otherwise carry entries from one test into the next.
        Recorder.Journal = new List<string>();
    }

    private static GameObject Template(string label)
    {
        var t = GameObject.CreateTemplate("Figure");
        t.AddComponent<Recorder>().Label = label;
        return t;
    }

    [Fact]
    public void Instantiate_awakes_and_enables_before_returning_and_names_the_copy()
    {
        var template = Template("a");
        // Adding a component to a template runs no hooks, so the entries checked below belong to
        // the copy alone.
        Assert.Empty(Recorder.Journal);

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Journal);
        Assert.Equal("Figure(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal("a", copy.GetComponent<Recorder>()!.Label);
        // Templates are not found by name; only the copy is, under its changed name.
        Assert.Null(GameObject.Find("Figure"));
        Assert.Same(copy, GameObject.Find("Figure(Clone)"));
    }

    [Fact]
    public void Instantiating_a_destroyed_template_or_one_of_its_components_is_refused_by_name()
    {
        var template = Template("a");
        var part = template.GetComponent<Recorder>()!;
        EngineObject.DestroyImmediate(template);

        // Tries both ways in, through the object and through its component. The message names the
        // object, 'Figure', in either case.
        foreach (var original in new EngineObject[] { template, part })
        {
            var e = Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(original));
            Assert.Contains("'Figure' has been destroyed", e.Message);
        }
        Assert.Null(GameObject.Find("Figure(Clone)"));
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_in_creation_order()
    {
        new GameObject("one").AddComponent<Recorder>().Label = "1";
        new GameObject("two").AddComponent<Recorder>().Label = "2";
        // Drops the Awake and OnEnable entries, which were written during AddComponent, before the
        // labels were set.
        Recorder.Journal.Clear();

        World.Current.Step(1 / 60f);
        World.Current.Step(1 / 60f);

        // Each phase finishes for both objects before the next begins: the Starts, then the
        // Updates, then the LateUpdates. The second frame has no Start.
        Assert.Equal(new[]
        {
            "1.Start", "2.Start", "1.Update", "2.Update", "1.LateUpdate", "2.LateUpdate",
            "1.Update", "2.Update", "1.LateUpdate", "2.LateUpdate",
        }, Recorder.Journal);
    }

    [Fact]
    public void A_disabled_component_starts_only_once_enabled_and_an_inactive_object_awakes_on_activation()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        r.Label = "r";
        r.Enabled = false;
        var sleeper = new GameObject("sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>().Label = "s";
        Recorder.Journal.Clear();

        World.Current.Step(0.1f);
        Assert.Empty(Recorder.Journal);

        r.Enabled = true;
        sleeper.SetActive(true);
        World.Current.Step(0.1f);

        // The first three entries come straight from enabling and activating. Start waits for the
        // next step, where it precedes the first Update, and r leads s because it was created
        // first.
        Assert.Equal(new[] { "r.OnEnable", "s.Awake", "s.OnEnable", "r.Start", "s.Start", "r.Update", "s.Update", "r.LateUpdate", "s.LateUpdate" },
            Recorder.Journal);
    }

    [Fact]
    public void Scene_builder_creates_everything_before_any_awake_then_raises_the_loaded_event()
    {
        var world = World.Current;
        var seenAtAwake = new List<bool>();
        int loadedIndex = -1;
        // Registered only to take build index 0, so that "field" gets the index 1 checked at the
        // end.
        world.Scenes.Register("menu", () => { });
        world.Scenes.Register("field", () =>
        {
            // The label is set after AddComponent, yet the journal shows "A.Awake". That works
            // because waking is held back until the builder has finished.
            new GameObject("A").AddComponent<Recorder>().Label = "A";
            Recorder.Journal.Add("built A");
            new GameObject("B").AddComponent<Recorder>().Label = "B";
        });
        world.Scenes.SceneLoaded += (s, _) =>
        {
            loadedIndex = s.BuildIndex;
            Recorder.Journal.Add("loaded");
        };

        // Only requests the load, which is carried out in the next Step; until then the journal
        // stays empty.
        SceneManager.LoadScene("field");
        Assert.Empty(Recorder.Journal);
        world.Step(0.01f);

        Assert.Equal(new[] { "built A", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "loaded" }, Recorder.Journal);
        Assert.Equal(1, loadedIndex);
        Assert.Equal("field", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_those_marked_to_stay()
    {
        var world = World.Current;
        world.Scenes.Register("one", () =>
        {
            new GameObject("goInit").AddComponent<Recorder>().Label = "kept";
            new GameObject("scenery").AddComponent<Recorder>().Label = "gone";
        });
        world.Scenes.Register("two", () => new GameObject("other"));
        // Loads at once, unlike LoadScene, so the objects can be found on the next lines without a
        // step.
        world.Scenes.LoadNow(0);
        EngineObject.DontDestroyOnLoad(GameObject.Find("goInit"));
        // Fetched before the load, because a destroyed object can no longer be found by name.
        var scenery = GameObject.Find("scenery");
        Recorder.Journal.Clear();

        SceneManager.LoadScene(1);
        world.Step(0.01f);

        Assert.NotNull(GameObject.Find("goInit"));
        Assert.NotNull(GameObject.Find("other"));
        // The variable still refers to an object, so Assert.Null would fail here. The comparison
        // with null is true once the engine object is destroyed.
        Assert.True(scenery == null);
        Assert.Contains("gone.OnDestroy", Recorder.Journal);
        Assert.DoesNotContain("kept.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void Instantiate_points_references_inside_the_copy_at_the_copies_and_copies_lists()
    {
        var template = GameObject.CreateTemplate("Player");
        var child = new GameObject("Ring", template.Transform);
        var linker = template.AddComponent<Linker>();
        linker.Ring = child;
        linker.Outside = new GameObject("Ball");
        linker.Items.Add(3);

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;

        Assert.Same(copy.Transform.Find("Ring")!.GameObject, copied.Ring);
        Assert.Same(linker.Outside, copied.Outside);
        Assert.NotSame(linker.Items, copied.Items);
        Assert.Equal(new[] { 3 }, copied.Items);
    }

    public class Linker : Behaviour
    {
        public GameObject? Ring;
        public GameObject? Outside;
        /// <summary>
        /// The copy's initialiser makes an empty list, so the 3 found in it must have been copied
        /// from the template.
        /// </summary>
        public List<int> Items = new();
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        // Created before the good object, so its Update throws before the other's is due.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>().Label = "g";
        Recorder.Journal.Clear();

        World.Current.Step(0.1f);
        World.Current.Step(0.1f);

        // Two errors in two frames: a component whose hook throws is not switched off, but called
        // again in the next frame.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.Contains("Thrower.Update") && m.Contains("boom")));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "g.Update"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "g.LateUpdate"));
    }

    public class Thrower : Behaviour
    {
        void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Quit_runs_each_quit_hook_once()
    {
        var q = new GameObject("q").AddComponent<Quitter>();
        World.Current.Quit();
        // The second call must not run the hook again, which the count of 1 shows.
        World.Current.Quit();
        Assert.Equal(1, q.Count);
    }

    public class Quitter : Behaviour
    {
        public int Count;
        void OnApplicationQuit() => Count++;
    }

    [Fact]
    public void Fixed_steps_run_at_sixty_a_second_of_scaled_time()
    {
        var f = new GameObject("f").AddComponent<FixedCounter>();
        // At sixty a second, 0.05 s holds three fixed steps, so two frames make six. With the time
        // scale at 0 the third frame adds none.
        World.Current.Step(0.05f); // 3 fixed steps
        World.Current.Step(0.05f);
        Time.TimeScale = 0f;
        World.Current.Step(0.05f);
        Assert.Equal(6, f.Count);
        Assert.Equal(1 / 60f, f.SeenDelta, 5);
    }

    public class FixedCounter : Behaviour
    {
        public int Count;
        public float SeenDelta;
        void FixedUpdate()
        {
            Count++;
            // Inside a fixed step DeltaTime reads the fixed length, 1/60 s, and not the 0.05 s of
            // the frame.
            SeenDelta = Time.DeltaTime;
        }
    }
}
