using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Entities;

/// <summary>
/// The time slider on "AnimationTimeControl", and the owner of the scene's one time: every figure
/// registers with it when it starts, the slider spans the longest player clip and shows the scene
/// time while it plays, and every playback operation of the scene moves the clock and every figure
/// together. While the user holds the slider the scene holds still and follows its value. It can
/// also follow one chosen player alone (stop-others mode).
/// </summary>
public class AnimationTimeControl : Behaviour
{
    public InitScenew? initScpt;
    public float sliderMaxValue = 0.1f;
    public List<PlayerMainScript> lPlayers = new();
    public BallMainScript? ballScpt;
    public PlayerMainScript? referencePlayer;
    public PlayerMainScript? controlPlayer;
    public bool bOtherPlayersStopped;
    public UiSlider? uiSlider;

    /// <summary>Every registered ball, in registration order; the slider and the speed reach them all.</summary>
    public List<BallMainScript> lBalls = new();

    /// <summary>The registered referees, in registration order, and the coach.</summary>
    public List<RefereeMainScript> lReferees = new();
    public CoachMainScript? coachScpt;

    /// <summary>The scene's one time.</summary>
    public SceneClock? clock;

    /// <summary>Figures that a focus on one player keeps standing while the scene time goes on.</summary>
    private readonly List<ISceneTimeFigure> _heldByFocus = new();

    private bool _sliderHeld;

