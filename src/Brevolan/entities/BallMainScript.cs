using System.Globalization;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Entities;

/// <summary>
/// A ball figure of a tactic. The loader hands it its segments and keyframes; from them it builds
/// three position curves on one clip named "ball", with the keyframes that touch the ground made
/// into bounces, and one event per segment that shows or hides it (a shot shows the flying ball and
/// makes every player let go of the ball in its hands). It plays, pauses, seeks and changes speed
/// with the other figures, hides while a player holds it, keeps a short trail and can be dragged.
/// </summary>
public class BallMainScript : Behaviour, ISceneTimeFigure
{
    public const string ClipName = "ball";
    public const string WordStop = "stop";
    public const string WordShot = "tir";

    // Ground bounces: the default slopes around a contact, how much of the slope its neighbours
    // take, how much the contact itself takes, and the height the ball touches down at.
    public const float BounceSlopeIn = -40f;
    public const float BounceSlopeOut = 40f;
    public const float NeighbourTangentFactor = 0.5f;
    public const float ContactTangentFactor = 2.5f;
    public const float ContactHeight = 0.1f;

    /// <summary>How far ahead <see cref="GetCurxAtTime"/> and <see cref="GetCurzAtTime"/> look, in seconds.</summary>
    public const float LookAhead = 0.8f;

    /// <summary>The curve times the start position is read at: x a little later than z.</summary>
    public const float StartSampleX = 0.3f;
    public const float StartSampleZ = 0.05f;

    /// <summary>The longest the trail grows, in seconds of flight.</summary>
    public const float TrailLengthLimit = 0.5f;

    /// <summary>Where the ball goes when its curves give no start point.</summary>
    public static readonly Vector3 FallbackPosition = new(170f, 0f, 170f);

    public string m_strCurrentAnim = "";
    public bool bMPathIsNotFinished = true;
    public AnimationClip? animclip;
    public AnimationCurve? curx, cury, curz;
    public List<BrvKeyframe>? lstKeyFrame;
    public InitScenew? initscript;
    public TrailRenderer? trailrend;

    /// <summary>The ground marker under the ball, shown and hidden with it.</summary>
    public Component? disk;

    public float fAnimationSpeed = 1f;
    public SortedList<float, string>? slAnimations;
    public float fPreviousSliderTime;
    public bool bIsSliderActive;
    public bool bHideBallNow;
    public bool bIsPaused;
    public bool bInitBallOnPlayer;
    public Texture2D? cursorTexture;
    public CursorMode cursorMode;
    public Vector2 hotSpot = Vector2.Zero;
    public float fTrailRendererStartTime;

    /// <summary>The player whose hands hold the ball now, none while it flies or lies.</summary>
    public PlayerMainScript? holder;

    private Animation? Anim => GetComponent<Animation>();

    /// <summary>The state of the "ball" clip, null before the first frame adds it.</summary>
    public AnimationState? ClipState => Anim?[ClipName];

    /// <summary>The length of the "ball" clip, 0 before it is added.</summary>
    public float ClipLength => ClipState?.Length ?? 0f;

    /// <summary>The ball's own mesh (the trail is a renderer too, so it is asked for by kind).</summary>
    private MeshRenderer? BallRenderer => GetComponent<MeshRenderer>();

    private Renderer? DiskRenderer => disk != null ? disk.GetComponent<Renderer>() : null;

    // ---- creation and first frame ----

    void Awake()
    {
        var manager = GameObject.Find("GOSceneManager");
        initscript = manager != null ? manager.GetComponent<InitScenew>() : null;
        Anim?.Stop();
        InitAnimationsStruct("");
    }

    void Start()
    {
        m_strCurrentAnim = "";
        bMPathIsNotFinished = true;
        var anim = Anim;
        if (anim != null && animclip != null && curx != null && cury != null && curz != null)
        {
            animclip.Legacy = true;
            animclip.WrapMode = WrapMode.Once;
            animclip.SetCurve("", typeof(Transform), "localPosition.x", curx);
            animclip.SetCurve("", typeof(Transform), "localPosition.y", cury);
            animclip.SetCurve("", typeof(Transform), "localPosition.z", curz);
            anim.AddClip(animclip, ClipName);
            var state = ClipState!;
            state.WrapMode = WrapMode.Once;
            state.Layer = 1;
        }
        var timeline = GameObject.Find("AnimationTimeControl");
        var atc = timeline != null ? timeline.GetComponent<AnimationTimeControl>() : null;
        atc?.SetBall(this);
        trailrend = GetComponent<TrailRenderer>();
    }

