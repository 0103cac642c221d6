using System.Globalization;
using Brevolan.Engine;

namespace Brevolan.Entities;

public partial class PlayerMainScript
{
    /// <summary>Points the dotted trail keeps while the figure plays.</summary>
    public const int TrailLength = 30;

    /// <summary>
    /// Starts the figure on its path (from its start, rewound first when asked), or resumes a
    /// paused figure whatever the argument.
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
            if (animcontrol != null) animcontrol.Speed = 1f;
            EnableTrailReturn();
            return;
        }
        bIsPaused = false;
        if (bMPathIsNotFinished)
        {
            if (state != null) state.Speed = fAnimationSpeed;
            if (animcontrol != null) animcontrol.Speed = 1f;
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
            if (animcontrol != null) animcontrol.Speed = 1f;
            bIsPaused = false;
        }
    }

    /// <summary>A pause that does not depend on the state before: clip and body stand still.</summary>
    private void HoldPaused()
    {
        bIsPaused = true;
        var state = ClipState;
        if (state != null) state.Speed = 0f;
        if (animcontrol != null) animcontrol.Speed = 0f;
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
        if (m_strCurrentAnim != WordNihil && animcontrol != null) animcontrol.Speed = fNewSpeed;
    }

    /// <summary>The time slider is pressed: seek mode, the clip runs at speed 1 between the slider's moves.</summary>
    public void ActivateSlider()
    {
        bIsSliderActive = true;
        var state = ClipState;
        if (state != null) state.Speed = 1f;
        if (animcontrol != null) animcontrol.Speed = 1f;
        bMPathIsNotFinished = true;
        bIsPaused = false;
    }

    /// <summary>
    /// The slider moved to a time: the figure jumps there with the animation word and the ball it has
    /// at that time. At 0 it is rewound; at or past the end of its clip it stays paused at the end.
    /// </summary>
    public void ChangeAnimationTime(float newTime)
    {
        if (newTime == 0f)
        {
            ResetMotionPath();
            return;
        }
        var state = ClipState;
        float L = state?.Length ?? 0f;
        float t;
        if (newTime >= L)
        {
            // However many changes arrive past the end, the figure stays paused there.
            HoldPaused();
            if (state != null)
            {
                state.Time = L;
                Anim?.Play(state.Name);
            }
            animTime = L;
            t = L;
        }
        else
        {
            bMPathIsNotFinished = true;
            animTime = newTime;
            bool changed = HasAnimationChanged(newTime, out string w, out _);
            if (bIsSliderActive)
            {
                m_strCurrentAnim = w;
                if (state != null)
                {
                    state.Time = animTime;
                    Anim?.Play(state.Name);
                }
                if (changed) FireAnimationSlideUI(newTime, w);
            }
            t = newTime;
        }
        bool holds = GetBallState(t);
        if (holds && ballscpt != null) ballscpt.HideFromSlider();
        SetRenderer(tBallIn, holds);
        if (toreBall != null) toreBall.Enabled = holds;
        fPreviousSliderTime = t;
    }

    /// <summary>The slider is let go: the figure stays paused where it is, or rewound when that is time 0.</summary>
    public void DeactivateSlider()
    {
        bIsSliderActive = false;
        // A definite pause, not the toggle: the seek left the clip at speed 1, or at 0 after a "stop".
        if (animTime != 0f) HoldPaused();
        else ResetMotionPath();
    }

    public void SetFocused(bool bVal) => bFocusOn = bVal;

    public bool IsFocused() => bFocusOn;

    /// <summary>True when the figure's clip stands still.</summary>
    public bool IsPaused() => (ClipState?.Speed ?? 0f) == 0f;

    /// <summary>Play and pause then act on this player alone, and the slider follows it.</summary>
    public void StopOtherPlayers()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
            if (go.Name == GameObject.Name && initscript != null) initscript.strPlayerStopMotion = go.Name;
        TimeControl()?.StopOtherPlayers(this);
    }

    /// <summary>
    /// Which word a seek from the last slider time to <paramref name="newTime"/> lands in: true with the
    /// word of the entry it crossed forwards (or of the entry before one it crossed backwards).
    /// </summary>
    private bool HasAnimationChanged(float newTime, out string newAnim, out float newSpeed)
    {
        var anims = slAnimations;
        var speeds = slSpeed;
        int i = -1;
        var crossing = anims != null && speeds != null ? SegmentCrossing.Find(anims.Keys, fPreviousSliderTime, newTime, out i) : Crossing.None;
        if (crossing == Crossing.None)
        {
            newAnim = m_strCurrentAnim;
            newSpeed = 0f;
            return false;
        }
        newAnim = anims!.Values[i];
        newSpeed = crossing == Crossing.Backwards ? -speeds!.Values[i] : speeds!.Values[i];
        return crossing != Crossing.Before;
    }

    /// <summary>The animation switch of a seek: unlike the clip's events it runs while the slider is held.</summary>
    private void FireAnimationSlideUI(float newTime, string strNewAnim)
    {
        string w = strNewAnim;
        if (w.StartsWith(WordEndPasse, StringComparison.Ordinal))
        {
            m_strCurrentAnim = w[WordEndPasse.Length..];
            HideBall();
            return;
        }
        if (w == WordStop)
        {
            bMPathIsNotFinished = false;
            ClearDirectionBools();
            SetTrigger("Idle");
            m_strCurrentAnim = "Idle";
            magn = 0f;
            SetFloat("Vitesse", 0f);
            var state = ClipState;
            if (state != null) state.Speed = 0f;
            return;
        }
        m_strCurrentAnim = w;
        if (IsLocomotion(w))
        {
            SetLocomotionBools(w);
            return;
        }
        if (w.StartsWith("kick", StringComparison.Ordinal))
        {
            SetBool("Idle", false);
            Transform.LookAt(SearchNearestHoop(Transform.Position), Vec3.Up);
        }
        if (w == WordNihil)
        {
            StandStill(idleBool: false);
            return;
        }
        SetBool("SideR", false);
        SetBool("SideL", false);
        SetTrigger(w);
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
