using System.Collections;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Menu;

/// <summary>
/// The menu's overlay on "MainCamera": in the GUI pass it draws what the display state asks for
/// (nothing over the cover flow, a full-screen box with the status text while a tactic loads, the
/// tactics update or the app goes back to the menu, the advert picture), turns the end of an
/// update into the caption or an error button, opens the help page and runs the return to the
/// menu. It outlives the menu scene: in the 3D scene its camera is off and its GUI pass goes on.
/// </summary>
public partial class MainCameraSplash : Behaviour
{
    public const float adLoadingDisplayTime = 3.0f;
    public const float adReturningDisplayTime = 1.5f;
    public const string TextSheet = "Lumaro";
    public const string LabelStyle = "NeuropolLabel";
    public const string ErrorButtonStyle = "TacticButtonErr";
    public const string AdPicture = "ad/default";
    /// <summary>
    /// Where the cover flow comes back to after the help or the settings: its home, where every new
    /// cover flow stands and the camera frames it, so closing a panel never leaves it higher.
    /// </summary>
    public static readonly Vector3 ForwardPosition = InitSplash.HomePosition;
    public static readonly Vector3 BackwardPosition = new(-7.925f, -7f, 1500f);

    // A picture button: no background of its own.
    private static readonly GUIStyle ImageOnly = new("adButton");

    public GUISkin? mySkin;
    public InitSplash? inspspt;
    public bool bUpdateFinished;
    public DisplayState displayState = DisplayState.Caroussel;
    public DisplayState previousDisplayState = DisplayState.NoDisplay;
    public string? _strDocPath;
    public bool isDefaultAd = true;
    public string adServer_url = AdvertService.OverlayBase;
    public string adDataFileName = "dataInfos";
    public string adTextureFileName = "dataTexture.png";
    public int adID;
    public int adNbViews;
    public Texture2D? adTexture;
    public Texture2D? adTextureAux;
    public bool bIsAdServerAvailable;
    public bool bAdvAlreadyLoaded;
    public string? adWebsiteURL;
    public Rect fullRect;
    public string strTexte = "";
    public string strDefaultText = "Select the tactic to play";
    public UiInputField? textFieldAddress, textFieldDirectory, textFieldPort;
    public UiToggle? TogglePassiveMode;
    public UiInputField? textFieldLogin, textFieldPass;
    public GameObject? PanelSettings;
    public bool isActive;
    public UiText? txTactic;
    public Thread? threadAux;
    public bool bDownloadSuccess;

    public DisplayState mDisplayState
    {
        get => displayState;
        set => displayState = value;
    }

