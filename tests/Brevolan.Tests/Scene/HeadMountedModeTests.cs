/*
 * Takes the sample play into the head-mounted mode and out again through the controller, checking
 * which cameras draw, where they hang and what happens to the panels and gaze buttons. Entering
 * hangs a rig with a left and a right camera under a player, and leaving removes it and enables
 * the earlier camera again. Most checks come a frame after the change, so that the scene has
 * updated. HeadMountedView supplies the button presses, the rig and the aiming. Stereo is shared
 * by the tests, so the constructor and Dispose both set it to true.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;
using Brevolan.Builders;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The head-mounted mode in the loaded sample play: entering looks through a player's eyes with the
/// gaze buttons before them and the on-screen panels away; the buttons play, pause, reset and
/// leave; looking at another player long enough moves the view into that player's eyes.
/// </summary>
public sealed class HeadMountedModeTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();

    public HeadMountedModeTests() => HeadMountedDisplay.Stereo = true;

    public void Dispose()
    {
        HeadMountedDisplay.Stereo = true;
        _scene.Dispose();
    }

    private InitScenew C => _scene.Controller;

    /// <summary>
    /// The panels are hidden by transparency, so the tests read 0 for away and 1 for shown.
    /// </summary>
    private static float Alpha(GameObject? panel) => panel!.GetComponent<UiCanvasGroup>()!.Alpha;

    [Fact]
    public void Entering_looks_through_the_current_players_eyes_split_in_two_and_the_exit_button_brings_the_view_back()
    {
        var before = C.GetActiveCamera();
        Assert.Equal("CameraTop", before!.GameObject.Name);
        var player = GameObject.Find("Player_9")!;
        C.goCurrentPlayer = player;
        Assert.True(C.EnterHeadMountedMode());
        _scene.Run(FieldScene.Frame);

        Assert.True(C.bVRMode);
        var left = C.GetActiveCamera()!;
        Assert.Equal("Camera_left", left.GameObject.Name);
        // The chain is camera, rig, player: hanging under the player makes the view move with it.
        Assert.Same(player.Transform, left.Transform.Parent!.Parent);
        var right = left.Transform.Parent!.Find("Camera_right")!.GameObject.GetComponent<Camera>()!;
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), left.Rect);
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), right.Rect);
        Assert.True(left.IsActiveAndEnabled && right.IsActiveAndEnabled);
        // Only the eyes draw; the panels are off the screen and the gaze buttons stand before the eyes.
        Assert.Equal(new[] { left, right }, Camera.AllCameras);
        Assert.Equal(0f, Alpha(C.CtrlPanel));
        Assert.Equal(0f, Alpha(C.PanelTxHide));
        Assert.True(C.goGazeControls!.ActiveSelf);
        var toButtons = C.goGazeControls.Transform.Position - left.Transform.Parent.Position;
        // The offset is not normalised, so the numbers are distances: more than 0.9 m ahead of the
        // player and more than 0.4 m below the eyes.
        Assert.True(Vector3.Dot(toButtons, player.Transform.Forward) > 0.9f && toButtons.Y < -0.4f, $"the buttons at {toButtons} from the eyes");

        // One eye over the whole window.
        HeadMountedDisplay.Stereo = false;
        _scene.Run(FieldScene.Frame);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), left.Rect);
        Assert.False(right.Enabled);

        HeadMountedView.Press(C, "Exit");
        Assert.False(C.bVRMode);
        Assert.Same(before, C.GetActiveCamera());
        Assert.True(before.IsActiveAndEnabled);
        // The rig is destroyed on leaving, not just switched off, so no tagged object may remain.
        Assert.Empty(GameObject.FindGameObjectsWithTag("vrcam"));
        Assert.False(C.goGazeControls.ActiveSelf);
        Assert.Equal(1f, Alpha(C.CtrlPanel));
        Assert.Equal(1f, Alpha(C.PanelTxHide));
    }

    [Theory]
    [InlineData("CameraSide")]
    [InlineData("CameraThird")]
    [InlineData("fps")]
    public void Leaving_returns_to_the_view_the_mode_began_from(string view)
    {
        switch (view)
        {
            case "CameraSide": C.SetCamSideActive(); break;
            case "CameraThird":
                C.SetGoCurrentPlayer("2");
                C.SetCamThirdActive(0);
                break;
            default:
                C.SetGoCurrentPlayer("2");
                C.SwitchToFPSCam();
                break;
        }
        var before = C.GetActiveCamera()!;
        // Enters through Player_5, while two of the views belong to player "2", so the way back
        // cannot be worked out from the player whose eyes were used.
        Assert.True(C.EnterHeadMountedMode(GameObject.Find("Player_5")));
        _scene.Run(0.2f);
        Assert.False(before.Enabled);
        C.Switch2NormalViewMode();
        _scene.Run(FieldScene.Frame);
        Assert.Same(before, C.GetActiveCamera());
        Assert.True(before.IsActiveAndEnabled);
        // Compares the whole list, so a leftover eye camera or a second scene camera would fail
        // too.
        Assert.Equal(new[] { before }, Camera.AllCameras);
    }

    [Fact]
    public void The_camera_keys_leave_the_head_mounted_view_alone_and_a_reload_returns_to_a_scene_view_first()
    {
        Assert.True(C.EnterHeadMountedMode());
        var eye = C.GetActiveCamera();
        var raw = World.Current.Input.Raw;
        foreach (var key in new[] { KeyCode.F, KeyCode.S })
        {
            // Each key is held for one frame and released for another, so the scene sees a full
            // press before the next key.
            raw.PressKey(key);
            _scene.Run(FieldScene.Frame);
            raw.ReleaseKey(key);
            _scene.Run(FieldScene.Frame);
        }
        Assert.Same(eye, C.GetActiveCamera());
        // Both eyes are still the only cameras drawing; a scene view switched on by a key would
        // make a third.
        Assert.Equal(2, Camera.AllCameras.Length);

        C.ReloadScene();
        _scene.Run(0.1f);
        Assert.False(C.bVRMode);
        Assert.Equal("CameraTop", C.GetActiveCamera()!.GameObject.Name);
        // The gaze buttons must survive the reload, even though they followed a view that is gone.
        // Entering again shows they still work.
        Assert.True(EngineObject.Exists(C.goGazeControls));
        Assert.True(C.EnterHeadMountedMode());
        _scene.Run(FieldScene.Frame);
        Assert.True(C.goGazeControls!.ActiveSelf);
    }

    [Fact]
    public void Without_players_there_is_nothing_to_look_through_and_the_view_stays()
    {
        // Immediate destruction matters: the players must be gone before the mode looks for one,
        // and no frame is run in between.
        foreach (var go in GameObject.FindGameObjectsWithTag("Players")) EngineObject.DestroyImmediate(go);
        // The current player is cleared as well, so that no reference to a destroyed player is
        // left to enter through.
        C.goCurrentPlayer = null;
        var before = C.GetActiveCamera();
        Assert.False(C.EnterHeadMountedMode());
        Assert.False(C.bVRMode);
        Assert.Same(before, C.GetActiveCamera());
        Assert.True(before!.IsActiveAndEnabled);
        Assert.False(C.goGazeControls!.ActiveSelf);
    }

    [Fact]
    public void Looking_at_another_player_for_the_dwell_moves_the_view_into_its_eyes_and_the_buttons_follow()
    {
        Assert.True(C.EnterHeadMountedMode(GameObject.Find("Player_2")));
        _scene.Run(FieldScene.Frame);
        var rig = HeadMountedView.Rig(C);
        // A player that the gaze reaches alone, so no other receiver fires with it.
        GameObject? target = null;
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            if (go.Name == "Player_2") continue;
            var chest = go.Transform.Position + Vector3.UnitY * 1.2f;
            // Casts the same line the gaze will take, from the rig to a point 1.2 m above the
            // player's position, and collects everything on it.
            var hits = Physics.RaycastAll(rig.Position, chest - rig.Position);
            // Accepts a player only if exactly one receiver is hit and the player itself is among
            // the hits. A second receiver could fire too and move the view elsewhere.
            if (hits.Count(h => h.GameObject!.GetComponent<EyeGazeReceiver>() != null) == 1
                && hits.Any(h => h.GameObject == go)) { target = go; break; }
        }
        Assert.NotNull(target);
        var aim = target!.Transform.Position + Vector3.UnitY * 1.2f;
        HeadMountedView.LookAt(C, aim);
        // 102 frames is short of the dwell, so the rig must be unchanged. The next 12 frames pass
        // it and move the view.
        _scene.Run(1.7f);
        Assert.Same(rig, HeadMountedView.Rig(C));
        _scene.Run(0.2f);

        var eye = C.GetActiveCamera()!;
        Assert.Same(target.Transform, eye.Transform.Parent!.Parent);
        // One tagged object means the old player's rig went away when the new one was made.
        Assert.Single(GameObject.FindGameObjectsWithTag("vrcam"));
        Assert.True(C.bVRMode);
        _scene.Run(FieldScene.Frame);
        // Measured from the new eyes after one more frame, which gives the buttons time to follow.
        var toButtons = C.goGazeControls!.Transform.Position - eye.Transform.Parent.Position;
        Assert.True(Vector3.Dot(toButtons, target.Transform.Forward) > 0.9f, "the gaze buttons stand before the new eyes");
    }
}