    /// <summary>The trail grows over half a second after each restart and never gets longer.</summary>
    void Update()
    {
        if (trailrend != null) trailrend.Time = MathF.Min(Time.TimeSinceStart - fTrailRendererStartTime, TrailLengthLimit);
    }

    // ---- intake ----

    /// <summary>The ball starts in a player's hands: it hides until that player lets it go.</summary>
    public void SetInitBallOnPlayer(bool value)
    {
        bInitBallOnPlayer = value;
        if (value) Hide();
    }

    /// <summary>Fresh keyframes, clip, curves and segment list; the clip becomes the default one.</summary>
    public void InitAnimationsStruct(string strBallName)
    {
        lstKeyFrame = new List<BrvKeyframe>();
        animclip = new AnimationClip(ClipName);
        var anim = Anim;
        if (anim != null) anim.Clip = animclip;
        curx = new AnimationCurve();
        cury = new AnimationCurve();
        curz = new AnimationCurve();
        slAnimations = new SortedList<float, string>();
    }

    /// <summary>
    /// Registers one segment: an event at its start with its word ("stop" when it does not loop,
    /// "tir" for a shot, else the animation's name) and its length. A segment of speed "0" only
    /// shapes the path through its keyframes. Two segments with an event at one start time are a
    /// format error of the tactic file.
    /// </summary>
    public void InitAnimation(string strPlayerName, string strStartTime, string strEndTime, string strLength, string strLoop,
        string strAnimationName, string strSpeed)
    {
        if (slAnimations == null || animclip == null) InitAnimationsStruct("");
        float start = XMLGeneration.String2Float(strStartTime);
        if (strSpeed == "0") return;
        string word;
        if (strLoop == "false")
        {
            word = WordStop;
            bMPathIsNotFinished = false;
        }
        else word = strSpeed != "1" ? WordShot : strAnimationName;
        float length = XMLGeneration.String2Float(strLength);
        if (slAnimations!.ContainsKey(start))
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"InitAnimation(): ball {GameObject.Name} has two segments at {start} s"));
        animclip!.AddEvent(new AnimationEvent(start, "FireAnimation") { StringParameter = word, FloatParameter = length });
        slAnimations.Add(start, word);
    }

    /// <summary>Appends a keyframe at tactic time <paramref name="ftime"/>; a height of 0 is a ground contact.</summary>
    public void SetKeyFrame(float ftime, float fX, float fY, float fZ)
    {
        lstKeyFrame ??= new List<BrvKeyframe>();
        lstKeyFrame.Add(new BrvKeyframe(ftime, new Vector3(fX, fY, fZ), 1f));
    }

    /// <summary>
    /// Builds the position curves from the keyframes and turns every ground contact into a bounce:
    /// the contact's key lifts to the contact height with steep tangents, and its neighbours ease
    /// into and out of it.
    /// </summary>
    public void ComputeDirections()
    {
        if (curx == null || cury == null || curz == null) InitAnimationsStruct("");
        var keyframes = lstKeyFrame ?? new List<BrvKeyframe>();
        var contacts = new List<float>();
        foreach (var k in keyframes)
        {
            // A keyframe at a time the curves already hold adds nothing: the earlier one stands.
            curx!.AddKey(k.m_fTime, k.m_v3.X);
            cury!.AddKey(k.m_fTime, k.m_v3.Y);
            curz!.AddKey(k.m_fTime, k.m_v3.Z);
            if (k.m_v3.Y == 0f) contacts.Add(k.m_fTime);
        }
        if (keyframes.Count > 0) Transform.LocalPosition = keyframes[0].m_v3;
        var done = new HashSet<int>();
        foreach (float time in contacts)
        {
            // Matched by time, not by place in the list: a keyframe that the curve refused would
            // otherwise move every later bounce onto the wrong key.
            int k = KeyAt(cury!, time);
            if (k < 0 || !done.Add(k)) continue;
            Log.Info("balle au sol @" + k.ToString(CultureInfo.InvariantCulture));
            Bounce(cury!, k);
        }
    }

    /// <summary>The tangents of a ground contact at key k and of its neighbours.</summary>
    public static void Bounce(AnimationCurve curve, int k)
    {
        var key = curve[k];
        float a = BounceSlopeIn, b = BounceSlopeOut;
        if (k >= 1)
        {
            var prev = curve[k - 1];
            a = (prev.Value - key.Value) / (prev.Time - key.Time);
            prev.OutTangent = a * NeighbourTangentFactor;
            curve.MoveKey(k - 1, prev);
        }
        if (k < curve.Length - 1)
        {
            var next = curve[k + 1];
            b = (key.Value - next.Value) / (key.Time - next.Time);
            next.InTangent = b * NeighbourTangentFactor;
            curve.MoveKey(k + 1, next);
        }
        key = curve[k];
        key.InTangent = a * ContactTangentFactor;
        key.OutTangent = b * ContactTangentFactor;
        key.Value = ContactHeight;
        curve.MoveKey(k, key);
    }

    /// <summary>The index of the key at exactly that time, or -1.</summary>
    private static int KeyAt(AnimationCurve curve, float time)
    {
        for (int i = 0; i < curve.Length; i++)
            if (curve[i].Time == time) return i;
        return -1;
    }

    // ---- playback ----

    /// <summary>Resumes a paused ball; otherwise plays its path from the start.</summary>
    public void PlayMotionPath()
    {
        var state = ClipState;
        if (bIsPaused)
        {
            bIsPaused = false;
            if (bMPathIsNotFinished && state != null) state.Speed = fAnimationSpeed;
            return;
        }
        if (state != null) state.Speed = fAnimationSpeed;
        var anim = Anim;
        anim?.Stop();
        anim?.Play(ClipName);
        bMPathIsNotFinished = true;
    }

    /// <summary>The pause toggle: a moving ball stops; one whose clip stands still moves on.</summary>
    public void PauseMotionPath()
    {
        bIsPaused = true;
        var state = ClipState;
        float s = state?.Speed ?? 0f;
        if (s == fAnimationSpeed)
        {
            if (bMPathIsNotFinished && state != null) state.Speed = 0f;
        }
        else if (s == 0f)
        {
            if (state != null) state.Speed = fAnimationSpeed;
            bMPathIsNotFinished = true;
            // Moving again: a later play must start the path over, not take this for a pause.
            bIsPaused = false;
        }
    }

    /// <summary>Back to the start: clip stopped and rewound, ball at its start point, trail off.</summary>
    public void ResetMotionPath()
    {
        var state = ClipState;
        if (state != null) state.Speed = fAnimationSpeed;
        var anim = Anim;
        anim?.Stop(ClipName);
        anim?.Rewind(ClipName);
        fPreviousSliderTime = 0f;
        holder = null;
        SetPosTime0();
        DisableTrailParticle();
        bIsPaused = false;
    }

    /// <summary>Places the ball at its start on the ground, hidden when a player holds it there.</summary>
    public void SetPosTime0()
    {
        var p = curx != null && curz != null
            ? new Vector3(curx.Evaluate(StartSampleX), 0f, curz.Evaluate(StartSampleZ))
            : FallbackPosition;
        Transform.Position = float.IsFinite(p.X) && float.IsFinite(p.Z) ? p : FallbackPosition;
        if (bInitBallOnPlayer) Hide();
        else Show();
    }

    /// <summary>The new speed; a paused ball stays paused and takes it when it moves again.</summary>
    public void ChangeAnimationSpeed(float fNewSpeed)
    {
        fAnimationSpeed = fNewSpeed;
        var state = ClipState;
        if (state != null && state.Speed != 0f) state.Speed = fNewSpeed;
    }

    public bool IsInScene => IsAlive;

    /// <summary>Stands still where it is.</summary>
    public void HoldAtSceneTime()
    {
        bIsPaused = true;
        var state = ClipState;
        if (state != null) state.Speed = 0f;
    }

    /// <summary>Flies on from the scene time at the playback speed; at the end of its path it lies there.</summary>
    public void RunAtSceneTime(float time)
    {
        bIsPaused = false;
        var state = ClipState;
        if (state == null) return;
        if (time >= state.Length)
        {
            state.Speed = 0f;
            return;
        }
        if (!state.Enabled)
        {
            state.Time = MathF.Max(0f, time);
            Anim?.Play(ClipName);
        }
        state.Speed = fAnimationSpeed;
    }

    /// <summary>The time slider is pressed: the ball holds still between the slider's moves.</summary>
    public void ActivateSlider()
    {
        bIsSliderActive = true;
        HoldAtSceneTime();
    }

    /// <summary>
    /// The time slider moved (after every player's seek): the ball stands where its path is at that
    /// time (the end of its path at most), hidden while a player holds it or after its path stopped,
    /// shown otherwise, with the word of the segment in effect.
    /// </summary>
    public void ChangeAnimationTime(float newTime)
    {
        bool held = bHideBallNow;
        bHideBallNow = false;
        if (!float.IsFinite(newTime) || newTime <= 0f)
        {
            ResetMotionPath();
            if (held) Hide();
            else Show();
            bIsPaused = true;
            return;
        }
        var anim = Anim;
        var state = ClipState;
        float length = state?.Length ?? 0f;
        if (newTime > length) newTime = length;
        if (anim != null && state != null && !state.Enabled) anim.Play(ClipName);
        if (state != null)
        {
            state.Time = newTime;
            state.Speed = 0f;
        }
        bIsPaused = true;
        if (curx != null && curx.Length > 0 && cury != null && curz != null)
            Transform.LocalPosition = new Vector3(curx.Evaluate(newTime), cury.Evaluate(newTime), curz.Evaluate(newTime));
        // The trail shows where the ball flew, not the jump of the seek.
        Trail?.Clear();
        bool stopped = WordsUpTo(newTime, out string word);
        bMPathIsNotFinished = !stopped;
        if (word.Length > 0)
        {
            m_strCurrentAnim = word;
            if (HasAnimationChanged(newTime, out string crossed)) Log.Info("FireAnimation ball curranim=" + crossed + "0");
        }
        if (stopped) SetTrailAndBall(false);
        else if (held) Hide();
        else
        {
            holder = null;
            Show();
        }
        fPreviousSliderTime = newTime;
    }

    /// <summary>The slider is let go: the ball stays where the seek left it, standing still.</summary>
    public void DeactivateSlider()
    {
        bIsSliderActive = false;
        HoldAtSceneTime();
    }

    /// <summary>A player holds the ball at the slider's new time: the next seek hides it.</summary>
    public void HideFromSlider() => bHideBallNow = true;

    /// <summary>A player takes the ball: it hides in that player's hands.</summary>
    public void TakenBy(PlayerMainScript player)
    {
        holder = player;
        Hide();
    }

    /// <summary>A player lets the ball go: it shows, unless another player has already taken it.</summary>
    public void ReleasedBy(PlayerMainScript player)
    {
        if (holder != null && holder != player && holder.IsAlive) return;
        holder = null;
        Show();
    }

    /// <summary>Whether a shot of this ball starts after <paramref name="from"/> (or at it) and no later than <paramref name="to"/>.</summary>
    public bool ShotBetween(float from, float to)
    {
        var list = slAnimations;
        if (list == null) return false;
        for (int i = 0; i < list.Count && list.Keys[i] <= to; i++)
            if (list.Keys[i] >= from && list.Values[i].Contains(WordShot, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The word of the segment in effect at a time (empty before the first); true when a "stop" came at or before it.</summary>
    private bool WordsUpTo(float time, out string word)
    {
        word = "";
        bool stopped = false;
        var list = slAnimations;
        if (list == null) return false;
        for (int i = 0; i < list.Count && list.Keys[i] <= time; i++)
        {
            if (list.Values[i] == WordStop) stopped = true;
            else word = list.Values[i];
        }
        return stopped;
    }

    /// <summary>
    /// Whether a seek from the last slider time to <paramref name="newTime"/> crossed a segment's
    /// start: forwards it takes that segment's word, backwards the word of the segment before.
    /// </summary>
    private bool HasAnimationChanged(float newTime, out string word)
    {
        var list = slAnimations;
        int i = -1;
        var crossing = list != null ? SegmentCrossing.Find(list.Keys, fPreviousSliderTime, newTime, out i) : Crossing.None;
        bool changed = crossing is Crossing.Forwards or Crossing.Backwards;
        word = changed ? list!.Values[i] : "";
        return changed;
    }

    // ---- segment events ----

    /// <summary>A segment starts: "stop" ends the path, a shot shows the ball and empties the players' hands.</summary>
    public void FireAnimation(AnimationEvent animEvent)
    {
        if (bIsSliderActive) return;
        string word = animEvent.StringParameter;
        if (word == WordStop)
        {
            bMPathIsNotFinished = false;
            SetTrailAndBall(false);
            return;
        }
        m_strCurrentAnim = word;
        if (!word.Contains(WordShot, StringComparison.Ordinal)) return;
        holder = null;
        SetTrailAndBall(true);
        foreach (var go in GameObject.FindGameObjectsWithTag("Players")) go.SendMessage("HideBall", null, false);
    }

    private void SetTrailAndBall(bool on)
    {
        if (trailrend != null) trailrend.Enabled = on;
        var r = BallRenderer;
        if (r != null) r.Enabled = on;
    }

    // ---- visibility and trail ----

    /// <summary>Ball, trail and marker off: a player holds it.</summary>
    public void Hide()
    {
        var r = BallRenderer;
        if (r != null) r.Enabled = false;
        DisableTrailParticle();
        var d = DiskRenderer;
        if (d != null) d.Enabled = false;
    }

    /// <summary>Ball, trail and marker on; a ball that was hidden starts a new trail.</summary>
    public void Show()
    {
        var r = BallRenderer;
        if (r != null && !r.Enabled) RestartTrail();
        if (r != null) r.Enabled = true;
        var trail = Trail;
        if (trail != null) trail.Enabled = true;
        var d = DiskRenderer;
        if (d != null) d.Enabled = true;
    }

    public void DisableTrailParticle()
    {
        var trail = Trail;
        if (trail == null) return;
        trail.Enabled = false;
        trail.Time = 0f;
    }

    public void EnableTrailParticle()
    {
        var trail = Trail;
        if (trail != null) trail.Enabled = true;
        var r = BallRenderer;
        if (r == null || !r.Enabled) RestartTrail();
    }

    public bool GetTrailParticle() => Trail?.Enabled ?? false;

    /// <summary>The ball as at time 0, with a fresh trail.</summary>
    public void ShowTime0()
    {
        var r = BallRenderer;
        if (r != null) r.Enabled = !bInitBallOnPlayer;
        var d = DiskRenderer;
        if (d != null) d.Enabled = !bInitBallOnPlayer;
        trailrend = GetComponent<TrailRenderer>();
        RestartTrail();
    }

    /// <summary>The trail starts again from nothing and grows from now.</summary>
    private void RestartTrail()
    {
        var trail = Trail;
        if (trail != null) trail.Time = 0f;
        fTrailRendererStartTime = Time.TimeSinceStart;
    }

    /// <summary>The trail, also before the first frame looks it up (the loader may hide the ball earlier).</summary>
    private TrailRenderer? Trail => trailrend ??= GetComponent<TrailRenderer>();

    // ---- queries ----

    /// <summary>Where the ball's x will be 0.8 s after a time.</summary>
    public float GetCurxAtTime(float fTime) => curx?.Evaluate(fTime + LookAhead) ?? 0f;

    /// <summary>Where the ball's z will be 0.8 s after a time.</summary>
    public float GetCurzAtTime(float fTime) => curz?.Evaluate(fTime + LookAhead) ?? 0f;

    // ---- drag ----

    void OnDragStart()
    {
        if (initscript != null) initscript.DisableAllCamMouse();
        Anim?.Stop();
    }

    /// <summary>The ball follows the pointer across the field at its own height.</summary>
    void OnDrag()
    {
        Cursor.SetCursor(cursorTexture, hotSpot, cursorMode);
        PointerHandling.FollowPointer(Transform, initscript);
    }

    void OnDragEnd()
    {
        Cursor.Reset();
        if (initscript != null) initscript.EnableAllCamMouse();
    }
}
