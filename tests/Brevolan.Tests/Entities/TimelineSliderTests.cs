/*
 * Moves the timeline slider with simulated mouse input and checks that the time control, the
 * controller and the players' clips agree on the time. Each test builds its own TimelineScene from
 * a list of clip lengths, and the players have registered with the slider by the time the
 * constructor returns. The longest clip sets the slider's end and makes its owner the reference
 * player. A drag puts players into seek mode, and its release leaves them paused, or rewound when
 * it ends at 0. Input takes effect in the frame that follows it, hence the Step calls.
 */
using Brevolan.Engine;
using static Brevolan.Tests.Entities.TimelineScene;

namespace Brevolan.Tests.Entities;

public class TimelineSliderTests
{
    /// <summary>
    /// A later player takes over only with a longer clip: for 6, 2, 6 the tie leaves index 0 as the
    /// reference, and for 3, 5, 4 the 5 at index 1 wins.
    /// </summary>
    public static TheoryData<float[], float, int> Ranges => new()
    {
        // clip lengths in start order, slider end, index of the reference player (-1: none)
        { new[] { 3f, 5f, 4f }, 5f, 1 },
        { new[] { 6f, 2f, 6f }, 6f, 0 },
        // Shorter than the slider's initial end: nothing moves, no reference player.
        { new[] { 0.05f }, 0.1f, -1 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void The_slider_spans_the_longest_player_clip(float[] lengths, float end, int reference)
    {
        using var t = new TimelineScene(lengths);
        Assert.Equal(end, t.Slider.MaxValue, 4);
        Assert.Equal(end, t.TimeControl.GetMaxDuration(), 4);
        // Registration follows start order, which is what lets the reference column be an index
        // into Players.
        Assert.Equal(t.Players, t.TimeControl.lPlayers);
        if (reference < 0)
        {
            Assert.True(t.TimeControl.referencePlayer is null);
            return;
        }
        Assert.Same(t.Players[reference], t.TimeControl.referencePlayer);
        // The control player is the same as the reference player until a stop-others request
        // separates them.
        Assert.Same(t.Players[reference], t.TimeControl.controlPlayer);
    }

    [Fact]
    public void A_drag_puts_every_player_in_seek_mode_moves_it_with_the_slider_and_the_release_holds_it_there()
    {
        using var t = new TimelineScene(4f, 6f);
        // The longer clip makes the slider 6 s wide, so the point for 1 s lies a sixth of the way
        // along it.
        t.Input.MoveTo(t.SliderPoint(1f)).Step().ButtonDown().Step();

        // The press is the drag's begin and its first change.
        Assert.All(t.Players, p => Assert.True(p.bIsSliderActive));
        Assert.False(t.Controller.bSliderUnmodified);
        // The pointer only hits the wanted time to about a decimal, so this check is loose. The
        // later ones compare with the slider's own value instead of the requested time.
        Assert.Equal(1f, t.Slider.Value, 1);
        Assert.Equal(t.Slider.Value, t.Controller.fTimeElapsed);

        t.Input.MoveTo(t.SliderPoint(3f)).Step();
        float v = t.Slider.Value;
        Assert.Equal(3f, v, 1);
        Assert.Equal(v, t.Controller.fTimeElapsed);
        foreach (var p in t.Players)
        {
            // A held slider holds the scene: the clip stays at the slider's time.
            Assert.Equal(v, ClipTime(p), 3);
            Assert.Equal(p.CurvePoint(ClipTime(p)), p.Transform.Position);
        }

        t.Input.ButtonUp().Step();
        Assert.True(t.Controller.bSliderUnmodified);
        foreach (var p in t.Players)
        {
            Assert.False(p.bIsSliderActive);
            Assert.True(p.bIsPaused);
            Assert.Equal(0f, ClipSpeed(p));
        }
        // ToArray takes the times now. A lazy Select would be evaluated after the run and compare
        // the clips with themselves.
        var held = t.Players.Select(ClipTime).ToArray();
        t.Run(0.5f);
        Assert.Equal(held, t.Players.Select(ClipTime).ToArray());
    }

    [Fact]
    public void A_drag_past_a_clip_leaves_that_player_paused_at_its_end()
    {
        using var t = new TimelineScene(4f, 6f);
        // The drag ends 30 pixels right of the slider's end, which must clamp to 6. The shorter
        // clip clamps once more, to its own 4 s, while the controller's elapsed time follows the
        // slider.
        t.Input.Drag(t.SliderPoint(2f), t.SliderPoint(6f) + new System.Numerics.Vector2(30f, 0f), frames: 6);
        Assert.Equal(6f, t.Slider.Value, 4);
        var (shorter, longer) = (t.Players[0], t.Players[1]);
        Assert.Equal(4f, ClipTime(shorter), 4);
        Assert.Equal(shorter.CurvePoint(4f), shorter.Transform.Position);
        Assert.All(t.Players, p => Assert.True(p.bIsPaused && ClipSpeed(p) == 0f));
        Assert.Equal(6f, ClipTime(longer), 4);
        Assert.Equal(6f, t.Controller.fTimeElapsed, 4);
    }

    [Fact]
    public void A_drag_back_to_the_start_rewinds_the_players()
    {
        using var t = new TimelineScene(4f, 6f);
        // The players are running when the drag starts, so the zeros below come from the rewind
        // and not from players that never left their start.
        t.Controller.StartMotionPathAndAnimations(false);
        t.Run(1f);
        Assert.All(t.Players, p => Assert.True(ClipTime(p) > 0.9f));

        // Ending 5 pixels left of the slider makes the value exactly 0, which the rewind depends
        // on.
        t.Input.Drag(t.SliderPoint(2f), t.SliderPoint(0f) - new System.Numerics.Vector2(5f, 0f), frames: 3);
        Assert.Equal(0f, t.Slider.Value);
        for (int i = 0; i < t.Players.Count; i++)
        {
            var p = t.Players[i];
            Assert.False(ClipPlays(p));
            Assert.Equal(0f, ClipTime(p));
            Assert.Equal(Start(i), p.Transform.Position);
            // Unlike a release elsewhere on the slider, a release at 0 leaves the players
            // unpaused, with their clips disabled.
            Assert.False(p.bIsPaused);
        }
    }

    /// <summary>
    /// The chosen player has the shorter clip, so the slider's end has to shrink from 6 to 4 when
    /// the mode starts.
    /// </summary>
    [Fact]
    public void In_stop_others_mode_a_seek_moves_only_the_chosen_player_until_the_drag_ends()
    {
        using var t = new TimelineScene(4f, 6f);
        var (chosen, other) = (t.Players[0], t.Players[1]);
        chosen.StopOtherPlayers();
        Assert.Equal("Player_1", t.Controller.strPlayerStopMotion);
        Assert.True(t.TimeControl.bOtherPlayersStopped);
        Assert.Equal(4f, t.Slider.MaxValue, 4);
        Assert.Equal(4f, t.TimeControl.GetMaxDuration(), 4);

        // Both points are computed after the end became 4, so 2 s is now the middle of the slider.
        t.Input.Drag(t.SliderPoint(0.5f), t.SliderPoint(2f), frames: 3);
        Assert.Equal(t.Slider.Value, ClipTime(chosen), 3);
        Assert.Equal(0f, ClipTime(other));
        Assert.Equal(Start(1), other.Transform.Position);

        // The release ends the mode; the control player and the slider's end stay.
        Assert.False(t.TimeControl.bOtherPlayersStopped);
        Assert.Same(chosen, t.TimeControl.controlPlayer);
        Assert.Equal(4f, t.Slider.MaxValue, 4);

        // A rewind gives the slider back to the reference player.
        t.Controller.ResetMotionPathAndAnimations();
        Assert.Same(other, t.TimeControl.controlPlayer);
        Assert.Equal(6f, t.Slider.MaxValue, 4);
        Assert.Equal(6f, t.TimeControl.GetMaxDuration(), 4);
    }

    /// <summary>
    /// The new clip of 2 s is shorter than the old end of 5 s. It can set the end only because the
    /// reload first brought the slider's maximum down to 0.
    /// </summary>
    [Fact]
    public void A_reload_forgets_the_registrations_and_the_next_player_sets_the_end_even_when_shorter()
    {
        using var t = new TimelineScene(5f, 3f);
        t.Controller.ReloadScene();
        var atc = t.TimeControl;
        Assert.Empty(atc.lPlayers);
        Assert.True(atc.referencePlayer is null && atc.controlPlayer is null);
        Assert.Equal(0f, t.Slider.MaxValue);
        // Kept from the previous tactic until a player registers.
        Assert.Equal(5f, atc.GetMaxDuration(), 4);

        var newcomer = AddPlayer("7", 2f, 0);
        // A player registers in its first frame, so the list stays empty until this step.
        t.Input.Step();
        Assert.Equal(new[] { newcomer }, atc.lPlayers);
        Assert.Equal(2f, t.Slider.MaxValue, 4);
        Assert.Equal(2f, atc.GetMaxDuration(), 4);
        Assert.Same(newcomer, atc.referencePlayer);
    }
}
