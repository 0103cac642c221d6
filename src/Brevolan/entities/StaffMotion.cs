using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Entities;

/// <summary>
/// The motion of the coach or of a referee, which move alike: the timed keyframes, their curves and
/// the figure's one clip, the animation words that switch the body, the first-person camera, the
/// trail and the look at the ball, and how the figure plays, pauses, rewinds, seeks and takes a speed
/// on the scene's one time. The coach and referee components each own one and answer the scene
/// through it; what sets them apart (the coach's steering and detail levels, the referee's drag and
/// turning) stays in their own classes.
/// </summary>
public sealed class StaffMotion
{
    public const string WordStop = "stop";
    public const string WordNihil = "nihil";

    /// <summary>The word of a figure that has not started, and after a rewind.</summary>
    public const string WordAtStart = "idle";

    /// <summary>The word after a "stop".</summary>
    public const string WordStopped = "Idle";

    private static readonly string[] ArmBools = { "raisearmx2", "raisearmR" };

    private readonly Behaviour _owner;

    public StaffMotion(Behaviour owner, string clipName)
    {
        _owner = owner;
        ClipName = clipName;
    }

    /// <summary>The name the clip is added and played under ("C" for the coach, "R" for a referee).</summary>
    public string ClipName { get; }

    public string m_strCurrentAnim = WordAtStart;
    public bool m_bIsRunOrJog = true;
    public bool bMPathIsNotFinished;
    public AnimationClip? animclip;
    public AnimationCurve? curx, cury, curz, curspeed;
    public List<BrvKeyframe>? lstKeyFrame;
    public SortedList<float, string>? slAnimations;
    public float animTime;
    public bool bFocusOn;
    public Vector3 _vPos0, _vDir0;
    public float fAnimationSpeed = 1f;
    public float fPreviousSliderTime;
    public bool bIsSliderActive;
    public bool bIsPaused;
    public Animator? animcontrol;
    public float magn;

    /// <summary>The steering look-ahead a seek faces along (the coach's; a referee keeps 0.25 s).</summary>
    public float duration = 0.25f;

    private Transform Transform => _owner.Transform;

    private Animation? Anim => _owner.GetComponent<Animation>();

    public AnimationState? ClipState => Anim?[ClipName];

    public float ClipLength => ClipState?.Length ?? 0f;

    // ---- intake ----

    public void InitAnimationsStruct()
    {
        lstKeyFrame = new List<BrvKeyframe>();
        animclip = new AnimationClip(ClipName);
        var anim = Anim;
        if (anim != null) anim.Clip = animclip;
        curx = new AnimationCurve();
        cury = new AnimationCurve();
        curz = new AnimationCurve();
        curspeed = new AnimationCurve();
        slAnimations = new SortedList<float, string>();
    }

