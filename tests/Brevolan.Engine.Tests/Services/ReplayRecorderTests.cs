/*
 * Checks recording and playback of tracked transforms with a figure whose position tells which
 * frame is showing. Walker moves it one metre per update and a frame is taken after the update, so
 * in the usual take frame n, at n * 0.1 s, has x = n + 1, and the expected x follows from the
 * playback time. Recorded builds that ten-frame take; tests that need other tracking set up and
 * run the recorder themselves. The recorder is static, so the constructor resets the world before
 * each test.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class ReplayRecorderTests
{
    private const float Dt = 0.1f;
    private readonly World _world;

    public ReplayRecorderTests()
    {
        _world = World.Reset();
        // TrackTag throws on an undefined tag, so this has to come before a test tracks "Players".
        Tags.Define("Players", "Ball");
    }

    /// <summary>Moves one metre along +x and turns 10 degrees about y in every update, as a figure's own animation would.</summary>
    public class Walker : Behaviour
    {
        void Update()
        {
            Transform.Position += Vector3.UnitX;
            Transform.Rotation = Quat.Euler(0f, Transform.EulerAngles.Y + 10f, 0f);
        }
    }

    private static GameObject Figure(string name, string tag = "Players")
    {
        var go = new GameObject(name) { Tag = tag };
        go.AddComponent<Walker>();
        return go;
    }

    /// <summary>
    /// A step adds one frame while recording and 0.1 s of playback time while replaying.
    /// </summary>
    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _world.Step(Dt);
    }

    /// <summary>Ten recorded frames: the figure at x = 1 .. 10 at 0, 0.1 .. 0.9 s of the recording.</summary>
    private GameObject Recorded()
    {
        ReplayRecorder.Initialise();
        ReplayRecorder.TrackTag("Players");
        var figure = Figure("Player_1");
        ReplayRecorder.StartRecording();
        Steps(10);
        ReplayRecorder.StopRecording();
        return figure;
    }

    private static float X(GameObject go) => go.Transform.Position.X;

    [Fact]
    public void Record_then_play_seek_pause_resume_and_stop_put_the_figure_where_the_recording_had_it()
    {
        var figure = Recorded();
        Assert.Equal(10, ReplayRecorder.RecordedFrameCount);
        // Ten frames span nine intervals, hence 0.9 s and not 1.
        Assert.Equal(0.9f, ReplayRecorder.Duration, 4);
        Assert.Equal((false, false, false), (ReplayRecorder.IsRecording, ReplayRecorder.IsReplaying, ReplayRecorder.IsPaused));
        Assert.Equal(10f, X(figure));

        ReplayRecorder.StartReplay();
        Assert.Equal((true, false), (ReplayRecorder.IsReplaying, ReplayRecorder.IsPaused));
        // The first frame is applied by StartReplay itself, before any step.
        Assert.Equal(1f, X(figure));
        Steps(2);
        // The figure's own update moves it on, and playback puts it back where the recording says.
        Assert.Equal(3f, X(figure), 4);
        Assert.Equal(0.2f / 0.9f, ReplayRecorder.NormalizedTime, 4);

        // Half of 0.9 s is 0.45 s, midway between frame 4 (x = 5) and frame 5 (x = 6).
        ReplayRecorder.Seek(0.5f);
        Assert.Equal(5.5f, X(figure), 4);
        Assert.Equal(0.5f, ReplayRecorder.NormalizedTime, 4);

        ReplayRecorder.Pause();
        // The walker still updates during these steps, so a paused playback has to go on writing
        // the held pose.
        Steps(3);
        Assert.True(ReplayRecorder.IsPaused);
        Assert.Equal(5.5f, X(figure), 4);
        ReplayRecorder.Resume();
        Steps(1);
        Assert.False(ReplayRecorder.IsPaused);
        // 0.45 s plus one step is 0.55 s, midway between x = 6 and x = 7.
        Assert.Equal(6.5f, X(figure), 4);

        // At the end playback holds the last frame, paused; resuming there starts from the beginning.
        Steps(10);
        // From 0.55 s ten steps would reach 1.55 s, past the end at 0.9 s, so the time is held
        // there.
        Assert.Equal((true, true), (ReplayRecorder.IsReplaying, ReplayRecorder.IsPaused));
        Assert.Equal(1f, ReplayRecorder.NormalizedTime);
        Assert.Equal(10f, X(figure), 4);
        ReplayRecorder.Resume();
        Steps(1);
        // Resume went back to 0 s, and one step later 0.1 s is frame 1, x = 2.
        Assert.Equal(2f, X(figure), 4);

        // Going live puts it back where it stood when playback began, and its own motion goes on.
        ReplayRecorder.StopReplay();
        Assert.Equal((false, false, 0f), (ReplayRecorder.IsReplaying, ReplayRecorder.IsPaused, ReplayRecorder.NormalizedTime));
        Assert.Equal(10f, X(figure));
        Steps(1);
        Assert.Equal(11f, X(figure));
    }

    [Fact]
    public void Rotation_and_scale_are_recorded_and_a_seek_between_two_frames_blends_them()
    {
        var figure = Recorded();
        // Changed after the recording ended, so the recorded scale of 1 and the live scale of 2
        // can be told apart: playback must apply the first and StopReplay bring back the second.
        figure.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        ReplayRecorder.StartReplay();
        Assert.Equal(Vector3.One, figure.Transform.LocalScale);
        // Frames 4 and 5 have the figure turned 50 and 60 degrees; halfway between them, 55.
        ReplayRecorder.Seek(0.45f / 0.9f);
        Assert.Equal(55f, figure.Transform.EulerAngles.Y, 3);
        ReplayRecorder.StopReplay();
        Assert.Equal(new Vector3(2f, 2f, 2f), figure.Transform.LocalScale);
    }

    /// <summary>
    /// Positions are fractions of the recording, so -1 is held at the first frame (x = 1) and 2 at
    /// the last (x = 10). NaN goes to the start; a plain clamp would let it through, since
    /// comparisons with NaN are false.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 10f)]
    [InlineData(float.NaN, 1f)]
    public void A_seek_outside_the_recording_is_held_at_its_ends(float position, float x)
    {
        var figure = Recorded();
        ReplayRecorder.StartReplay();
        ReplayRecorder.Seek(position);
        Assert.Equal(x, X(figure), 4);
    }

    [Fact]
    public void Tracked_objects_by_reference_and_by_tag_join_when_they_appear_and_others_are_left_alone()
    {
        ReplayRecorder.Initialise();
        ReplayRecorder.TrackTag("Players");
        var early = Figure("Player_1");
        var byHand = Figure("Coach", Tags.Untagged);
        // This object has no tag, so the reference alone gets it recorded.
        ReplayRecorder.Track(byHand.Transform);
        var untracked = Figure("Camera", Tags.Untagged);
        ReplayRecorder.StartRecording();
        Steps(3);
        var late = Figure("Player_2");
        Steps(3);
        // Joins for one frame and is destroyed while the recording runs, so playback has to cope
        // with a recorded object that is gone.
        var doomed = Figure("Player_3");
        Steps(1);
        EngineObject.DestroyImmediate(doomed);
        Steps(1);
        ReplayRecorder.StopRecording();
        // Recorded: early and byHand at x = 1 .. 8, late at x = 1 .. 5 from frame 3 on.
        var lateLive = late.Transform.Position;
        var untrackedLive = untracked.Transform.Position;

        ReplayRecorder.StartReplay();
        Assert.Equal((1f, 1f), (X(early), X(byHand)));
        // It joined at frame 3, so at 0 s there is no data for it and it keeps its live position.
        Assert.Equal(lateLive, late.Transform.Position);
        Assert.Equal(untrackedLive, untracked.Transform.Position);

        // Eight frames last 0.7 s, so 4/7 is 0.4 s, frame 4: early is at 5, and late, one frame
        // after joining, at 2.
        ReplayRecorder.Seek(4f / 7f);
        Assert.Equal(5f, X(early), 4);
        Assert.Equal(5f, X(byHand), 4);
        Assert.Equal(2f, X(late), 4);
        Steps(1);
        // Its own update moves it on by 1, whereas late is set to its recorded x for frame 5.
        Assert.Equal(untrackedLive.X + 1f, X(untracked));
        Assert.Equal(3f, X(late), 4);
    }

    [Fact]
    public void The_replay_hooks_of_the_scene_work_as_a_sequence_of_these_operations()
    {
        var figure = Recorded();
        // ReplayRecord: a new take drops the old one.
        ReplayRecorder.StartRecording();
        // The count is still 0 because the first frame is taken in the next step.
        Assert.Equal((true, 0), (ReplayRecorder.IsRecording, ReplayRecorder.RecordedFrameCount));
        Steps(4);
        // ReplayPlay: stop recording if recording, then play from the start.
        if (ReplayRecorder.IsRecording) ReplayRecorder.StopRecording();
        ReplayRecorder.StartReplay();
        Assert.Equal((false, true, 4), (ReplayRecorder.IsRecording, ReplayRecorder.IsReplaying, ReplayRecorder.RecordedFrameCount));
        // The walker went on from the live x = 10, so this take covers x = 11 to 14.
        Assert.Equal(11f, X(figure));
        // ReplayPause: pauses, and a second press continues.
        for (int press = 0; press < 2; press++)
        {
            if (ReplayRecorder.IsPaused) ReplayRecorder.Resume();
            else ReplayRecorder.Pause();
        }
        Assert.False(ReplayRecorder.IsPaused);
        // ReplaySlider: seeks only when the value differs from where playback is.
        float slider = 1f;
        if (slider != ReplayRecorder.NormalizedTime) ReplayRecorder.Seek(slider);
        Assert.Equal(14f, X(figure), 4);
        // ReplayGoLive: stop recording if recording, stop playback if replaying.
        if (ReplayRecorder.IsRecording) ReplayRecorder.StopRecording();
        if (ReplayRecorder.IsReplaying) ReplayRecorder.StopReplay();
        Assert.Equal((false, false), (ReplayRecorder.IsRecording, ReplayRecorder.IsReplaying));
        // The figure stood at 14 when playback began, which is also the last recorded frame, so
        // the seek and going live give the same x here.
        Assert.Equal(14f, X(figure));
    }

    [Fact]
    public void Playing_while_recording_stops_the_recording_and_recording_while_playing_goes_live_first()
    {
        var figure = Recorded();
        ReplayRecorder.StartReplay();
        Steps(3);
        Assert.Equal(4f, X(figure), 4);
        // StartRecording first restores the live x = 10; without that the new take would go on
        // from the replayed x = 4.
        ReplayRecorder.StartRecording();
        Assert.Equal((true, false), (ReplayRecorder.IsRecording, ReplayRecorder.IsReplaying));
        Assert.Equal(10f, X(figure));
        Steps(2);
        // StartReplay ends the running take itself and keeps its two frames, x = 11 and 12.
        ReplayRecorder.StartReplay();
        Assert.Equal((false, true, 2), (ReplayRecorder.IsRecording, ReplayRecorder.IsReplaying, ReplayRecorder.RecordedFrameCount));
        Assert.Equal(11f, X(figure));
    }

    [Fact]
    public void Without_a_playback_the_playback_operations_change_nothing()
    {
        ReplayRecorder.Initialise();
        var figure = Figure("Player_1");
        ReplayRecorder.TrackTag("Players");
        using var log = Log.Capture();
        ReplayRecorder.StartReplay();
        Assert.False(ReplayRecorder.IsReplaying);
        Assert.True(log.Contains(LogLevel.Info, "nothing recorded"));
        ReplayRecorder.Seek(0.5f);
        ReplayRecorder.Pause();
        ReplayRecorder.Resume();
        ReplayRecorder.StopReplay();
        Steps(1);
        Assert.Equal((false, false, 0f), (ReplayRecorder.IsReplaying, ReplayRecorder.IsPaused, ReplayRecorder.NormalizedTime));
        Assert.Equal(1f, X(figure));
    }

    [Fact]
    public void Recording_and_playback_run_on_the_unscaled_clock()
    {
        ReplayRecorder.Initialise();
        ReplayRecorder.TrackTag("Players");
        var figure = Figure("Player_1");
        _world.TimeScale = 0.5f;
        ReplayRecorder.StartRecording();
        Steps(5);
        // Five frames span four intervals of the full 0.1 s; on the scaled clock they would make
        // 0.2 s.
        Assert.Equal(0.4f, ReplayRecorder.Duration, 4);
        // At scale 0 the scaled clock stands still, yet two steps must bring playback to 0.2 s and
        // x = 3.
        _world.TimeScale = 0f;
        ReplayRecorder.StartReplay();
        Steps(2);
        Assert.Equal(0.2f, ReplayRecorder.PlaybackTime, 4);
        Assert.Equal(3f, X(figure), 4);
    }

    [Fact]
    public void Initialise_drops_the_earlier_recording_and_tracking_and_makes_the_manager_kept_across_loads()
    {
        var figure = Recorded();
        ReplayRecorder.Initialise();
        Assert.True(ReplayRecorder.IsInitialised);
        Assert.Equal(0, ReplayRecorder.RecordedFrameCount);
        ReplayRecorder.StartRecording();
        Steps(2);
        Assert.Equal(2, ReplayRecorder.RecordedFrameCount);
        ReplayRecorder.StartReplay();
        Steps(1);
        // With tracking dropped, the figure just walks from 12 to 13; had the tag stayed tracked,
        // playback would have put it at 12, its x in frame 1.
        Assert.Equal(13f, X(figure));

        _world.Scenes.Register("next", () => new GameObject("other"));
        _world.Scenes.LoadNow("next");
        // The recorder shuts down when its manager object is destroyed, so that object has to
        // outlive the scene load.
        Assert.NotNull(GameObject.Find(ReplayRecorder.ManagerName));
        Assert.True(ReplayRecorder.IsInitialised);
    }

    [Fact]
    public void Destroying_the_manager_object_shuts_the_service_down_until_it_is_needed_again()
    {
        Recorded();
        ReplayRecorder.StartReplay();
        EngineObject.DestroyImmediate(GameObject.Find(ReplayRecorder.ManagerName));
        Assert.False(ReplayRecorder.IsInitialised);
        Assert.Equal((false, 0), (ReplayRecorder.IsReplaying, ReplayRecorder.RecordedFrameCount));
        // The world must still step after a replay was cut off midway.
        Steps(1);

        ReplayRecorder.StartRecording();
        Assert.True(ReplayRecorder.IsInitialised);
        Assert.NotNull(GameObject.Find(ReplayRecorder.ManagerName));
    }

    [Fact]
    public void A_fresh_world_starts_with_nothing_recorded()
    {
        Recorded();
        // A take is under way at the reset, so the reset has to end it as well as drop the frames.
        ReplayRecorder.StartRecording();
        Steps(1);
        World.Reset();
        Assert.Equal((false, false, false, 0), (ReplayRecorder.IsInitialised, ReplayRecorder.IsRecording, ReplayRecorder.IsReplaying, ReplayRecorder.RecordedFrameCount));
    }

    [Fact]
    public void An_unknown_tag_is_refused()
    {
        Assert.Throws<ArgumentException>(() => ReplayRecorder.TrackTag("NoSuchTag"));
    }
}
