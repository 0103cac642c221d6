/*
 * Plays shipped tactics headless and checks, at chosen moments, where figures stand and who shows
 * the ball. Each test opens its own scene with Open, then starts the play through the controller
 * or moves the time slider, and steps the scene with Run. Positions are compared through Field and
 * Near, the ball's state through Shown and Holds. Run times add up within a test, so each check
 * depends on the steps before it. Figures are found by name or tag among the live game objects, so
 * look them up only while the scene is open.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>The shipped sample play, loaded into the real 3D scene and played headless.</summary>
public class SamplePlayTests
{
    /// <summary>The 3D scene on the shipped "debug.xml", or on the scene file of one of the packed sample tactics.</summary>
    internal static FieldScene Open(string? source = null)
    {
        // Without a source the file comes from the samples folder beside the test binaries,
        // otherwise from the "sources" folder of the packed sample tactics.
        string sample = source == null
            ? Path.Combine(AppContext.BaseDirectory, SampleInstaller.SamplesFolderName, XMLGeneration.SceneFileName)
            : Path.Combine(SampleTacticsTests.AssetsFolder(), "sources", source, XMLGeneration.SceneFileName);
        // The copy is made in the prepare callback so that the file is in the documents folder
        // when the scene loads it. File.Copy throws if a file of that name is already there.
        var scene = new FieldScene(prepare: f => File.Copy(sample, f.Doc(XMLGeneration.SceneFileName)));
        scene.Run(FieldScene.Frame);
        return scene;
    }

    /// <summary>Where the scene file puts a point of the field.</summary>
    internal static Vector3 Field(float x, float y)
    {
        XMLGeneration.Convert2DCoordTo3DCoord(x, y, out float X, out float Z);
        return new Vector3(X, 0f, Z);
    }

    /// <summary>
    /// Compares X and Z only, so a ball held at hand height can be measured against a point on the
    /// ground. A distance equal to the tolerance fails.
    /// </summary>
    internal static void Near(Vector3 expected, GameObject player, float tolerance = 0.5f)
    {
        var p = player.Transform.Position;
        float d = Vector2.Distance(new Vector2(expected.X, expected.Z), new Vector2(p.X, p.Z));
        Assert.True(d < tolerance, $"{player.Name} at {p}, expected near {expected} (off by {d:0.00} m)");
    }

    [Fact]
    public void Both_sides_take_the_field_and_the_receiver_runs_his_route()
    {
        using var scene = Open();
        Assert.Equal(22, GameObject.FindGameObjectsWithTag("Players").Length);
        var receiver = GameObject.Find("Player_9")!;
        var quarterback = GameObject.Find("Player_2")!;
        Near(Field(39.5f, 42.5f), receiver);

        // The checks fall at 1.5 s, 2.9 s and 4.6 s of the play, the sums of the Run times.
        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(1.5f);
        Near(Field(44.0f, 42.0f), receiver);
        scene.Run(1.4f);
        Near(Field(50.0f, 33.0f), receiver);
        Near(Field(31.5f, 24.25f), quarterback);
        scene.Run(1.7f);
        Near(Field(62.0f, 30.0f), receiver);
    }

    [Fact]
    public void A_backward_seek_puts_the_players_back_on_their_routes()
    {
        using var scene = Open();
        var receiver = GameObject.Find("Player_9")!;
        var corner = GameObject.Find("Player_9B")!;
        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(4f);

        // The value is set between the begin and end events, as in a real drag, and one frame is
        // run before positions are read.
        var slider = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!.uiSlider!;
        slider.OnBeginDrag.Invoke();
        slider.Value = 1.5f;
        slider.OnEndDrag.Invoke();
        scene.Run(FieldScene.Frame);

        // The same point that the plain forward play reaches at 1.5 s, so a backward seek must
        // give the same place as playing.
        Near(Field(44.0f, 42.0f), receiver);
        Near(Field(45.5f, 42.2f), corner, 0.8f);
    }

    private static BallMainScript TheBall() => GameObject.FindWithTag("Ball")!.GetComponent<BallMainScript>()!;

    private static bool Shown(BallMainScript ball) => ball.GetComponent<MeshRenderer>()!.Enabled;

    /// <summary>Whether a player shows the ball in its hands and the possession ring under it.</summary>
    private static bool Holds(string number)
    {
        // True needs both the ball in the hands and the ring to be enabled; false says only that
        // at least one of them is off.
        var p = GameObject.Find("Player_" + number)!.GetComponent<PlayerMainScript>()!;
        return p.tBallIn!.GameObject.GetComponent<Renderer>()!.Enabled && p.toreBall!.Enabled;
    }

    /// <summary>
    /// A whole drag in one go, then one frame, so that callers can read the new state at once.
    /// </summary>
    private static void SeekTo(FieldScene scene, float time)
    {
        var slider = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!.uiSlider!;
        slider.OnBeginDrag.Invoke();
        slider.Value = time;
        slider.OnEndDrag.Invoke();
        scene.Run(FieldScene.Frame);
    }

    [Fact]
    public void The_pass_flies_from_the_quarterback_in_an_arc_to_the_receiver_who_catches_it()
    {
        using var scene = Open();
        var ball = TheBall();
        Assert.False(Shown(ball));
        Assert.True(Holds("2"));

        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(1.2f);
        Assert.False(Shown(ball));
        Assert.True(Holds("2"));

        // Mid-flight: in the air between thrower and receiver, with its trail, and nobody holds it.
        scene.Run(1.4f);
        Assert.True(Shown(ball) && ball.trailrend!.Enabled);
        Assert.False(Holds("2") || Holds("9"));
        var p = ball.Transform.Position;
        Assert.InRange(p.Y, 3f, 5f);
        // At 2.6 s the ball must be at least 5 m past the throwing point and 5 m short of the
        // catching point along X.
        Assert.InRange(p.X, Field(31.55f, 24.25f).X + 5f, Field(50f, 33f).X - 5f);

        // This brings the play to 3.2 s, after the catch.
        scene.Run(0.6f);
        Assert.False(Shown(ball));
        Assert.True(Holds("9"));
        // The receiver is near this point at 2.9 s and has run on since, hence the wide tolerance.
        Near(Field(50f, 33f), ball.GameObject, 2.5f);

        // Scrubbing back into the flight shows it again; back before the throw, the quarterback has it.
        SeekTo(scene, 2.6f);
        Assert.True(Shown(ball));
        Assert.False(Holds("9"));
        SeekTo(scene, 1f);
        Assert.False(Shown(ball));
        Assert.True(Holds("2"));
    }

    [Fact]
    public void Scrubbing_before_the_first_play_hides_the_ball_wherever_a_player_holds_it()
    {
        using var scene = Open();
        var ball = TheBall();
        // The play is never started here; seeks alone must set the state. The order matters:
        // forward through the flight (2.6 s) and the catch (3.5 s), then back to 1 s, where the
        // quarterback must hold the ball again. An empty holder means neither of the two has it.
        foreach (var (time, shown, holder) in new[] { (0.3f, false, "2"), (1f, false, "2"), (2.6f, true, ""), (3.5f, false, "9"), (1f, false, "2") })
        {
            SeekTo(scene, time);
            Assert.True(shown == Shown(ball), $"at {time} s the ball is {(Shown(ball) ? "shown" : "hidden")}");
            Assert.Equal(holder == "2", Holds("2"));
            Assert.Equal(holder == "9", Holds("9"));
        }
    }

    [Fact]
    public void The_hand_off_passes_the_ball_from_the_quarterback_to_the_back_unseen()
    {
        using var scene = Open("InsideZone");
        var ball = TheBall();
        scene.Controller.StartMotionPathAndAnimations(true);
        // The quarterback keeps the ball through his handing motion until the back takes it.
        scene.Run(0.5f);
        Assert.True(Holds("2") && !Holds("7"));

        // At 1.3 s the back has the ball, and the free ball stays hidden because it never flies.
        scene.Run(0.8f);
        Assert.True(Holds("7") && !Holds("2"));
        Assert.False(Shown(ball));
        scene.Run(1.5f);
        // Though hidden, the ball object must travel along with its carrier.
        Near(GameObject.Find("Player_7")!.Transform.Position, ball.GameObject, 1.5f);
    }

    [Fact]
    public void The_broken_up_pass_bounces_where_it_lands_and_rolls_to_a_stop()
    {
        using var scene = Open("Cover2");
        var ball = TheBall();
        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(3.5f);
        Assert.True(Shown(ball));
        Assert.InRange(ball.Transform.Position.Y, 0f, 0.3f);
        // The ball is near the ground at 3.5 s, so a height above 0.6 only 0.25 s later shows the
        // bounce. By 6.25 s it must lie low again, still shown.
        scene.Run(0.25f);
        Assert.InRange(ball.Transform.Position.Y, 0.6f, 1.3f);
        scene.Run(2.5f);
        Assert.True(Shown(ball));
        Assert.InRange(ball.Transform.Position.Y, 0f, 0.2f);
        Assert.False(Holds("10"));
        Near(Field(57.2f, 26.3f), ball.GameObject, 0.3f);
    }
}
