using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Entities;

public partial class PlayerMainScript
{
    /// <summary>Squared planar distance under which a ball counts as near the player.</summary>
    public const float NearBallSqrDistance = 40f;

    /// <summary>The words that the steering drives through "Vitesse", "Direction" and "AngularSpeed".</summary>
    public static bool IsLocomotion(string word) => word is "run" or "jog" or "recule" or "walk" or "sidewalkD" or "sidewalkG";

    /// <summary>
    /// The clip's word event: switches the body's animator to the word of that entry. Words wait
    /// while the time slider is held, because the seek does its own switch. A throw keeps the ball
    /// in the hands until the release lets it go, so the ball is never nowhere.
    /// </summary>
    private void FireAnimation(AnimationEvent e)
    {
        if (bIsSliderActive) return;
        string w = e.StringParameter;
        if (w.StartsWith(WordEndPasse, StringComparison.Ordinal)) HideBall();
        ApplyWord(w, fireTrigger: true);
        if (IsStopWord(w))
        {
            var state = ClipState;
            if (state == null) return;
            state.Speed = 0f;
            // Where the word stands, not where the frame that reached it ended: a seek shows it there.
            state.Time = e.Time;
        }
    }

    /// <summary>
    /// What a word does to the body, the same for the clip's event and for a seek: a throw fires its
    /// trigger, "endPasse" hands over to the word after it, "stop" ends the path, locomotion words
    /// set the direction, "nihil" stands, any other word fires the trigger of its name.
    /// </summary>
    private void ApplyWord(string w, bool fireTrigger)
    {
        if (w.StartsWith(WordPasse, StringComparison.Ordinal))
        {
            if (fireTrigger) SetTrigger(w == "passelow" ? "passelow" : WordPasse);
            return;
        }
        if (w.StartsWith(WordEndPasse, StringComparison.Ordinal)) w = w[WordEndPasse.Length..];
        if (w == WordStop)
        {
            StopOnPath(fireTrigger);
            return;
        }
        m_strCurrentAnim = w;
        if (IsLocomotion(w))
        {
            SetLocomotionBools(w);
            return;
        }
        if (w == WordNihil)
        {
            StandStill(fireTrigger);
            return;
        }
        if (w == "kick") SetBool("Idle", false);
        ClearDirectionBools();
        if (fireTrigger) SetTrigger(w);
    }

    /// <summary>The word "stop": the figure ends its path and stands.</summary>
    private void StopOnPath(bool fireTrigger)
    {
        bMPathIsNotFinished = false;
        ClearDirectionBools();
        SetBool("Idle", true);
        if (fireTrigger) SetTrigger("Idle");
        m_strCurrentAnim = "Idle";
        magn = 0f;
        SetFloat("Vitesse", 0f);
    }

    /// <summary>A locomotion word: the body leaves its idle state and walks forwards, backwards or sideways.</summary>
    private void SetLocomotionBools(string w)
    {
        SetBool("Idle", false);
        SetBool("Back", w == "recule");
        if (w == "sidewalkD")
        {
            SetBool("SideR", true);
            SetBool("SideL", false);
        }
        else
        {
            SetBool("SideL", w == "sidewalkG");
            SetBool("SideR", false);
        }
        var state = ClipState;
        if (state != null) state.Weight = 1f;
    }

    private void ClearDirectionBools()
    {
        SetBool("Back", false);
        SetBool("SideR", false);
        SetBool("SideL", false);
    }

    /// <summary>The clip's possession event: "1" the player takes the nearest ball, "0" releases it.</summary>
    private void ProcessLightOnPlayer(string f)
    {
        if (f == "1")
        {
            FindNearestBall();
            var ball = BallOf(transformtarget);
            if (ball != null)
            {
                ball.TakenBy(this);
                ballscpt = ball;
            }
            SetRenderer(tBallIn, true);
            if (toreBall != null) toreBall.Enabled = true;
        }
        else if (f == "0")
        {
            FindNearestBall();
            var ball = BallOf(transformtarget);
            if (ball != null)
            {
                // A hand-off at one time: the taker may already hold it, whichever event came first.
                ball.ReleasedBy(this);
                ballscpt = ball;
            }
            SetRenderer(tBallIn, false);
            if (toreBall != null) toreBall.Enabled = false;
        }
    }

    /// <summary>Makes the nearest ball within a squared planar distance of 40 the target; otherwise the target stays.</summary>
    private void FindNearestBall()
    {
        if (goBalls == null) return;
        float best = NearBallSqrDistance;
        var p = Transform.Position;
        foreach (var ball in goBalls)
        {
            if (ball == null) continue;
            float d = GetSqrDistXZ(ball.Transform.Position, p);
            if (d < best)
            {
                transformtarget = ball.Transform;
                best = d;
            }
        }
    }

    /// <summary>The squared distance in the ground plane, the height ignored.</summary>
    public static float GetSqrDistXZ(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>The goal a kicker at that point faces.</summary>
    public static Vector3 SearchNearestHoop(Vector3 posPlayer) => posPlayer.X < 189f ? GoalBlue : GoalRed;

    /// <summary>No ball in the hands and no ring; also the answer to a ball's "HideBall" when a shot starts.</summary>
    public void HideBall()
    {
        SetRenderer(tBallIn, false);
        SetRenderer(tLeftBallIn, false);
        SetRenderer(tRightBallIn, false);
        if (toreBall != null) toreBall.Enabled = false;
    }

    /// <summary>The ball in the throwing hand; the ring keeps its state.</summary>
    public void ShowBall() => SetRenderer(tBallIn, true);

    /// <summary>Whether a jump throw plays (the first-person camera rises with it).</summary>
    public bool IsJumping()
    {
        var anim = Anim;
        return anim != null && (anim.IsPlaying(JumpClip) || anim.IsPlaying(JumpClipLefty));
    }

    /// <summary>The normalised time of the animation state named after the current word (0 without one).</summary>
    public float CurrentAnimationTime() => Anim?[m_strCurrentAnim]?.NormalizedTime ?? 0f;

    private static BallMainScript? BallOf(Transform? target) => target != null ? target.GameObject.GetComponent<BallMainScript>() : null;

    // ---- the body's animator; a figure without one skips these ----

    private void SetTrigger(string name) => animcontrol?.SetTrigger(name);

    private void SetBool(string name, bool value) => animcontrol?.SetBool(name, value);

    private void SetFloat(string name, float value) => animcontrol?.SetFloat(name, value);

    /// <summary>"nihil": the clip runs on at full weight while the body stands.</summary>
    private void StandStill(bool fireTrigger)
    {
        var state = ClipState;
        if (state != null) state.Weight = 1f;
        ClearDirectionBools();
        SetBool("Idle", true);
        m_strCurrentAnim = "Idle";
        if (fireTrigger) SetTrigger("Idle");
        magn = 0f;
        SetFloat("Vitesse", 0f);
    }
}
