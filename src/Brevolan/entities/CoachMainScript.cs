using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Entities;

/// <summary>
/// The coach figure on the object "Coach": moves along its own timed keyframes on the scene's one
/// time like a player (segments, curves, one clip "C" whose events switch the body), steers its body
/// towards its path, shows its high-detail body near the current camera, watches the ball and has a
/// first-person camera and a trail. It holds no ball, cannot be dragged and has no name label.
/// </summary>
public sealed class CoachMainScript : Behaviour, IStaffFigure
{
    public const string ClipName = "C";

    /// <summary>Squared distance to the current camera under which the high-detail body shows.</summary>
    public const float distancehigh = 3500f;

    /// <summary>The turning rate of the steering.</summary>
    public const float damp = 6f;

    /// <summary>The field width the start point's z is mapped by.</summary>
    public const float cst_fFieldWidth = 20f;

    /// <summary>Set by the intake and never read.</summary>
    public static int iIndexDir;

    public float fDist;
    public MeshRenderer? rendlow, rendhigh;
    public Vector3 debugv3;
    public string m_strCoachName = ClipName;
    public InitScenew? initscript;
    public Camera? cameraFPS;
    public Behaviour? cameraFPSscript;
    public Vector3 previouspos;
    public GameObject? goBall;
    public Transform? transformtarget;
    public float previousangle;

    private StaffMotion? _motion;

    /// <summary>The coach's path and playback; made when the component wakes.</summary>
    public StaffMotion Motion => _motion ??= new StaffMotion(this, ClipName) { duration = 0.25f };

    // The motion's state under the names the rest of the scene knows it by.
    public string m_strCurrentAnim => Motion.m_strCurrentAnim;
    public bool m_bIsRunOrJog => Motion.m_bIsRunOrJog;
    public bool bMPathIsNotFinished => Motion.bMPathIsNotFinished;
    public AnimationClip? animclip => Motion.animclip;
    public AnimationCurve? curx => Motion.curx;
    public AnimationCurve? cury => Motion.cury;
    public AnimationCurve? curz => Motion.curz;
    public AnimationCurve? curspeed => Motion.curspeed;
    public List<BrvKeyframe>? lstKeyFrame => Motion.lstKeyFrame;
    public SortedList<float, string>? slAnimations => Motion.slAnimations;
    public float animTime => Motion.animTime;
    public float duration => Motion.duration;
    public bool bFocusOn => Motion.bFocusOn;
    public Vector3 _vPos0 => Motion._vPos0;
    public Vector3 _vDir0 => Motion._vDir0;
    public float fAnimationSpeed => Motion.fAnimationSpeed;
    public float fPreviousSliderTime => Motion.fPreviousSliderTime;
    public bool bIsSliderActive => Motion.bIsSliderActive;
    public bool bIsPaused => Motion.bIsPaused;
    public Animator? animcontrol => Motion.animcontrol;
    public float magn => Motion.magn;

    public AnimationState? ClipState => Motion.ClipState;
    public float ClipLength => Motion.ClipLength;
    public bool IsInScene => IsAlive;

    void Awake()
    {
        _motion = new StaffMotion(this, ClipName) { duration = 0.25f };
        var manager = GameObject.Find("GOSceneManager");
        initscript = manager != null ? manager.GetComponent<InitScenew>() : null;
        GetComponent<Animation>()?.Stop();
        var fps = Transform.Find("CameraFPS");
        cameraFPS = fps != null ? fps.GameObject.GetComponent<Camera>() : null;
        cameraFPSscript = fps != null ? fps.GameObject.GetComponent("CameraFPS") as Behaviour : null;
    }

    void Start()
    {
        if (Motion.AddClip(typeof(CoachMainScript)))
        {
            var timeline = GameObject.Find("AnimationTimeControl");
            var control = timeline != null ? timeline.GetComponent<AnimationTimeControl>() : null;
            control?.SetCoach(this);
        }
        goBall = GameObject.Find("Ball");
        transformtarget = goBall != null ? goBall.Transform : null;
    }

    // ---- intake ----

    public void InitAnimationsStruct()
    {
        iIndexDir = 0;
        Motion.InitAnimationsStruct();
    }

    public void InitAnimation(string strStartTime, string strEndTime, string strLength, string strLoop, string strAnimationName) =>
        Motion.InitAnimation(strStartTime, strLoop, strAnimationName, "the coach");

    public void SetKeyFrame(float ftime, float fX, float fY, float fZ, float fSpeed, string strLight, float fRealTime, bool isLastAnim) =>
        Motion.SetKeyFrame(fX, fY, fZ, fSpeed, fRealTime, isLastAnim);

    public void ProcessAnimations() => Motion.ProcessAnimations();

    public void ComputeDirections() => Motion.ComputeDirections();

    /// <summary>
    /// The start and the point faced at the start, whose z the coach maps itself from the file's y
    /// (20 − z, then the field's z conversion: z + 178.3); x and the height stay.
    /// </summary>
    public void SetPosTime0(Vector3 vPos0, Vector3 vDir0)
    {
        Motion._vPos0 = new Vector3(vPos0.X, vPos0.Y, MapZ(vPos0.Z));
        Motion._vDir0 = new Vector3(vDir0.X, vDir0.Y, MapZ(vDir0.Z));
        SetPosTime0();
    }

    private static float MapZ(float z)
    {
        float w = z < cst_fFieldWidth ? MathF.Abs(z - cst_fFieldWidth) : cst_fFieldWidth - z;
        return XMLGeneration.TransformerCoordonneesZ(w);
    }

    public void SetPosTime0() => Motion.SetPosTime0(log: true);

    public void SetPosTime0(float fTime) => Motion.SetPosTime0(fTime, log: true);

