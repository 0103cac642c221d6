using System.Globalization;
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Entities;

public partial class PlayerMainScript
{
    /// <summary>Points the dotted trail keeps while the figure plays.</summary>
    public const int TrailLength = 30;

    /// <summary>
    /// Starts the figure on its path (from its start, rewound first when asked), or resumes a
    /// paused figure whatever the argument. The body's limbs move at the playback speed.
    /// </summary>
    public void PlayMotionPath(bool bRewind)
    {
        var state = ClipState;
        if (!bIsPaused)
        {
            if (bRewind) Anim?.Stop();
            SetPosTime0();
            if (state != null)
            {
                state.Speed = fAnimationSpeed;
                Anim?.Play(state.Name);
            }
            bMPathIsNotFinished = true;
            RestoreBallAtStart();
            if (animcontrol != null) animcontrol.Speed = fAnimationSpeed;
            EnableTrailReturn();
            return;
        }
        bIsPaused = false;
        if (bMPathIsNotFinished)
        {
            if (state != null) state.Speed = fAnimationSpeed;
            if (animcontrol != null) animcontrol.Speed = fAnimationSpeed;
        }
    }

    /// <summary>The pause toggle: a running figure stops, one whose clip stands still starts again.</summary>
    public void PauseMotionPath()
    {
        bIsPaused = true;
        var state = ClipState;
        float s = state?.Speed ?? 0f;
        if (s == fAnimationSpeed)
        {
            if (bMPathIsNotFinished)
            {
                if (state != null) state.Speed = 0f;
                if (animcontrol != null) animcontrol.Speed = 0f;
            }
        }
        else if (s == 0f)
        {
            if (state != null) state.Speed = fAnimationSpeed;
            bMPathIsNotFinished = true;
            if (animcontrol != null) animcontrol.Speed = fAnimationSpeed;
            bIsPaused = false;
        }
    }

    /// <summary>A pause that does not depend on the state before: clip and body stand still.</summary>
    public void HoldAtSceneTime()
    {
        bIsPaused = true;
        var state = ClipState;
        if (state != null) state.Speed = 0f;
        if (animcontrol != null) animcontrol.Speed = 0f;
    }

    /// <summary>
    /// Moves on from the scene time at the playback speed. A figure whose path stopped or whose
    /// clip ended at or before that time stands where it ended.
    /// </summary>
    public void RunAtSceneTime(float time)
    {
        bIsPaused = false;
        var state = ClipState;
        if (animcontrol != null) animcontrol.Speed = fAnimationSpeed;
        if (state == null) return;
        if (FigureCurves.RunClipFrom(state, Anim, PathTime(time), StopTime(), fAnimationSpeed)) bMPathIsNotFinished = true;
    }

    /// <summary>Back to the start: clip rewound and stopped, figure at its start, ball as at time 0.</summary>
    public void ResetMotionPath()
    {
        var anim = Anim;
        anim?.Stop();
        anim?.Rewind();
        var state = ClipState;
        if (state != null) state.NormalizedTime = 0f;
        animTime = 0f;
        SetPosTime0();
        bFocusOn = false;
        DisableTrailReturn();
        RestoreBallAtStart();
        bIsPaused = false;
        if (animcontrol != null) animcontrol.Speed = 1f;
    }

    private void RestoreBallAtStart()
    {
        if (toreBall != null) toreBall.Enabled = bInitBallOnPlayer;
        if (bInitBallOnPlayer)
        {
            ShowBall();
            SetBool("IdleBall", true);
            ballscpt?.TakenBy(this);
        }
        else HideBall();
    }

    /// <summary>The new speed factor; a moving figure takes it at once, a paused or stopped one at its next start.</summary>
    public void ChangeAnimationSpeed(float fNewSpeed)
    {
        fAnimationSpeed = fNewSpeed;
        var state = ClipState;
        if (state == null || state.Speed == 0f || !bMPathIsNotFinished) return;
        state.Speed = fNewSpeed;
        if (animcontrol != null) animcontrol.Speed = fNewSpeed;
    }

