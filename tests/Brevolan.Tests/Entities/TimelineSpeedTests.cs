/*
 * Presses the speed keys and checks the factor, the label and the clip speeds that follow from it.
 * The speed control holds a whole divisor, 1 for normal up to 16, and a running clip plays at 1
 * divided by it. The label is read from the last frame's GUI commands, so a frame has to pass
 * before a change shows there.
 */
using Brevolan.Engine;
using static Brevolan.Tests.Entities.TimelineScene;

namespace Brevolan.Tests.Entities;

public class TimelineSpeedTests
{
    [Fact]
    public void The_page_keys_step_the_speed_from_normal_to_a_sixteenth_and_back_on_every_running_player()
    {
        using var t = new TimelineScene(8f, 8f);
        t.Controller.StartMotionPathAndAnimations(false);
        t.Input.Step();
        Assert.Null(t.SpeedLabel);

        // Each pair is a divisor and its label text. The repeated last entry presses once more at
        // the limit, where the factor must stay at 16 or 1.
        var slower = new[] { (2, "1/2"), (4, "1/4"), (8, "1/8"), (16, "1/16"), (16, "1/16") };
        var faster = new[] { (8, "1/8"), (4, "1/4"), (2, "1/2"), (1, "normal"), (1, "normal") };
        foreach (var (key, expected) in slower.Select(e => (KeyCode.PageDown, e)).Concat(faster.Select(e => (KeyCode.PageUp, e))))
        {
            t.Input.PressKey(key);
            var (factor, text) = expected;
            Assert.Equal(factor, t.SpeedControl.iSpeedFactor);
            Assert.Equal("Speed: " + text, t.SpeedLabel);
            // The divisors are powers of two, so the quotients are exact floats and need no
            // tolerance.
            Assert.All(t.Players, p => Assert.Equal(1f / factor, ClipSpeed(p)));
            Assert.Equal(1f / factor, t.Controller.fAnimationSpeed);
        }
    }

    /// <summary>
    /// Starting at 4 leaves room both ways: one step slower gives 8, one faster gives 2.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.PageDown, 8)]
    [InlineData(KeyCode.KeypadMinus, 8)]
    [InlineData(KeyCode.PageUp, 2)]
    [InlineData(KeyCode.KeypadPlus, 2)]
    public void Both_keys_of_a_step_work_from_a_quarter(KeyCode key, int factor)
    {
        using var t = new TimelineScene(8f);
        t.Input.PressKey(KeyCode.PageDown).PressKey(KeyCode.PageDown);
        Assert.Equal(4, t.SpeedControl.iSpeedFactor);
        t.Input.PressKey(key);
        Assert.Equal(factor, t.SpeedControl.iSpeedFactor);
    }

    [Fact]
    public void The_keys_rest_while_a_context_menu_is_shown()
    {
        using var t = new TimelineScene(8f);
        // The flag is set directly, without opening a menu. The factor must stay at 1 and no label
        // may appear.
        t.Controller.bShowingPieMenu = true;
        t.Input.PressKey(KeyCode.PageDown).PressKey(KeyCode.KeypadMinus);
        Assert.Equal(1, t.SpeedControl.iSpeedFactor);
        Assert.Null(t.SpeedLabel);
    }

    [Fact]
    public void A_paused_player_keeps_still_through_a_speed_change_and_resumes_at_the_new_speed()
    {
        using var t = new TimelineScene(8f, 8f);
        t.Controller.StartMotionPathAndAnimations(false);
        t.Run(0.5f);
        t.Controller.PauseMotionPathAndAnimations();
        t.Input.PressKey(KeyCode.PageDown).PressKey(KeyCode.PageDown);
        Assert.All(t.Players, p => Assert.Equal(0f, ClipSpeed(p)));

        // The same call pauses and resumes, so this second one sets the clips going again at a
        // quarter speed, and one second of frames then adds 0.25 s of clip time.
        t.Controller.PauseMotionPathAndAnimations();
        Assert.All(t.Players, p => Assert.Equal(0.25f, ClipSpeed(p)));
        float before = ClipTime(t.Players[0]);
        t.Run(1f);
        Assert.Equal(before + 0.25f, ClipTime(t.Players[0]), 3);
    }

    [Fact]
    public void A_reload_brings_the_speed_back_to_normal_and_hides_the_label_without_touching_the_figures()
    {
        using var t = new TimelineScene(8f);
        t.Input.PressKey(KeyCode.PageDown);
        Assert.Equal("Speed: 1/2", t.SpeedLabel);
        t.Controller.ReloadScene();
        // Without this frame the label check would still read the commands drawn before the
        // reload.
        t.Input.Step();
        Assert.Equal(1, t.SpeedControl.iSpeedFactor);
        Assert.Null(t.SpeedLabel);
        Assert.Equal(0f, t.Controller.fTimeElapsed);
    }
}
