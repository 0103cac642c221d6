using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Entities;

/// <summary>
/// A referee figure on "Referee", "Referee2", "Referee3" ...: moves along its own timed keyframes on
/// the scene's one time like the coach (one clip "R"), watches the ball and has a first-person camera
/// and a trail. Unlike the coach its body is not steered by its motion and has one detail level; like
/// a player it can be dragged with the pointer and turned with the right mouse button.
/// </summary>
public sealed class RefereeMainScript : Behaviour, IStaffFigure
{
    public const string ClipName = "R";
    public const string RefereeTag = "Referee";

    /// <summary>Set by the intake and never read.</summary>
    public static int iIndexDir;

    public float fDist;
    public MeshRenderer? rendlow, rendhigh;
    public Vector3 debugv3;
    public List<Vector3>? lstVectorDir;
    public string m_strRefereeName = ClipName;
    public InitScenew? initscript;
    public Camera? cameraFPS;
    public Behaviour? cameraFPSscript;
    public Vector3 previouspos;
    public GameObject? goBall;
    public Transform? transformtarget;
    public float previousangle;
    public bool bOrientingObject;
    public bool bMovingObject;
    public GameObject? movingObject;
    public Vector2 prevMousePos;
    public Vector2 vDecalMoving;
    public Vector3 screenPoint;
    public Vector3 offset;
    public Texture2D? cursorTexture;
    public CursorMode cursorMode;
    public Vector2 hotSpot = Vector2.Zero;

    private StaffMotion? _motion;

    /// <summary>The referee's path and playback; made when the component wakes.</summary>
    public StaffMotion Motion => _motion ??= new StaffMotion(this, ClipName);

    // The motion's state under the names the rest of the scene knows it by.
    public string m_strCurrentAnim => Motion.m_strCurrentAnim;
    public bool bMPathIsNotFinished => Motion.bMPathIsNotFinished;
    public AnimationClip? animclip => Motion.animclip;
    public AnimationCurve? curx => Motion.curx;
    public AnimationCurve? cury => Motion.cury;
    public AnimationCurve? curz => Motion.curz;
    public List<BrvKeyframe>? lstKeyFrame => Motion.lstKeyFrame;
    public SortedList<float, string>? slAnimations => Motion.slAnimations;
    public float animTime => Motion.animTime;
    public bool bFocusOn => Motion.bFocusOn;
    public Vector3 _vPos0 => Motion._vPos0;
    public Vector3 _vDir0 => Motion._vDir0;
    public float fAnimationSpeed => Motion.fAnimationSpeed;
    public float fPreviousSliderTime => Motion.fPreviousSliderTime;
    public bool bIsSliderActive => Motion.bIsSliderActive;
    public bool bIsPaused => Motion.bIsPaused;
    public Animator? animcontrol => Motion.animcontrol;

    public AnimationState? ClipState => Motion.ClipState;
    public float ClipLength => Motion.ClipLength;
    public bool IsInScene => IsAlive;

    private Animation? Anim => GetComponent<Animation>();

    void Awake()
    {
        _motion = new StaffMotion(this, ClipName);
        var manager = GameObject.Find("GOSceneManager");
        initscript = manager != null ? manager.GetComponent<InitScenew>() : null;
        Anim?.Stop();
        var fps = Transform.Find("CameraFPS");
        cameraFPS = fps != null ? fps.GameObject.GetComponent<Camera>() : null;
        cameraFPSscript = fps != null ? fps.GameObject.GetComponent("CameraFPS") as Behaviour : null;
    }

    void Start()
    {
        if (Motion.AddClip(typeof(RefereeMainScript)))
        {
            var timeline = GameObject.Find("AnimationTimeControl");
            var control = timeline != null ? timeline.GetComponent<AnimationTimeControl>() : null;
            control?.SetReferee(this);
        }
        goBall = GameObject.Find("Ball");
        transformtarget = goBall != null ? goBall.Transform : null;
    }

    // ---- intake ----

    public void InitAnimationsStruct()
    {
        iIndexDir = 0;
        lstVectorDir = new List<Vector3>();
        Motion.InitAnimationsStruct();
    }

    public void InitAnimation(string strStartTime, string strEndTime, string strLength, string strLoop, string strAnimationName) =>
        Motion.InitAnimation(strStartTime, strLoop, strAnimationName, GameObject.Name);

    public void SetKeyFrame(float ftime, float fX, float fY, float fZ, float fSpeed, string strLight, float fRealTime, bool isLastAnim) =>
        Motion.SetKeyFrame(fX, fY, fZ, fSpeed, fRealTime, isLastAnim);

    public void ProcessAnimations() => Motion.ProcessAnimations();

    public void ComputeDirections() => Motion.ComputeDirections();

    /// <summary>The start and the point faced at the start, already in stadium coordinates.</summary>
    public void SetPosTime0(Vector3 vPos0, Vector3 vDir0)
    {
        Motion._vPos0 = vPos0;
        Motion._vDir0 = vDir0;
        Motion.SetPosTime0(log: false);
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

    public void StopOtherPlayers() { }

    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis) => PlayerMainScript.AngleAroundAxis(dirA, dirB, axis);

    // ---- camera and trail ----

    public void SetCameraFPSEnabled() => Motion.SetCameraFPSEnabled(initscript, goBall);

    public bool IsCameraFPSActive() => cameraFPS != null && cameraFPS.Enabled;

    public void CameraFPSPause(bool pause) => cameraFPSscript?.SendMessage("SetPause", pause, requireReceiver: false);

    public void EnableTrailParticle() => Motion.SetTrail(true);

    public void DisableTrailParticle() => Motion.SetTrail(false);

    void OnAnimatorIK(int layer) => Motion.LookAtTarget(transformtarget);

    // ---- turning with the right button ----

    private Vector2 MousePosition => new(Input.MousePosition.X, Input.MousePosition.Y);

    /// <summary>
    /// Every referee runs this, and all agree on the one referee under the pointer: a right press on
    /// a referee starts turning it, holding turns it towards the ground point under the pointer, the
    /// release ends the turn wherever the pointer is.
    /// </summary>
    void Update()
    {
        if (!PointerHandling.Turn(RefereeTag, initscript, ref bOrientingObject, ref movingObject)) prevMousePos = MousePosition;
    }

    // ---- dragging ----

    void OnDragStart()
    {
        if (initscript != null) initscript.DisableAllCamMouse();
        var cam = initscript != null ? initscript.GetActiveCamera() : null;
        if (cam != null) screenPoint = cam.WorldToScreenPoint(Transform.Position);
        Anim?.Stop();
    }

    /// <summary>The referee follows the pointer across the field at its own height, off its path.</summary>
    void OnDrag()
    {
        Cursor.SetCursor(cursorTexture, hotSpot, cursorMode);
        PointerHandling.FollowPointer(Transform, initscript);
        Anim?.Stop();
    }

    void OnDragEnd()
    {
        Cursor.SetCursor(null, Vector2.Zero, cursorMode);
        if (initscript != null) initscript.EnableAllCamMouse();
    }
}
