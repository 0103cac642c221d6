/*
 * Drives the timeline of a small scene through button clicks, keys, slider drags and direct
 * controller calls, then reads back clip times, clip speeds, pause flags and the controller's own
 * state. Each test builds a TimelineScene from clip lengths in seconds and disposes it on leaving,
 * so no test relies on another's scene. AssertRunning, AssertPaused and AssertRewound describe the
 * conditions a set of players can be in, and AddCommentClip adds the overlay that the audio and
 * overlay tests need. Players are named from "1" in controller calls but indexed from 0 in the
 * Players list, so "2" is Players[1].
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Tests.Entities;
using static Brevolan.Tests.Entities.TimelineScene;

namespace Brevolan.Tests.Scene;

public class PlaybackTests
{
    /// <summary>
    /// Speed and pause flag are checked together because a clip can count as playing while it is
    /// held at speed 0. Assert.All passes on an empty list, so this proves something only for a
    /// scene that has players.
    /// </summary>
    private static void AssertRunning(TimelineScene t, float speed = 1f) => Assert.All(t.Players, p =>
    {
        Assert.True(ClipPlays(p));
        Assert.Equal(speed, ClipSpeed(p));
        Assert.False(p.bIsPaused);
    });

    /// <summary>
    /// A pause is recognised by speed 0 plus the flag; whether the clip still counts as playing is
    /// not asked.
    /// </summary>
    private static void AssertPaused(TimelineScene t) => Assert.All(t.Players, p =>
    {
        Assert.Equal(0f, ClipSpeed(p));
        Assert.True(p.bIsPaused);
    });

    /// <summary>
    /// Rewound means stopped, at clip time 0 and back at the starting position. The loop runs by
    /// index because that position depends on the player's place in the list.
    /// </summary>
    private static void AssertRewound(TimelineScene t)
    {
        for (int i = 0; i < t.Players.Count; i++)
        {
            var p = t.Players[i];
            Assert.False(ClipPlays(p));
            Assert.Equal(0f, ClipTime(p));
            Assert.Equal(Start(i), p.Transform.Position);
        }
    }

    /// <summary>Drags the time slider to its right end and past it, then lets go.</summary>
    private static void SeekToEnd(TimelineScene t) =>
        t.Input.Drag(t.SliderPoint(1f), t.SliderPoint(t.Slider.MaxValue) + new Vector2(40f, 0f), frames: 4);

    [Fact]
    public void The_buttons_play_pause_resume_and_reset_every_player()
    {
        using var t = new TimelineScene(5f, 6f, 4f);
        t.ClickButton("PlayBtn");
        Assert.True(t.Controller.bAnimationIsPlayed);
        AssertRunning(t);
        t.Run(1f);
        // The position has to be the curve point for the clip's current time, which ties movement
        // to the clip rather than to a clock of its own.
        Assert.All(t.Players, p => Assert.Equal(p.CurvePoint(ClipTime(p)), p.Transform.Position));
        Assert.All(t.Players, p => Assert.InRange(ClipTime(p), 1f, 1.1f));

        t.ClickButton("PauseBtn");
        Assert.False(t.Controller.bAnimationIsPlayed);
        AssertPaused(t);
        // The clip times are copied into an array before the half second runs; comparing them
        // exactly afterwards shows that a paused clip does not creep.
        var held = t.Players.Select(ClipTime).ToArray();
        t.Run(0.5f);
        Assert.Equal(held, t.Players.Select(ClipTime).ToArray());

        t.ClickButton("PauseBtn");
        Assert.True(t.Controller.bAnimationIsPlayed);
        AssertRunning(t);
        t.Run(0.5f);
        // After the resume, half a second must add more than 0.4 s to the held times: the clips go
        // on from where they stopped, with a little room for frame rounding.
        Assert.All(t.Players.Zip(held), e => Assert.True(ClipTime(e.First) > e.Second + 0.4f));

        // A focus and a halved speed are set first so that the reset has both to undo; otherwise
        // the last three checks would hold without it.
        t.Players[1].SetFocused(true);
        t.Input.PressKey(KeyCode.PageDown);
        t.ClickButton("ResetBtn");
        Assert.False(t.Controller.bAnimationIsPlayed);
        AssertRewound(t);
        Assert.All(t.Players, p => Assert.False(p.IsFocused()));
        Assert.Equal(1, t.SpeedControl.iSpeedFactor);
        Assert.Equal("Speed: normal", t.SpeedLabel);
    }

    /// <summary>
    /// With nothing running, the pause button acts as a start: the controller's flag goes from
    /// false to true and no player ends up paused.
    /// </summary>
    [Fact]
    public void Pause_before_anything_played_starts_every_player()
    {
        using var t = new TimelineScene(5f, 6f);
        t.ClickButton("PauseBtn");
        Assert.True(t.Controller.bAnimationIsPlayed);
        AssertRunning(t);
    }

    /// <summary>
    /// The restart is tried from the middle of play, about 1 s in, and from the end of the
    /// timeline, where a start without a rewind would have nothing left to play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_half_speed_restart_plays_from_the_start_at_half_speed(bool afterSeekToEnd)
    {
        using var t = new TimelineScene(5f, 6f);
        t.Controller.StartMotionPathAndAnimations(false);
        t.Run(1f);
        if (afterSeekToEnd)
        {
            SeekToEnd(t);
            // The timeline is as long as the longest clip, 6 s out of 5 and 6, and dragging past
            // the slider's end stops at that value.
            Assert.Equal(6f, t.Controller.fTimeElapsed, 4);
        }

        t.Controller.StartSlowMotion50Pct();
        Assert.Equal(2, t.SpeedControl.iSpeedFactor);
        // This is read before another frame runs, so the elapsed time must be exactly 0.
        Assert.Equal(0f, t.Controller.fTimeElapsed);
        AssertRunning(t, 0.5f);
        t.Run(1f);
        Assert.Equal("Speed: 1/2", t.SpeedLabel);
        // One second at factor 2 moves a clip by about 0.5 s; a restart that kept the earlier
        // second would land near 1.5.
        Assert.All(t.Players, p => Assert.InRange(ClipTime(p), 0.49f, 0.52f));
    }

    [Fact]
    public void Play_after_a_seek_to_the_end_rewinds_once_and_plays_from_the_start_at_normal_speed()
    {
        using var t = new TimelineScene(5f, 6f);
        // The speed is halved first, so that finding factor 1 below shows that play itself
        // restored normal speed.
        t.Input.PressKey(KeyCode.PageDown);
        SeekToEnd(t);
        t.ClickButton("PlayBtn");
        Assert.Equal(0f, t.Controller.fTimeElapsed);
        Assert.Equal(1, t.SpeedControl.iSpeedFactor);
        AssertRunning(t);
        // The clips may have moved by up to 0.02 s when the click returns, although the elapsed
        // time still reads exactly 0.
        Assert.All(t.Players, p => Assert.InRange(ClipTime(p), 0f, 0.02f));
    }

    /// <summary>
    /// While a player is named here, a start leaves the clips stopped yet still marks the scene as
    /// playing. That is why the first pause call pauses the named player and does not act as a
    /// start.
    /// </summary>
    [Fact]
    public void With_a_stop_motion_player_play_starts_nobody_and_pause_acts_on_that_player_alone()
    {
        using var t = new TimelineScene(5f, 6f);
        t.Controller.EnableStopOtherPlayers("2");
        t.Controller.StartMotionPathAndAnimations(false);
        Assert.All(t.Players, p => Assert.False(ClipPlays(p)));

        // The scene counts as playing, so pause sends the toggle, to the named player only.
        t.Controller.PauseMotionPathAndAnimations();
        Assert.False(t.Players[0].bIsPaused);
        Assert.True(t.Players[1].bIsPaused);
        t.Controller.PauseMotionPathAndAnimations();
        Assert.False(t.Players[1].bIsPaused);

        // The restriction has to be lifted before the next start, or that start would again leave
        // the clips stopped.
        t.Controller.DisableStopOtherPlayers();
        t.Controller.StartMotionPathAndAnimations(false);
        AssertRunning(t);
    }

    /// <summary>
    /// Focus works through clip speed: the focused player keeps 1 and the others drop to 0. The
    /// scene is started beforehand, so the release has a running state to return them to.
    /// </summary>
    [Fact]
    public void Focus_plays_one_player_and_pauses_the_others_until_it_is_released()
    {
        using var t = new TimelineScene(5f, 6f, 4f);
        t.Controller.StartMotionPathAndAnimations(false);
        t.Run(0.5f);
        t.Controller.PauseAllOthersPlayers("2");
        Assert.True(t.Controller.FindPlayerFocusIsActivated("2"));
        Assert.False(t.Controller.FindPlayerFocusIsActivated("1"));
        Assert.Equal(1f, ClipSpeed(t.Players[1]));
        Assert.Equal(0f, ClipSpeed(t.Players[0]));
        Assert.Equal(0f, ClipSpeed(t.Players[2]));

        t.Controller.ReleaseAllOthersPlayers("2");
        Assert.False(t.Controller.FindPlayerFocusIsActivated("2"));
        AssertRunning(t);
    }

    [Fact]
    public void The_panel_queries_read_a_players_trail_and_the_third_person_target()
    {
        using var t = new TimelineScene(5f, 6f);
        // The query depends on a trail object with this name under the player. The four answers
        // cover an enabled trail, a disabled one, a player without a trail and a number that has
        // no player.
        var trail = new GameObject("DottedContinuousTrail", t.Players[0].Transform).AddComponent<TrailRenderer>();
        Assert.True(t.Controller.FindPlayerTrajIsActivated("1"));
        trail.Enabled = false;
        Assert.False(t.Controller.FindPlayerTrajIsActivated("1"));
        Assert.False(t.Controller.FindPlayerTrajIsActivated("2"));
        Assert.False(t.Controller.FindPlayerTrajIsActivated("9"));

        // The scene's third-person camera orbits with another script until one follows a figure.
        Assert.False(t.Controller.FindPlayerCamThirdIsActivated("2"));
        // The query needs both the follow script on the camera and a target equal to the player
        // asked about, so "2" is true while "1" stays false.
        var follow = GameObject.Find("CameraThird")!.AddComponent<Brevolan.Scene.Cameras.CameraThirdRotation>();
        follow.target = t.Players[1].Transform;
        Assert.True(t.Controller.FindPlayerCamThirdIsActivated("2"));
        Assert.False(t.Controller.FindPlayerCamThirdIsActivated("1"));
    }

    /// <summary>A one-event overlay clip on the controller, as the comments loader makes it.</summary>
    private static AnimationState AddCommentClip(TimelineScene t)
    {
        // The clip is registered under the name "comment" before its state is read back by that
        // name. Tests keep the returned state to watch the overlay's speed, time and enabled flag.
        var anim = t.Controller.GetComponent<Animation>()!;
        var clip = new AnimationClip("comment");
        clip.AddEvent(new AnimationEvent(6f, "DisplayNormalComment"));
        anim.AddClip(clip, "comment");
        t.Controller.bComment = true;
        return anim["comment"]!;
    }

    [Fact]
    public void The_audio_track_starts_with_play_only_when_an_overlay_clip_exists()
    {
        using var t = new TimelineScene(5f);
        var audio = t.Controller.GetComponent<AudioSource>()!;
        t.Controller.StartMotionPathAndAnimations(false);
        Assert.False(audio.IsPlaying);
        // The silent first run is reset so that the second start sets out from the beginning, with
        // the overlay clip as the difference.
        t.Controller.ResetMotionPathAndAnimations();

        var comment = AddCommentClip(t);
        t.Controller.StartMotionPathAndAnimations(false);
        Assert.True(audio.IsPlaying);
        Assert.True(comment.Enabled);
        Assert.Equal(1f, comment.Speed);
        t.Run(1f);
        Assert.InRange(audio.Time, 0.9f, 1.1f);

        t.Controller.PauseMotionPathAndAnimations();
        // The track counts as playing through both pause calls, so the overlay's speed, 0 and then
        // 1, is what tells pause from resume.
        Assert.True(audio.IsPlaying);
        Assert.Equal(0f, comment.Speed);
        t.Controller.PauseMotionPathAndAnimations();
        Assert.True(audio.IsPlaying);
        Assert.Equal(1f, comment.Speed);

        // Play again restarts the track from its start.
        t.Run(0.5f);
        t.Controller.StartMotionPathAndAnimations(false);
        Assert.True(audio.IsPlaying);
        Assert.Equal(0f, audio.Time);

        t.Run(0.5f);
        // Unlike pause, reset stops the track, returns it to 0 and disables the overlay.
        t.Controller.ResetMotionPathAndAnimations();
        Assert.False(audio.IsPlaying);
        Assert.Equal(0f, audio.Time);
        Assert.False(comment.Enabled);
    }

    [Fact]
    public void The_slider_holds_the_overlays_at_its_time_and_a_speed_change_reaches_only_running_ones()
    {
        using var t = new TimelineScene(5f);
        var comment = AddCommentClip(t);
        t.Controller.StartMotionPathAndAnimations(false);
        t.Input.PressKey(KeyCode.PageDown);
        // A running overlay takes the new speed at once: 1 becomes 0.5.
        Assert.Equal(0.5f, comment.Speed);

        // Dragging holds the overlay at speed 0 and moves it to the slider's time. The checks
        // compare with the slider's actual value, since a drag in pixels need not land exactly on
        // 2.5.
        t.Input.Drag(t.SliderPoint(1f), t.SliderPoint(2.5f), frames: 3);
        Assert.Equal(0f, comment.Speed);
        Assert.Equal(t.Slider.Value, comment.Time, 4);
        Assert.Equal(t.Slider.Value, t.Controller.fTimeElapsed);

        // The controller's speed halves again, 0.5 to 0.25, while the held overlay stays at 0;
        // passing the speed on would set it moving away from the slider's time.
        t.Input.PressKey(KeyCode.PageDown);
        Assert.Equal(0f, comment.Speed);
        Assert.Equal(0.25f, t.Controller.fAnimationSpeed);
    }

    [Fact]
    public void The_replay_hooks_record_play_pause_seek_and_go_live()
    {
        using var t = new TimelineScene(5f);
        var player = t.Players[0];
        // The panel and slider are made by hand and handed to the controller, because the replay
        // calls below work with them.
        var panel = new GameObject("PanelReplayDnDrop");
        panel.AddComponent<UiRect>();
        t.Controller.PanelReplayDnDrop = panel;
        var sliderGo = new GameObject("SliderReplay");
        sliderGo.AddComponent<UiRect>();
        t.Controller.SliderReplay = sliderGo.AddComponent<UiSlider>();

        // Play starts before the recording so that the recorded second contains movement; the X
        // comparison further down depends on it.
        t.Controller.StartMotionPathAndAnimations(false);
        t.Controller.ReplayRecord();
        Assert.True(ReplayRecorder.IsRecording);
        t.Run(1f);
        var live = player.Transform.Position;

        t.Controller.ReplayPlay();
        Assert.False(ReplayRecorder.IsRecording);
        Assert.True(ReplayRecorder.IsReplaying);
        t.Input.Step();
        // The replay begins at the older end of the recording, so after one step the player stands
        // at a smaller X than where live play had brought it.
        Assert.True(player.Transform.Position.X < live.X);

        t.Controller.ReplayPause();
        Assert.True(ReplayRecorder.IsPaused);
        t.Controller.ReplayPause();
        Assert.False(ReplayRecorder.IsPaused);

        // The slider's value is a fraction of the recording, not seconds: 0.5 seeks to its middle.
        t.Controller.SliderReplay.Value = 0.5f;
        t.Controller.ReplaySlider();
        Assert.Equal(0.5f, ReplayRecorder.NormalizedTime, 2);

        t.Controller.ReplayGoLive();
        Assert.False(ReplayRecorder.IsReplaying);
        // The panel is checked only after half a second has run, which gives it time to go away.
        t.Run(0.5f);
        Assert.False(panel.ActiveSelf);
    }
}
