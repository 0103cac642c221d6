/*
 * Covers the animation component as its users see it: how an event finds and calls a receiver
 * method, how clips are added, looked up, replaced and removed by name, when the default clip
 * starts, and what an object copy takes over. The event tests use Rig, which returns an object
 * whose clip is already playing. A world step then moves the time and calls the receivers, which
 * record each call as text for the tests to compare in order. The constructor resets the shared
 * world before each test.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Animations;

public class AnimationComponentTests
{
    public AnimationComponentTests() => World.Reset();

    /// <summary>One receiver per kind of argument an event method can take.</summary>
    public class Receivers : Behaviour
    {
        internal readonly List<string> Calls = new();

        /// <summary>
        /// These methods are private and reached only through the names given to the events, so
        /// renaming one also means changing the strings in the tests.
        /// </summary>
        void WithEvent(AnimationEvent e) => Calls.Add($"event:{e.StringParameter}:{e.FloatParameter}");
        void WithText(string s) => Calls.Add($"text:{s}");
        void WithFloat(float f) => Calls.Add($"float:{f}");
        void WithInt(int i) => Calls.Add($"int:{i}");
        void WithObject(GameObject go) => Calls.Add($"object:{go.Name}");
        void Bare() => Calls.Add("bare");
        void Overloaded() => Calls.Add("overloaded:none");
        void Overloaded(string s) => Calls.Add($"overloaded:{s}");
        void Throws() => throw new InvalidOperationException("receiver failed");
    }

    public class Stopper : Behaviour
    {
        /// <summary>
        /// Runs while the animation is still handing out the frame's events, so the stop arrives in
        /// the middle of that work.
        /// </summary>
        void StopHere() => GetComponent<Animation>()!.Stop();
    }

    /// <summary>
    /// Builds an object with a playing clip that holds the given events, so that one world step is
    /// enough to fire them. The clip has no curves and takes its length from its events alone.
    /// </summary>
    private static (Animation Anim, Receivers Rx) Rig(params AnimationEvent[] events)
    {
        var go = new GameObject("rig");
        var anim = go.AddComponent<Animation>();
        var rx = go.AddComponent<Receivers>();
        go.AddComponent<Stopper>();
        var clip = new AnimationClip("c");
        foreach (var e in events) clip.AddEvent(e);
        // Makes the clip 2 seconds long. Without it a step of 0.2 would run past the last event,
        // and the once clip would end and rewind during the test. No test here steps far enough to
        // fire it.
        clip.AddEvent(new AnimationEvent(2f, "Bare"));
        anim.AddClip(clip, "c");
        anim.Play("c");
        return (anim, rx);
    }

    [Fact]
    public void An_event_calls_its_method_with_the_argument_that_the_method_takes()
    {
        var target = new GameObject("target");
        // All seven events share the time 0.1, so the expected list also shows that equal times
        // fire in the order of adding. Of the two "Overloaded" methods, the one taking a string is
        // called.
        var (_, rx) = Rig(
            new AnimationEvent(0.1f, "WithEvent") { StringParameter = "run", FloatParameter = 1.5f },
            new AnimationEvent(0.1f, "WithText") { StringParameter = "walk" },
            new AnimationEvent(0.1f, "WithFloat") { FloatParameter = 0.25f },
            new AnimationEvent(0.1f, "WithInt") { IntParameter = 7 },
            new AnimationEvent(0.1f, "WithObject") { ObjectReferenceParameter = target },
            new AnimationEvent(0.1f, "Bare") { StringParameter = "ignored" },
            new AnimationEvent(0.1f, "Overloaded") { StringParameter = "picked" });
        World.Current.Step(0.2f);
        Assert.Equal(new[] { "event:run:1.5", "text:walk", "float:0.25", "int:7", "object:target", "bare", "overloaded:picked" }, rx.Calls);
    }

    [Fact]
    public void A_missing_receiver_or_a_failing_one_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        var (_, rx) = Rig(
            new AnimationEvent(0.1f, "Nobody"),
            new AnimationEvent(0.1f, "Throws"),
            new AnimationEvent(0.1f, "WithText") { StringParameter = "after" });
        World.Current.Step(0.2f);
        Assert.True(log.Contains(LogLevel.Error, "'Nobody' on object 'rig' has no receiver"));
        Assert.True(log.Contains(LogLevel.Error, "receiver failed"));
        // The text event comes after both failing ones at the same time, so its call shows that
        // neither cut the frame's events short.
        Assert.Equal(new[] { "text:after" }, rx.Calls);
        // A second step shows that the world still runs after the exception: the frame count
        // reaches 2.
        World.Current.Step(0.2f);
        Assert.Equal(2, World.Current.FrameCount);
    }

    [Fact]
    public void A_receiver_that_stops_the_animation_drops_the_rest_of_the_frames_events()
    {
        var (anim, rx) = Rig(
            new AnimationEvent(0.1f, "WithText") { StringParameter = "before" },
            new AnimationEvent(0.1f, "StopHere"),
            new AnimationEvent(0.15f, "WithText") { StringParameter = "dropped" });
        // The step covers 0 to 0.2 and so passes all three events, yet the one at 0.15 is not
        // fired: the stop at 0.1 takes effect at once and not at the end of the frame.
        World.Current.Step(0.2f);
        Assert.Equal(new[] { "text:before" }, rx.Calls);
        Assert.False(anim.IsPlaying());
    }

    [Fact]
    public void Clips_are_found_by_name_and_an_unknown_name_gives_null_or_false()
    {
        using var log = Log.Capture();
        var go = new GameObject("a");
        var anim = go.AddComponent<Animation>();
        var walk = new AnimationClip("walk");
        anim.AddClip(walk, "walk");
        anim.AddClip(new AnimationClip("run"), "run");

        Assert.Same(walk, anim.GetClip("walk"));
        Assert.Null(anim["nope"]);
        Assert.Null(anim.GetClip("nope"));
        Assert.False(anim.Play("nope"));
        Assert.True(log.Contains(LogLevel.Warning, "'nope'"));
        Assert.False(anim.IsPlaying("nope"));
        // Enumerating the component yields its states, here in the order the clips were added.
        Assert.Equal(new[] { "walk", "run" }, anim.Select(s => s.Name));

        anim.RemoveClip("walk");
        Assert.Null(anim["walk"]);
        Assert.Equal(1, anim.GetClipCount());

        // A clip added under a name already used replaces it with a new state.
        var other = new AnimationClip("other");
        // A nonzero time on the old state exposes the replacement: a state that was kept would
        // still read 0.3 instead of 0.
        anim["run"]!.Time = 0.3f;
        anim.AddClip(other, "run");
        Assert.Same(other, anim.GetClip("run"));
        Assert.Equal(0f, anim["run"]!.Time);
    }

    public class StopsOnAwake : Behaviour
    {
        void Awake() => GetComponent<Animation>()!.Stop();
    }

    [Fact]
    public void The_default_clip_plays_when_enabled_unless_a_later_awake_stops_it()
    {
        var clip = new AnimationClip("Default") { WrapMode = WrapMode.Loop };
        clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0, 0, 2, 2));
        // The clip is set on a template, so an instance already has it on waking and starts to
        // play. The manual case further down sets it later and does not start.
        var template = GameObject.CreateTemplate("tour");
        template.AddComponent<Animation>().Clip = clip;
        var stopped = GameObject.CreateTemplate("figure");
        stopped.AddComponent<Animation>().Clip = clip;
        // Added after the animation because the order matters: its Awake has to come later to stop
        // the automatic play.
        stopped.AddComponent<StopsOnAwake>();

        var auto = EngineObject.Instantiate(template).GetComponent<Animation>()!;
        var figure = EngineObject.Instantiate(stopped).GetComponent<Animation>()!;
        Assert.True(auto.IsPlaying("Default"));
        Assert.False(figure.IsPlaying());
        World.Current.Step(0.25f);
        Assert.Equal(0.25f, auto["Default"]!.Time);
        Assert.Equal(0f, figure["Default"]!.Time);

        // Switched off and on again, it goes on from where it stood.
        auto.Stop();
        auto["Default"]!.Time = 1f;
        // The time was set after Stop, which rewinds to 0. Reading 1 after the object is switched
        // on again therefore shows that the automatic play starts without a rewind.
        auto.GameObject.SetActive(false);
        auto.GameObject.SetActive(true);
        Assert.True(auto.IsPlaying());
        Assert.Equal(1f, auto["Default"]!.Time);

        // Given after the component woke, the clip waits for a play.
        var manual = new GameObject("manual").AddComponent<Animation>();
        manual.Clip = clip;
        Assert.NotNull(manual["Default"]);
        Assert.False(manual.IsPlaying());
        Assert.True(manual.Play());
        World.Current.Step(0.25f);
        Assert.Equal(0.25f, manual["Default"]!.Time);
        // No clip was given, so there is nothing to play and the result is false.
        Assert.False(new GameObject("none").AddComponent<Animation>().Play());
    }

    [Fact]
    public void A_copy_gets_the_clips_and_settings_stopped_at_zero_and_plays_on_its_own()
    {
        var f = new AnimatedFigure();
        f.State.Speed = 1.5f;
        f.State.Layer = 1;
        f.Anim.Play("walk");
        // One step at speed 1.5 brings the source to 0.25 * 1.5 = 0.375 and fires A. The copy's
        // time of 0 and its disabled state are thus a reset and not values taken over.
        f.Step();

        var copy = EngineObject.Instantiate(f.Go);
        var anim = copy.GetComponent<Animation>()!;
        var state = anim["walk"]!;
        Assert.NotSame(f.State, state);
        Assert.Same(f.Clip, state.Clip);
        Assert.Equal((1.5f, 1, false, 0f), (state.Speed, state.Layer, state.Enabled, state.Time));

        anim.Play("walk");
        World.Current.Step(0.25f);
        Assert.Equal(0.375f, state.Time);
        // The source goes on from 0.375 to 0.75 and passes B at 0.5, while the copy starts from 0
        // and fires its own A. A log carried over from the source would show A twice on the copy.
        Assert.Equal(0.75f, f.State.Time);
        Assert.Equal(new[] { "A" }, copy.GetComponent<HitLog>()!.Calls);
        Assert.Equal(new[] { "A", "B" }, f.Log.Calls);
    }

    [Fact]
    public void The_components_wrap_mode_is_given_to_its_states()
    {
        var f = new AnimatedFigure();
        // Set after the clip was added, so the mode has to reach a state that already exists and
        // whose clip says Once. The clip added below says Default and takes Loop from the
        // component.
        f.Anim.WrapMode = WrapMode.Loop;
        Assert.Equal(WrapMode.Loop, f.State.WrapMode);
        var clip = new AnimationClip("d") { WrapMode = WrapMode.Default };
        f.Anim.AddClip(clip, "d");
        Assert.Equal(WrapMode.Loop, f.Anim["d"]!.WrapMode);
    }
}
