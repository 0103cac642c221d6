using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Entities;

/// <summary>
/// The time slider on "AnimationTimeControl": every figure registers with it when it starts, the
/// slider spans the longest player clip, and while the user holds it every figure is in seek mode
/// and follows its value. It can also follow one chosen player alone (stop-others mode).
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

    // Before any figure starts, so that every registration lands in fresh lists.
    void Awake()
    {
        lPlayers = new List<PlayerMainScript>();
        ballScpt = null;
        referencePlayer = null;
        controlPlayer = null;
    }

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        initScpt = manager != null ? manager.GetComponent<InitScenew>() : null;
    }

    /// <summary>The slider's maximum, 0 without a slider.</summary>
    private float SliderMax => uiSlider != null ? uiSlider.MaxValue : 0f;

    private void SetSliderMax(float value)
    {
        if (uiSlider != null) uiSlider.MaxValue = value;
    }

    /// <summary>Registers a player; the longest clip so far sets the slider's end and becomes the reference.</summary>
    public void AddPlayer(PlayerMainScript player)
    {
        lPlayers.Add(player);
        float length = player.ClipLength;
        // Compared with the slider's own end, not with sliderMaxValue, which the ball may have raised.
        if (length > SliderMax)
        {
            sliderMaxValue = length;
            SetSliderMax(length);
            referencePlayer = player;
            controlPlayer = player;
        }
    }

    /// <summary>Registers a ball (the last one to register is the one seeked); a longer path stretches the timeline.</summary>
    public void SetBall(BallMainScript ball)
    {
        ballScpt = ball;
        // The slider's own end stays: a ball alone never widens what the user can scrub.
        if (ball.ClipLength > sliderMaxValue) sliderMaxValue = ball.ClipLength;
    }

    public float GetMaxDuration() => sliderMaxValue;

    /// <summary>The drag begins: the cameras stop taking touches and every figure enters seek mode.</summary>
    public void OnChangedStart()
    {
        if (initScpt != null) initScpt.AnimationCameraPause(true);
        foreach (var player in Live(lPlayers)) player.ActivateSlider();
    }

    public void OnChanged() => ChangeAnimationTime();

    /// <summary>Moves the figures to the slider's time: the players first, in registration order.</summary>
    public void ChangeAnimationTime()
    {
        if (uiSlider == null) return;
        float t = uiSlider.Value;
        if (bOtherPlayersStopped)
        {
            if (controlPlayer != null) controlPlayer.ChangeAnimationTime(t);
        }
        else
        {
            foreach (var player in Live(lPlayers)) player.ChangeAnimationTime(t);
        }
        // After the players: their seeks tell the ball whether one of them holds it at t.
        if (ballScpt != null) ballScpt.ChangeAnimationTime(t);
    }

    /// <summary>The drag ends: the figures leave seek mode, and so does stop-others mode.</summary>
    public void OnChangedFinish()
    {
        if (initScpt != null) initScpt.AnimationCameraPause(false);
        bOtherPlayersStopped = false;
        foreach (var player in Live(lPlayers)) player.DeactivateSlider();
        if (ballScpt != null) ballScpt.bIsSliderActive = false;
    }

    /// <summary>The slider follows one player alone and spans that player's clip.</summary>
    public void StopOtherPlayers(PlayerMainScript player)
    {
        bOtherPlayersStopped = true;
        controlPlayer = player;
        sliderMaxValue = player.ClipLength;
        SetSliderMax(sliderMaxValue);
    }

    /// <summary>Back to all players, the slider spanning the reference player's clip again.</summary>
    public void CancelStopOtherPlayers()
    {
        bOtherPlayersStopped = false;
        if (referencePlayer == null) return;
        controlPlayer = referencePlayer;
        sliderMaxValue = referencePlayer.ClipLength;
        SetSliderMax(sliderMaxValue);
    }

    public void Reset() => bOtherPlayersStopped = false;

    /// <summary>
    /// Forgets the figures of the tactic before a reload's figures register. sliderMaxValue keeps
    /// its value until a new registration sets it.
    /// </summary>
    public void ResetOnReloadFile()
    {
        bOtherPlayersStopped = false;
        lPlayers.Clear();
        ballScpt = null;
        referencePlayer = null;
        controlPlayer = null;
        SetSliderMax(0f);
    }

    /// <summary>The registered players that still exist; a reload destroys them before they are forgotten.</summary>
    private static IEnumerable<PlayerMainScript> Live(List<PlayerMainScript> players)
    {
        foreach (var p in players.ToArray())
            if (p != null) yield return p;
    }
}