    // Before any figure starts, so that every registration lands in fresh lists.
    void Awake()
    {
        lPlayers = new List<PlayerMainScript>();
        lBalls = new List<BallMainScript>();
        lReferees = new List<RefereeMainScript>();
        coachScpt = null;
        ballScpt = null;
        referencePlayer = null;
        controlPlayer = null;
        var anim = GetComponent<Animation>() ?? GameObject.AddComponent<Animation>();
        clock = new SceneClock(anim);
        clock.SetLength(sliderMaxValue);
    }

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        initScpt = manager != null ? manager.GetComponent<InitScenew>() : null;
    }

    /// <summary>After the figures moved this frame: the slider shows where the scene is.</summary>
    void LateUpdate()
    {
        if (_sliderHeld || uiSlider == null || clock == null) return;
        uiSlider.SetValueWithoutNotify(clock.Time);
    }

    /// <summary>The slider's maximum, 0 without a slider.</summary>
    private float SliderMax => uiSlider != null ? uiSlider.MaxValue : 0f;

    private void SetSliderMax(float value)
    {
        if (uiSlider != null) uiSlider.MaxValue = value;
    }

    /// <summary>The end of the scene time follows the tactic's duration.</summary>
    private void SetMaxDuration(float value)
    {
        sliderMaxValue = value;
        clock?.SetLength(value);
    }

    /// <summary>Registers a player; the longest clip so far sets the slider's end and becomes the reference.</summary>
    public void AddPlayer(PlayerMainScript player)
    {
        lPlayers.Add(player);
        float length = player.ClipLength;
        // Compared with the slider's own end, not with sliderMaxValue, which the ball may have raised.
        if (length > SliderMax)
        {
            SetMaxDuration(length);
            SetSliderMax(length);
            referencePlayer = player;
            controlPlayer = player;
        }
    }

    /// <summary>Registers a ball; a longer path stretches the timeline.</summary>
    public void SetBall(BallMainScript ball)
    {
        ballScpt = ball;
        if (!lBalls.Contains(ball)) lBalls.Add(ball);
        // The slider's own end stays: a ball alone never widens what the user can scrub.
        if (ball.ClipLength > sliderMaxValue) SetMaxDuration(ball.ClipLength);
    }

    /// <summary>The coach follows the scene time; it never widens the timeline.</summary>
    public void SetCoach(CoachMainScript coach) => coachScpt = coach;

    /// <summary>A referee follows the scene time; it never widens the timeline.</summary>
    public void SetReferee(RefereeMainScript referee)
    {
        if (!lReferees.Contains(referee)) lReferees.Add(referee);
    }

    public float GetMaxDuration() => sliderMaxValue;

    /// <summary>The scene time in seconds.</summary>
    public float SceneTime => clock?.Time ?? 0f;

    public bool IsPlaying => clock?.IsPlaying ?? false;

    public bool AtEnd => clock?.AtEnd ?? false;

    // ---- the slider ----

    /// <summary>The drag begins: the cameras stop taking touches, and the scene holds still.</summary>
    public void OnChangedStart()
    {
        if (initScpt != null) initScpt.AnimationCameraPause(true);
        _sliderHeld = true;
        StopScene();
        foreach (var figure in Figures()) figure.ActivateSlider();
    }

    public void OnChanged() => ChangeAnimationTime();

    /// <summary>
    /// The scene goes to the slider's time: the players first, in registration order (their seeks
    /// tell the balls whether one of them holds it), then every ball.
    /// </summary>
    public void ChangeAnimationTime()
    {
        if (uiSlider == null) return;
        SeekScene(uiSlider.Value);
    }

    /// <summary>The drag ends: the scene stays, paused, where the slider left it; stop-others mode ends.</summary>
    public void OnChangedFinish()
    {
        if (initScpt != null) initScpt.AnimationCameraPause(false);
        // A slider taken and let go without a move never sought: the figures take the scene time,
        // so that none is left where its last seek (or the start) put it.
        if (clock != null) SeekScene(clock.Time);
        bOtherPlayersStopped = false;
        _sliderHeld = false;
        // Every ball's release clears its slider flag too.
        foreach (var figure in Figures()) figure.DeactivateSlider();
    }

    /// <summary>The slider follows one player alone and spans that player's clip.</summary>
    public void StopOtherPlayers(PlayerMainScript player)
    {
        bOtherPlayersStopped = true;
        controlPlayer = player;
        SetMaxDuration(player.ClipLength);
        SetSliderMax(sliderMaxValue);
    }

    /// <summary>Back to all players, the slider spanning the reference player's clip again.</summary>
    public void CancelStopOtherPlayers()
    {
        bOtherPlayersStopped = false;
        if (referencePlayer == null) return;
        controlPlayer = referencePlayer;
        SetMaxDuration(referencePlayer.ClipLength);
        SetSliderMax(sliderMaxValue);
    }

    public void Reset() => bOtherPlayersStopped = false;

    /// <summary>
    /// Forgets the figures of the tactic before a reload's figures register; the scene time is back
    /// at 0 and normal speed. sliderMaxValue keeps its value until a new registration sets it.
    /// </summary>
    public void ResetOnReloadFile()
    {
        bOtherPlayersStopped = false;
        lPlayers.Clear();
        lBalls.Clear();
        lReferees.Clear();
        _heldByFocus.Clear();
        ballScpt = null;
        coachScpt = null;
        referencePlayer = null;
        controlPlayer = null;
        SetSliderMax(0f);
        if (clock != null)
        {
            clock.Rewind();
            clock.Speed = 1f;
        }
        uiSlider?.SetValueWithoutNotify(0f);
    }

    // ---- the scene's playback, for the controller's operations ----

    /// <summary>
    /// Every figure from time 0 at the playback speed; with <paramref name="startPlayers"/> false the
    /// players stay rewound (stop-others mode starts no player).
    /// </summary>
    public void StartScene(bool startPlayers = true)
    {
        _heldByFocus.Clear();
        if (clock == null) return;
        clock.Rewind();
        uiSlider?.SetValueWithoutNotify(0f);
        // The balls first: a player that starts with the ball takes it as it starts.
        foreach (var ball in LiveBalls()) ball.ResetMotionPath();
        foreach (var player in LivePlayers())
        {
            player.ResetMotionPath();
            if (startPlayers) player.PlayMotionPath(true);
        }
        foreach (var ball in LiveBalls())
        {
            ball.SetPosTime0();
            ball.PlayMotionPath();
        }
        foreach (var figure in LiveStaff())
        {
            figure.ResetMotionPath();
            figure.PlayMotionPath(true);
        }
        clock.Play();
    }

    /// <summary>
    /// Everything stands still at the scene time; <paramref name="addressed"/>, when given, picks the
    /// players that stop (the others are left as they are).
    /// </summary>
    public void StopScene(Predicate<PlayerMainScript>? addressed = null)
    {
        clock?.Pause();
        foreach (var figure in Figures())
            if (Addressed(figure, addressed)) figure.HoldAtSceneTime();
        if (initScpt != null) initScpt.bAnimationIsPlayed = false;
    }

    /// <summary>
    /// Everything moves on from the scene time; <paramref name="addressed"/>, when given, picks the
    /// players that move (the others stay where they stand).
    /// </summary>
    public void ResumeScene(Predicate<PlayerMainScript>? addressed = null)
    {
        if (clock == null) return;
        float t = clock.Time;
        foreach (var figure in Figures())
            if (!_heldByFocus.Contains(figure) && Addressed(figure, addressed)) figure.RunAtSceneTime(t);
        clock.Play();
    }

    /// <summary>Whether a figure takes part: every figure but the players that <paramref name="addressed"/> leaves out.</summary>
    private static bool Addressed(ISceneTimeFigure figure, Predicate<PlayerMainScript>? addressed) =>
        addressed == null || figure is not PlayerMainScript player || addressed(player);

    /// <summary>Everything back to time 0, standing still, the focus ended.</summary>
    public void RewindScene()
    {
        _heldByFocus.Clear();
        clock?.Rewind();
        uiSlider?.SetValueWithoutNotify(0f);
        foreach (var ball in LiveBalls()) ball.ResetMotionPath();
        foreach (var player in LivePlayers()) player.ResetMotionPath();
        foreach (var figure in LiveStaff()) figure.ResetMotionPath();
    }

    /// <summary>Every figure as at a scene time, standing still there.</summary>
    public void SeekScene(float time)
    {
        clock?.Seek(time);
        if (initScpt != null) initScpt.bAnimationIsPlayed = false;
        float t = clock?.Time ?? time;
        if (bOtherPlayersStopped)
        {
            if (controlPlayer != null && controlPlayer.IsAlive) controlPlayer.ChangeAnimationTime(t);
        }
        else
        {
            foreach (var player in LivePlayers()) player.ChangeAnimationTime(t);
        }
        foreach (var ball in LiveBalls()) ball.ChangeAnimationTime(t);
        foreach (var figure in LiveStaff()) figure.ChangeAnimationTime(t);
    }

    /// <summary>The playback speed for the clock and every figure.</summary>
    public void ChangeSceneSpeed(float speed)
    {
        if (clock != null) clock.Speed = speed;
        foreach (var figure in Figures()) figure.ChangeAnimationSpeed(speed);
    }

    /// <summary>
    /// Focus on one player: it moves on with the scene time (which runs), while every other player and
    /// every ball stands where it is until the focus ends.
    /// </summary>
    public void FocusOn(PlayerMainScript focused)
    {
        if (clock == null) return;
        foreach (var figure in Figures())
        {
            if (ReferenceEquals(figure, focused)) continue;
            figure.HoldAtSceneTime();
            if (!_heldByFocus.Contains(figure)) _heldByFocus.Add(figure);
        }
        _heldByFocus.Remove(focused);
        if (clock.AtEnd) return;
        focused.RunAtSceneTime(clock.Time);
        clock.Play();
    }

    /// <summary>The focus ends: every figure takes the scene time again and the scene plays on.</summary>
    public void ReleaseFocus()
    {
        _heldByFocus.Clear();
        if (clock == null) return;
        SeekScene(clock.Time);
        if (clock.AtEnd) return;
        ResumeScene();
    }

    /// <summary>The clock reached the end of the timeline: the scene stands at its end.</summary>
    void OnSceneTimeEnd()
    {
        clock?.Ended();
        foreach (var figure in Figures()) figure.HoldAtSceneTime();
        if (initScpt != null) initScpt.OnSceneTimeEnded();
    }

    /// <summary>Every registered figure still in the scene: the players first, then the balls, the coach and the referees.</summary>
    public IEnumerable<ISceneTimeFigure> Figures()
    {
        foreach (var player in LivePlayers()) yield return player;
        foreach (var ball in LiveBalls()) yield return ball;
        foreach (var figure in LiveStaff()) yield return figure;
    }

    /// <summary>The coach, then the referees in registration order, those still in the scene.</summary>
    private IEnumerable<IStaffFigure> LiveStaff()
    {
        if (coachScpt != null && coachScpt.IsInScene) yield return coachScpt;
        for (int i = 0; i < lReferees.Count; i++)
            if (lReferees[i] != null && lReferees[i].IsInScene) yield return lReferees[i];
    }

    /// <summary>The registered players that still exist; a reload destroys them before they are forgotten.</summary>
    private IEnumerable<PlayerMainScript> LivePlayers()
    {
        for (int i = 0; i < lPlayers.Count; i++)
            if (lPlayers[i] != null && lPlayers[i].IsInScene) yield return lPlayers[i];
    }

    private IEnumerable<BallMainScript> LiveBalls()
    {
        for (int i = 0; i < lBalls.Count; i++)
            if (lBalls[i] != null && lBalls[i].IsInScene) yield return lBalls[i];
    }
}