    /// <summary>
    /// The time slider is pressed: seek mode. The clip holds still between the slider's moves; the
    /// body keeps its pace so that it settles into the pose of the time it is shown at.
    /// </summary>
    public void ActivateSlider()
    {
        bIsSliderActive = true;
        bIsPaused = true;
        var state = ClipState;
        if (state != null) state.Speed = 0f;
        if (animcontrol != null) animcontrol.Speed = 1f;
    }

    /// <summary>
    /// The figure as a play from the start leaves it at <paramref name="newTime"/>: its place on the
    /// path (where it stopped, or the end of its clip, when that came earlier), the word in effect
    /// with every word before it, the ball in its hands or not. It stands still there.
    /// </summary>
    public void ChangeAnimationTime(float newTime)
    {
        if (!float.IsFinite(newTime) || newTime <= 0f)
        {
            ResetMotionPath();
            ShowBallState(0f, 0f);
            fPreviousSliderTime = 0f;
            return;
        }
        float shown = PathTime(newTime);
        var state = ClipState;
        if (state != null)
        {
            if (!state.Enabled) Anim?.Play(state.Name);
            state.Time = shown;
        }
        if (!bIsSliderActive) HoldAtSceneTime();
        else if (state != null) state.Speed = 0f;
        animTime = shown;
        bMPathIsNotFinished = shown < StopTime();
        if (curx != null && curx.Length > 0) Transform.LocalPosition = CurvePoint(shown);
        // The dotted trail shows where the figure ran, not the jump of the seek.
        DotTrailRend?.Clear();
        ApplyWordsUpTo(shown);
        ShowBallState(shown, newTime);
        fPreviousSliderTime = shown;
    }

    /// <summary>The slider is let go: the figure stays where it is shown, or rewound when that is time 0.</summary>
    public void DeactivateSlider()
    {
        bIsSliderActive = false;
        // A definite pause, not the toggle. The last slider time decides, not the clip's own time,
        // which a clip that reached its end has already put back to 0.
        if (fPreviousSliderTime > 0f) HoldAtSceneTime();
        else ResetMotionPath();
    }

    /// <summary>
    /// The time of the figure's path shown at a scene time: the scene time, but no later than the
    /// first "stop" (the figure stands there for good) or the end of its clip.
    /// </summary>
    public float PathTime(float sceneTime) => FigureCurves.PathTime(sceneTime, ClipLength, StopTime());

    /// <summary>When the path first stops for good, or infinity when it never does.</summary>
    public float StopTime() => FigureCurves.StopTime(slAnimations, IsStopWord);

    private static bool IsStopWord(string w) => w == WordStop || w == WordEndPasseStop;

    /// <summary>
    /// Puts the body in the state the words up to <paramref name="time"/> leave it in, as their
    /// events would one after the other; only the last word fires its trigger, since a seek does
    /// not play the ones before it.
    /// </summary>
    private void ApplyWordsUpTo(float time)
    {
        var anims = slAnimations;
        ClearWordState(anims);
        if (anims == null) return;
        int last = -1;
        for (int i = 0; i < anims.Count && anims.Keys[i] <= time; i++) last = i;
        for (int i = 0; i < last; i++) ApplyWord(anims.Values[i], fireTrigger: false);
        if (last >= 0) FireAnimationSlideUI(time, anims.Values[last]);
    }

    /// <summary>The body as before its first word: standing, no direction, no pending trigger.</summary>
    private void ClearWordState(SortedList<float, string>? anims)
    {
        m_strCurrentAnim = "Idle";
        ClearDirectionBools();
        SetBool("Idle", true);
        magn = 0f;
        SetFloat("Vitesse", 0f);
        if (animcontrol == null) return;
        animcontrol.ResetTrigger("Idle");
        animcontrol.ResetTrigger(WordPasse);
        animcontrol.ResetTrigger("passelow");
        if (anims == null) return;
        foreach (var w in anims.Values) animcontrol.ResetTrigger(w);
    }

