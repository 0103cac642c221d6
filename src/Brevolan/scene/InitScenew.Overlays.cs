using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Scene;

/// <summary>
/// The tactic's timed comments, arrows and zones. During playback the overlay clips' events show
/// and hide them; every other operation on the scene time (seek, rewind, the end, the start) puts
/// them as they stand at that time, so that a play and a seek to one time show the same overlays.
/// </summary>
public partial class InitScenew
{
    public const string VideoCommentName = "VideoComment";

    // ---- loading ----

    /// <summary>
    /// The comments step of the loading: the list, the clip and the comment window's saved state.
    /// False when the comments could not be read, which ends the loading.
    /// </summary>
    private bool ReadComments(XMLGeneration genXML)
    {
        if (!genXML.LoadComment(out int count, out slComments)) return false;
        if (count <= 0)
        {
            bComment = false;
            return true;
        }
        bWindowCommentDisplayed = Settings.GetInt(KeyCommentDisplayed, 0) == 1;
        windowCommentPosSave = Settings.HasKey(KeyCommentPosX) && Settings.HasKey(KeyCommentPosY)
            ? new System.Numerics.Vector2(Settings.GetFloat(KeyCommentPosX, 1f), Settings.GetFloat(KeyCommentPosY, 1f))
            : new System.Numerics.Vector2(1f, 1f);
        bComment = true;
        return true;
    }

    /// <summary>
    /// The props steps of the loading, in their order: zones, cones, arrows, static objects. A
    /// loader that fails leaves what it built and the next one goes on. At the end the overlays
    /// stand as at time 0.
    /// </summary>
    private void LoadProps(XMLGeneration genXML)
    {
        var anim = GetComponent<Animation>();
        bool zonesRead = genXML.LoadZones(prefZone, zoneTransparency, zoneAltitude, ref alZones);
        bZone = zonesRead && alZones is { Count: > 0 };
        if (bZone && anim?[ZoneClip] is { } zoneState) zoneState.Layer = 3;
        genXML.LoadPlots(prefPlot);
        genXML.LoadArrows(prefArrow, arrowAltitude, ref alArrows);
        // Arrows of a failed read stay listed (without a clip), so that a reload destroys them.
        bArrow = alArrows is { Count: > 0 };
        if (bArrow && anim?[ArrowClip] is { } arrowState) arrowState.Layer = 2;
        genXML.LoadStaticObjects();
        ShowOverlaysAt(0f);
    }

    // ---- the clips' event receivers ----

    public void DisplayNormalComment(AnimationEvent e) => ShowComment(new CommentEvent(e.StringParameter, CommentEvent.Effect.NONE));

    public void DisplayColourComment(AnimationEvent e) => ShowComment(new CommentEvent(e.StringParameter, CommentEvent.Effect.RED_TEXT));

    public void DisplayBlinkingComment(AnimationEvent e) => ShowComment(new CommentEvent(e.StringParameter, CommentEvent.Effect.WINDOW_BLINK));

    public void HideComment(AnimationEvent e) => ShowComment(default);

    public void ShowArrow(AnimationEvent e) => SetShown(e.ObjectReferenceParameter, true);

    public void HideArrow(AnimationEvent e) => SetShown(e.ObjectReferenceParameter, false);

    public void ShowZone(AnimationEvent e) => SetShown(e.ObjectReferenceParameter, true);

    public void HideZone(AnimationEvent e) => SetShown(e.ObjectReferenceParameter, false);

    private static void SetShown(object? target, bool shown)
    {
        if (target is GameObject go && EngineObject.Exists(go)) go.SetActive(shown);
    }

    // ---- seeking ----

