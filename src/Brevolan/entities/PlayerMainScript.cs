using System.Globalization;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Entities;

/// <summary>
/// A player figure of a tactic, on the object "Player_" + its name in the tactic file. The loader
/// hands it its start, appearance data, animation segments and keyframes; from them it builds its
/// keyframe list, the time-keyed lists of animation words, speeds and possession flags, the pass
/// words around each release of the ball, three position curves and one clip named after the
/// player whose events switch the body's animator and move the ball between holders.
/// </summary>
/// <remarks>
/// The other concerns of the class live beside this file: the clip's event handlers and ball
/// possession (Events), steering, look-at and level of detail (Steering), playback, seek and speed
/// (Playback).
/// </remarks>
public partial class PlayerMainScript : Behaviour, ISceneTimeFigure
{
    /// <summary>The goal faced by a kicker whose x is 189 or more.</summary>
    public static Vector3 GoalRed = new(245f, 0f, 174f);

    /// <summary>The goal faced by a kicker whose x is below 189.</summary>
    public static Vector3 GoalBlue = new(132f, 0f, 173f);

    /// <summary>Where a figure goes when placing it at its start fails.</summary>
    public static readonly Vector3 FallbackPosition = new(170f, 0f, 170f);

    // Animation words of the scene file and of the pass processing.
    public const string WordStop = "stop";
    public const string WordPasse = "passe";
    public const string WordPasseDecal = "passeDecal";
    public const string WordEndPasse = "endPasse";
    public const string WordEndPasseStop = "endPassestop";
    public const string WordNihil = "nihil";

    /// <summary>Name of the clip state the first-person camera script asks about for jumps.</summary>
    public const string JumpClip = "tirExtension";
    public const string JumpClipLefty = "tirExtensionGaucher";

    public Transform? transformtarget;
    public string m_strCurrentAnim = "Idle";
    public float fDist;
    public MeshRenderer? rendslow, rendhigh;
    public Vector3 debugv3;
    public bool bMPathIsNotFinished;
    public AnimationClip? animclip;
    public AnimationCurve? curx, cury, curz, curspeed;
    public List<BrvKeyframe>? lstKeyFrame;
    public string? m_strPlayerName;
    public float animTime;
    public InitScenew? initscript;
    public float duration = 0.25f;
    public bool bFocusOn;
    public List<GameObject>? goBalls;
    public Transform? tBallIn;
    public Transform? tLeftBallIn, tRightBallIn;
    public bool bIsLefty;
    public MeshRenderer? toreBall;

    /// <summary>The ball last taken or released.</summary>
    public BallMainScript? ballscpt;

    public Vector3 _vPos0;
    public Vector3 _vDir0;
    public float fAnimationSpeed = 1f;
    public SortedList<float, float>? slSpeed;
    public Camera? cameraFPS;

    /// <summary>The first-person camera's control script ("CameraFPS").</summary>
    public Behaviour? cameraFPSscript;

    public SortedList<float, string>? slAnimations;
    public SortedList<float, string>? slProcessBall;
    public float fPreviousSliderTime;
    public bool bIsSliderActive;
    public bool bIsPaused;
    public Vector3 previouspos;
    public Animator? animcontrol;
    public float magn;
    public MeshRenderer? MeshTrail;
    public TrailRenderer? DotTrailRend;
    public GameObject? goPieMenu;
    public GameObject? goPanelPlayer;
    public string _strCustomName = "";
    public string _strCustomColor = "";

    /// <summary>Field-position code ("QB", "C", "WR" ...), empty when the file gives none.</summary>
    public string _strFieldPosition = "";

    public bool bInitBallOnPlayer;
    public bool bOrientingObject;
    public GameObject? movingObject;
    public Texture2D? cursorTexture;
    public int cursorMode;
    public Vector2 hotSpot = Vector2.Zero;

    public string CustomName => _strCustomName;
    public string CustomColor => _strCustomColor;
    public string FieldPosition => _strFieldPosition;

    public bool HasCustomName() => !string.IsNullOrEmpty(_strCustomName);
    public bool HasCustomColor() => !string.IsNullOrEmpty(_strCustomColor);

    /// <summary>Left-handed thrower. Setting it hides both hand balls and picks the hand that holds the ball.</summary>
    public bool IsLefty
    {
        get => bIsLefty;
        set
        {
            SetRenderer(tLeftBallIn, false);
            SetRenderer(tRightBallIn, false);
            bIsLefty = value;
            tBallIn = value ? tLeftBallIn : tRightBallIn;
        }
    }

    private Animation? _anim;

    /// <summary>
    /// The figure's keyframe-animation component. Asked several times a frame: the one found stays
    /// the first of the object's until it is destroyed, so it is looked up again only then.
    /// </summary>
    private Animation? Anim => _anim != null ? _anim : _anim = GetComponent<Animation>();

