/*
 * Checks how a player reacts to the events its clip sends: words that switch the body's animation,
 * and possession flags that move the ball between the hand and the field. Started builds a player
 * that is already playing, and the tests then send the events straight to its GameObject by name,
 * without waiting for the clip to reach them. The results are read from the animator's bools and
 * triggers, the renderers of the balls and the ring, and the player's fields. The last tests cover
 * the static goal and distance helpers and the jump queries.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using static Brevolan.Tests.Entities.PlayerWorld;

namespace Brevolan.Tests.Entities;

/// <summary>The clip's word and possession events on a player, and its ball lookups.</summary>
public sealed class PlayerEventTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A started player at (150, 0, 170) holding the ball, with a clip of one run segment.</summary>
    private PlayerMainScript Started()
    {
        // The order matters: the segment must be in place before the passes and curves are built
        // from it, and the step lets the player start with the finished clip before play is
        // called. The ring is switched on last, since play with rewind sets the ball display from
        // the start state.
        var p = _w.NewPlayer();
        Segment(p, "0", "run", 5f, (0f, 150f, 170f, ""), (4f, 170f, 170f, ""));
        p.ProcessPasse();
        p.ComputeDirections();
        p.SetPosTime0(new Vector3(150f, 0f, 170f), new Vector3(150f, 0f, 180f));
        _w.Step();
        p.PlayMotionPath(true);
        p.SetTore(true);
        return p;
    }

    private static void Fire(PlayerMainScript p, string word) =>
        p.GameObject.SendMessage("FireAnimation", new AnimationEvent(0f, "FireAnimation") { StringParameter = word, FloatParameter = 3f });

    /// <summary>
    /// Looks only at the hand that tBallIn points to; the other hand has to be checked by itself.
    /// </summary>
    private static bool HandBall(PlayerMainScript p) => p.tBallIn!.GameObject.GetComponent<Renderer>()!.Enabled;

    // word -> current word; the bools Idle, Back, SideR, SideL as letters (capital: set, small: clear,
    // "-": left alone) after a run with Back forced on; the trigger fired; whether the hand ball stays
    // (a throw keeps it until the release lets it go).
    public static TheoryData<string, string, string, string?, bool> Words => new()
    {
        { "run", "run", "ibrl", null, true },
        { "jog", "jog", "ibrl", null, true },
        { "walk", "walk", "ibrl", null, true },
        { "recule", "recule", "iBrl", null, true },
        { "sidewalkD", "sidewalkD", "ibRl", null, true },
        { "sidewalkG", "sidewalkG", "ibrL", null, true },
        { "nihil", "Idle", "Ibrl", "Idle", true },
        { "stop", "Idle", "Ibrl", "Idle", true },
        { "kick", "kick", "ibrl", "kick", true },
        { "lance", "lance", "-brl", "lance", true },
        { "idle", "idle", "-brl", null, true },
        { "passe", "run", "iBrl", "passe", true },
        { "passeL", "run", "iBrl", "passe", true },
        { "passeDecal", "run", "iBrl", "passe", true },
        { "passelow", "run", "iBrl", "passelow", true },
        { "endPasserun", "run", "ibrl", null, false },
        { "endPassestop", "Idle", "Ibrl", "Idle", false },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void FireAnimation_switches_the_body_by_the_word(string word, string current, string bools, string? trigger, bool keepsBall)
    {
        var p = Started();
        // A run first gives each case the same starting state. Back is then forced on for the
        // words other than "run" and "recule", so a small b in the table shows that the word
        // cleared it. For "recule" it is forced off, so its capital B must come from the word.
        Fire(p, "run");
        var a = p.animcontrol!;
        a.SetBool("Back", word != "recule" && word != "run");

        Fire(p, word);

        Assert.Equal(current, p.m_strCurrentAnim);
        string flags = "IBRL";
        string[] names = { "Idle", "Back", "SideR", "SideL" };
        // A capital in the table equals the letter in flags and means true, a small one means
        // false. "iBrl" for "recule" thus expects Back set and Idle, SideR and SideL clear.
        for (int i = 0; i < 4; i++)
            if (bools[i] != '-') Assert.True(a.GetBool(names[i]) == (bools[i] == flags[i]), word + ": " + names[i]);
        // The expected trigger must be set and the other four must not, so a null in the table
        // means that none of the five fired.
        foreach (var t in new[] { "Idle", "passe", "passelow", "kick", "lance" })
            Assert.True(a.IsTriggerSet(t) == (t == trigger), word + ": trigger " + t);
        Assert.Equal(keepsBall, HandBall(p));
        // Only these two words end the path and set the clip's speed to 0. The word "nihil" also
        // puts the body in Idle with Vitesse 0, but the figure keeps moving along its path.
        bool stops = word is "stop" or "endPassestop";
        Assert.Equal(!stops, p.bMPathIsNotFinished);
        Assert.Equal(stops ? 0f : 1f, p.ClipState!.Speed);
        if (stops || word == "nihil") Assert.Equal(0f, a.GetFloat("Vitesse"));
    }

    [Fact]
    public void Words_wait_while_the_slider_is_held_but_possession_does_not()
    {
        var p = Started();
        // The ring is off beforehand, so finding it on at the end proves that the possession flag
        // was handled although the slider is held.
        p.SetTore(false);
        p.bIsSliderActive = true;

        Fire(p, "stop");
        p.GameObject.SendMessage("ProcessLightOnPlayer", "1");

        Assert.True(p.bMPathIsNotFinished);
        Assert.Equal(1f, p.ClipState!.Speed);
        Assert.True(HandBall(p));
        Assert.True(p.toreBall!.Enabled);
    }

    private static BallMainScript Ball(string name, Vector3 at)
    {
        var go = new GameObject(name) { Tag = "Ball" };
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        return go.AddComponent<BallMainScript>();
    }

    private static bool Visible(BallMainScript ball) => ball.GetComponent<MeshRenderer>()!.Enabled;

    [Fact]
    public void Taking_the_ball_hides_the_nearest_ball_within_reach_and_releasing_shows_it()
    {
        // Seen from the player at (150, 170) in the plane, Ball2 has a squared distance of 4 + 16
        // = 20 and the other ball 2500 + 4900 = 7400, so Ball2 must be taken although it was
        // created second.
        var far = Ball("Ball", new Vector3(100f, 0f, 100f));
        var near = Ball("Ball2", new Vector3(152f, 1f, 174f));
        var p = Started();
        p.SetTore(false);

        p.GameObject.SendMessage("ProcessLightOnPlayer", "1");
        Assert.Same(near.Transform, p.transformtarget);
        Assert.False(Visible(near));
        Assert.Same(near, p.ballscpt);
        Assert.True(HandBall(p) && p.toreBall!.Enabled);

        p.GameObject.SendMessage("ProcessLightOnPlayer", "0");
        Assert.True(Visible(near));
        Assert.False(HandBall(p) || p.toreBall.Enabled);
        Assert.True(Visible(far));
    }

    [Fact]
    public void With_no_ball_within_reach_the_previous_target_is_taken()
    {
        // Both balls are out of reach, the first about 86 units away and the second 6.4. The first
        // one is still taken, so the fallback keeps the earlier target and does not look for the
        // nearest ball.
        var first = Ball("Ball", new Vector3(100f, 0f, 100f));
        Ball("Ball2", new Vector3(156.4f, 0f, 170f));
        var p = Started();

        p.GameObject.SendMessage("ProcessLightOnPlayer", "1");

        Assert.Same(first.Transform, p.transformtarget);
        Assert.False(Visible(first));
    }

    [Fact]
    public void Without_balls_possession_shows_only_the_hand_ball_and_the_ring()
    {
        // Without any ball the target and the ball script stay null, and the possession flag must
        // still work on the hand ball and the ring.
        var p = Started();
        p.SetTore(false);

        p.GameObject.SendMessage("ProcessLightOnPlayer", "1");

        Assert.Null(p.transformtarget);
        Assert.Null(p.ballscpt);
        Assert.True(HandBall(p) && p.toreBall!.Enabled);
    }

    [Fact]
    public void Showing_the_ball_keeps_the_ring_and_hiding_it_clears_both_hands_and_the_ring()
    {
        var p = Started();
        p.SetTore(false);
        p.ShowBall();
        Assert.True(HandBall(p));
        Assert.False(p.toreBall!.Enabled);

        p.SetTore(true);
        // The player holds with the right hand, so the left ball is turned on by hand to show that
        // HideBall clears both.
        p.tLeftBallIn!.GameObject.GetComponent<Renderer>()!.Enabled = true;
        p.GameObject.SendMessage("HideBall");

        Assert.False(HandBall(p) || p.toreBall.Enabled || p.tLeftBallIn.GameObject.GetComponent<Renderer>()!.Enabled);
    }

    /// <summary>
    /// The border itself belongs to the red side: x = 188.9 gives GoalBlue and x = 189 gives
    /// GoalRed.
    /// </summary>
    [Theory]
    [InlineData(188.9f, false)]
    [InlineData(189f, true)]
    public void A_kicker_faces_the_goal_of_its_half(float x, bool red)
    {
        Assert.Equal(red ? PlayerMainScript.GoalRed : PlayerMainScript.GoalBlue, PlayerMainScript.SearchNearestHoop(new Vector3(x, 0f, 170f)));
    }

    [Fact]
    public void The_planar_distance_ignores_the_height()
    {
        // The result is the square, 3 * 3 + 4 * 4 = 25, without a root. The heights differ by 53
        // and must add nothing.
        Assert.Equal(25f, PlayerMainScript.GetSqrDistXZ(new Vector3(1f, 50f, 2f), new Vector3(4f, -3f, 6f)));
    }

    [Fact]
    public void The_jump_queries_read_the_animation_states()
    {
        var p = Started();
        Assert.False(p.IsJumping());
        var anim = p.GetComponent<Animation>()!;
        var jump = new AnimationClip(PlayerMainScript.JumpClipLefty);
        // The event makes the clip 2 s long. Idle uses the same clip, so its time of 0.5 s is
        // reported as the fraction 0.5 / 2 = 0.25. The jump's own time is left alone, which shows
        // that CurrentAnimationTime reads the Idle state.
        jump.AddEvent(new AnimationEvent(2f, "none"));
        anim.AddClip(jump, PlayerMainScript.JumpClipLefty);
        anim.AddClip(jump, "Idle");
        anim["Idle"]!.Layer = 1;
        anim[PlayerMainScript.JumpClipLefty]!.Layer = 2;
        anim.Play(PlayerMainScript.JumpClipLefty);
        anim["Idle"]!.Time = 0.5f;

        Assert.True(p.IsJumping());
        Assert.Equal(0.25f, p.CurrentAnimationTime());
    }
}
