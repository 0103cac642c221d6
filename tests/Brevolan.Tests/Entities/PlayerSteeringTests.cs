/*
 * Steps a started player through simulated frames and checks how the player script reacts: the
 * body's rotation, the animator's speed and direction parameters, the detail level and the look-at
 * target. Steered builds the common starting point, a test then changes an input such as the word,
 * the target or the time scale, and _w.Step lets the script run before the asserts read the
 * result. Parameters are often seeded with telltale values first, so that one left alone can be
 * told from one written. A frame lasts a sixtieth of a second, which the speed and turning figures
 * rely on.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tests.Entities;

/// <summary>Steering from the curves, the level-of-detail switch and the look-at pass.</summary>
public sealed class PlayerSteeringTests : IDisposable
{
    /// <summary>
    /// Camera and ball offsets are taken from this point too, so their squared distances to the
    /// player follow directly from the test data.
    /// </summary>
    private static readonly Vector3 Start0 = new(150f, 0f, 170f);

    /// <summary>
    /// The camera tests go through _w.Controller, so the world has to be built with one.
    /// </summary>
    private readonly PlayerWorld _w = new(withController: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A started player at <see cref="Start0"/> facing +z, whose clip stands at 1 s without playing
    /// (so nothing moves the figure) and whose curves hold still at <paramref name="target"/>.
    /// </summary>
    private PlayerMainScript Steered(string word, Vector3 target)
    {
        var p = _w.NewPlayer();
        p.SetPosTime0(Start0, Start0 + Vec3.Forward);
        // The player starts in this step; the curves, clip time and word are set afterwards so
        // that they are the last values written before the test's own frames.
        _w.Step();
        // A curve with a single key has the same value at any time, so the look-ahead point is the
        // target wherever the clip stands.
        p.curx = new AnimationCurve(new Keyframe(0f, target.X));
        p.cury = new AnimationCurve(new Keyframe(0f, target.Y));
        p.curz = new AnimationCurve(new Keyframe(0f, target.Z));
        // Must not be 0: a clip at its start has its speed and direction bools cleared instead of
        // being steered.
        p.ClipState!.Time = 1f;
        p.m_strCurrentAnim = word;
        // Speed is measured from previouspos, so matching it to the current position makes a
        // figure that is not moved measure 0.
        p.previouspos = p.Transform.Position;
        return p;
    }

    private static float Vitesse(PlayerMainScript p) => p.animcontrol!.GetFloat("Vitesse");

    /// <summary>
    /// The figure faces +z, so the sign follows dx even for a target behind it: (0.3, -1) lies
    /// about 163 degrees to the right and still gives +1. Straight ahead has to give exactly 0,
    /// since the sign of any small remainder would be 1 or -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 0.5f, 1)]
    [InlineData(-1f, 0.5f, -1)]
    [InlineData(0.3f, -1f, 1)]
    public void Direction_is_positive_to_the_right_and_negative_to_the_left(float dx, float dz, int sign)
    {
        var p = Steered("run", Start0 + new Vector3(dx, 0f, dz));

        _w.Step();

        float direction = p.animcontrol!.GetFloat("Direction");
        float angular = p.animcontrol.GetFloat("AngularSpeed");
        Assert.Equal(sign, MathF.Sign(direction));
        Assert.Equal(sign, MathF.Sign(angular));
        Assert.True(MathF.Abs(angular) <= 100f);
    }

    /// <summary>
    /// The first three words face the target and "recule" faces away from it. The side steps keep
    /// it at a right angle: with the path along +z, "sidewalkD" faces -x and so has the path on its
    /// right, while "sidewalkG" faces +x and has it on its left.
    /// </summary>
    [Theory]
    [InlineData("run", 1f, 0f, 0f, 1f, 0f)]
    [InlineData("jog", 0f, 0f, -1f, 0f, -1f)]
    [InlineData("passe", -1f, 0f, 0f, -1f, 0f)]
    [InlineData("recule", 1f, 0f, 0f, -1f, 0f)]
    [InlineData("sidewalkD", 0f, 0f, 1f, -1f, 0f)]
    [InlineData("sidewalkG", 0f, 0f, 1f, 1f, 0f)]
    public void The_body_turns_along_against_or_across_its_path(string word, float dx, float dy, float dz, float fx, float fz)
    {
        var p = Steered(word, Start0 + new Vector3(dx, dy, dz) * 3f);

        // The turn is spread over frames, so it gets 90 of them, or 1.5 seconds, to settle within
        // 0.05 of the unit vector, which is about 3 degrees.
        _w.Step(90);

        var f = p.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(fx, 0f, fz), f) < 0.05f, $"{word} faces {f}");
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("stop")]
    [InlineData("kick")]
    [InlineData("lance")]
    public void Other_words_leave_the_body_to_the_clip(string word)
    {
        // The target lies a quarter turn to the right, so any steering would show up in Forward.
        var p = Steered(word, Start0 + Vec3.Right * 3f);

        _w.Step(30);

        Assert.True(Vector3.Distance(Vec3.Forward, p.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_finished_path_is_not_steered()
    {
        var p = Steered("run", Start0 + Vec3.Right * 3f);
        p.bMPathIsNotFinished = false;

        _w.Step(30);

        Assert.True(Vector3.Distance(Vec3.Forward, p.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_planar_speed_is_measured_from_the_figure_s_own_motion_and_damped_into_Vitesse()
    {
        // The target is 100 units off and the figure covers only 6, so it never comes near enough
        // to trigger the stopping rule.
        var p = Steered("run", Start0 + new Vector3(0f, 0f, 100f));
        for (int i = 0; i < 60; i++)
        {
            // 0.1 a frame is 6 units a second; a rise in height does not count.
            p.Transform.Position += new Vector3(0f, 0.05f, 0.1f);
            _w.Step();
        }

        // Counting the rise would give about 6.7 instead, from 60 times the length of (0.05, 0.1).
        Assert.Equal(6f, p.magn, 3);
        // The damped value trails the measured one, hence a range that lies mostly below 6.
        Assert.InRange(Vitesse(p), 5.5f, 6.05f);
    }

    [Fact]
    public void The_speed_is_clamped_to_fourteen()
    {
        var p = Steered("run", Start0 + new Vector3(0f, 0f, 100f));
        // One unit in one frame measures 60 units a second, far above the limit.
        p.Transform.Position += new Vector3(0f, 0f, 1f);

        _w.Step();

        Assert.Equal(14f, p.magn);
    }

    [Fact]
    public void A_look_ahead_point_within_a_frame_s_reach_stops_the_speed_and_a_very_near_one_changes_nothing()
    {
        // At 0.004 units the speed drops to exactly 0 in one frame, without the usual damping; the
        // 5 set beforehand shows that the 0 was really written.
        var stopped = Steered("run", Start0 + new Vector3(0f, 0f, 0.004f));
        stopped.animcontrol!.SetFloat("Vitesse", 5f);
        _w.Step();
        Assert.Equal(0f, Vitesse(stopped));
        Assert.Equal(0f, stopped.magn);

        // At 0.02 units the frame is skipped: the seeded 5 and 7 survive, and the body does not
        // turn although the target is to its right.
        var held = Steered("run", Start0 + new Vector3(0.02f, 0f, 0f));
        held.animcontrol!.SetFloat("Vitesse", 5f);
        held.animcontrol.SetFloat("Direction", 7f);
        var rotation = held.Transform.Rotation;
        _w.Step();
        Assert.Equal(5f, Vitesse(held));
        Assert.Equal(7f, held.animcontrol.GetFloat("Direction"));
        Assert.Equal(rotation, held.Transform.Rotation);
    }

    [Fact]
    public void A_frame_of_no_time_changes_nothing()
    {
        var p = Steered("run", Start0 + Vec3.Right * 3f);
        p.animcontrol!.SetFloat("Vitesse", 3f);
        var before = p.previouspos;
        var rotation = p.Transform.Rotation;
        // Moving the figure while no time passes would make the speed a division by zero, so
        // neither previouspos nor magn may take part in such a frame.
        p.Transform.Position += new Vector3(0f, 0f, 1f);
        World.Current.TimeScale = 0f;

        _w.Step(3);

        Assert.Equal(3f, Vitesse(p));
        Assert.Equal(before, p.previouspos);
        Assert.Equal(rotation, p.Transform.Rotation);
        Assert.False(float.IsNaN(p.magn));
    }

    [Fact]
    public void A_rewound_clip_gets_no_speed_and_no_direction_bools()
    {
        var p = Steered("recule", Start0 + Vec3.Right * 3f);
        p.ClipState!.Time = 0f;
        p.animcontrol!.SetFloat("Vitesse", 4f);
        // All three are set, although "recule" concerns only going backwards, to show that the
        // whole group is cleared.
        foreach (var b in new[] { "Back", "SideL", "SideR" }) p.animcontrol.SetBool(b, true);

        _w.Step();

        Assert.Equal(0f, Vitesse(p));
        Assert.False(p.animcontrol.GetBool("Back") || p.animcontrol.GetBool("SideL") || p.animcontrol.GetBool("SideR"));
    }

    [Fact]
    public void A_paused_figure_keeps_turning_towards_its_path_while_its_speed_falls()
    {
        // The figure never moves, so its measured speed is 0 and Vitesse decays from 6 within half
        // a second. Turning depends on the target instead, and a Forward.X above 0.5 means more
        // than 30 of the 90 degrees are done.
        var p = Steered("run", Start0 + Vec3.Right * 3f);
        p.animcontrol!.SetFloat("Vitesse", 6f);

        _w.Step(30);

        Assert.True(Vitesse(p) < 1f);
        Assert.True(p.Transform.Forward.X > 0.5f);
    }

    [Fact]
    public void Backing_away_with_the_target_reached_clears_the_direction_bools()
    {
        // The target equals the position, so there is no direction to back away from.
        var p = Steered("recule", Start0);
        p.animcontrol!.SetBool("Back", true);

        _w.Step();

        Assert.False(p.animcontrol.GetBool("Back"));
        Assert.Equal(0f, p.magn);
    }

    private static Camera CameraAt(Vector3 offset)
    {
        var cam = new GameObject("CameraTest").AddComponent<Camera>();
        cam.Transform.Position = Start0 + offset;
        return cam;
    }

    [Fact]
    public void Without_an_active_camera_the_bodies_stay_as_they_are()
    {
        var p = Steered("Idle", Start0);
        // This is the reverse of how a new player starts, so a script that merely restored the
        // defaults would be caught.
        p.rendhigh!.Enabled = false;
        p.rendslow!.Enabled = true;

        _w.Step();

        Assert.Null(_w.Controller!.GetActiveCamera());
        Assert.False(p.rendhigh.Enabled);
        Assert.True(p.rendslow.Enabled);
    }

    /// <summary>
    /// The limit itself counts as far: 17, 3, 1 gives 289 + 9 + 1 = 299 and shows the high body,
    /// while 10, 10, 10 gives exactly 300 and shows the low one. Height is part of the distance.
    /// </summary>
    [Theory]
    [InlineData(17f, 3f, 1f, true)]
    [InlineData(10f, 10f, 10f, false)]
    public void The_high_detail_body_shows_within_a_squared_distance_of_300(float x, float y, float z, bool high)
    {
        var p = Steered("Idle", Start0);
        _w.Controller!.SetActiveCamera(CameraAt(new Vector3(x, y, z)));

        _w.Step();

        Assert.Equal(high, p.rendhigh!.Enabled);
        Assert.Equal(!high, p.rendslow!.Enabled);
        // The limbs follow: they wear the meshes of the body shown, and the jersey of its torso.
        var body = p.GetComponent<FigureBody>()!;
        // The torso has one renderer per detail level, but each limb keeps a single enabled
        // renderer and swaps its mesh, matched by index with body.parts.
        var meshes = high ? body.highMeshes : body.lowMeshes;
        for (int i = 0; i < body.parts.Count; i++)
        {
            Assert.Same(meshes[i], body.parts[i].Mesh);
            Assert.True(body.parts[i].GameObject.GetComponent<MeshRenderer>()!.Enabled);
        }
        var torso = high ? p.rendhigh : p.rendslow;
        Assert.All(body.jersey, r => Assert.Same(torso.SharedMaterial, r.SharedMaterial));
    }

    private static GameObject Ball(Vector3 at, bool visible = true)
    {
        var go = new GameObject("Ball") { Tag = "Ball" };
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().Enabled = visible;
        return go;
    }

    [Fact]
    public void The_head_looks_at_a_visible_ball_out_of_reach()
    {
        // The ball exists before Steered runs its first step, so the player can find it from the
        // start.
        var ball = Ball(Start0 + new Vector3(3f, 1f, 3f));
        var p = Steered("Idle", Start0);
        p.SetTore(false);

        _w.Step(20);

        var a = p.animcontrol!;
        Assert.True(a.HasLookAt);
        Assert.Equal(ball.Transform.Position, a.LookAtPosition);
        Assert.Equal((1f, 0.5f, 0.9f, 1f, 0.5f), a.LookAtWeights);
        // The ball bears 45 degrees to the right, and the range leaves room on both sides of that.
        var head = p.Transform.Find("Hips/Torso/Head")!;
        Assert.True(Quat.ToEuler(head.LocalRotation).Y is > 20f and < 90f, "the head turns right, towards the ball");
    }

    /// <summary>
    /// Each row breaks one condition only: the first is too near (2.25 + 0.25 = 2.5), and the other
    /// two stand at a squared distance of 18 but are hidden or held.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool> NoLookAt => new()
    {
        { "ball at a squared distance of 2.5", new Vector3(1.5f, 0f, 0.5f), true, false },
        { "ball hidden", new Vector3(3f, 0f, 3f), false, false },
        { "ball held", new Vector3(3f, 0f, 3f), true, true },
    };

    [Theory]
    [MemberData(nameof(NoLookAt))]
    public void No_look_at_for_a_near_hidden_or_held_ball(string why, Vector3 offset, bool visible, bool ring)
    {
        Ball(Start0 + offset, visible);
        var p = Steered("Idle", Start0);
        p.SetTore(ring);

        _w.Step();

        Assert.False(p.animcontrol!.HasLookAt, why);
    }

    /// <summary>
    /// The angle is signed, positive to the right. The part of the vector along the axis is
    /// ignored, so (1, 5, 0) still gives 90, and the opposite direction comes out as 180 rather
    /// than -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(1f, 5f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 180f)]
    public void AngleAroundAxis_measures_the_turn_round_the_axis(float x, float y, float z, float expected)
    {
        float angle = PlayerMainScript.AngleAroundAxis(Vec3.Forward, new Vector3(x, y, z), Vec3.Up);

        Assert.Equal(expected, angle, 3);
    }
}