    // ---- playback on the scene's time ----

    public void PlayMotionPath(bool bRewind) => Motion.PlayMotionPath(bRewind);

    public void PauseMotionPath() => Motion.PauseMotionPath();

    public void ResetMotionPath() => Motion.ResetMotionPath(SetPosTime0, DisableTrailParticle);

    public void HoldAtSceneTime() => Motion.HoldAtSceneTime();

    public void RunAtSceneTime(float time) => Motion.RunAtSceneTime(time);

    public void ChangeAnimationSpeed(float fNewSpeed) => Motion.ChangeAnimationSpeed(fNewSpeed);

    public void ActivateSlider() => Motion.ActivateSlider();

    public void ChangeAnimationTime(float newTime) => Motion.ChangeAnimationTime(newTime, ResetMotionPath);

    public void DeactivateSlider() => Motion.DeactivateSlider(ResetMotionPath);

    private void FireAnimation(AnimationEvent animEvent) => Motion.FireAnimation(animEvent);

    public float CurrentAnimationTime() => Motion.CurrentAnimationTime();

    /// <summary>Stop-others mode concerns players only.</summary>
    public void StopOtherPlayers() { }

    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis) => PlayerMainScript.AngleAroundAxis(dirA, dirB, axis);

    // ---- camera and trail ----

    public void SetCameraFPSEnabled() => Motion.SetCameraFPSEnabled(initscript, goBall);

    public bool IsCameraFPSActive() => cameraFPS != null && cameraFPS.Enabled;

    public void CameraFPSPause(bool pause) => cameraFPSscript?.SendMessage("SetPause", pause, requireReceiver: false);

    public void EnableTrailParticle() => Motion.SetTrail(true);

    public void DisableTrailParticle() => Motion.SetTrail(false);

    // ---- per frame ----

    void Update() => UpdateLevelOfDetail();

    void LateUpdate() => Steer(Time.DeltaTime);

    void OnAnimatorIK(int layer) => Motion.LookAtTarget(transformtarget);

    /// <summary>The high-detail body near the current camera, the low-detail one further away.</summary>
    internal void UpdateLevelOfDetail()
    {
        var cam = initscript != null ? initscript.CurrentCameraTranform : null;
        if (cam == null) return;
        fDist = (cam.Position - Transform.Position).LengthSquared();
        bool near = fDist < distancehigh;
        if (rendhigh != null) rendhigh.Enabled = near;
        if (rendlow != null) rendlow.Enabled = !near;
    }

    /// <summary>
    /// Turns the body towards its path ahead (a quarter second in the first moving frame, half a
    /// second afterwards), across it for side steps and away from it when backing, and feeds the
    /// animator the planar speed and the turn. A frame of no time changes nothing.
    /// </summary>
    internal void Steer(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        var m = Motion;
        var p = Transform.Position;
        m.animTime = m.ClipState?.Time ?? 0f;
        if (m.animTime <= 0f)
        {
            m.magn = 0f;
            SetFloat("Vitesse", 0f);
            SetBool("Back", false);
            SetBool("SideL", false);
            SetBool("SideR", false);
            previouspos = p;
            return;
        }
        var target = m.CurvePoint(m.animTime + m.duration);
        m.duration = 0.5f;
        string word = m.m_strCurrentAnim;
        if (m.bMPathIsNotFinished)
        {
            var d = target - p;
            float limit = 0.1f * dt;
            bool moves = d.LengthSquared() > limit * limit && d != Vector3.Zero;
            if (word is "run" or "jog" or "walk" or StaffMotion.WordNihil)
            {
                debugv3 = d;
                previousangle = moves ? SteerAlong(d, d, p, dt, angular: true) : Still();
            }
            else if (word == "recule")
            {
                debugv3 = d;
                if (moves) previousangle = SteerAlong(-d, d, p, dt, angular: false);
                else
                {
                    m.magn = 0f;
                    SetBool("Back", false);
                    SetBool("SideL", false);
                    SetBool("SideR", false);
                    previousangle = 0f;
                }
            }
            else if (word is "sidewalkD" or "sidewalkG" && moves)
            {
                debugv3 = d;
                Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(FigureCurves.Facing(word, d), Vec3.Up), damp * dt);
                m.magn = PlanarSpeed(p, dt);
            }
        }
        previouspos = p;
    }

    /// <summary>Turns towards <paramref name="facing"/>; returns the signed angle left between the body and the path.</summary>
    private float SteerAlong(Vector3 facing, Vector3 d, Vector3 p, float dt, bool angular)
    {
        float side = PlayerMainScript.CrossY(Transform.Forward, d) > 0f ? 1f : -1f;
        Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(facing, Vec3.Up), damp * dt);
        Motion.magn = PlanarSpeed(p, dt);
        animcontrol?.SetFloat("Vitesse", Motion.magn, 0.2f, dt);
        float direction = side * Vec3.Angle(Transform.Forward, d);
        SetFloat("Direction", direction);
        if (angular) animcontrol?.SetFloat("AngularSpeed", Mathf.Clamp(direction / 0.2f, -100f, 100f), 0.2f, dt);
        return direction;
    }

    private float Still()
    {
        Motion.magn = 0f;
        SetFloat("Vitesse", 0f);
        return 0f;
    }

    private float PlanarSpeed(Vector3 p, float dt)
    {
        var v = p - previouspos;
        return Mathf.Clamp(new Vector2(v.X, v.Z).Length() / dt, 0f, PlayerMainScript.MaxPlanarSpeed);
    }

    private void SetBool(string name, bool value) => animcontrol?.SetBool(name, value);

    private void SetFloat(string name, float value) => animcontrol?.SetFloat(name, value);
}