    /// <summary>The word's switch of the body during a seek, with its trigger.</summary>
    private void FireAnimationSlideUI(float newTime, string strNewAnim)
    {
        ApplyWord(strNewAnim, fireTrigger: true);
        FaceAlongPath(newTime);
        if (strNewAnim.StartsWith("kick", StringComparison.Ordinal))
            Transform.LookAt(SearchNearestHoop(Transform.Position), Vec3.Up);
    }

    /// <summary>Turns the body the way its steering faces at that time of its path.</summary>
    private void FaceAlongPath(float time)
    {
        if (curx == null || curx.Length == 0) return;
        var d = CurvePoint(time + duration) - CurvePoint(time);
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quat.LookRotation(FigureCurves.Facing(m_strCurrentAnim, d), Vec3.Up);
    }

    /// <summary>
    /// The hand ball and ring as at the path time <paramref name="shown"/>; a ball that this player
    /// holds then is told to hide at the same seek.
    /// </summary>
    private void ShowBallState(float shown, float sceneTime)
    {
        bool holds = HoldsBallAt(shown, sceneTime);
        if (holds)
        {
            if (ballscpt != null)
            {
                ballscpt.HideFromSlider();
                ballscpt.TakenBy(this);
            }
            ShowBall();
            if (toreBall != null) toreBall.Enabled = true;
        }
        else HideBall();
    }

    /// <summary>
    /// Whether the ball is in this player's hands at that time, as the play shows it: taken and not
    /// released, and not emptied since by a shot of a ball or by the end of its own pass.
    /// </summary>
    public bool HoldsBallAt(float shown, float sceneTime)
    {
        if (!GetBallState(shown)) return false;
        float since = HoldStart(shown);
        var anims = slAnimations;
        if (anims != null)
            for (int i = 0; i < anims.Count && anims.Keys[i] <= shown; i++)
                if (anims.Keys[i] >= since && anims.Values[i].StartsWith(WordEndPasse, StringComparison.Ordinal)) return false;
        if (goBalls != null)
            foreach (var go in goBalls)
            {
                var ball = go != null ? go.GetComponent<BallMainScript>() : null;
                if (ball != null && ball.ShotBetween(since, sceneTime)) return false;
            }
        return true;
    }

    /// <summary>When the hold in effect at that time began; minus infinity for a ball held from the start.</summary>
    private float HoldStart(float time)
    {
        var flags = slProcessBall;
        if (flags == null || flags.Count == 0 || time <= flags.Keys[0]) return float.NegativeInfinity;
        int at = GetKeyInEffect(time, flags);
        return at >= 0 ? flags.Keys[at] : float.NegativeInfinity;
    }

    public void SetFocused(bool bVal) => bFocusOn = bVal;

    public bool IsFocused() => bFocusOn;

    public bool IsInScene => IsAlive;

    /// <summary>True when the figure's clip stands still.</summary>
    public bool IsPaused() => (ClipState?.Speed ?? 0f) == 0f;

    /// <summary>Play and pause then act on this player alone, and the slider follows it.</summary>
    public void StopOtherPlayers()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
            if (go.Name == GameObject.Name && initscript != null) initscript.strPlayerStopMotion = go.Name;
        TimeControl()?.StopOtherPlayers(this);
    }

    /// <summary>Whether the player holds the ball at a time of the tactic.</summary>
    private bool GetBallState(float newTime)
    {
        var flags = slProcessBall;
        bool none = flags == null || flags.Count == 0;
        if (bInitBallOnPlayer && (none || newTime <= flags!.Keys[0])) return true;
        if (none || newTime < flags!.Keys[0]) return false;
        int at = GetKeyInEffect(newTime, flags);
        return int.Parse(flags.Values[at], NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
    }

    private void EnableTrailReturn()
    {
        if (DotTrailRend != null) DotTrailRend.MaxLength = TrailLength;
    }

    private void DisableTrailReturn()
    {
        if (DotTrailRend == null) return;
        DotTrailRend.Clear();
        DotTrailRend.MaxLength = 0;
    }
}
