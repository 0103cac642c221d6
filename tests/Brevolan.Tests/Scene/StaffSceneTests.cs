/*
 * Loads the sample play and checks its coach and three referees as the timeline plays, rewinds and
 * seeks, and as the scene reloads. Figures are looked up by object name, then compared with field
 * coordinates or with what the time control holds. Time passes only when a test runs or steps the
 * scene, so each position belongs to the seconds run so far. One test writes its own faulty scene
 * to see how far a load gets before it stops.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tactic;
using Brevolan.Tests.Entities;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>The sample play's coach and three referees in the real 3D scene, moving on the timeline.</summary>
public class StaffSceneTests
{
    /// <summary>The file's routes are written in the players' field coordinates.</summary>
    private static Vector3 Field(float x, float y) => SamplePlayTests.Field(x, y);

    /// <summary>
    /// The default tolerance suits figures at their starts; checks during the play pass 0.5
    /// instead.
    /// </summary>
    private static void Near(Vector3 expected, GameObject figure, float tolerance = 0.3f) => SamplePlayTests.Near(expected, figure, tolerance);

    [Fact]
    public void The_coach_and_three_referees_stand_at_their_starts_then_follow_the_play_and_the_slider()
    {
        using var scene = SamplePlayTests.Open();
        var coach = GameObject.Find("Coach")!;
        var referee = GameObject.Find("Referee")!;
        var umpire = GameObject.Find("Referee2")!;
        var linesman = GameObject.Find("Referee3")!;
        // The first referee has no number and the next ones count from 2, so a missing "Referee4"
        // means there are exactly three.
        Assert.Null(GameObject.Find("Referee4"));
        Assert.True(scene.Controller.bCoach);
        Assert.True(scene.Controller.bReferee);
        var time = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!;
        Assert.Same(coach.GetComponent<CoachMainScript>(), time.coachScpt);
        // The time control must hold the referees in this order, not just the same set.
        Assert.Equal(new[] { referee, umpire, linesman }, time.lReferees.Select(r => r.GameObject));

        // The starts, as the file's start points give them, agree with the first keyframes.
        Near(Field(37f, 52f), coach);
        Near(Field(27f, 21f), referee);
        Near(Field(47f, 27.5f), umpire);
        Near(Field(40f, -1.5f), linesman);

        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(3f);
        Near(Field(41f, 52f), coach, 0.5f);
        Near(Field(49.5f, 25.5f), umpire, 0.5f);
        // Two more seconds after the first three bring the play to 5 s, the time the slider seeks
        // below.
        scene.Run(2f);
        Near(Field(52f, -1.5f), linesman, 0.5f);
        // ToArray reads the positions now. A lazy query would be evaluated after the seek and
        // compare the figures with themselves.
        var atFive = new[] { coach, referee, umpire, linesman }.Select(f => f.Transform.Position).ToArray();

        // A rewind puts everyone back at the start; a seek to 5 s shows them where the play did.
        scene.Controller.ResetMotionPathAndAnimations();
        scene.Run(0.2f);
        Near(Field(37f, 52f), coach);
        Near(Field(40f, -1.5f), linesman);
        var slider = time.uiSlider!;
        // Begin, value and end follow the course of a real drag, and the short run afterwards lets
        // the figures take up the sought time.
        slider.OnBeginDrag.Invoke();
        slider.Value = 5f;
        slider.OnEndDrag.Invoke();
        scene.Run(0.2f);
        var figures = new[] { coach, referee, umpire, linesman };
        for (int i = 0; i < figures.Length; i++)
            Assert.True(Vector3.Distance(atFive[i], figures[i].Transform.Position) < 0.05f, $"{figures[i].Name} at {figures[i].Transform.Position}, the play put it at {atFive[i]}");
    }

    [Fact]
    public void The_coach_raises_his_arm_on_his_signal_word_and_the_referee_steps_as_he_moves()
    {
        using var scene = SamplePlayTests.Open();
        var coach = GameObject.Find("Coach")!.GetComponent<Animator>()!;
        var linesman = GameObject.Find("Referee3")!;
        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(3.3f);
        Assert.Equal(FigurePose.StateRaiseArmR, coach.CurrentState);
        Assert.True(linesman.GetComponent<RefereeMainScript>()!.animcontrol!.GetFloat("Vitesse") == 0f, "a referee's speed comes only from its words");
        // The linesman runs down his sideline: his legs stride although his animator stands.
        var hip = linesman.Transform.Find("Hips/HipL")!;
        // The hip's rotation at the start of the stretch is the reference for the 30 frames that
        // follow.
        var first = hip.LocalRotation;
        float least = 1f;
        for (int i = 0; i < 30; i++)
        {
            World.Current.Step(FieldScene.Frame);
            // The absolute dot product of two unit quaternions is 1 for equal orientations and
            // falls as they part. Keeping the least value catches a stride even if the leg is back
            // where it began in the last frame; 0.999 is a turn of about 5 degrees.
            least = MathF.Min(least, MathF.Abs(Quaternion.Dot(first, hip.LocalRotation)));
        }
        Assert.True(least < 0.999f, "the referee's legs do not move while he runs");
    }

    [Fact]
    public void A_malformed_coach_segment_ends_the_load_with_its_reason_and_a_reload_leaves_one_coach()
    {
        // The coach's start point is valid and only his segment's speed is not, so he is already
        // made when the load stops.
        string xml = PlayerWorld.Scene("<coach><pos0 x='1' h='0' y='1' dirx='2' diry='1'/><animations>"
                                       + "<animation start='0' end='1' length='1' loop='true' name='walk' speed='fast'/></animations></coach>"
                                       + "<referee><pos0 x='1' h='0' y='1' dirx='2' diry='1'/></referee>");
        using var scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc(XMLGeneration.SceneFileName), xml));
        scene.Run(3.1f);
        Assert.True(scene.MessageShown);
        Assert.Contains("'fast' is not a number", scene.MessageText);
        Assert.NotNull(GameObject.Find("Coach"));
        // The referees come after the coach: the load stopped before them.
        Assert.Null(GameObject.Find("Referee"));

        // The reload meets the same faulty document and makes a coach again, so the one from the
        // first load must be gone for a single one to remain.
        scene.Controller.ReloadScene();
        scene.Run(0.1f);
        Assert.Single(World.Current.Objects, o => o.Name == "Coach");
    }

    [Fact]
    public void A_reload_rebuilds_the_coach_and_the_referees_and_the_time_control_knows_only_the_new_ones()
    {
        using var scene = SamplePlayTests.Open();
        // Held by reference, because after the reload a search by name finds the new coach.
        var oldCoach = GameObject.Find("Coach")!;
        scene.Controller.ReloadScene();
        scene.Run(0.1f);
        var time = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!;
        Assert.False(oldCoach.IsAlive);
        Assert.Same(GameObject.Find("Coach")!.GetComponent<CoachMainScript>(), time.coachScpt);
        Assert.Equal(3, time.lReferees.Count);
        Assert.All(time.lReferees, r => Assert.True(r.IsInScene));
        // Counting by tag also finds referees the time control no longer lists; left-over ones
        // would push the count above 3.
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Referee").Length);
    }
}
