using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The 3D scene's control panel on "GOSceneManager", beside the controller: one toggle button a
/// player (by field position), the coach and referee camera rows drawn in the GUI pass, and the
/// operations that the panel's buttons relay to. It calls the controller and decides nothing about
/// playback or cameras itself; it keeps the selected player and the open coach or referee row.
/// </summary>
public class GUIManagerPlayerRugby : Behaviour
{
    public const string ButtonNamePrefix = "PlayerBtn";
    public const int NumberIndex = 9;
    public const int MaxPlayers = 11;

    public InitScenew? scriptInitScenew;
    public Texture2D? iconCoach, iconReferee, iconReferee1, iconReferee2, iconCameraFPS, iconCameraThird;
    public bool bCoach;
    public int iNbReferees;
    public bool bOpenCoach;
    public int iOpenReferee = -1;
    public GameObject? boutonVueDessus, boutonVueCote, boutonVueArriere, boutonVueCamera;
    public GameObject?[] listeBoutonsCameras = Array.Empty<GameObject?>();
    public string? strCurrentPlayer;
    public GameObject? golistForwardPlayers, golisteBackwardPlayers;
    public GameObject? goTableOptions;
    public GameObject? Player1, Player2, Player3, Player4, Player5, Player6, Player7, Player8,
        Player9, Player10, Player11, Player12, Player13, Player14, Player15;
    public int iPosYRefCoach = 300;

    /// <summary>The players' toggle group: at most one player is selected.</summary>
    public UiToggleGroup? playerToggleGroup;

    /// <summary>The buttons made for the players, by number.</summary>
    public readonly SortedDictionary<int, GameObject> playerButtons = new();

    private static readonly GUIStyle EmptyStyle = new("none");

    /// <summary>The buttons' contents, made once: the GUI pass runs every frame.</summary>
    private readonly Dictionary<Texture2D, GUIContent> _contents = new();

