/*
 * Sets out when events fire and how a state's time moves, using the one-second walk clip of
 * AnimatedFigure. The tests play the clip, step the world and compare the fired letters, the
 * state's time and often the object's x. A step fires what lies after its old time up to and
 * including its new time; a fresh start from 0 also fires the event at 0. The constructor resets
 * the shared world, so a changed time scale or frame limit does not reach the next test.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Animations;

/// <summary>When a playing clip fires its events (A at 0, B at 0.5, C at 1; frames of 0.25 s).</summary>
public class AnimationEventRuleTests
{
    public AnimationEventRuleTests() => World.Reset();

    [Theory]
    // Mode, speed, frames, events fired, still playing, time afterwards.
    [InlineData(WrapMode.Once, 1f, 2, "A,B", true, 0.5f)]
    [InlineData(WrapMode.Once, 1f, 4, "A,B,C", false, 0f)]
    [InlineData(WrapMode.Once, 1f, 8, "A,B,C", false, 0f)]
    [InlineData(WrapMode.Once, 2f, 2, "A,B,C", false, 0f)]
    [InlineData(WrapMode.Once, 0f, 10, "", true, 0f)]
    [InlineData(WrapMode.ClampForever, 1f, 8, "A,B,C", true, 1f)]
    // The wrap fires the end's C and the start's A in the same frame, and A not again after it.
    [InlineData(WrapMode.Loop, 1f, 4, "A,B,C,A", true, 0f)]
    [InlineData(WrapMode.Loop, 1f, 6, "A,B,C,A,B", true, 0.5f)]
    [InlineData(WrapMode.PingPong, 1f, 8, "A,B,C,B,A", true, 0f)]
    [InlineData(WrapMode.PingPong, 1f, 10, "A,B,C,B,A,B", true, 0.5f)]
    public void Stepping_fires_each_passed_event_once(WrapMode mode, float speed, int frames, string fired, bool playing, float time)
    {
        var f = new AnimatedFigure(mode);
        f.Anim.Play("walk");
        // Set before the first step, so all frames use it. At speed 2, two frames of 0.5 reach the
        // end; at speed 0 the time never moves, and even A at 0 stays unfired.
        f.State.Speed = speed;
        f.Step(frames);
        // In PingPong eight frames run to 1 and back to 0, so C at the turn and A at the return
        // fire once each, and B fires once in each direction.
        Assert.Equal(fired, f.Fired);
        Assert.Equal(playing, f.State.Enabled);
        Assert.Equal(time, f.State.Time, 5);
    }

    [Fact]
    public void A_long_frame_on_a_looping_clip_fires_every_lap_it_crosses()
    {
        // Raises the limit on one frame's time so that the 2.5 seconds below count in full.
        World.Current.MaximumDeltaTime = 10f;
        var f = new AnimatedFigure(WrapMode.Loop);
        f.Anim.Play("walk");
        f.Step(1, 2.5f);
        // 2.5 seconds make two whole laps and half of a third: A, B, C twice, then A and B, ending
        // at 0.5.
        Assert.Equal("A,B,C,A,B,C,A,B", f.Fired);
        Assert.Equal(0.5f, f.State.Time, 5);
    }

    [Fact]
    public void Setting_the_time_jumps_without_firing_and_the_next_step_starts_after_it()
    {
        var f = new AnimatedFigure();
        f.Anim.Play("walk");
        f.Step();
        Assert.Equal("A", f.Fired);

        // Jumping over B fires nothing, and neither does landing on it.
        f.State.Time = 0.5f;
        Assert.Equal("A", f.Fired);
        f.Step();
        // The step ran from 0.5 to 0.75 and leaves out its own start, so B at exactly 0.5 stays
        // silent.
        Assert.Equal("A", f.Fired);
        Assert.Equal(0.75f, f.State.Time);

        // A jump back to 0 is a fresh start: A fires on the next step.
        f.State.Time = 0f;
        f.Step(2);
        Assert.Equal("A,A,B", f.Fired);

        // A fraction of the length, which is 1 here, so the time is also 0.9. The next step of
        // 0.25 passes the end and fires C.
        f.State.NormalizedTime = 0.9f;
        Assert.Equal(0.9f, f.State.Time, 5);
        f.Step();
        Assert.Equal("A,A,B,C", f.Fired);
    }

    [Fact]
    public void Play_continues_from_the_time_and_stop_rewinds_leaving_the_pose()
    {
        var f = new AnimatedFigure();
        f.Anim.Play("walk");
        f.Step(2);
        Assert.Equal(5f, f.X, 4);

        // Playing a state that already plays returns true but does not rewind: the next step goes
        // from 0.5 to 0.75 without a second A.
        Assert.True(f.Anim.Play("walk"));
        f.Step();
        Assert.Equal("A,B", f.Fired);
        Assert.Equal(0.75f, f.State.Time);

        f.Anim.Stop("walk");
        Assert.False(f.Anim.IsPlaying("walk"));
        Assert.Equal(0f, f.State.Time);
        // The time is back at 0, but x stays at 0.75 * 10 = 7.5, since a stopped state writes no
        // pose. It changes only when play starts again.
        f.Step(3);
        Assert.Equal(7.5f, f.X, 4);
        Assert.Equal("A,B", f.Fired);

        f.Anim.Play("walk");
        f.Step();
        Assert.Equal("A,B,A", f.Fired);
        Assert.Equal(2.5f, f.X, 4);

        // Rewind goes back to 0 and keeps playing; the start fires again.
        f.Anim.Rewind("walk");
        Assert.True(f.Anim.IsPlaying());
        f.Step();
        Assert.Equal("A,B,A,A", f.Fired);
    }

    [Fact]
    public void A_once_state_samples_the_end_fires_its_events_and_stops_at_time_zero()
    {
        var f = new AnimatedFigure();
        f.Anim.Play("walk");
        // Three steps of 0.3 stop at about 0.9, just short of the end, so x is about 9 and the
        // state still plays.
        f.Step(3, 0.3f);
        Assert.Equal(9f, f.X, 4);
        Assert.True(f.Anim.IsPlaying());

        // This step would reach 1.2 but samples the end itself, so x is exactly 10. C fires before
        // the state stops and its time returns to 0.
        f.Step(1, 0.3f);
        Assert.Equal(10f, f.X);
        Assert.Equal("A,B,C", f.Fired);
        Assert.False(f.Anim.IsPlaying());
        Assert.Equal(0f, f.State.Time);

        f.Step(3);
        Assert.Equal(10f, f.X);
    }

    [Fact]
    public void States_on_two_layers_play_together_and_playing_one_stops_the_others_of_its_layer()
    {
        var f = new AnimatedFigure();
        var overlay = new AnimationClip("overlay");
        overlay.AddEvent(new AnimationEvent(0.5f, "Hit") { StringParameter = "O" });
        overlay.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 100f, 1f, 200f));
        f.Anim.AddClip(overlay, "overlay");
        f.Anim["overlay"]!.Layer = 2;
        var other = new AnimationClip("other");
        f.Anim.AddClip(other, "other");

        f.Anim.Play("walk");
        f.Anim.Play("overlay");
        // At 0.5 the walk clip gives x = 5 and the overlay gives 100 + 0.5 * 100 = 150.
        f.Step(2);
        Assert.True(f.Anim.IsPlaying("walk") && f.Anim.IsPlaying("overlay"));
        Assert.Equal("A,B,O", f.Fired);
        // The higher layer writes last.
        Assert.Equal(150f, f.X, 3);

        // This clip shares a layer with the walk, which is stopped and rewound; the overlay on
        // layer 2 is left playing.
        f.Anim.Play("other");
        Assert.False(f.Anim.IsPlaying("walk"));
        Assert.Equal(0f, f.State.Time);
        Assert.True(f.Anim.IsPlaying("overlay"));
    }

    [Fact]
    public void Frames_use_the_scaled_game_time()
    {
        var f = new AnimatedFigure();
        f.Anim.Play("walk");
        World.Current.TimeScale = 0.5f;
        // Two frames of 0.25 at half scale add 0.25 in total. At scale 0 four more frames add
        // nothing, so B is not reached.
        f.Step(2);
        Assert.Equal(0.25f, f.State.Time, 5);
        World.Current.TimeScale = 0f;
        f.Step(4);
        Assert.Equal(0.25f, f.State.Time, 5);
        Assert.Equal("A", f.Fired);
    }

    [Fact]
    public void A_disabled_animation_or_an_inactive_object_holds_its_states()
    {
        var f = new AnimatedFigure();
        f.Anim.Play("walk");
        f.Step();
        f.Anim.Enabled = false;
        f.Step(2);
        Assert.Equal(0.25f, f.State.Time);
        f.Anim.Enabled = true;
        f.Go.SetActive(false);
        f.Step(2);
        Assert.Equal(0.25f, f.State.Time);
        f.Go.SetActive(true);
        // Time missed while switched off is not made up: this step goes from 0.25 to 0.5, firing B
        // but not A again.
        f.Step();
        Assert.Equal(0.5f, f.State.Time);
        Assert.Equal("A,B", f.Fired);
    }
}