    /// <summary>The state of the figure's own clip (named after the player), or null before it is added.</summary>
    public AnimationState? ClipState
    {
        get
        {
            var anim = Anim;
            return anim != null && m_strPlayerName != null ? anim[m_strPlayerName] : null;
        }
    }

    /// <summary>The length of the figure's own clip, 0 before it is added.</summary>
    public float ClipLength => ClipState?.Length ?? 0f;

    // ---- creation and first frame ----

    void Awake()
    {
        var manager = GameObject.Find("GOSceneManager");
        initscript = manager != null ? manager.GetComponent<InitScenew>() : null;
        Anim?.Stop();
        // The children are looked up under this figure itself, not by a path from the root through its
        // current name: two figures may briefly share the template's clone name while they are created.
        toreBall = ChildComponent<MeshRenderer>("prefTore");
        m_strCurrentAnim = "Idle";
        var fps = Transform.Find("CameraFPS");
        cameraFPS = fps != null ? fps.GameObject.GetComponent<Camera>() : null;
        cameraFPSscript = fps != null ? fps.GameObject.GetComponent("CameraFPS") as Behaviour : null;
        DotTrailRend = ChildComponent<TrailRenderer>("DottedContinuousTrail");
        MeshTrail = ChildComponent<MeshRenderer>("DottedContinuousTrail");
    }

    void Start()
    {
        bMPathIsNotFinished = true;
        var anim = Anim;
        if (animclip != null && anim != null && m_strPlayerName != null)
        {
            animclip.Legacy = true;
            animclip.SetCurve("", typeof(Transform), "localPosition.x", curx);
            animclip.SetCurve("", typeof(Transform), "localPosition.y", cury);
            animclip.SetCurve("", typeof(Transform), "localPosition.z", curz);
            // The figure has no "speed" property: the curve is carried along and moves nothing.
            animclip.SetCurve("", typeof(PlayerMainScript), "speed", curspeed);
            anim.AddClip(animclip, m_strPlayerName);
            RegisterWithTimeline();
        }
        animcontrol = GetComponent<Animator>();
        goBalls = new List<GameObject>(GameObject.FindGameObjectsWithTag("Ball"));
        transformtarget = goBalls.Count > 0 ? goBalls[0].Transform : null;
        // The ball a seek hides while this player holds it: before the player ever took or let go of
        // one, the ball it would take. Without it a scrub before the first play shows the ball twice.
        ballscpt = BallOf(transformtarget);
        goPieMenu = GameObject.Find("PlayerRadialMenu");
        goPanelPlayer = GameObject.Find("PanelPlayer");
        if (bInitBallOnPlayer)
        {
            ShowBall();
            animcontrol?.SetBool("IdleBall", true);
        }
    }

    /// <summary>The time slider learns of this figure and its clip's length.</summary>
    private void RegisterWithTimeline() => TimeControl()?.AddPlayer(this);

    private static AnimationTimeControl? TimeControl()
    {
        var timeline = GameObject.Find("AnimationTimeControl");
        return timeline != null ? timeline.GetComponent<AnimationTimeControl>() : null;
    }

    private T? ChildComponent<T>(string child) where T : class
    {
        var t = Transform.Find(child);
        return t != null ? t.GameObject.GetComponent<T>() : null;
    }

    private static void SetRenderer(Transform? t, bool on)
    {
        var r = t != null ? t.GameObject.GetComponent<Renderer>() : null;
        if (r != null) r.Enabled = on;
    }

    // ---- intake ----

    public void InitAnimationsStruct(string strPlayerName)
    {
        m_strPlayerName = strPlayerName;
        lstKeyFrame = new List<BrvKeyframe>();
        animclip = new AnimationClip(strPlayerName);
        var anim = Anim;
        if (anim != null) anim.Clip = animclip;
        curx = new AnimationCurve();
        cury = new AnimationCurve();
        curz = new AnimationCurve();
        curspeed = new AnimationCurve();
        slAnimations = new SortedList<float, string>();
        slSpeed = new SortedList<float, float>();
        slProcessBall = new SortedList<float, string>();
    }

    /// <summary>
    /// Registers one animation segment: its word at its start time (the word "stop" when it does
    /// not loop). A throwing segment registers nothing here: it enters through its release keyframe.
    /// </summary>
    public void InitAnimation(string strPlayerName, string strStartTime, string strEndTime, string strLength, string strLoop,
        string strAnimationName, float fSpeed, string strBall)
    {
        EnsureLists();
        float t = XMLGeneration.String2Float(strStartTime);
        string word = strLoop == "false" ? WordStop
            : bIsLefty && strAnimationName == WordPasse ? strAnimationName + "L"
            : strAnimationName;
        if (IsTirAnimation(strAnimationName)) return;
        AddEntry(slAnimations!, t, word, "InitAnimation");
        AddEntry(slSpeed!, t, fSpeed, "InitAnimation");
    }