    /// <summary>
    /// Whether a jump of the timeline from one time to another changes the comment, and the comment
    /// in force at the new time: the last entry the jump passes going forwards, the one before the
    /// first entry it passes going backwards (none before the first). A jump from exactly 0 always
    /// answers, with the entry at 0 or none. Otherwise nothing changes and the answer is none.
    /// </summary>
    public bool HasCommentChanged(float previousTime, float newTime, out CommentEvent newComment)
    {
        newComment = default;
        if (slComments == null) return false;
        var keys = slComments.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            float k = keys[i];
            if (previousTime < k && k <= newTime)
            {
                // Forwards the comment in force is the latest entry passed, not the first.
                int last = i;
                while (last + 1 < keys.Count && keys[last + 1] <= newTime) last++;
                newComment = slComments.Values[last];
                return true;
            }
            if (newTime < k && k <= previousTime)
            {
                if (i > 0) newComment = slComments.Values[i - 1];
                return true;
            }
            if (previousTime < k && newTime < k)
            {
                if (previousTime != 0f) return false;
                if (slComments.TryGetValue(0f, out var atZero)) newComment = atZero;
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows a comment in the panel, which slides in, and on "VideoComment".</summary>
    public void DisplayCommentSlider(CommentEvent newComment) => ShowComment(newComment);

    /// <summary>Each arrow is shown exactly while the time lies from its start to its end.</summary>
    public void ShowHideArrowAtTime(float time)
    {
        if (alArrows == null) return;
        foreach (var a in alArrows) SetShown(a.GoArrow, ShownAt(time, a.StartTime, a.EndTime));
    }

    /// <summary>Each listed zone is shown exactly while the time lies from its start to its end.</summary>
    public void ShowHideZoneAtTime(float time)
    {
        if (alZones == null) return;
        foreach (var z in alZones) SetShown(z.GoZone, ShownAt(time, z.StartTime, z.EndTime));
    }

    /// <summary>
    /// Whether a timed prop shows at a time. An end of -1, or one not after the start, means none:
    /// the playback never hides such a prop once shown, and the seek agrees.
    /// </summary>
    public static bool ShownAt(float time, float start, float end) =>
        start <= time && (end == -1f || end <= start || time < end);

    /// <summary>The comment in force at a time: the latest entry at or before it (an end entry means none).</summary>
    public CommentEvent CommentAt(float time)
    {
        var shown = default(CommentEvent);
        if (slComments == null) return shown;
        for (int i = 0; i < slComments.Count && slComments.Keys[i] <= time; i++) shown = slComments.Values[i];
        return shown;
    }

    // ---- controls of the scene ----

    public void ShowHideComment() => bWindowCommentDisplayed = !bWindowCommentDisplayed;

    public void HideNewCommentDlg()
    {
        if (PanelComment != null) PanelMotion.Close(PanelComment);
    }

    public void DeactivateSlider() { }

    // ---- one scene time ----

    /// <summary>
    /// The overlays as they stand at a time, for the operations that jump the timeline: the
    /// comment in force, and the arrows and zones shown then.
    /// </summary>
    private void ShowOverlaysAt(float time)
    {
        if (OverlayState(CommentClip) != null) ShowComment(CommentAt(time));
        if (OverlayState(ArrowClip) != null) ShowHideArrowAtTime(time);
        if (OverlayState(ZoneClip) != null) ShowHideZoneAtTime(time);
    }

    /// <summary>The overlays follow a jump of the slider: the comment that changed, the arrows and zones at that time.</summary>
    private void SeekOverlays(float time)
    {
        if (OverlayState(CommentClip) is { } comment && HasCommentChanged(comment.Time, time, out var shown))
            ShowComment(shown);
        if (OverlayState(ArrowClip) != null) ShowHideArrowAtTime(time);
        if (OverlayState(ZoneClip) != null) ShowHideZoneAtTime(time);
    }

    /// <summary>The overlay clips stand still at a time, showing what that time shows.</summary>
    private void HoldOverlaysAt(float time)
    {
        ShowOverlaysAt(time);
        foreach (var state in OverlayStates())
        {
            state.Speed = 0f;
            state.Time = time;
        }
    }

    /// <summary>The slider is taken: the overlays hold with the scene until it moves them.</summary>
    public void HoldOverlays()
    {
        foreach (var state in OverlayStates()) state.Speed = 0f;
    }

    /// <summary>After a focus starts or ends: the overlays run exactly while the scene time does.</summary>
    private void FollowClock()
    {
        if (atc == null) return;
        if (atc.IsPlaying) ResumeOverlays(atc.SceneTime);
        else HoldOverlays();
    }

    /// <summary>
    /// Shows a comment everywhere a comment shows: the panel slides in with its text, and
    /// "VideoComment" shows it in the stadium. A comment without a message hides both; the panel
    /// keeps its text while it slides away.
    /// </summary>
    private void ShowComment(CommentEvent comment)
    {
        var video = GameObject.Find(VideoCommentName);
        var videoText = video != null ? video.GetComponent<TextMesh>() : null;
        if (comment.Message is not { } text)
        {
            windowCommentContent = null;
            currentCommentEffect = CommentEvent.Effect.NONE;
            if (videoText != null) videoText.Text = "";
            if (PanelComment != null) PanelMotion.Close(PanelComment);
            return;
        }
        windowCommentContent = new GUIContent(text);
        currentCommentEffect = comment.DisplayEffect;
        timeOfLastBlink = Time.RealtimeSinceStartup;
        if (videoText != null) videoText.Text = text;
        if (txMProComment != null) txMProComment.Text = text;
        if (PanelComment != null) PanelMotion.Open(PanelComment);
    }
}
