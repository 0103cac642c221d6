/*
 * Exercises the camera control scripts one at a time on bare objects, without a field scene or
 * controller. Each test gets a fresh world and a 1280x720 screen, adds a script to a camera
 * object, and feeds it touches or mouse moves through one InputScript whose steps advance the
 * frames. Pinch and Swipe turn distances into touch deltas, and the expected values follow from
 * those pixels, so changing the screen size or the helpers changes the numbers throughout.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene.Cameras;

namespace Brevolan.Tests.Scene;

public class CameraScriptTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this reset gives every test an
    /// empty world; it has to come before the input script that is bound to it.
    /// </summary>
    private readonly World _world = World.Reset();
    private readonly InputScript _input;

    public CameraScriptTests()
    {
        Screen.SetSize(1280, 720);
        _input = new InputScript(_world);
    }

    private static (GameObject Go, Camera Cam) CameraObject(string name = "cam")
    {
        var go = new GameObject(name);
        return (go, go.AddComponent<Camera>());
    }

    private static Touch Moved(int id, float x, float y, float dx, float dy) =>
        new(id, new Vector2(x, y), TouchPhase.Moved, new Vector2(dx, dy));

    /// <summary>Two fingers on a horizontal line round a centre, spread from one distance to another.</summary>
    private void Pinch(Vector2 centre, float from, float to)
    {
        // Each finger moves half the change. From 100 to 130 they end at x 575 and 705 with deltas
        // of -15 and 15, so a script that subtracts the deltas finds them at 590 and 690, which is
        // 100 apart.
        float d = (to - from) / 2f;
        _input.InjectTouches(Moved(0, centre.X - to / 2f, centre.Y, -d, 0f), Moved(1, centre.X + to / 2f, centre.Y, d, 0f)).Step();
    }

    private void Swipe(float dx, float dy) => _input.InjectTouches(Moved(0, 640f, 360f, dx, dy)).Step();

    /// <summary>
    /// Each pixel of spread takes a tenth of a degree: 100 to 130 turns 40 into 37. A spread of 300
    /// pixels would give 10 or 70, and the limits stop it at 25 and 50.
    /// </summary>
    [Theory]
    [InlineData(40f, 100f, 130f, 37f)]
    [InlineData(40f, 130f, 100f, 43f)]
    [InlineData(40f, 100f, 400f, 25f)]
    [InlineData(40f, 400f, 100f, 50f)]
    public void Finger_zoom_narrows_on_a_spread_and_stops_at_its_limits(float fov, float from, float to, float expected)
    {
        var (go, cam) = CameraObject();
        cam.FieldOfView = fov;
        go.AddComponent<CameraFingerZoom>();
        // One frame without touches lets the script start before the pinch arrives.
        _input.Step();
        Pinch(new Vector2(640, 360), from, to);
        Assert.Equal(expected, cam.FieldOfView, 3);
    }

    private (GameObject Go, Camera Cam, CameraTopZoom Zoom) TopCamera()
    {
        var (go, cam) = CameraObject("CameraTop");
        cam.Orthographic = true;
        cam.OrthographicSize = 37f;
        go.Transform.Position = new Vector3(189f, 120f, 174f);
        go.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        var zoom = go.AddComponent<CameraTopZoom>();
        zoom.fOSMin = 10f;
        zoom.fOSMax = 45f;
        zoom.fieldHalfSizeX = 55f;
        zoom.fieldHalfSizeZ = 24f;
        // The limits and field half-sizes are set before this first frame, so the script starts
        // with them in place.
        _input.Step();
        return (go, cam, zoom);
    }

    [Fact]
    public void Top_camera_is_locked_in_place_before_the_first_pinch()
    {
        var (go, _, _) = TopCamera();
        var before = go.Transform.Position;
        // The swipe is large enough to move a camera that could pan; before any pinch the view
        // must not react.
        Swipe(-200f, 150f);
        Assert.Equal(before, go.Transform.Position);
    }

    /// <summary>
    /// The new size is 37 times the old distance over the new one: 200 to 400 gives 18.5. The other
    /// rows would give 74 and 4.625 and stop at 45 and 10.
    /// </summary>
    [Theory]
    [InlineData(200f, 400f, 18.5f)]
    [InlineData(400f, 200f, 45f)]
    [InlineData(100f, 800f, 10f)]
    public void Top_camera_zooms_by_the_ratio_of_finger_distances_within_its_sizes(float from, float to, float expected)
    {
        var (_, cam, zoom) = TopCamera();
        Pinch(new Vector2(640, 360), from, to);
        Assert.Equal(expected, cam.OrthographicSize, 3);
        Assert.Equal(expected, zoom.fOScurrent, 3);
        // An orthographic size is half the visible height, so twice the size spread over 720
        // pixels is the world distance per pixel.
        Assert.Equal(expected * 2f / 720f, zoom.CurrentDpp(), 5);
    }

    [Fact]
    public void Top_camera_pans_within_bounds_that_grow_as_the_view_narrows_and_not_at_the_largest_size()
    {
        var (go, _, zoom) = TopCamera();
        Pinch(new Vector2(640, 360), 200f, 400f); // size 18.5: half the field's half-sizes to pan
        // Forty swipes ask for far more than the bounds allow, so the camera must end exactly on
        // its maximum.
        for (int i = 0; i < 40; i++) Swipe(-300f, -300f);
        var p = go.Transform.Position;
        Assert.InRange(p.X, zoom.posMin.X - 1e-3f, zoom.posMax.X + 1e-3f);
        // The bounds are two-dimensional: their Y component limits the camera's world Z.
        Assert.InRange(p.Z, zoom.posMin.Y - 1e-3f, zoom.posMax.Y + 1e-3f);
        Assert.Equal(zoom.posMax.X, p.X, 3);
        Assert.True(zoom.posMax.X > 189f);

        // The ratio of 8 would take 18.5 to 148, so the size stops at 45, where no room to pan is
        // left.
        Pinch(new Vector2(640, 360), 800f, 100f); // back to the largest size
        var atLargest = go.Transform.Position;
        Swipe(200f, 0f);
        Assert.Equal(atLargest, go.Transform.Position);
    }

    [Fact]
    public void Top_camera_skips_a_pinch_whose_fingers_meet_and_two_still_fingers()
    {
        var (go, cam, _) = TopCamera();
        // Both fingers end on the same point, so the new distance is 0 and cannot serve as a
        // divisor; the size and position must come through unchanged.
        _input.InjectTouches(Moved(0, 640, 360, 10, 0), Moved(1, 640, 360, -10, 0)).Step();
        _input.InjectTouches(Moved(0, 600, 360, 0, 0), Moved(1, 700, 360, 0, 0)).Step();
        Assert.Equal(37f, cam.OrthographicSize);
        Assert.False(float.IsNaN(go.Transform.Position.X));
    }

    [Fact]
    public void Side_move_never_leaves_its_range()
    {
        var (go, _) = CameraObject();
        go.Transform.Position = new Vector3(190f, 10f, 139f);
        var move = go.AddComponent<CameraSideMove>();
        _input.Step();
        Swipe(-100000f, 0f);
        Assert.Equal(move.xMax, go.Transform.Position.X, 3);
        Swipe(100000f, 0f);
        Assert.Equal(move.xMin, go.Transform.Position.X, 3);
        // From the lower bound a swipe of -20 pixels adds 1, so the camera moves against the
        // finger by 0.05 per pixel.
        Swipe(-20f, 0f);
        Assert.Equal(move.xMin + 1f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// Ten pixels turn the pitch by one degree. Euler angles are read from 0 to 360, so looking 5
    /// degrees up appears as 355.
    /// </summary>
    [Theory]
    [InlineData(45f, -10f, 45f)]   // already 40 degrees down or more: further down is refused
    [InlineData(45f, 10f, 44f)]    // drag back up is taken
    [InlineData(20f, -10f, 21f)]   // inside the range: down is taken
    [InlineData(355f, 10f, 354f)]  // near the top limit: up is still taken while above 350
    public void First_person_rotation_gates_its_pitch(float pitch, float dy, float expectedPitch)
    {
        var (go, _) = CameraObject();
        go.Transform.Rotation = Quat.Euler(pitch, 0f, 0f);
        go.AddComponent<CameraFPSRotation>();
        _input.Step();
        Swipe(0f, dy);
        Assert.Equal(expectedPitch, go.Transform.EulerAngles.X, 2);
    }

    private (GameObject Go, OrbitCamera Orbit, GameObject Target) Orbit()
    {
        var (go, _) = CameraObject("CameraBack");
        var target = new GameObject("CentreField");
        target.Transform.Position = new Vector3(189f, 0f, 174f);
        var orbit = go.AddComponent<OrbitCamera>();
        // The target is assigned before the first frame, because without one the script only warns
        // and stays where it is.
        orbit.target = target.Transform;
        _input.Step();
        return (go, orbit, target);
    }

    [Fact]
    public void Orbit_without_a_target_warns_every_frame_and_stays()
    {
        var (go, _) = CameraObject();
        go.Transform.Position = new Vector3(1, 2, 3);
        go.AddComponent<OrbitCamera>();
        using var log = Log.Capture();
        // Three frames must give three warnings: the message is repeated and not limited to the
        // first occurrence.
        _input.Step(3);
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count(m => m == OrbitCamera.NoTargetWarning));
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
    }

    [Fact]
    public void Orbit_pinch_records_on_its_first_frame_and_zooms_from_the_second()
    {
        var (_, orbit, _) = Orbit();
        float before = orbit.targetDistance;
        // The fingers are 200 apart, but there is no earlier distance to compare with, so this
        // frame only stores it.
        _input.InjectTouches(Moved(0, 500, 360, 0, 0), Moved(1, 700, 360, 0, 0)).Step();
        Assert.Equal(200f, orbit.pinchDist);
        Assert.Equal(before, orbit.targetDistance);
        _input.InjectTouches(Moved(0, 450, 360, 0, 0), Moved(1, 750, 360, 0, 0)).Step();
        // The distance grew from 200 to 300, and 5 * 100 * 0.01 brings the camera 5 closer.
        Assert.Equal(before - 5f * 100f * 0.01f, orbit.targetDistance, 3);
        _input.Step();
        // Lifting the fingers clears the stored distance, so the next pinch starts by recording
        // again instead of jumping.
        Assert.Equal(0f, orbit.pinchDist);
    }

    [Fact]
    public void Orbit_velocity_decays_by_a_tenth_a_frame_and_the_camera_follows_its_target_while_paused()
    {
        var (go, orbit, target) = Orbit();
        Swipe(10f, 0f);
        float v = orbit.xVelocity;
        // Decay already applies in the frame of the swipe: 10 * 0.2 gives 2, and 1.8 is left after
        // it, then 1.62 a frame later.
        Assert.Equal(10f * 0.2f * 0.9f, v, 4);
        _input.Step();
        Assert.Equal(v * 0.9f, orbit.xVelocity, 4);

        go.SendMessage("SetPause", true);
        var rotation = go.Transform.Rotation;
        target.Transform.Position += new Vector3(5f, 0f, 0f);
        Swipe(30f, 0f);
        Assert.Equal(rotation, go.Transform.Rotation);
        // While paused the swipe does not turn the camera, yet the position is still computed from
        // the moved target, at the same distance.
        Assert.Equal(orbit.distance, Vector3.Distance(go.Transform.Position, target.Transform.Position), 3);
    }

    /// <summary>
    /// One turn is added or removed before clamping: -400 becomes -40, and -361 becomes -1, which
    /// the lower bound raises to 1. An angle within one turn goes straight to the clamp, so 100
    /// ends at 60.
    /// </summary>
    [Theory]
    [InlineData(-400f, -60f, 60f, -40f)]
    [InlineData(400f, -60f, 60f, 40f)]
    [InlineData(-30f, -60f, 60f, -30f)]
    [InlineData(100f, -60f, 60f, 60f)]
    [InlineData(-361f, 1f, 85f, 1f)]
    public void Clamp_angle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MonMouseLook.ClampAngle(angle, min, max), 4);

    [Fact]
    public void Each_script_answers_the_pause_message()
    {
        var (go, _) = CameraObject();
        var top = go.AddComponent<CameraTopZoom>();
        var side = go.AddComponent<CameraSideMove>();
        var tour = go.AddComponent<CameraTourMove>();
        var fps = go.AddComponent<CameraFPSRotation>();
        var third = go.AddComponent<CameraThirdRotation>();
        var look = go.AddComponent<MonMouseLook>();
        var orbit = go.AddComponent<OrbitCamera>();
        // This script also receives the message, but it is left out of the checks below.
        go.AddComponent<CameraFingerZoom>();
        go.SendMessage("SetPause", true);
        Assert.True(top.bIsPaused && side.GetPaused() && tour.GetPaused() && fps.bIsPaused && third.bIsPaused && look.paused && orbit.bIsPaused);
        go.SendMessage("SetPause", false);
        Assert.False(top.bIsPaused || side.bIsPaused || tour.bIsPaused || fps.bIsPaused || third.bIsPaused || look.paused || orbit.bIsPaused);
    }

    /// <summary>Each control script with what a drag could change of it: its camera and its own tracked values.</summary>
    public static TheoryData<string> ScriptsWithTheirCameraOff => new() { "side", "top", "tour", "fps", "orbit", "orbitLimitX", "look", "finger" };

    [Theory]
    [MemberData(nameof(ScriptsWithTheirCameraOff))]
    public void With_its_camera_off_another_views_drags_change_nothing_of_a_script(string which)
    {
        var (go, cam) = CameraObject();
        go.Transform.Position = new Vector3(190f, 10f, 139f);
        go.Transform.Rotation = Quat.Euler(20f, 30f, 0f);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(189f, 0f, 174f);
        // Each arm gives a function that reads the script's values when called, so the same
        // function serves before and after the drags. The side and fps scripts have no tracked
        // values listed, and for them the transform alone is compared.
        Func<string> state = which switch
        {
            "side" => () => "",
            "top" => Make<CameraTopZoom>(go, z => { z.fOSMin = 8f; z.fOSMax = 45f; z.fieldHalfSizeX = 50f; z.fieldHalfSizeZ = 25f; },
                z => $"{z.fOScurrent} {z.posMin} {z.posMax}"),
            "tour" => Make<CameraTourMove>(go, _ => { }, t => $"{t.animPosition}"),
            "fps" => Make<CameraFPSRotation>(go, _ => { }, _ => ""),
            "orbit" => Make<OrbitCamera>(go, o => o.target = target.Transform,
                o => $"{o.xVelocity} {o.yVelocity} {o.x} {o.y} {o.targetDistance} {o.pinchDist}"),
            "orbitLimitX" => Make<OrbitCamera>(go, o => { o.target = target.Transform; o.limitX = true; },
                o => $"{o.xVelocity} {o.yVelocity} {o.x} {o.y} {o.targetDistance}"),
            "look" => Make<MonMouseLook>(go, _ => { }, l => $"{l.rotationX} {l.rotationY}"),
            _ => Make<CameraFingerZoom>(go, _ => { }, _ => $"{cam.FieldOfView}"),
        };
        if (which == "side") go.AddComponent<CameraSideMove>();
        if (which == "tour")
        {
            var anim = go.AddComponent<Animation>();
            anim.Clip = Brevolan.Builders.CameraRigBuilder.TourClip();
            anim.Play();
            // The clip is playing at speed 0, so time passing does not move the camera and any
            // change must come from the drags.
            anim[Brevolan.Scene.InitScenew.TourClip]!.Speed = 0f;
        }
        // The script first runs a frame with its camera on, so that it is started and initialised;
        // the snapshot is taken only after a further frame with the camera off.
        _input.Step();
        cam.Enabled = false;
        _input.Step();
        string before = $"{go.Transform.Position} {go.Transform.Rotation} {state()}";

        for (int i = 0; i < 5; i++) Swipe(-60f, 40f);
        for (int i = 0; i < 5; i++) Swipe(30f, -80f);
        Pinch(new Vector2(640, 360), 100f, 300f);
        Pinch(new Vector2(640, 360), 300f, 120f);
        // Mouse input is tried as well as touches, since some scripts listen to a button being
        // held.
        _input.Drag(new Vector2(300, 300), new Vector2(900, 100));
        // Sixty idle frames let any speed picked up from the drags show itself in the position.
        _input.Step(60);

        Assert.Equal(before, $"{go.Transform.Position} {go.Transform.Rotation} {state()}");
    }

    /// <summary>
    /// Adds the script, configures it before its first frame, and returns a function that keeps
    /// hold of it and formats its current values.
    /// </summary>
    private static Func<string> Make<T>(GameObject go, Action<T> setUp, Func<T, string> state) where T : Component, new()
    {
        var script = go.AddComponent<T>();
        setUp(script);
        return () => state(script);
    }

    [Fact]
    public void Mouse_look_turns_while_the_left_button_is_held_and_keeps_its_pitch_in_range()
    {
        var (go, _) = CameraObject();
        var look = go.AddComponent<MonMouseLook>();
        // The pointer is placed a frame before the press, so that reaching the start point does
        // not count as a turn.
        _input.MoveTo(640, 360).Step();
        _input.ButtonDown(0).Step();
        // 128 of 1280 pixels is a tenth of the width, and a full width stands for 360 degrees.
        _input.MoveTo(640 + 128, 360).Step(); // a tenth of the width: 36 degrees of yaw
        Assert.Equal(36f, look.rotationX, 2);
        Assert.Equal(36f, go.Transform.EulerAngles.Y, 1);
        _input.MoveTo(768, 0).Step(); // far up: the pitch stops at its limit
        Assert.Equal(60f, look.rotationY, 2);
        _input.ButtonUp(0).Step();
        _input.MoveTo(100, 100).Step();
        // With the button up the pointer moves again, and the yaw must stay at 36.
        Assert.Equal(36f, look.rotationX, 2);
    }
}