    /// <summary>
    /// One segment: its word at its start time, "stop" when it does not loop. A second segment at a
    /// start already held is a format error of the scene file and ends the loading.
    /// </summary>
    public void InitAnimation(string strStartTime, string strLoop, string strAnimationName, string owner)
    {
        if (slAnimations == null) InitAnimationsStruct();
        float t = XMLGeneration.String2Float(strStartTime);
        string word = strAnimationName;
        if (strLoop == "false")
        {
            word = WordStop;
            bMPathIsNotFinished = false;
        }
        if (slAnimations!.ContainsKey(t))
            throw new FormatException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"InitAnimation(): {owner} has two segments at {t} s"));
        slAnimations.Add(t, word);
    }

    public void SetKeyFrame(float fX, float fY, float fZ, float fSpeed, float fRealTime, bool isLastAnim)
    {
        if (isLastAnim) return;
        if (lstKeyFrame == null) InitAnimationsStruct();
        lstKeyFrame!.Add(new BrvKeyframe(fRealTime, new Vector3(fX, fY, fZ), fSpeed));
    }

    /// <summary>One "FireAnimation" event per segment, at its start, carrying its word.</summary>
    public void ProcessAnimations()
    {
        if (slAnimations == null || animclip == null) return;
        foreach (var (time, word) in slAnimations)
            animclip.AddEvent(new AnimationEvent(time, "FireAnimation") { StringParameter = word });
    }

    public void ComputeDirections()
    {
        if (lstKeyFrame == null || lstKeyFrame.Count == 0) return;
        (curx, cury, curz, curspeed) = FigureCurves.Build(lstKeyFrame);
    }

    /// <summary>Before the first frame: the clip takes its curves and joins the figure's animation component.</summary>
    public bool AddClip(Type ownerType)
    {
        bMPathIsNotFinished = true;
        animcontrol = _owner.GetComponent<Animator>();
        var anim = Anim;
        if (animclip == null || anim == null) return false;
        animclip.Legacy = true;
        animclip.SetCurve("", typeof(Transform), "localPosition.x", curx);
        animclip.SetCurve("", typeof(Transform), "localPosition.y", cury);
        animclip.SetCurve("", typeof(Transform), "localPosition.z", curz);
        // The figure has no "speed" property: the curve is carried along and moves nothing.
        animclip.SetCurve("", ownerType, "speed", curspeed);
        anim.AddClip(animclip, ClipName);
        return true;
    }

    // ---- placing ----

    /// <summary>Puts the figure at its start, facing the start's facing point; a failure puts it at the fallback point.</summary>
    public void SetPosTime0(bool log) => Place(() =>
    {
        Transform.Position = _vPos0;
        Transform.LookAt(_vDir0, Vec3.Up);
    }, log);

    /// <summary>Puts the figure on its curves at a time, facing their point half a second later.</summary>
    public void SetPosTime0(float fTime, bool log) => Place(() =>
    {
        Transform.Position = CurvePoint(fTime);
        Transform.LookAt(CurvePoint(fTime + 0.5f), Vec3.Up);
    }, log);

    private void Place(Action place, bool log)
    {
        try
        {
            place();
            var p = Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArithmeticException("the start of " + _owner.GameObject.Name + " is not a point");
        }
        catch (Exception e) when (e is ArithmeticException or InvalidOperationException)
        {
            if (log) Log.Error("SetPosTime0(): " + e.Message);
            Transform.Position = PlayerMainScript.FallbackPosition;
        }
    }

    public Vector3 CurvePoint(float time) =>
        new(curx?.Evaluate(time) ?? 0f, cury?.Evaluate(time) ?? 0f, curz?.Evaluate(time) ?? 0f);

    private bool HasPath => curx != null && curx.Length > 0;

    // ---- the clip's words ----

    /// <summary>The clip's word event; words wait while the time slider is held, since the seek does its own switch.</summary>
    public void FireAnimation(AnimationEvent e)
    {
        if (bIsSliderActive) return;
        ApplyWord(e.StringParameter, fireTrigger: true, slide: false);
        if (e.StringParameter == WordStop)
        {
            // Where the word stands, not where the frame that reached it ended: a seek shows it there.
            var state = ClipState;
            if (state != null) state.Time = e.Time;
        }
    }

    /// <summary>
    /// What a word does to the body. <paramref name="slide"/> is the seek's variant: it leaves the
    /// arm bools alone, clears the ball stance, and lets "nihil" fire "Idle".
    /// </summary>
    private void ApplyWord(string w, bool fireTrigger, bool slide)
    {
        var state = ClipState;
        if (w == WordStop)
        {
            bMPathIsNotFinished = false;
            ClearDirectionBools();
            if (!slide) ClearArmBools();
            if (fireTrigger) animcontrol?.SetTrigger("Idle");
            SetBool("IdleBall", false);
            m_strCurrentAnim = WordStopped;
            magn = 0f;
            SetFloat("Vitesse", 0f);
            if (state != null) state.Speed = 0f;
            return;
        }
        m_strCurrentAnim = w;
        if (PlayerMainScript.IsLocomotion(w))
        {
            SetBool("Back", w == "recule");
            SetBool("SideR", w == "sidewalkD");
            SetBool("SideL", w == "sidewalkG");
            if (!slide) ClearArmBools();
            if (state != null) state.Weight = 1f;
            m_bIsRunOrJog = true;
            return;
        }
        m_bIsRunOrJog = false;
        ClearDirectionBools();
        if (w == WordNihil)
        {
            if (state != null) state.Weight = 1f;
            if (!slide) ClearArmBools();
            magn = 0f;
            SetFloat("Vitesse", 0f);
            if (slide)
            {
                SetBool("IdleBall", false);
                if (fireTrigger) animcontrol?.SetTrigger("Idle");
            }
            return;
        }
        if (slide) SetBool("IdleBall", false);
        if (fireTrigger) animcontrol?.SetTrigger(w);
    }

    private void ClearDirectionBools()
    {
        SetBool("Back", false);
        SetBool("SideR", false);
        SetBool("SideL", false);
    }

    private void ClearArmBools()
    {
        foreach (var b in ArmBools) SetBool(b, false);
    }

    private void SetBool(string name, bool value) => animcontrol?.SetBool(name, value);

    private void SetFloat(string name, float value) => animcontrol?.SetFloat(name, value);

    // ---- playback ----

    /// <summary>Starts the path (rewound first when asked), or resumes a paused figure whatever the argument.</summary>
    public void PlayMotionPath(bool bRewind)
    {
        var state = ClipState;
        if (bIsPaused)
        {
            bIsPaused = false;
            if (!bMPathIsNotFinished) return;
            if (state != null) state.Speed = fAnimationSpeed;
            SetBodySpeed(fAnimationSpeed);
            return;
        }
        if (bRewind) Anim?.Stop();
        if (state != null)
        {
            state.Speed = fAnimationSpeed;
            Anim?.Play(ClipName);
        }
        bMPathIsNotFinished = true;
        SetBodySpeed(fAnimationSpeed);
    }

    /// <summary>The pause toggle: a running figure stops, one whose clip stands still starts again.</summary>
    public void PauseMotionPath()
    {
        bIsPaused = true;
        var state = ClipState;
        float s = state?.Speed ?? 0f;
        if (s == fAnimationSpeed)
        {
            if (!bMPathIsNotFinished) return;
            if (state != null) state.Speed = 0f;
            SetBodySpeed(0f);
        }
        else if (s == 0f)
        {
            if (state != null) state.Speed = fAnimationSpeed;
            bMPathIsNotFinished = true;
            SetBodySpeed(fAnimationSpeed);
            bIsPaused = false;
        }
    }

    /// <summary>Back to the start: clip rewound and stopped, the figure at its start, the word and bools as before the play.</summary>
    public void ResetMotionPath(Action placeAtStart, Action trailOff)
    {
        var anim = Anim;
        anim?.Stop();
        anim?.Rewind();
        var state = ClipState;
        if (state != null) state.NormalizedTime = 0f;
        animTime = 0f;
        placeAtStart();
        ClearWordState();
        bFocusOn = false;
        trailOff();
        bIsPaused = false;
        SetBodySpeed(1f);
    }

    /// <summary>A pause that does not depend on the state before: clip and body stand still.</summary>
    public void HoldAtSceneTime()
    {
        bIsPaused = true;
        var state = ClipState;
        if (state != null) state.Speed = 0f;
        SetBodySpeed(0f);
    }

    /// <summary>Moves on from the scene time at the playback speed; a path that ended by then stands at its end.</summary>
    public void RunAtSceneTime(float time)
    {
        bIsPaused = false;
        SetBodySpeed(fAnimationSpeed);
        var state = ClipState;
        if (state == null) return;
        if (FigureCurves.RunClipFrom(state, Anim, PathTime(time), StopTime(), fAnimationSpeed)) bMPathIsNotFinished = true;
    }

    /// <summary>The new speed factor; a moving figure takes it at once, a paused or stopped one at its next start.</summary>
    public void ChangeAnimationSpeed(float fNewSpeed)
    {
        fAnimationSpeed = fNewSpeed;
        var state = ClipState;
        if (state == null || state.Speed == 0f || !bMPathIsNotFinished) return;
        state.Speed = fNewSpeed;
        SetBodySpeed(fNewSpeed);
    }

    /// <summary>The slider is pressed: the clip holds still between its moves; the body settles into the shown pose.</summary>
    public void ActivateSlider()
    {
        bIsSliderActive = true;
        bIsPaused = true;
        var state = ClipState;
        if (state != null) state.Speed = 0f;
        SetBodySpeed(1f);
    }

    /// <summary>
    /// The figure as a play from the start leaves it at <paramref name="newTime"/>: on its path (where
    /// it stopped, or at the end of its clip, when that came earlier), in the word in effect with every
    /// word before it applied, standing still. Time 0 rewinds it.
    /// </summary>
    public void ChangeAnimationTime(float newTime, Action reset)
    {
        if (!float.IsFinite(newTime) || newTime <= 0f)
        {
            reset();
            fPreviousSliderTime = 0f;
            return;
        }
        float shown = PathTime(newTime);
        var state = ClipState;
        if (state != null)
        {
            if (!state.Enabled) Anim?.Play(ClipName);
            state.Time = shown;
        }
        if (!bIsSliderActive) HoldAtSceneTime();
        else if (state != null) state.Speed = 0f;
        animTime = shown;
        if (HasPath) Transform.LocalPosition = CurvePoint(shown);
        ApplyWordsUpTo(shown);
        bMPathIsNotFinished = shown < StopTime();
        fPreviousSliderTime = shown;
    }

    /// <summary>The slider is let go: the figure stays where it is shown, or rewound when that is time 0.</summary>
    public void DeactivateSlider(Action reset)
    {
        bIsSliderActive = false;
        // A definite pause, not the toggle: past the clip's end its own time is already back at 0.
        if (fPreviousSliderTime > 0f) HoldAtSceneTime();
        else reset();
    }

    /// <summary>The time of the path shown at a scene time: no later than the first "stop" or the clip's end.</summary>
    public float PathTime(float sceneTime) => FigureCurves.PathTime(sceneTime, ClipLength, StopTime());

    /// <summary>When the path first stops for good, or infinity when it never does.</summary>
    public float StopTime() => FigureCurves.StopTime(slAnimations, w => w == WordStop);

    /// <summary>
    /// Which word a seek from the last slider time to <paramref name="newTime"/> lands in: true with the
    /// word of the start it crossed forwards, or of the entry before one it crossed backwards.
    /// </summary>
    public bool HasAnimationChanged(float newTime, out string newAnim)
    {
        var anims = slAnimations;
        int i = -1;
        var crossing = anims != null ? SegmentCrossing.Find(anims.Keys, fPreviousSliderTime, newTime, out i) : Crossing.None;
        if (crossing == Crossing.None)
        {
            newAnim = m_strCurrentAnim;
            return false;
        }
        newAnim = anims!.Values[i];
        return crossing != Crossing.Before;
    }

    /// <summary>
    /// The body as the words up to that time leave it, one after the other; only the last fires its
    /// trigger, as a seek does not play the ones before it.
    /// </summary>
    private void ApplyWordsUpTo(float time)
    {
        ClearWordState();
        var anims = slAnimations;
        if (anims == null) return;
        int last = -1;
        for (int i = 0; i < anims.Count && anims.Keys[i] <= time; i++) last = i;
        for (int i = 0; i < last; i++) ApplyWord(anims.Values[i], fireTrigger: false, slide: false);
        if (last < 0) return;
        ApplyWord(anims.Values[last], fireTrigger: true, slide: true);
        FaceAlongPath(time);
    }

    /// <summary>The body as before its first word: the start word, no direction, no pending trigger.</summary>
    private void ClearWordState()
    {
        m_strCurrentAnim = WordAtStart;
        m_bIsRunOrJog = true;
        ClearDirectionBools();
        ClearArmBools();
        SetBool("IdleBall", false);
        magn = 0f;
        SetFloat("Vitesse", 0f);
        if (animcontrol == null) return;
        animcontrol.ResetTrigger("Idle");
        if (slAnimations == null) return;
        foreach (var w in slAnimations.Values) animcontrol.ResetTrigger(w);
    }

    /// <summary>Turns the body the way a moving figure faces at that time of its path.</summary>
    private void FaceAlongPath(float time)
    {
        if (!HasPath || !m_bIsRunOrJog && m_strCurrentAnim != WordNihil) return;
        var d = CurvePoint(time + duration) - CurvePoint(time);
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quat.LookRotation(FigureCurves.Facing(m_strCurrentAnim, d), Vec3.Up);
    }

    /// <summary>The body's limbs move at the playback speed, so they keep step with the path.</summary>
    private void SetBodySpeed(float speed)
    {
        if (animcontrol != null) animcontrol.Speed = speed;
    }

    /// <summary>The normalised time of the animation state named after the current word (0 without one).</summary>
    public float CurrentAnimationTime() => Anim?[m_strCurrentAnim]?.NormalizedTime ?? 0f;

    // ---- camera, trail, look-at ----

    /// <summary>
    /// The figure's first-person view: every other first-person camera off, this figure the current
    /// player, its camera on and active, aimed at the ball, or along the figure without one.
    /// </summary>
    public void SetCameraFPSEnabled(InitScenew? initscript, GameObject? goBall)
    {
        DisableAllFPSCameras();
        if (initscript != null) initscript.goCurrentPlayer = _owner.GameObject;
        var cam = _owner.GetComponentInChildren<Camera>(includeInactive: true);
        if (cam == null) return;
        cam.Enabled = true;
        if (goBall != null && goBall.IsAlive) cam.Transform.LookAt(goBall.Transform.Position, Vec3.Up);
        else cam.Transform.Rotation = Transform.Rotation;
        if (initscript == null) return;
        initscript.CurrentCameraTranform = cam.Transform;
        initscript.SetActiveCamera(cam);
    }

    /// <summary>The first camera among the children of every object tagged "FPSCameras" goes off.</summary>
    public static void DisableAllFPSCameras()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("FPSCameras"))
        {
            var cam = go.GetComponentInChildren<Camera>(includeInactive: true);
            if (cam != null) cam.Enabled = false;
        }
    }

    /// <summary>The trail renderer on the figure's own object on or off; nothing without one.</summary>
    public void SetTrail(bool on)
    {
        var trail = _owner.GetComponent<TrailRenderer>();
        if (trail == null) return;
        if (!on) trail.Clear();
        trail.Enabled = on;
        trail.Emitting = on;
    }

    /// <summary>The head turns towards the ball, wherever it is.</summary>
    public void LookAtTarget(Transform? target)
    {
        if (target == null || animcontrol == null || !target.GameObject.IsAlive) return;
        animcontrol.SetLookAtPosition(target.Position);
        animcontrol.SetLookAtWeight(1f, 0.5f, 0.9f, 1f, 0.5f);
    }
}