    /// <summary>
    /// Registers one keyframe at tactic time <paramref name="fRealTime"/>; a possession flag ("1" or
    /// "0") also becomes an event of the clip, and with a throwing word the throw starts half a second
    /// before it. A keyframe of a segment that ends at or before its start adds no position.
    /// </summary>
    public void SetKeyFrame(float ftime, float fX, float fY, float fZ, float fSpeed, string strLight, float fRealTime,
        bool isLastAnim, string strAnimName)
    {
        EnsureLists();
        if (strLight is "1" or "0")
        {
            RegisterLight(fRealTime, strLight);
            if (IsTirAnimation(strAnimName))
            {
                float ts = fRealTime > 0.5f ? fRealTime - 0.5f : fRealTime;
                AddEntry(slAnimations!, ts, strAnimName, "SetKeyFrame");
                AddEntry(slSpeed!, ts, fSpeed, "SetKeyFrame");
            }
        }
        if (!isLastAnim) lstKeyFrame!.Add(new BrvKeyframe(fRealTime, new Vector3(fX, fY, fZ), fSpeed));
    }

    /// <summary>A possession flag alone: no position, no throwing word.</summary>
    public void SetLightKeyFrame(float _time, string _strLight)
    {
        EnsureLists();
        if (_strLight is "1" or "0") RegisterLight(_time, _strLight);
    }

    private void RegisterLight(float time, string flag)
    {
        AddEntry(slProcessBall!, time, flag, "SetKeyFrame");
        animclip?.AddEvent(new AnimationEvent(time, "ProcessLightOnPlayer") { StringParameter = flag });
    }

    public void SetInitBallOnPlayer(bool _value)
    {
        bInitBallOnPlayer = _value;
        SetTore(_value);
    }

    /// <summary>Shows possession: the ring under the figure and the hand ball.</summary>
    public void SetTore(bool hasBall)
    {
        if (toreBall != null) toreBall.Enabled = hasBall;
        if (hasBall) ShowBall();
        else HideBall();
    }

    public void SetCustomPlayerName(string strName) => _strCustomName = strName ?? "";

    public void SetCustomPlayerColor(string strColor) => _strCustomColor = strColor ?? "";

    public void SetPlayerFieldPosition(string strPos) => _strFieldPosition = strPos ?? "";

    public void SetPosTime0(Vector3 vPos0, Vector3 vDir0)
    {
        _vPos0 = vPos0;
        _vDir0 = vDir0;
        SetPosTime0();
    }

    /// <summary>Puts the figure at its start, facing the start's facing point.</summary>
    public void SetPosTime0()
    {
        try
        {
            Transform.Position = _vPos0;
            Transform.LookAt(_vDir0, Vec3.Up);
            CheckPlacement();
        }
        catch (Exception e) when (e is ArithmeticException or InvalidOperationException)
        {
            Transform.Position = FallbackPosition;
        }
    }

    /// <summary>Puts the figure where its curves are at a time, facing their point half a second later.</summary>
    public void SetPosTime0(float fTime)
    {
        try
        {
            Transform.Position = CurvePoint(fTime);
            Transform.LookAt(CurvePoint(fTime + 0.5f), Vec3.Up);
            CheckPlacement();
        }
        catch (Exception e) when (e is ArithmeticException or InvalidOperationException)
        {
            Transform.Position = FallbackPosition;
        }
    }

    private void CheckPlacement()
    {
        var p = Transform.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            throw new ArithmeticException("SetPosTime0(): the start of " + m_strPlayerName + " is not a point");
    }

    /// <summary>The point of the position curves at a time.</summary>
    public Vector3 CurvePoint(float time) =>
        new(curx?.Evaluate(time) ?? 0f, cury?.Evaluate(time) ?? 0f, curz?.Evaluate(time) ?? 0f);

    // ---- time-keyed lists ----

    private void EnsureLists()
    {
        if (slAnimations == null || slSpeed == null || slProcessBall == null || lstKeyFrame == null)
            InitAnimationsStruct(m_strPlayerName ?? "");
    }

