/*
 * Drives the figures of the sample play through scripted mouse and keyboard input and checks where
 * they stand and which way they face. Each pointer position starts as a point in the stadium,
 * which WindowPoint projects through the active camera, so a test says "drop it there" in metres.
 * The input script is stepped after each change, because a press, a move and a release must reach
 * the scene in separate frames. The last test uses no pointer: it calls the controller's view
 * switches and checks which camera is active.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The user's hands on the figures of the sample play, seen from the top camera: dragging a player
/// or a referee off its path, turning one with the right button, and the first-person switch.
/// </summary>
public sealed class FigureHandlingTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();
    private readonly InputScript _input = new();

    public void Dispose() => _scene.Dispose();

    private Camera Top => _scene.Controller.GetActiveCamera()!;

    /// <summary>The window point (top-left origin) where the top camera shows a point of the stadium.</summary>
    private Vector2 WindowPoint(Vector3 world)
    {
        // The projected point still has to be converted, because the input script takes window
        // coordinates. The depth in Z is dropped.
        var s = Top.WorldToScreenPoint(world);
        return InputState.ScreenToWindow(new Vector2(s.X, s.Y));
    }

    /// <summary>
    /// Leaves the height out, so a figure's distance to a point is measured along the field only.
    /// </summary>
    private static float Planar(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData("Player_9")]
    [InlineData("Referee2")]
    public void A_dragged_figure_leaves_its_path_for_the_drop_point_until_play_puts_it_back(string name)
    {
        var figure = GameObject.Find(name)!;
        var mouseScript = GameObject.Find("CameraTop")!.GetComponent("CameraTopZoom") as Behaviour;
        _scene.Controller.StartMotionPathAndAnimations(true);
        _scene.Run(1f);
        _scene.Controller.PauseMotionPathAndAnimations();
        _scene.Run(0.1f);
        var onPath = figure.Transform.Position;
        // The drop point is about 7.2 m from the path (6 and 4 m along the axes), far beyond the
        // 0.3 m tolerance below, so a figure that never moved would fail.
        var drop = onPath + new Vector3(6f, 0f, -4f);

        // Aims one metre above the figure's position, at its body instead of the ground under it.
        _input.MoveTo(WindowPoint(onPath + new Vector3(0f, 1f, 0f))).ButtonDown().Step();
        // Eight even moves: the fourth is halfway, where the camera script is checked in mid-drag,
        // and the eighth lands exactly on the drop point.
        for (int i = 1; i <= 8; i++)
        {
            _input.MoveTo(WindowPoint(Vector3.Lerp(onPath, drop, i / 8f))).Step();
            if (i == 4) Assert.False(mouseScript!.Enabled, "the camera's control script is off while a figure is dragged");
        }
        _input.ButtonUp().Step();
        Assert.True(mouseScript!.Enabled, "the top camera's control script comes back after the drag");
        Assert.True(Planar(drop, figure.Transform.Position) < 0.3f, $"{name} at {figure.Transform.Position}, dropped at {drop}");
        // A drag slides the figure along the field and must not change its height.
        Assert.Equal(onPath.Y, figure.Transform.Position.Y, 3);
        _scene.Run(0.5f);
        Assert.True(Planar(drop, figure.Transform.Position) < 0.3f, "the dropped figure stays while the scene is paused");

        // Playing for 1 s from the reset reaches the same moment at which onPath was taken, so the
        // two positions can be compared.
        _scene.Controller.ResetMotionPathAndAnimations();
        _scene.Controller.StartMotionPathAndAnimations(true);
        _scene.Run(1f);
        Assert.True(Planar(onPath, figure.Transform.Position) < 0.3f, $"{name} is back on its path after a new play");
    }

    [Theory]
    [InlineData("Player_5", "Player_7")]
    [InlineData("Referee", "Referee2")]
    public void The_right_button_turns_the_figure_under_it_towards_the_pointer_and_nothing_else(string name, string bystander)
    {
        var figure = GameObject.Find(name)!;
        var other = GameObject.Find(bystander)!;
        var otherFacing = other.Transform.Rotation;
        var p = figure.Transform.Position;
        _input.MoveTo(WindowPoint(p + new Vector3(0f, 1f, 0f))).ButtonDown(1).Step();
        // The pointer goes 8 m along negative Z and later 8 m along positive X. A dot product
        // above 0.99 allows about 8 degrees of error, so the figure has to follow both moves.
        var target = p + new Vector3(0f, 0f, -8f);
        _input.MoveTo(WindowPoint(target)).Step(2);
        Assert.True(Vector3.Dot(figure.Transform.Forward, -Vector3.UnitZ) > 0.99f, $"{name} faces {figure.Transform.Forward}");
        target = p + new Vector3(8f, 0f, 0f);
        _input.MoveTo(WindowPoint(target)).Step(2);
        Assert.True(Vector3.Dot(figure.Transform.Forward, Vector3.UnitX) > 0.99f, $"{name} faces {figure.Transform.Forward}");
        Assert.Equal(otherFacing, other.Transform.Rotation);
        // The release ends the turn, even off the field; a later move turns nothing.
        _input.MoveTo(new Vector2(2f, 2f)).ButtonUp(1).Step();
        // Taken after the release. Every later check compares with this rotation, so any unwanted
        // turn from here on shows up.
        var facing = figure.Transform.Rotation;
        _input.MoveTo(WindowPoint(p + new Vector3(-8f, 0f, 0f))).Step(2);
        Assert.Equal(facing, figure.Transform.Rotation);

        // A press on the bare field starts no turn.
        _input.MoveTo(WindowPoint(p + new Vector3(3f, 0f, 3f))).ButtonDown(1).Step();
        _input.MoveTo(WindowPoint(p + new Vector3(0f, 0f, 8f))).Step(2);
        _input.ButtonUp(1).Step();
        Assert.Equal(facing, figure.Transform.Rotation);

        // Shift or Ctrl with the right button select and zoom: they turn nothing.
        foreach (var key in new[] { KeyCode.LeftShift, KeyCode.RightControl })
        {
            // The key goes down before the button and comes up after it, so the whole gesture
            // happens with the key held.
            _input.Hold(key).MoveTo(WindowPoint(p + new Vector3(0f, 1f, 0f))).ButtonDown(1).Step();
            _input.MoveTo(WindowPoint(p + new Vector3(0f, 0f, 8f))).Step(2);
            _input.ButtonUp(1).Release(key).Step();
            Assert.Equal(facing, figure.Transform.Rotation);
        }
    }

    [Fact]
    public void A_player_s_first_person_view_is_the_active_camera_and_shows_its_field_position()
    {
        var quarterback = GameObject.Find("Player_2")!;
        // The controller is told whose eyes to use before the switch, since SwitchToFPSCam takes
        // no argument.
        _scene.Controller.goCurrentPlayer = quarterback;
        _scene.Controller.SwitchToFPSCam();
        var eye = quarterback.Transform.Find("CameraFPS")!.GameObject.GetComponent<Camera>()!;
        Assert.True(eye.Enabled);
        Assert.Same(eye, _scene.Controller.GetActiveCamera());
        Assert.Equal("QB", _scene.Controller.txCurrentFPSView!.Text);
        // Above 0.999 means the camera looks within about 2.6 degrees of where the player faces.
        Assert.True(Vector3.Dot(eye.Transform.Forward, quarterback.Transform.Forward) > 0.999f);

        // The coach's view takes over: the player's camera goes off.
        _scene.Controller.SwitchToCoachFPSCam();
        var coachEye = GameObject.Find("Coach")!.Transform.Find("CameraFPS")!.GameObject.GetComponent<Camera>()!;
        Assert.False(eye.Enabled);
        Assert.Same(coachEye, _scene.Controller.GetActiveCamera());
        // Switching to the coach also replaces the current player set earlier in the test.
        Assert.Same(GameObject.Find("Coach"), _scene.Controller.goCurrentPlayer);
    }
}