    void Awake()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.MainCamera))
        {
            var other = go.GetComponent<MainCameraSplash>();
            if (other != null && other != this && other.isActive)
            {
                DestroyImmediate(GameObject);
                return;
            }
        }
        fullRect = FullRect();
        inspspt = ControllerOfGoInit();
        strDefaultText = Localization.Get("NO_TACTIC", TextSheet);
    }

    void OnEnable() => SceneManager.SceneLoaded += OnLevelLoaded;

    void OnDisable() => SceneManager.SceneLoaded -= OnLevelLoaded;

    void Start()
    {
        adTexture = Resources.Load<Texture2D>(AdPicture);
        adWebsiteURL = MenuLinks.HomePage;
        _strDocPath = GetDocumentsPath();
        isActive = true;
        strTexte = strDefaultText;
        displayState = DisplayState.Caroussel;
        previousDisplayState = DisplayState.Caroussel;
    }

    public bool IsActive() => isActive;

    public string GetDocumentsPath() => Application.PersistentDataPath;

    private static InitSplash? ControllerOfGoInit()
    {
        var goInit = GameObject.Find("goInit");
        return goInit != null ? goInit.GetComponent<InitSplash>() : null;
    }

    // The window can be resized; the box follows the screen.
    private static Rect FullRect() => new(-2f, -2f, Screen.Width + 4, Screen.Height + 4);

    public void OnLevelLoaded(Brevolan.Engine.Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex == 1)
        {
            var camera = GetComponent<Camera>();
            if (camera != null) camera.Enabled = false;
        }
        else if (scene.BuildIndex == 0)
        {
            inspspt = ControllerOfGoInit();
            // The new menu scene brings its own caption, the one its controller writes.
            if (inspspt != null && inspspt.txTactic != null) txTactic = inspspt.txTactic;
            displayState = DisplayState.Caroussel;
        }
    }

    /// <summary>The status text; null stands for the default text.</summary>
    public void SetText(string? texte)
    {
        lock (_updateGate) strTexte = texte ?? strDefaultText;
    }

    void OnGUI()
    {
        // The skin is the world's: the 3D scene's own GUI must not draw in the overlay's.
        var previous = GUI.Skin;
        if (mySkin != null) GUI.Skin = mySkin;
        try
        {
            DrawState();
        }
        finally
        {
            GUI.Skin = previous;
        }
    }

    private void DrawState()
    {
        fullRect = FullRect();
        int w = Screen.Width, h = Screen.Height;
        switch (displayState)
        {
            case DisplayState.Caroussel:
                Caroussel(w, h);
                previousDisplayState = DisplayState.Caroussel;
                break;
            case DisplayState.LoadingTactic:
            case DisplayState.BackToMenu:
                BoxAndLabel(w, h);
                previousDisplayState = displayState;
                break;
            case DisplayState.AdDisplay:
                BoxAndLabel(w, h);
                AdButton(w, h);
                previousDisplayState = DisplayState.AdDisplay;
                break;
            case DisplayState.UpdatingTactics:
                BoxAndLabel(w, h);
                if (adTexture != null) AdButton(w, h);
                previousDisplayState = DisplayState.UpdatingTactics;
                break;
            case DisplayState.HelpExplain:
                previousDisplayState = DisplayState.HelpExplain;
                break;
        }
    }

    private void Caroussel(int w, int h)
    {
        if (previousDisplayState is DisplayState.HelpExplain or DisplayState.ServerConfiguration)
        {
            if (inspspt != null && inspspt.htTactic != null) MoveCarrousselForward();
            previousDisplayState = DisplayState.Caroussel;
        }
        if (bUpdateFinished)
        {
            if (bDownloadSuccess)
            {
                SetCaption(strTexte);
                bUpdateFinished = false;
                inspspt?.ReloadFileList();
                bDownloadSuccess = false;
            }
            else
            {
                float aw = adTexture != null ? adTexture.Width : 0f, ah = adTexture != null ? adTexture.Height : 0f;
                if (GUI.Button(new Rect((w - aw) / 2f, h / 2, aw, ah), strTexte, GUI.Skin.GetStyle(ErrorButtonStyle)))
                {
                    SetCaption(strTexte);
                    bUpdateFinished = false;
                    bDownloadSuccess = false;
                }
            }
        }
        if (inspspt == null || inspspt.htTactic == null || inspspt.htTactic.Count == 0) SetCaption(strTexte);
    }

    private void SetCaption(string text)
    {
        if (txTactic != null) txTactic.Text = text;
    }

    private void BoxAndLabel(int w, int h)
    {
        GUI.Box(fullRect, "");
        GUI.Label(new Rect(0f, h / 2, w, 60f), strTexte, GUI.Skin.GetStyle(LabelStyle));
    }

    private void AdButton(int w, int h)
    {
        if (adTexture == null) return;
        if (GUI.Button(new Rect((w - adTexture.Width) / 2, h / 4, adTexture.Width, adTexture.Height), adTexture, ImageOnly)) AdClicked();
    }

    public void MoveCarrousselForward() => MoveCoverFlow(ForwardPosition);

    public void MoveCarrousselBackward() => MoveCoverFlow(BackwardPosition);

    private static void MoveCoverFlow(Vector3 position)
    {
        var coverFlow = GameObject.Find(InitSplash.CoverFlowName);
        if (coverFlow != null) Tween.MoveTo(coverFlow, position, 1f, Ease.Linear);
    }

    public void AdClicked()
    {
        if (Device.IsInternetReachable && adWebsiteURL != null) Application.OpenUrl(adWebsiteURL);
    }

    public void ShowHelp()
    {
        if (Device.IsInternetReachable) Application.OpenUrl(MenuLinks.HelpPage(Device.SystemLanguage));
    }

    /// <summary>The way back from the 3D scene: the return text (over the advert picture for a moment), then the menu scene.</summary>
    public IEnumerator ReturnToMainMenu()
    {
        if (adTexture != null)
        {
            strTexte = Localization.Get("LOAD_LST", TextSheet);
            displayState = DisplayState.AdDisplay;
            if (!isDefaultAd) adNbViews++;
            yield return new WaitForSeconds(adReturningDisplayTime);
        }
        strTexte = Localization.Get("LOAD_LST", TextSheet);
        displayState = DisplayState.BackToMenu;
        LoadLevel0();
    }

    public void LoadLevel0()
    {
        var goInit = GameObject.Find("goInit");
        if (goInit != null) Destroy(goInit);
        SceneManager.LoadScene("splashscreen");
    }

    /// <summary>The launch with its status text; no control starts it.</summary>
    public IEnumerator LaunchTactic()
    {
        string text = Localization.Get("LOAD_TC", TextSheet) + " " + (txTactic?.Text ?? "") + "...";
        if (adTexture != null)
        {
            strTexte = text;
            displayState = DisplayState.AdDisplay;
            if (!isDefaultAd) adNbViews++;
            yield return new WaitForSeconds(adLoadingDisplayTime);
        }
        strTexte = text;
        displayState = DisplayState.LoadingTactic;
        if (inspspt != null) yield return StartCoroutine(inspspt.SetButtonClicked());
    }

    void OnApplicationPause(bool paused)
    {
        if (paused) inspspt?.SaveFilteredFiles();
    }

    void OnApplicationQuit()
    {
        inspspt?.SaveFilteredFiles();
        if (!isDefaultAd) WriteAdData();
        StopUpdateAtQuit();
    }
}
