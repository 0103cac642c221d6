/*
 * Plays three players from scene XML in a headless world and compares where they stand with their
 * keyframes. PlayerWorld loads the scene, StartAll sets the tagged figures moving, and Run or Step
 * advances simulated time, so the order of those calls decides the moment at which an assertion
 * looks. One test follows the shared timeline through play, a slider seek and a resume; the other
 * looks at the animation states and the leg pose one second in.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tests.Entities;

namespace Brevolan.Tests.Tactic;

/// <summary>A small tactic loaded by the reader into a headless world, played, sought and stepped.</summary>
public sealed class PlayerLoadingSceneTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    // Player 3 runs from file (10, 20) to (20, 20) by 2 s and on to (20, 30) by 4 s; 5B walks back
    // from (40, 10) to (30, 10) by 3 s; 8 stands still for the whole play after a one-second wait.
    private const string Players =
        "<player id='a' name='3' color='' customname='' position='QB' ball='false'>" +
        "<pos0 x='10' z='0' y='20' fx='20' fy='20'/>" +
        "<animations><animation start='0' end='4' length='4' loop='true' name='run' speed='5' ball='N'>" +
        "<keyframe t='0' x='10' y='20'/><keyframe t='2' x='20' y='20'/><keyframe t='4' x='20' y='30'/>" +
        "</animation></animations></player>" +
        "<player id='b' name='5B' color='' customname='Sam' position='LB' ball='false'>" +
        "<pos0 x='40' z='0' y='10' fx='30' fy='10'/>" +
        "<animations><animation start='0' end='3' length='3' loop='true' name='recule' speed='2' ball='N'>" +
        "<keyframe t='0' x='40' y='10'/><keyframe t='1.5' x='35' y='10'/><keyframe t='3' x='30' y='10'/>" +
        "</animation></animations></player>" +
        "<player id='c' name='8' color='' customname='' position='' ball='false'>" +
        "<pos0 x='25' z='0' y='5' fx='25' fy='15'/>" +
        "<animations><animation start='0' end='1' length='1' loop='true' name='walk' speed='1' ball='N'>" +
        "<keyframe t='0' x='25' y='5'/><keyframe t='1' x='25' y='5'/></animation>" +
        "<animation start='1' end='4' length='3' loop='false' name='walk' speed='1' ball='N'>" +
        "<keyframe t='0' x='25' y='5'/><keyframe t='3' x='25' y='5'/></animation></animations></player>";

    /// <summary>
    /// Turns a file point into stadium coordinates: x loses its sign and is shifted, and y runs
    /// against stadium z. File (10, 20) becomes (153.6557, 0, 178.3).
    /// </summary>
    private static Vector3 Stadium(float x, float y) => new(MathF.Abs(x) + 143.6557f, 0f, 198.3f - y);

    private static void AssertAt(Vector3 expected, GameObject go, string when)
    {
        var p = go.Transform.Position;
        Assert.True(Vector3.Distance(expected, p) < 0.05f, $"{go.Name} {when}: expected {expected}, at {p}");
    }

    /// <summary>
    /// Steps the world once before starting the figures, then passes true to play from the
    /// beginning; the resume after a seek passes false instead.
    /// </summary>
    private void StartAll()
    {
        _w.Step();
        foreach (var go in GameObject.FindGameObjectsWithTag("Players")) go.GetComponent<PlayerMainScript>()!.PlayMotionPath(true);
    }

    [Fact]
    public void Players_follow_their_keyframes_on_one_timeline_and_a_backward_seek_puts_them_back()
    {
        _w.Load(PlayerWorld.Scene(Players), out bool loaded);
        Assert.True(loaded);
        var p3 = GameObject.Find("Player_3")!;
        var p5 = GameObject.Find("Player_5B")!;
        var p8 = GameObject.Find("Player_8")!;
        AssertAt(Stadium(10, 20), p3, "at its start");
        AssertAt(Stadium(40, 10), p5, "at its start");

        StartAll();
        // The checkpoints fall on keyframes, so no interpolated value has to be worked out: 5B has
        // one at 1.5 s and one at 3 s, player 3 at 2 s and 4 s.
        _w.Run(1.5f);
        AssertAt(Stadium(35, 10), p5, "at 1.5 s");
        _w.Run(0.5f);
        AssertAt(Stadium(20, 20), p3, "at 2 s");
        _w.Run(1f);
        AssertAt(Stadium(30, 10), p5, "at 3 s");
        AssertAt(Stadium(25, 5), p8, "at 3 s");
        // The flag is already expected to be false at 3 s, although player 8's second segment runs
        // until 4 s.
        Assert.False(PlayerWorld.Player("8").bMPathIsNotFinished);
        _w.Run(1f);
        AssertAt(Stadium(20, 30), p3, "at the end");

        // The slider goes back to 1.5 s and is let go: everyone stands where 1.5 s puts them, paused.
        var all = new[] { PlayerWorld.Player("3"), PlayerWorld.Player("5B"), PlayerWorld.Player("8") };
        // The seek has three phases, each finished for the whole group before the next begins:
        // take hold of the slider, set the time, let go. The steps afterwards give the figures
        // time to settle before they are measured.
        foreach (var p in all) p.ActivateSlider();
        foreach (var p in all) p.ChangeAnimationTime(1.5f);
        foreach (var p in all) p.DeactivateSlider();
        _w.Step(3);
        AssertAt(Stadium(35, 10), p5, "after the seek to 1.5 s");
        AssertAt(Stadium(25, 5), p8, "after the seek to 1.5 s");
        // Player 3 is between keyframes at 1.5 s, so its place is only remembered here, to prove
        // later that resuming moved it.
        var p3At = p3.Transform.Position;
        Assert.All(all, p => Assert.True(p.bIsPaused));

        // Resuming plays on from there.
        foreach (var p in all) p.PlayMotionPath(false);
        // 1.5 s plus 0.5 s lands on player 3's keyframe at 2 s. A restart from zero would leave it
        // short of (20, 20).
        _w.Run(0.5f);
        AssertAt(Stadium(20, 20), p3, "0.5 s after resuming at 1.5 s");
        Assert.NotEqual(p3At, p3.Transform.Position);
    }

    [Fact]
    public void The_run_shows_as_locomotion_and_the_backpedal_as_its_own_pose()
    {
        _w.Load(PlayerWorld.Scene(Players), out _);
        StartAll();
        // One second lies inside both opening segments, the run from 0 to 4 s and the backpedal
        // from 0 to 3 s, so neither figure has stopped when its state is read.
        _w.Run(1f);

        var runner = GameObject.Find("Player_3")!.GetComponent<Animator>()!;
        var backer = GameObject.Find("Player_5B")!.GetComponent<Animator>()!;
        Assert.Equal(FigurePose.StateLocomotion, runner.CurrentState);
        // Player 3 covers 10 units in its first 2 s, which is 5 a second; the limit of 2 leaves
        // room for smoothing.
        Assert.True(runner.GetFloat("Vitesse") > 2f, "a runner covering 5 m a second has a planar speed");
        Assert.Equal(FigurePose.StateBack, backer.CurrentState);

        // The runner's legs swing: the two thighs point different ways.
        var hipL = GameObject.Find("Player_3")!.Transform.Find("Hips/HipL")!;
        var hipR = GameObject.Find("Player_3")!.Transform.Find("Hips/HipR")!;
        Assert.True(Quat.Angle(hipL.LocalRotation, hipR.LocalRotation) > 5f);
    }
}