    private GUIContent Content(Texture2D? icon)
    {
        if (icon == null) return GUIContent.None;
        if (!_contents.TryGetValue(icon, out var content)) _contents[icon] = content = new GUIContent(icon);
        return content;
    }

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        scriptInitScenew = manager != null ? manager.GetComponent<InitScenew>() : null;
        listeBoutonsCameras = new[] { boutonVueDessus, boutonVueCote, boutonVueArriere, boutonVueCamera };
        InitialisePlayersArray();
        InitialiseCoachReferee();
        strCurrentPlayer = null;
        if (listeBoutonsCameras[0] != null) SwitchToCamera(listeBoutonsCameras[0]!);
        goTableOptions = GameObject.Find("TableOptions");
        iPosYRefCoach = Screen.Height / 3;
    }

    // ---- building ----

    /// <summary>One button a player present among 1 to 11: forwards in the first list, the others in the second.</summary>
    public void InitialisePlayersArray()
    {
        for (int i = 1; i <= MaxPlayers; i++)
        {
            var go = GameObject.Find(InitScenew.cst_strPrefixPrefabPlayer + i);
            if (go == null) continue;
            string? code = go.GetComponent<PlayerMainScript>()?.FieldPosition;
            var template = TemplateFor(code, i <= 6);
            var parent = i <= 6 ? golistForwardPlayers : golisteBackwardPlayers;
            if (template == null || parent == null) continue;
            var button = Instantiate(template, parent.Transform);
            // The button stands for the player it was made for: its number goes where the number is read.
            button.Name = template.Name[..Math.Min(NumberIndex, template.Name.Length)] + i + "(Clone)";
            button.Layer = parent.Layer;
            var caption = button.GetComponentInChildren<UiText>();
            if (caption != null) caption.Text = string.IsNullOrEmpty(code) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : i + " " + code;
            playerButtons[i] = button;
        }
        golistForwardPlayers?.GetComponent<UiTable>()?.Reposition();
        // The second list is laid out too: its buttons would otherwise all stand in one place.
        golisteBackwardPlayers?.GetComponent<UiTable>()?.Reposition();
    }

    /// <summary>The template for a field-position code; the fifth code differs between the two lists.</summary>
    public GameObject? TemplateFor(string? code, bool forward) => code switch
    {
        "C" => Player1,
        "QB" => Player2,
        "TE" => Player3,
        "OT" => Player4,
        "OTX" when forward => Player5,
        "OTx" when !forward => Player5,
        "OG" => Player6,
        "OGx" => Player7,
        "FB" => Player8,
        "HB" => Player9,
        "WR" => Player10,
        "WRx" => Player11,
        "x" => Player12,
        "xx" => Player13,
        "xxx" => Player14,
        "xxxx" => Player15,
        _ => Player1,
    };

    public void InitialiseCoachReferee()
    {
        bCoach = GameObject.Find("Coach") != null;
        iNbReferees = GameObject.Find("Referee") == null ? 0 : GameObject.Find("Referee2") != null ? 2 : 1;
    }

    /// <summary>The player number in a button's name: one or two characters from the tenth.</summary>
    public static string PlayerNumberOf(string buttonName)
    {
        if (buttonName.Length <= NumberIndex) return "";
        string two = buttonName.Substring(NumberIndex, Math.Min(2, buttonName.Length - NumberIndex));
        return two.EndsWith('(') ? two[..1] : two;
    }

    // ---- cameras ----

    public void SwitchToCamera(GameObject button)
    {
        ResetPlayerOptions();
        var c = scriptInitScenew;
        if (c == null) return;
        switch (button.Name)
        {
            case "CameraBack": c.SetCamBackActive(); break;
            case "CameraSide": c.SetCamSideActive(); break;
            case "CameraThird": c.SetCamThirdActive(0); break;
            case "CameraTop": c.SetCamTopActive(); break;
            case "CameraTour": c.SetCamAroundActive(); break;
        }
    }

    public void ResetPlayerOptions()
    {
        var active = playerToggleGroup != null ? playerToggleGroup.ActiveToggle : null;
        if (active != null) active.IsOn = false;
    }

    // ---- the selected player ----

    public void ActivatePlayer(string number)
    {
        if (bCoach) bOpenCoach = false;
        if (iNbReferees > 0) iOpenReferee = -1;
        scriptInitScenew?.SetGoCurrentPlayer(number);
        strCurrentPlayer = number;
    }

    public void DeactivatePlayer(string? number)
    {
        if (number == null || number != strCurrentPlayer) return;
        scriptInitScenew?.SetGoCurrentPlayer(null);
        strCurrentPlayer = null;
    }

    public void HidePlayerPanelOptions()
    {
        goTableOptions?.GetComponent<UiTween>()?.PlayForward();
        strCurrentPlayer = null;
    }

    public bool FindTrajActivated(string number) => scriptInitScenew?.FindPlayerTrajIsActivated(number) ?? false;

    public bool FindFocusActivated(string number) => scriptInitScenew?.FindPlayerFocusIsActivated(number) ?? false;

    public bool FindPlayerCamFPSIsActivated(string number) => scriptInitScenew?.FindPlayerCamFPSIsActivated(number) ?? false;

    public bool FindPlayerCamThirdIsActivated(string number) => scriptInitScenew?.FindPlayerCamThirdIsActivated(number) ?? false;

    // ---- playback ----

    public void PlayAnimation() => scriptInitScenew?.StartMotionPathAndAnimations(false);

    public void PauseAnimation() => scriptInitScenew?.PauseMotionPathAndAnimations();

    /// <summary>Rewinds the playback and ends every player's focus.</summary>
    public void ResetAnimation()
    {
        scriptInitScenew?.ResetMotionPathAndAnimations();
        DeactivateHideActions();
    }

    public void DeactivateHideActions()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            var player = go.GetComponent<PlayerMainScript>();
            if (player != null) player.SetFocused(false);
        }
    }

    // ---- the option toggles ----

    public void ActiverVueFPS(bool on)
    {
        if (on) scriptInitScenew?.SwitchToFPSCam();
    }

    public void ActiverVueTiers(bool on)
    {
        if (on) scriptInitScenew?.SetCamThirdActive(0);
    }

    /// <summary>Focus on the selected player, or the end of every focus: the figures keep one scene time.</summary>
    public void SwitchHidePlayers(bool on)
    {
        if (scriptInitScenew == null) return;
        if (on)
        {
            if (strCurrentPlayer != null) scriptInitScenew.FocusOnlyOn(strCurrentPlayer);
        }
        else scriptInitScenew.EndFocus();
    }

    public void SwitchTraj(bool on)
    {
        if (on) scriptInitScenew?.EnabledTrailParticles();
        else scriptInitScenew?.DisabledTrailParticles();
    }

    public void ShowForwardPlayers() => scriptInitScenew?.ShowPlayerNumbers(true);

    public void HideForwardPlayers() { }

    public void ShowBackwardPlayers() { }

    public void HideBackwardPlayers() { }

    public void ShowMenu() { }

    public void HideMenu() { }

    public void DeactivateTrajActions() { }

    public void UpdatePlayerButtons() { }

    public void SwitchTutorial() { }

    // ---- the coach and referee rows ----

    public const float RowButton = 60f, CameraButton = 55f, RowStep = 80f;

    /// <summary>The top of the coach's row: beside the referees' when there are any, else in their place.</summary>
    public float CoachRowY => iNbReferees >= 1 ? iPosYRefCoach : iPosYRefCoach + RowStep;

    public float RefereeRowY => iPosYRefCoach + RowStep;

    void OnGUI()
    {
        if (bCoach) CoachRow();
        if (iNbReferees >= 1) RefereeRows();
    }

    private void CoachRow()
    {
        float y = CoachRowY;
        if (RowToggle(new Rect(20f, y, RowButton, RowButton), iconCoach, bOpenCoach))
        {
            bOpenCoach = !bOpenCoach;
            if (bOpenCoach)
            {
                if (strCurrentPlayer != null) DeactivatePlayer(strCurrentPlayer);
                iOpenReferee = -1;
            }
        }
        if (!bOpenCoach) return;
        if (GUI.Button(new Rect(100f, y, CameraButton, CameraButton), Content(iconCameraFPS), EmptyStyle)) scriptInitScenew?.SwitchToCoachFPSCam();
        if (GUI.Button(new Rect(160f, y, CameraButton, CameraButton), Content(iconCameraThird), EmptyStyle)) scriptInitScenew?.SetCamThirdActive(1);
    }

    private void RefereeRows()
    {
        float y = RefereeRowY;
        if (RowToggle(new Rect(20f, y, RowButton, RowButton), iNbReferees == 2 ? iconReferee1 : iconReferee, iOpenReferee == 0)) OpenReferee(0);
        float x1 = iNbReferees == 2 ? 200f : 100f, x2 = iNbReferees == 2 ? 260f : 160f;
        if (iOpenReferee == 0)
        {
            if (GUI.Button(new Rect(x1, y, CameraButton, CameraButton), Content(iconCameraFPS), EmptyStyle)) scriptInitScenew?.SwitchToRefereeFPSCam(0);
            if (GUI.Button(new Rect(x2, y, CameraButton, CameraButton), Content(iconCameraThird), EmptyStyle)) scriptInitScenew?.SetCamThirdActive(2);
        }
        if (iNbReferees != 2) return;
        if (RowToggle(new Rect(100f, y, RowButton, RowButton), iconReferee2, iOpenReferee == 1)) OpenReferee(1);
        if (iOpenReferee != 1) return;
        if (GUI.Button(new Rect(200f, y, CameraButton, CameraButton), Content(iconCameraFPS), EmptyStyle)) scriptInitScenew?.SwitchToRefereeFPSCam(1);
        if (GUI.Button(new Rect(260f, y, CameraButton, CameraButton), Content(iconCameraThird), EmptyStyle)) scriptInitScenew?.SetCamThirdActive(3);
    }

    /// <summary>A click on a referee's button: its row closes when open, else opens alone.</summary>
    private void OpenReferee(int index)
    {
        if (iOpenReferee == index)
        {
            iOpenReferee = -1;
            return;
        }
        iOpenReferee = index;
        if (strCurrentPlayer != null) DeactivatePlayer(strCurrentPlayer);
        bOpenCoach = false;
    }

    /// <summary>A coach or referee button, yellow while its row is open; the tint is white again after it.</summary>
    private bool RowToggle(Rect rect, Texture2D? icon, bool open)
    {
        GUI.Color = open ? Color.Yellow : Color.White;
        bool clicked = GUI.Button(rect, Content(icon), EmptyStyle);
        GUI.Color = Color.White;
        return clicked;
    }
}
