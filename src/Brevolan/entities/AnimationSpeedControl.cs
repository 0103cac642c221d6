using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Entities;

/// <summary>
/// The playback speed on "AnimationSpeedControl": 1/N with N in 1, 2, 4, 8, 16, applied to every
/// figure and to the controller's overlay clips, and shown as a label in the top-left corner.
/// </summary>
public class AnimationSpeedControl : Behaviour
{
    public const string LabelPrefix = "Speed: ";
    public static readonly Rect LabelRect = new(10f, 10f, 100f, 30f);

    public InitScenew? initScpt;
    public GUIStyle? myStyle;
    public int iSpeedFactor = 1;
    public int iSpeedFactorMax = 1;
    public int iSpeedFactorMin = 16;
    public List<PlayerMainScript> listScriptPlayers = new();
    public BallMainScript? scriptBall;
    public CoachMainScript? scriptCoach;
    public RefereeMainScript? scriptReferee, scriptReferee2, scriptReferee3;
    public bool bDisplaySpeed;
    public string sDisplaySpeed = "Normal";

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        initScpt = manager != null ? manager.GetComponent<InitScenew>() : null;
        if (initScpt != null && initScpt.mySkin != null) myStyle = initScpt.mySkin.Label;
    }

    /// <summary>Collects the figures that the loading has just created.</summary>
    public void Init()
    {
        var ball = GameObject.FindWithTag("Ball");
        scriptBall = ball != null ? ball.GetComponent<BallMainScript>() : null;
        listScriptPlayers = new List<PlayerMainScript>();
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            var player = go.GetComponent<PlayerMainScript>();
            if (player != null) listScriptPlayers.Add(player);
        }
        // A figure that is missing keeps what an earlier load found.
        scriptCoach = Find<CoachMainScript>("Coach") ?? scriptCoach;
        scriptReferee = Find<RefereeMainScript>("Referee") ?? scriptReferee;
        scriptReferee2 = Find<RefereeMainScript>("Referee2") ?? scriptReferee2;
        scriptReferee3 = Find<RefereeMainScript>("Referee3") ?? scriptReferee3;
    }

    private static T? Find<T>(string name) where T : class
    {
        var go = GameObject.Find(name);
        return go != null ? go.GetComponent<T>() : null;
    }

    /// <summary>Faster: halves the divisor, down to normal speed.</summary>
    public void AnimationSpeedUp()
    {
        iSpeedFactor = Math.Max(iSpeedFactor / 2, iSpeedFactorMax);
        DisplaySpeed();
        ChangePlayersAndBallSpeed();
    }

    /// <summary>Slower: doubles the divisor, up to 1/16.</summary>
    public void AnimationSpeedDown()
    {
        iSpeedFactor = Math.Min(iSpeedFactor * 2, iSpeedFactorMin);
        DisplaySpeed();
        ChangePlayersAndBallSpeed();
    }

    public void AnimationSlowMotion50pct()
    {
        iSpeedFactor = 2;
        DisplaySpeed();
        ChangePlayersAndBallSpeed();
    }

    public void ResetSpeedMotion()
    {
        iSpeedFactor = 1;
        DisplaySpeed();
        ChangePlayersAndBallSpeed();
    }

    /// <summary>Back to normal for a new tactic, label hidden; the new figures already run at normal speed.</summary>
    public void Reset()
    {
        iSpeedFactor = iSpeedFactorMax;
        bDisplaySpeed = false;
    }

    public void DisplaySpeed()
    {
        sDisplaySpeed = iSpeedFactor == 1 ? "normal" : "1/" + iSpeedFactor.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bDisplaySpeed = true;
    }

    /// <summary>Gives 1/N to every figure still in the scene, then to the overlay clips.</summary>
    public void ChangePlayersAndBallSpeed()
    {
        float s = 1f / iSpeedFactor;
        var timeline = initScpt != null ? initScpt.atc : null;
        if (timeline != null)
        {
            // The scene time and every figure on it take the speed together, every ball included.
            timeline.ChangeSceneSpeed(s);
        }
        else
        {
            // A reload into a tactic without figures keeps the old list, whose figures are gone.
            foreach (var player in listScriptPlayers.ToArray())
                if (player != null && player.IsInScene) player.ChangeAnimationSpeed(s);
            if (scriptBall != null && scriptBall.IsInScene) scriptBall.ChangeAnimationSpeed(s);
            foreach (var figure in new ISceneTimeFigure?[] { scriptCoach, scriptReferee, scriptReferee2, scriptReferee3 })
                if (figure != null && figure.IsInScene) figure.ChangeAnimationSpeed(s);
        }
        if (initScpt != null) initScpt.SetAnimationSpeed(s);
    }

    void OnGUI()
    {
        if (bDisplaySpeed) GUI.Label(LabelRect, LabelPrefix + sDisplaySpeed, myStyle);
    }
}