    /// <summary>
    /// Adds an entry to a time-keyed list. A second entry at a time already held is a format error
    /// of the tactic file: it names the player and the time, and ends the loading.
    /// </summary>
    private void AddEntry<T>(SortedList<float, T> list, float time, T value, string operation)
    {
        if (list.ContainsKey(time))
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"{operation}(): player {m_strPlayerName} has two entries at {time} s"));
        list.Add(time, value);
    }

    /// <summary>The words of a kick or a throw, which carry their own movement.</summary>
    private static bool IsTirAnimation(string _animationName) => _animationName is "kick" or "lance" or "passelow";

    /// <summary>
    /// The entry in effect at <paramref name="key"/>: the last whose time is at most key, except that
    /// the first entry counts only when it lies strictly before key; -1 when there is none.
    /// </summary>
    private static int GetFirstKeyBefore<T>(float key, SortedList<float, T> sList)
    {
        var keys = sList.Keys;
        if (keys.Count == 0 || keys[0] >= key) return -1;
        int found = 0;
        for (int i = 1; i < keys.Count && keys[i] <= key; i++) found = i;
        return found;
    }

    /// <summary>The first entry strictly after <paramref name="key"/>, or -1.</summary>
    private static int GetFirstKeyAfter<T>(float key, SortedList<float, T> sList)
    {
        var keys = sList.Keys;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] > key) return i;
        return -1;
    }

    /// <summary>The last entry whose time is at most <paramref name="key"/>, the first one included; -1 when none.</summary>
    private static int GetKeyInEffect<T>(float key, SortedList<float, T> sList)
    {
        var keys = sList.Keys;
        int found = -1;
        for (int i = 0; i < keys.Count && keys[i] <= key; i++) found = i;
        return found;
    }

    // ---- pass processing ----

    /// <summary>
    /// Inserts the throwing and follow-up words around every release of the ball, then gives the
    /// clip one "FireAnimation" event per animation word.
    /// </summary>
    public void ProcessPasse()
    {
        EnsureLists();
        var anims = slAnimations!;
        var speeds = slSpeed!;
        if (slProcessBall!.ContainsValue("0"))
        {
            foreach (var (T, flag) in slProcessBall.ToArray())
            {
                if (flag != "0") continue;
                // A kick or throw carries its own movement; one that starts exactly at the release
                // (a throw in the first half second) counts too, also when it is the first entry.
                int i = GetKeyInEffect(T, anims);
                if (i != -1 && IsTirAnimation(anims.Values[i])) continue;

                float P = T - 0.4f;
                int iA = GetFirstKeyBefore(P, anims);
                float T2 = P + 0.4f;
                int iB = GetFirstKeyBefore(T2, anims);
                string wB = iB != -1 ? anims.Values[iB] : "";
                float sB = iB != -1 ? speeds.Values[iB] : 0f;
                if (iA == iB)
                {
                    int iN = GetFirstKeyAfter(T2, anims);
                    if (iN == -1)
                    {
                        AddEntry(anims, T2, WordEndPasseStop, "ProcessPasse");
                        AddEntry(speeds, T2, 0f, "ProcessPasse");
                    }
                    else
                    {
                        float tN = anims.Keys[iN];
                        string wN = anims.Values[iN];
                        float sN = speeds.Values[iN];
                        anims.RemoveAt(iN);
                        speeds.RemoveAt(iN);
                        AddEntry(anims, tN, WordEndPasse + wN, "ProcessPasse");
                        AddEntry(speeds, tN, sN, "ProcessPasse");
                    }
                }
                else
                {
                    anims.RemoveAt(iB);
                    speeds.RemoveAt(iB);
                    AddEntry(anims, T2, WordEndPasse + wB, "ProcessPasse");
                    AddEntry(speeds, T2, sB, "ProcessPasse");
                }
                if (P < 0f)
                {
                    AddAtStart(anims, WordPasseDecal);
                    AddAtStart(speeds, 0f);
                }
                else
                {
                    AddEntry(anims, P, WordPasse, "ProcessPasse");
                    AddEntry(speeds, P, 0f, "ProcessPasse");
                }
            }
        }
        for (int i = 0; i < anims.Count; i++)
        {
            animclip?.AddEvent(new AnimationEvent(anims.Keys[i], "FireAnimation")
            {
                StringParameter = anims.Values[i],
                FloatParameter = i < speeds.Count ? speeds.Values[i] : 0f,
            });
        }
    }

    /// <summary>A throw released in the first 0.4 s starts at 0, or at 0.05 when 0 is taken, or not at all.</summary>
    private static void AddAtStart<T>(SortedList<float, T> list, T value)
    {
        if (!list.ContainsKey(0f)) list.Add(0f, value);
        else if (!list.ContainsKey(0.05f)) list.Add(0.05f, value);
    }

    // ---- curves ----

    /// <summary>
    /// Builds the x, y, z and speed curves from the keyframes (smooth tangents), with a corner at the
    /// first key of each new whole second from 2 s on and wherever the figure stands still.
    /// </summary>
    public void ComputeDirections()
    {
        var keyframes = lstKeyFrame ?? new List<BrvKeyframe>();
        if (keyframes.Count == 0) return;
        (curx, cury, curz, curspeed) = FigureCurves.Build(keyframes);
    }
}
