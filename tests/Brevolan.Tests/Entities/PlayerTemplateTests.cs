/*
 * Checks the player figure from its template down to its poses. Some tests call the builder and
 * the pose functions directly and need no frames; the others take a player from PlayerWorld, set
 * parameters or triggers on its animator, run frames and then read the state reached or the
 * joints' rotations. Unsteered prepares such a player so that the steering does not overwrite
 * those parameters. Changes take effect only in the frames that follow, so each one must be
 * stepped before it is asserted.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Builders;
using static Brevolan.Entities.FigurePose;

namespace Brevolan.Tests.Entities;

/// <summary>The "prefPlayer" figure: its parts, its body's state machine and the poses that show each state.</summary>
public sealed class PlayerTemplateTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The first half looks at the template itself, the second at a player made from it, whose
    /// fields must already point at the matching children before the test runs a frame.
    /// </summary>
    [Fact]
    public void The_template_carries_what_the_player_component_and_the_scene_look_for()
    {
        var t = _w.Template;
        Assert.True(t.IsTemplate);
        Assert.Equal("prefPlayer", t.Name);
        Assert.Equal("Players", t.Tag);
        Assert.NotNull(t.GetComponent<CapsuleCollider>());
        Assert.False(t.GetComponent<Animation>()!.PlayAutomatically);
        foreach (var child in new[] { "prefTore", "CameraFPS", "DottedContinuousTrail", "Disque", "Number", "Label" })
            Assert.NotNull(t.Transform.Find(child));
        var eye = t.Transform.Find("CameraFPS")!.GameObject;
        Assert.Equal("FPSCameras", eye.Tag);
        Assert.False(eye.GetComponent<Camera>()!.Enabled);

        var p = _w.NewPlayer();
        Assert.NotNull(p.toreBall);
        Assert.False(p.toreBall!.Enabled);
        Assert.NotNull(p.cameraFPS);
        Assert.NotNull(p.DotTrailRend);
        Assert.False(p.DotTrailRend!.Enabled);
        Assert.NotNull(p.rendhigh);
        Assert.NotNull(p.rendslow);
        Assert.True(p.rendhigh!.Enabled && !p.rendslow!.Enabled);
        Assert.True(p.tLeftBallIn!.IsChildOf(p.Transform) && p.tRightBallIn!.IsChildOf(p.Transform));
        // GetComponentInChildren returns the first match, so a TextMesh placed ahead of "Label"
        // among the children would be picked up in its place.
        Assert.Same(p.GameObject.Transform.Find("Label")!.GetComponent<TextMesh>(), p.GameObject.GetComponentInChildren<TextMesh>());
    }

    [Fact]
    public void Each_detail_level_stays_within_a_few_hundred_triangles_and_the_low_one_is_lighter()
    {
        var p = _w.NewPlayer();
        var body = p.GetComponent<FigureBody>()!;
        // Three indices make one triangle.
        int Triangles(Mesh m) => m.Triangles.Length / 3;
        // The torso's mesh sits on its own renderer's object while the limbs' meshes are listed in
        // FigureBody, so both have to be added up.
        int Body(Renderer torso, IEnumerable<Mesh> pieces) =>
            Triangles(torso.GameObject.GetComponent<MeshFilter>()!.Mesh!) + pieces.Sum(Triangles);

        int high = Body(p.rendhigh!, body.highMeshes);
        int low = Body(p.rendslow!, body.lowMeshes);

        Assert.InRange(high, 200, 700);
        // The upper bound ties the two levels together: with 500 triangles in the high body, the
        // low one may have at most 400.
        Assert.InRange(low, 100, high - 100);
        Assert.Equal(9, body.parts.Count);
        // Parts and meshes are paired by index, so the lists must be equally long.
        Assert.Equal(body.parts.Count, body.lowMeshes.Count);
    }

    /// <summary>
    /// "Idle" has to exist twice, as a bool and as a trigger, because both kinds are written under
    /// that name.
    /// </summary>
    [Fact]
    public void The_body_state_machine_has_every_parameter_the_player_writes()
    {
        var c = PlayerTemplateAnimator.Build();
        foreach (var b in new[] { "Idle", "IdleBall", "Back", "SideR", "SideL" }) Assert.True(c.BoolDefaults.ContainsKey(b), b);
        foreach (var f in new[] { "Vitesse", "Direction", "AngularSpeed" }) Assert.True(c.FloatDefaults.ContainsKey(f), f);
        foreach (var t in new[] { "Idle", "passe", "passelow", "kick", "lance" }) Assert.Contains(t, c.TriggerNames);
    }

    /// <summary>A started player whose clip stands past 0 on a word the steering leaves alone, so only the test sets the body's parameters.</summary>
    private PlayerMainScript Unsteered()
    {
        var p = _w.NewPlayer();
        // Start-up runs in this step, before the clip time and word are set. The time must be past
        // 0, because at 0 the script resets Vitesse and the direction bools that the tests are
        // about to set.
        _w.Step();
        p.ClipState!.Time = 1f;
        p.m_strCurrentAnim = "Idle";
        return p;
    }

    // What the body does after parameters are set: (bools "name=value", floats, trigger) -> the state reached.
    public static TheoryData<string, string> Moves => new()
    {
        { "Idle=false Vitesse=3", StateLocomotion },
        { "Idle=false Back=true Vitesse=3", StateBack },
        { "Idle=false SideR=true", StateSideR },
        { "Idle=false SideL=true", StateSideL },
        { "!passe", StatePass },
        { "!passeDecal", StatePass },
        { "!passelow", StatePassLow },
        { "!kick", StateKick },
        { "!lance", StateThrow },
        { "Idle=false Vitesse=3 | Idle=true !Idle", StateIdle },
        { "IdleBall=true !Idle", StateIdleBall },
        { "IdleBall=true !Idle | Idle=false Vitesse=3", StateLocomotion },
        { "Idle=false Vitesse=3 | !passe | wait", StateLocomotion },
        { "!kick | wait", StateIdle },
    };

    /// <summary>
    /// A script is read as phases split by "|", each followed by two frames. Within a phase "!name"
    /// fires a trigger, "name=value" sets a parameter and "wait" runs one second. In "Idle=false
    /// Vitesse=3 | !passe | wait" the body starts moving, passes, and is back in locomotion once
    /// the pass has ended, because Idle is still false and Vitesse still 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void Words_and_speeds_lead_the_body_to_their_state(string steps, string expected)
    {
        var a = Unsteered().animcontrol!;
        foreach (var step in steps.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var s in step.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (s == "wait") _w.Run(1f);
                else if (s.StartsWith('!')) a.SetTrigger(s[1..]);
                else
                {
                    var (name, value) = (s.Split('=')[0], s.Split('=')[1]);
                    // Only "true" and "false" parse as bools, so anything else is taken as a
                    // float; the invariant culture keeps the decimal point independent of the
                    // machine's settings.
                    if (bool.TryParse(value, out bool b)) a.SetBool(name, b);
                    else a.SetFloat(name, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            // The body must act on this phase before the next one changes its parameters again.
            _w.Step(2);
        }

        Assert.Equal(expected, a.CurrentState);
    }

    /// <summary>
    /// Adds up the angles in degrees between matching joints, plus 100 per unit of hip height, so
    /// hips 0.1 lower weigh as much as a joint turned by 10 degrees. Angles are compared as
    /// rotations, which makes -10 and 350 degrees equal. Both arrays must list the joints in the
    /// same order.
    /// </summary>
    private static float Difference(Pose a, Pose b)
    {
        Vector3[] A = { a.Torso, a.Head, a.ShoulderL, a.ElbowL, a.ShoulderR, a.ElbowR, a.HipL, a.KneeL, a.HipR, a.KneeR };
        Vector3[] B = { b.Torso, b.Head, b.ShoulderL, b.ElbowL, b.ShoulderR, b.ElbowR, b.HipL, b.KneeL, b.HipR, b.KneeR };
        float sum = 0f;
        for (int i = 0; i < A.Length; i++) sum += Quat.Angle(Quat.Euler(A[i]), Quat.Euler(B[i]));
        return sum + 100f * MathF.Abs(a.HipsHeight - b.HipsHeight);
    }

    [Fact]
    public void Every_state_shows_a_pose_of_its_own()
    {
        // Each state half-way through its movement, strides at a quarter of their cycle.
        var poses = new (string Name, Pose Pose)[]
        {
            ("idle", PoseFor(StateIdle, 0.3f, 0f, 0f, false, false)),
            ("idle with ball", PoseFor(StateIdleBall, 0.3f, 0f, 0f, false, true)),
            ("walk", PoseFor(StateLocomotion, 0.3f, 1.4f, MathF.PI / 2f, false, false)),
            ("run", PoseFor(StateLocomotion, 0.3f, 7f, MathF.PI / 2f, false, false)),
            ("back-pedal", PoseFor(StateBack, 0.3f, 3f, MathF.PI / 2f, false, false)),
            ("side step right", PoseFor(StateSideR, 0.3f, 3f, MathF.PI / 2f, false, false)),
            ("side step left", PoseFor(StateSideL, 0.3f, 3f, MathF.PI / 2f, false, false)),
            ("pass", PoseFor(StatePass, 0.4f, 0f, 0f, false, false)),
            ("low pass", PoseFor(StatePassLow, 0.4f, 0f, 0f, false, false)),
            ("kick", PoseFor(StateKick, 0.4f, 0f, 0f, false, false)),
            ("throw", PoseFor(StateThrow, 0.4f, 0f, 0f, false, false)),
        };
        // Starting j at i + 1 compares each pair once and never a pose with itself, which would
        // differ by 0. Walk and run share a state, so only their speeds of 1.4 and 7 set them
        // apart.
        for (int i = 0; i < poses.Length; i++)
            for (int j = i + 1; j < poses.Length; j++)
                Assert.True(Difference(poses[i].Pose, poses[j].Pose) > 30f, $"{poses[i].Name} and {poses[j].Name} look alike");
    }

    [Fact]
    public void A_left_hander_throws_with_the_left_arm()
    {
        // The time is a fraction of PassSeconds, so the same point of the movement is tested if
        // the duration changes.
        var right = PoseFor(StatePass, 0.45f * PassSeconds, 0f, 0f, false, false);
        var left = PoseFor(StatePass, 0.45f * PassSeconds, 0f, 0f, true, false);

        Assert.Equal(150f, right.ShoulderR.X, 2);
        Assert.Equal(150f, left.ShoulderL.X, 2);
        // The other arm changes sides as well, with its angles unaltered.
        Assert.Equal(right.ShoulderL, left.ShoulderR);
    }

    [Fact]
    public void The_stride_grows_with_the_speed()
    {
        // Measures how far the left thigh is turned from its rest rotation a quarter of the way
        // through the stride, with everything but the speed held constant.
        float Swing(float speed) => Quat.Angle(Quat.Euler(PoseFor(StateLocomotion, 0f, speed, MathF.PI / 2f, false, false).HipL), Quat.Identity);

        Assert.True(Swing(1f) < Swing(4f));
        Assert.True(Swing(4f) < Swing(7f));
        // Faster strides are also more frequent, not just wider.
        Assert.True(StrideFrequency(StateLocomotion, 1f) < StrideFrequency(StateLocomotion, 7f));
    }

    [Fact]
    public void A_paused_body_holds_its_pose_and_a_running_one_swings_its_legs()
    {
        var p = Unsteered();
        var a = p.animcontrol!;
        a.SetBool("Idle", false);
        a.SetFloat("Vitesse", 6f);
        // Half a second lets the body enter locomotion, which the next assert confirms before the
        // pause is tested.
        _w.Run(0.5f);
        Assert.Equal(StateLocomotion, a.CurrentState);
        var hipL = p.Transform.Find("Hips/HipL")!;

        // Vitesse stays at 6, so the legs would go on swinging if the pose ignored the animator's
        // own speed.
        a.Speed = 0f;
        var held = hipL.LocalRotation;
        _w.Run(0.3f);
        Assert.Equal(held, hipL.LocalRotation);

        a.Speed = 1f;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _w.Step();
            // Euler angles come back between 0 and 360, so a thigh at -20 degrees reads 340.
            // Folding values above 180 into negatives keeps a small swing across 0 from looking
            // like one of almost 360 degrees.
            seen.Add(Quat.ToEuler(hipL.LocalRotation).X is var x && x > 180f ? x - 360f : x);
        }
        Assert.True(seen.Max() - seen.Min() > 40f, "the left thigh swings back and forth");
    }

    [Fact]
    public void The_stance_over_the_ball_follows_the_hand_that_shows_the_ball()
    {
        var p = Unsteered();
        var pose = p.GetComponent<FigurePose>()!;
        float crouched = 0.82f * pose.standingHipsHeight;
        // The state is entered directly, so the hip height can change only with the ball and not
        // through a transition.
        p.animcontrol!.Play(StateIdleBall);
        var heights = new List<float>();
        // Applies one change, gives the hips a second to settle and records their height. Rounding
        // to two decimals, as with the expected values below, absorbs what is left of the
        // movement.
        void After(Action change)
        {
            change();
            _w.Run(1f);
            heights.Add(MathF.Round(pose.hips!.LocalPosition.Y, 2));
        }
        After(p.ShowBall);
        // The left hand is another object: switching hides the ball, and showing it there crouches again.
        After(() => p.IsLefty = true);
        After(p.ShowBall);
        After(p.HideBall);
        // The body never left this state, so the heights reflect whether the ball is shown in the
        // current hand: down, up after the switch, down, up.
        Assert.Equal(StateIdleBall, p.animcontrol.CurrentState);
        float up = MathF.Round(pose.standingHipsHeight, 2), down = MathF.Round(crouched, 2);
        Assert.Equal(new[] { down, up, down, up }, heights);
    }

    [Fact]
    public void The_body_wears_its_side_colour_and_its_jersey_is_one_material()
    {
        // The name decides the side: "4B" gives a red player and "4" a blue one.
        var red = _w.NewPlayer("4B");
        var blue = _w.NewPlayer("4");
        _w.Step();

        var redBody = red.GetComponent<FigureBody>()!;
        Assert.Equal(FigureBody.SideRed, red.rendhigh!.SharedMaterial!.Color);
        // The low-detail torso is read here and the high-detail one above, so both levels are
        // covered.
        Assert.Equal(FigureBody.SideBlue, blue.rendslow!.SharedMaterial!.Color);
        // The pieces must share the very same material object, not just its colour, so that a
        // change to it shows on the whole jersey.
        Assert.All(redBody.jersey, r => Assert.Same(red.rendhigh.SharedMaterial, r.SharedMaterial));
        Assert.Equal(FigureBody.SideRed, redBody.helmet!.SharedMaterial!.Color);
        // The two sides need separate materials, or colouring one player would colour the other.
        Assert.NotSame(red.rendhigh.SharedMaterial, blue.rendhigh!.SharedMaterial);
    }
}
