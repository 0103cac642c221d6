/*
 * Drives the coach and the referee headless through the same routes and compares what each shows
 * while playing, seeking, rewinding and switching cameras. Make hides the two component types
 * behind one record of delegates, so a single test body can serve both kinds, and Walker loads
 * that record with a fixed four-second route. The order matters: a figure gets its lists, then
 * segments and keys, then the Done step, and the tests run one frame before they play or seek.
 * Time advances only through Step, or jumps through Seek. The world is made anew for each test,
 * because xUnit builds a new instance of the class per test case.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Builders;

namespace Brevolan.Tests.Entities;

/// <summary>
/// The coach and the referees against the player they mirror: their clips, starts, words,
/// look-ahead, detail levels and look-at, their seeks and rewinds on the scene's time, and their
/// first-person views.
/// </summary>
public sealed class StaffFigureTests : IDisposable
{
    private const float Frame = PlayerWorld.Frame;
    /// <summary>
    /// Field initializers run in textual order, so the world and its controller exist before the
    /// two staff templates are built. The controller is needed by the detail-level and first-person
    /// tests, which set or read its current camera.
    /// </summary>
    private readonly PlayerWorld _world = new(withController: true);
    private readonly GameObject _coachTemplate = StaffTemplateBuilder.BuildCoach();
    private readonly GameObject _refereeTemplate = StaffTemplateBuilder.BuildReferee();

    public void Dispose() => _world.Dispose();

    private static void Step(float seconds)
    {
        // Rounding turns seconds into whole frames: Step(1f) runs 60, Step(Frame) runs 1. A plain
        // cast could lose a frame when the float division lands just under a whole number.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) World.Current.Step(Frame);
    }

    private CoachMainScript NewCoach()
    {
        var go = EngineObject.Instantiate(_coachTemplate, Vector3.Zero, Quaternion.Identity);
        go.Name = "Coach";
        var coach = go.GetComponent<CoachMainScript>()!;
        // The lists have to be set up before a segment or key is added, so both factory methods do
        // it before they hand the figure out. The component has not run a frame yet at this point.
        coach.InitAnimationsStruct();
        return coach;
    }

    private RefereeMainScript NewReferee(string name = "Referee")
    {
        var go = EngineObject.Instantiate(_refereeTemplate, Vector3.Zero, Quaternion.Identity);
        go.Name = name;
        var referee = go.GetComponent<RefereeMainScript>()!;
        referee.InitAnimationsStruct();
        return referee;
    }

    /// <summary>The staff figure's component seen through what both kinds share.</summary>
    private sealed record Staff(Behaviour Component, StaffMotion Motion, Action<string, string, string> Segment,
        Action<float, float, float> Key, Action Done, Action<float> Seek, Action Reset);

    /// <summary>
    /// The closures capture one concrete component and fix the arguments the tests don't vary. Each
    /// segment gets the same end text "9", even where the next one starts sooner, so in Walker's
    /// route the word changes at the next segment's start. Any kind other than "coach" yields a
    /// referee.
    /// </summary>
    private Staff Make(string kind)
    {
        if (kind == "coach")
        {
            var c = NewCoach();
            return new Staff(c, c.Motion, (start, loop, word) => c.InitAnimation(start, "9", "1", loop, word),
                (t, x, z) => c.SetKeyFrame(0f, x, 0f, z, 1f, "", t, false), () =>
                {
                    // Runs once, after the last segment and key, since both calls work on the
                    // finished lists. Keep the same order for both kinds, or their results can no
                    // longer be compared.
                    c.ProcessAnimations();
                    c.ComputeDirections();
                }, c.ChangeAnimationTime, c.ResetMotionPath);
        }
        var r = NewReferee();
        return new Staff(r, r.Motion, (start, loop, word) => r.InitAnimation(start, "9", "1", loop, word),
            (t, x, z) => r.SetKeyFrame(0f, x, 0f, z, 1f, "", t, false), () =>
            {
                r.ProcessAnimations();
                r.ComputeDirections();
            }, r.ChangeAnimationTime, r.ResetMotionPath);
    }

    /// <summary>Walks 10 m along x from (160, 0, 170) in 0 to 2 s, stands ("nihil") to 3 s, signals, stops at 4 s.</summary>
    private Staff Walker(string kind)
    {
        // The walk covers 10 m in 2 s, so x is about 160 + 5t: 165 after one second, 170 from two
        // seconds on. The later keys repeat x = 170, which keeps the figure standing while its
        // word still changes.
        var s = Make(kind);
        s.Segment("0", "true", "walk");
        s.Key(0f, 160f, 170f);
        s.Key(2f, 170f, 170f);
        s.Segment("2", "true", "nihil");
        s.Segment("3", "true", "raisearmR");
        s.Key(3f, 170f, 170f);
        // The closing segment differs from the earlier "nihil" by its loop text "false". Reaching
        // it ends the motion and the word becomes "Idle", while the one at 2 s keeps "nihil".
        s.Segment("4", "false", "nihil");
        s.Key(4f, 170f, 170f);
        s.Done();
        return s;
    }

    /// <summary>
    /// Both kinds get the same points, so the expected z shows the mapping: 10 + 178.3 = 188.3 for
    /// the coach, 10 for the referee.
    /// </summary>
    [Theory]
    [InlineData("coach", "C", 188.3f)]
    [InlineData("referee", "R", 10f)]
    public void Clip_name_and_start_point_differ_between_the_coach_and_a_referee(string kind, string clip, float startZ)
    {
        var s = Walker(kind);
        Step(Frame);
        Assert.Equal(clip, s.Motion.ClipName);
        Assert.NotNull(s.Component.GetComponent<Animation>()![clip]);
        // The coach maps its start's z from the file's y (z + 178.3); a referee takes its start as given.
        if (s.Component is CoachMainScript coach) coach.SetPosTime0(new Vector3(150f, 0f, 10f), new Vector3(150f, 0f, 12f));
        else ((RefereeMainScript)s.Component).SetPosTime0(new Vector3(150f, 0f, 10f), new Vector3(150f, 0f, 12f));
        Assert.Equal(startZ, s.Component.Transform.Position.Z, 3);
        Assert.Equal(150f, s.Component.Transform.Position.X, 3);
        // The facing point lies 2 m further along z than the start. For the coach this also proves
        // that both points are shifted alike: with only the start moved to 188.3, the facing point
        // at 12 would lie behind it and the dot product would be near -1.
        Assert.True(Vector3.Dot(s.Component.Transform.Forward, Vector3.UnitZ) > 0.99f, "the figure faces its facing point");
    }

    /// <summary>
    /// The steps after the first frame add up to 1, 2.5, 3.5 and 4.5 s, which places one check
    /// inside each of Walker's four segments. The seeks then revisit the last two.
    /// </summary>
    [Theory]
    [InlineData("coach")]
    [InlineData("referee")]
    public void The_words_switch_the_body_in_play_and_in_a_seek_alike(string kind)
    {
        var s = Walker(kind);
        Step(Frame);
        var animator = s.Motion.animcontrol!;
        s.Motion.PlayMotionPath(true);
        Step(1f);
        Assert.Equal("walk", s.Motion.m_strCurrentAnim);
        Assert.True(s.Motion.m_bIsRunOrJog);
        Step(1.5f);
        // The coach and the referee keep "nihil" as their word (a player would show "Idle").
        Assert.Equal("nihil", s.Motion.m_strCurrentAnim);
        Assert.Equal(0f, animator.GetFloat("Vitesse"));
        Step(1f);
        Assert.Equal("raisearmR", s.Motion.m_strCurrentAnim);
        Assert.Equal(FigurePose.StateRaiseArmR, animator.CurrentState);
        Step(1f);
        Assert.Equal("Idle", s.Motion.m_strCurrentAnim);
        Assert.False(s.Motion.bMPathIsNotFinished);
        Assert.Equal(0f, s.Motion.ClipState!.Speed);
        // Kept as the place where normal play ends, so that the seek past the stop can be measured
        // against it.
        var end = s.Component.Transform.Position;

        // A seek to the signal, then past the stop, shows the same words.
        s.Motion.ActivateSlider();
        // A frame runs after this seek before the animator's state is read. After the seek to 5 s
        // no frame runs: the word, the finished flag and the position must already be right when
        // the call returns.
        s.Seek(3.5f);
        Step(Frame);
        Assert.Equal("raisearmR", s.Motion.m_strCurrentAnim);
        Assert.Equal(FigurePose.StateRaiseArmR, animator.CurrentState);
        s.Seek(5f);
        Assert.Equal("Idle", s.Motion.m_strCurrentAnim);
        Assert.False(s.Motion.bMPathIsNotFinished);
        Assert.True(Vector3.Distance(end, s.Component.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Walk covers 0 to 3 s and run 3 to 6 s, so 2 to 5 crosses the border forwards, 5 to 1 crosses
    /// it backwards, and 1 to 2 stays inside the walk.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, "run", true)]
    [InlineData(5f, 1f, "walk", true)]
    [InlineData(1f, 2f, "walk", false)]
    public void A_seek_finds_the_word_it_crossed(float from, float to, string word, bool changed)
    {
        var coach = NewCoach();
        coach.InitAnimation("0", "3", "3", "true", "walk");
        coach.InitAnimation("3", "6", "3", "true", "run");
        var m = coach.Motion;
        // The current word is "walk" in all three cases, yet 5 to 1 must report a change to
        // "walk". The answer therefore depends on the previous slider time, not on comparing
        // words. The found word is filled in even when nothing changed.
        m.m_strCurrentAnim = "walk";
        m.fPreviousSliderTime = from;
        Assert.Equal(changed, m.HasAnimationChanged(to, out var found));
        Assert.Equal(word, found);
    }

    /// <summary>
    /// The frame before play leaves the duration at 0.25, and the first played frame raises it to
    /// 0.5. The rewind clears animTime but not the duration, and a further frame does not bring
    /// 0.25 back.
    /// </summary>
    [Fact]
    public void The_coach_looks_a_quarter_second_ahead_in_its_first_moving_frame_then_half_a_second_for_good()
    {
        var s = Walker("coach");
        var coach = (CoachMainScript)s.Component;
        Step(Frame);
        Assert.Equal(0.25f, coach.duration);
        s.Motion.PlayMotionPath(true);
        Step(Frame);
        Assert.Equal(0.5f, coach.duration);
        coach.ResetMotionPath();
        Assert.Equal(0f, coach.animTime);
        Step(Frame);
        Assert.Equal(0.5f, coach.duration);
    }

    [Fact]
    public void Steering_in_a_frame_of_no_time_changes_nothing()
    {
        var s = Walker("coach");
        var coach = (CoachMainScript)s.Component;
        Step(Frame);
        s.Motion.PlayMotionPath(true);
        Step(0.5f);
        var rotation = coach.Transform.Rotation;
        var before = (coach.animTime, coach.previouspos, coach.magn, coach.duration, coach.animcontrol!.GetFloat("Vitesse"));
        // The figure is turned by hand so that a steering step which still acted would show up as
        // a changed rotation. The last assertion makes sure the turn was a real one; otherwise the
        // equality above it would prove little.
        coach.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var turned = coach.Transform.Rotation;
        coach.Steer(0f);
        Assert.Equal(before, (coach.animTime, coach.previouspos, coach.magn, coach.duration, coach.animcontrol!.GetFloat("Vitesse")));
        Assert.Equal(turned, coach.Transform.Rotation);
        Assert.NotEqual(rotation, turned);
    }

    /// <summary>
    /// The limit is exclusive: 3499.9 still gives the high body, 3500 the low one. As a plain
    /// distance that is about 59.16 m.
    /// </summary>
    [Theory]
    [InlineData(3499.9f, true)]
    [InlineData(3500f, false)]
    public void The_coach_shows_its_high_detail_body_within_a_squared_distance_of_3500_of_the_current_camera(float squared, bool high)
    {
        var coach = NewCoach();
        var cam = new GameObject("Cam");
        // Offsetting the camera along x alone by the square root makes the squared distance come
        // out at the given value.
        cam.Transform.Position = coach.Transform.Position + new Vector3(MathF.Sqrt(squared), 0f, 0f);
        _world.Controller!.CurrentCameraTranform = cam.Transform;
        coach.UpdateLevelOfDetail();
        Assert.Equal(high, coach.rendhigh!.Enabled);
        Assert.Equal(!high, coach.rendlow!.Enabled);
    }

    [Theory]
    [InlineData("coach")]
    [InlineData("referee")]
    public void The_figure_watches_the_object_named_Ball_however_far_or_near(string kind)
    {
        var ball = new GameObject("Ball");
        // The ball is barely more than a metre from the walker's start on the ground plane, which
        // covers the near case: the weights are expected in full there too.
        ball.Transform.Position = new Vector3(161f, 1.5f, 170.5f);
        var s = Walker(kind);
        Step(2f * Frame);
        var animator = s.Motion.animcontrol!;
        Assert.Equal(ball.Transform.Position, animator.LookAtPosition);
        Assert.Equal((1f, 0.5f, 0.9f, 1f, 0.5f), animator.LookAtWeights);
    }

    /// <summary>
    /// Three outcomes are told apart: a release at 0 calls the reset handed to DeactivateSlider and
    /// disables the clip, a release past the end pauses it at speed 0, and in both cases half a
    /// second of further frames must not move the figure.
    /// </summary>
    [Theory]
    [InlineData("coach")]
    [InlineData("referee")]
    public void A_seek_to_0_or_a_release_there_rewinds_and_a_release_past_the_end_leaves_a_definite_pause(string kind)
    {
        var s = Walker(kind);
        Step(Frame);
        var t = s.Component.Transform;
        s.Motion.PlayMotionPath(true);
        Step(1f);
        Assert.True(t.Position.X > 163f);

        s.Motion.ActivateSlider();
        s.Seek(0f);
        s.Motion.DeactivateSlider(s.Reset);
        Assert.Equal(0f, s.Motion.animTime);
        Assert.False(s.Motion.ClipState!.Enabled);
        Step(0.5f);
        Assert.Equal(s.Motion._vPos0, t.Position);

        // Past the clip's end: the figure stands at its end, paused for good, whatever the clip did.
        s.Motion.ActivateSlider();
        // Two seconds beyond the clip's length, yet the figure must stand on its last key at x =
        // 170.
        s.Seek(s.Motion.ClipLength + 2f);
        s.Motion.DeactivateSlider(s.Reset);
        Assert.True(s.Motion.bIsPaused);
        Assert.Equal(0f, s.Motion.ClipState!.Speed);
        var end = t.Position;
        Step(0.5f);
        Assert.Equal(end, t.Position);
        Assert.Equal(170f, end.X, 2);
    }

    [Theory]
    [InlineData("coach")]
    [InlineData("referee")]
    public void The_first_person_switch_makes_the_figure_s_camera_the_active_one_aimed_at_the_ball(string kind)
    {
        var other = _world.NewPlayer("3");
        var s = Walker(kind);
        Step(Frame);
        // Enabled by hand, so there is another active camera for the switch to turn off.
        other.cameraFPS!.Enabled = true;
        // The message goes by method name and tolerates a missing receiver. If the method were
        // renamed, this line would pass quietly and the camera checks below would fail instead.
        s.Component.SendMessage("SetCameraFPSEnabled", null, requireReceiver: false);
        var cam = s.Component.Transform.Find("CameraFPS")!.GameObject.GetComponent<Camera>()!;
        Assert.True(cam.Enabled);
        Assert.False(other.cameraFPS.Enabled);
        Assert.Same(cam, _world.Controller!.GetActiveCamera());
        Assert.Same(s.Component.GameObject, _world.Controller.goCurrentPlayer);
        Assert.Same(cam.Transform, _world.Controller.CurrentCameraTranform);
        // Without a ball it looks the way the figure faces, not at a point near the origin.
        Assert.True(Vector3.Dot(cam.Transform.Forward, s.Component.Transform.Forward) > 0.999f);

        var ball = new GameObject("Ball");
        // The ball sits 20 m away along -z while the route runs along +x, so a camera that merely
        // looked along the route would miss the 0.999 limit, which allows under three degrees.
        ball.Transform.Position = s.Component.Transform.Position + new Vector3(0f, 1f, -20f);
        var s2 = Walker(kind);
        Step(Frame);
        s2.Component.SendMessage("SetCameraFPSEnabled", null, requireReceiver: false);
        var cam2 = s2.Component.Transform.Find("CameraFPS")!.GameObject.GetComponent<Camera>()!;
        Assert.False(cam.Enabled);
        var toBall = Vector3.Normalize(ball.Transform.Position - cam2.Transform.Position);
        Assert.True(Vector3.Dot(cam2.Transform.Forward, toBall) > 0.999f);
    }

    /// <summary>
    /// The trail is switched on before play so the walked second leaves points behind. The rewind
    /// has to both disable the renderer and empty it, or old points would return when it is enabled
    /// again.
    /// </summary>
    [Theory]
    [InlineData("coach")]
    [InlineData("referee")]
    public void The_trail_is_the_figure_s_own_and_a_rewind_clears_it(string kind)
    {
        var s = Walker(kind);
        Step(Frame);
        var trail = s.Component.GetComponent<TrailRenderer>()!;
        s.Component.SendMessage("EnableTrailParticle", null, requireReceiver: false);
        s.Motion.PlayMotionPath(true);
        Step(1f);
        Assert.True(trail.Enabled);
        Assert.True(trail.PositionCount > 3);
        s.Reset();
        Assert.False(trail.Enabled);
        Assert.Equal(0, trail.PositionCount);
    }
}
