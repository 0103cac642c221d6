/*
 * Puts the timeline controls through their paces when there is no figure to move, either because
 * none was loaded or because a reload took them away. UseEveryControl runs one long sequence of
 * keys, slider, buttons, restart and reload, and both tests then require an error log that is
 * still empty.
 */
using Brevolan.Engine;
using Brevolan.Tests.Entities;

namespace Brevolan.Tests.Scene;

/// <summary>A scene file without an entities element loads no figure and never finds the speed control.</summary>
public class PlaybackWithoutFiguresTests
{
    /// <summary>Everything a user can do to the timeline: keys, slider, buttons, restart, reload.</summary>
    private static void UseEveryControl(TimelineScene t)
    {
        // The order matters: the reset near the end follows a restart and a reload, so the
        // controller is left stopped at time 0, as the first test expects. The closing half second
        // lets errors that come up in later frames reach the log.
        t.Input.PressKey(KeyCode.PageDown).PressKey(KeyCode.KeypadPlus).PressKey(KeyCode.PageUp);
        t.Input.Drag(t.SliderPoint(0f), t.SliderPoint(1f), frames: 3);
        t.ClickButton("PlayBtn");
        t.ClickButton("PauseBtn");
        t.ClickButton("PauseBtn");
        t.ClickButton("ResetBtn");
        t.Controller.StartSlowMotion50Pct();
        t.Controller.ReloadScene();
        t.Controller.ResetMotionPathAndAnimations();
        t.Input.PressKey(KeyCode.PageDown).PressKey(KeyCode.PageUp);
        t.Run(0.5f);
    }

    [Fact]
    public void Keys_slider_buttons_rewind_and_reload_work_with_no_figure_at_all()
    {
        // Capturing starts before the scene is built, so errors during loading count as well.
        using var log = Log.Capture();
        using var t = TimelineScene.WithoutEntities();
        // This confirms the starting condition: the speed keys and the restart that follow run
        // with no speed control to call.
        Assert.Null(t.Controller.scriptAnimSpeedControl);
        UseEveryControl(t);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Players"));
        Assert.False(t.Controller.bAnimationIsPlayed);
        Assert.Equal(0f, t.Controller.fTimeElapsed);
    }

    [Fact]
    public void A_reload_into_a_tactic_without_figures_leaves_the_speed_control_with_gone_players_and_nothing_fails()
    {
        using var log = Log.Capture();
        using var t = new TimelineScene(4f, 6f);
        t.Controller.StartMotionPathAndAnimations(false);
        t.Run(0.5f);
        t.Controller.ReloadScene();
        // The list was filled before the reload. The == operator is used because Assert.Null would
        // look only at the reference, not at whether the figure is gone.
        Assert.All(t.Players, p => Assert.True(p == null));
        // With no clips left the timeline has length 0, so the later slider drag works on an empty
        // range.
        Assert.Equal(0f, t.Slider.MaxValue);

        // The speed control outlives its players and still steps from factor 1 to 2, label
        // included.
        t.Input.PressKey(KeyCode.PageDown);
        Assert.Equal(2, t.SpeedControl.iSpeedFactor);
        Assert.Equal("Speed: 1/2", t.SpeedLabel);
        UseEveryControl(t);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
