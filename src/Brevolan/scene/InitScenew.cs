/*
 * Controls the 3D scene from start-up to quit. StartUp settles which tactic file to open, unpacks
 * it unless it is one of two plain names, and hands it to a loading coroutine; Start then restores
 * the saved camera and prepares the selection. ReloadScene destroys what the last load built and
 * runs StartUp again with the file name remembered in _strTacticFile. Flags such as bCoach,
 * bReferee, bZone and bArrow tell the reload what there is to remove. At quit the active camera's
 * name and place and the clip times go to Settings, where the Restore methods read them on the
 * next start.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Menu;
using Brevolan.Scene.Cameras;
using Brevolan.Tactic;

namespace Brevolan.Scene;

/// <summary>
/// Controller of the 3D scene on "GOSceneManager": takes the chosen tactic over from the menu,
/// loads it, owns the camera rig, and saves the camera and comment-window settings at quit.
/// </summary>
public partial class InitScenew : Behaviour
{
    /// <summary>
    /// Figure names are this prefix plus the number, with a final B for the second side.
    /// SetNumbersByPosition strips both: "Player_6B" becomes 6 and counts as a forward, "Player_7"
    /// becomes 7 and counts as a back.
    /// </summary>
    public const string cst_strPrefixPrefabPlayer = "Player_";
    public const string const_strC_l_f = PackageCipher.const_strC_l_f;
    public const string const_strVt = PackageCipher.const_strVt;
    public const int WINDOW_COMMENT_ID = 1;
    public const int WINDOW_COMMENT_MAX_WIDTH = 800;
    public const int WINDOW_COMMENT_MIN_WIDTH = 80;
    public const string sTagMeshPlayer = "meshPlayers";
    /// <summary>
    /// SharingPicturePath builds the one accepted path from this name. captureScreenshot compares
    /// full paths and refuses any other target, and ShareImage reads the same file back.
    /// </summary>
    public const string SharingPictureName = "Brevolan-SC.png";
    public const string SharingVideoName = "video.mp4";
    public const string SharingStickerName = "sticker.png";

    // Settings keys of the scene.
    public const string KeyPreferredCamera = "preferredCamera";
    /// <summary>
    /// These three hold the position of whichever camera is active at quit, but are read back only
    /// when that camera was "CameraMain".
    /// </summary>
    public const string KeyMainX = "MainX";
    public const string KeyMainY = "MainY";
    public const string KeyMainZ = "MainZ";
    /// <summary>
    /// This key and the next store animation times, not coordinates. The side camera's time is
    /// worked out from its X position by SidePanTime.
    /// </summary>
    public const string KeyCameraSidePosition = "cameraSidePosition";
    public const string KeyCameraTourPosition = "cameraTourPosition";
    public const string KeyCommentDisplayed = "commentDisplayed";
    public const string KeyCommentPosX = "commentPosX";
    public const string KeyCommentPosY = "commentPosY";
    public const string KeyThirdCamTarget = "ThirdCamTarget";

    /// <summary>
    /// Both names must match clips on the cameras' Animation components: when StateOf finds no
    /// state, the place is not restored and nothing is logged.
    /// </summary>
    public const string SideClip = "cameraSideAnimation";
    public const string TourClip = "Default";
    public const string QuitFullLog = "OnApplicationQuit(): Error on writting preference file: file is full (>1MB)";

    public SortedDictionary<string, string> dictTrainingObjects = new();
    public float fRatio;
    public bool bTutorialEnabled;
    public bool bAnimationIsPlayed;
    public string? strPlayerStopMotion;
    public bool bComment;
    public bool bSliderUnmodified = true;
    public float fTimeElapsed;
    public GameObject? ToggleRedPlayers, ToggleBluePlayers;
    /// <summary>
    /// HideGUI4Annotator hides these through their UiCanvasGroup, setting alpha to 0 and switching
    /// input off, so the objects themselves stay active. A panel without that component is left as
    /// it is.
    /// </summary>
    public GameObject? CtrlPanel, PanelTxHide;
    public GameObject? PanelPlay;
    public GameObject? PanelReplayDnDrop;
    public UiSlider? SliderReplay;
    public UiToggle? PlayBtn, PauseBtn, ResetBtn;
    public Camera? CameraSide, CameraTop, CameraTour, CameraMain, CameraThird, CameraBack;
    /// <summary>
    /// Its object's name becomes the preferred camera at quit. It may be a figure's own camera,
    /// which dies with the figure on a reload; ReloadScene then falls back to the top view.
    /// </summary>
    public Camera? cameraActive;
    public GUISkin? mySkin;
    /// <summary>
    /// Numbers of the players whose name has no final B. SetArrayPlayersToCam clears and refills
    /// both lists; a name that does not parse as a short is left out, though its figure still gets
    /// disc and colour.
    /// </summary>
    public List<short> listiPlayerBlue = new();
    /// <summary>
    /// Numbers of the second side, stored without the letter: "12B" is kept as 12.
    /// </summary>
    public List<short> listiPlayerRed = new();
    public List<GameObject> listiPlayersBlueBk = new();
    public List<GameObject> listiPlayersBlueFw = new();
    public int iIdxCurrentPlayerCam;
    public GameObject? prefPlayer, prefBall, prefArrow, prefCoach, prefReferee;
    /// <summary>
    /// SetArrayPlayersToCam overwrites this for each first-side figure it meets, so the last one
    /// found stays. With no first-side figure the earlier value remains.
    /// </summary>
    public GameObject? goCurrentPlayer;
    public Transform? CurrentCameraTranform;
    public int iNbCameras;
    public string? Combination, Team;
    /// <summary>
    /// ReloadScene removes the coach and the referees only while these flags are true, so code that
    /// creates such figures has to set them.
    /// </summary>
    public bool bCoach;
    public bool bReferee;
    public GameObject? PanelComment;
    public UiText? txMProComment;
    public Rect windowCommentPos;
    /// <summary>
    /// Written to Settings at quit, and only when bComment is true, so a tactic without comments
    /// leaves the stored window place alone.
    /// </summary>
    public Vector2 windowCommentPosSave;
    public bool bWindowCommentDisplayed;
    public GUIContent? windowCommentContent;
    public Rect windowCommentContentPos;
    public GUIStyle? myCommentStyle;
    public SortedList<float, CommentEvent>? slComments;
    public CommentEvent.Effect currentCommentEffect = CommentEvent.Effect.NONE;
    public float timeOfLastBlink;
    public List<ArrowEvent>? alArrows;
    public bool bArrow;
    public float arrowAltitude = 0.015f;
    public Vector3 prevMousePosition, screenPoint, offset;
    public bool bCameraVideoActive;
    public GameObject? prefZone;
    public float zoneTransparency = 0.3f;
    public float zoneAltitude = 0.04f;
    public List<ZoneEvent>? alZones;
    public bool bZone;
    public GameObject? prefPlot;
    public string? _strDocPath;
    public GameObject? goSlider;
    public AnimationTimeControl? atc;
    public bool bFPSCamActive;
    public bool bShowingPieMenu;
    public bool wasLastFrameFullScreen;
    public bool bVideoCapture;
    public Vector2 v2PopupSize;
    public bool bMessagePopup;
    public string strMessagePopup = "";
    public AnimationSpeedControl? scriptAnimSpeedControl;
    public float fAnimationSpeed = 1f;
    public UiToggle? CameraSideBtn, CameraBackBtn, CameraAroundBtn, CameraTopBtn;
    public UiText? txCurrentFPSView;
    public UiText? txVRCurrentViewFPS;
    public GameObject? PanelMsg;
    public UiText? txPanelMsg;
    public Material? lineMaterial, lineMaterialplayers;
    public Texture2D? lineTexture, linePlayers;
    public int lineWidthBox = 10;
    public int lineWidthPlayers = 20;
    public float selectionSize = 0.9f;
    public List<Vector2>? linePoints, linePointsPlayers;
    public bool bDrawDistance;
    public RaycastHit hit;
    public int selectIndex;
    public bool canClick;
    public GameObject?[]? SelectedPlayers;
    public double timer;
    public int maxSelections;
    public int oldWidth;
    public int ignoreLayer, defaultLayer;
    public bool fading;
    public bool bVRMode;
    public bool bDragnDropPlayerActivated;
    /// <summary>
    /// The side camera's pan range along world X. xMax must stay above xMin, otherwise SidePanTime
    /// cannot convert a position and returns the clip's time unchanged.
    /// </summary>
    public float xMin = 137f, xMax = 240f;
    public float moveRate = 0.05f;
    public Vector2 prevMousePos;
    /// <summary>
    /// The tour's place as a normalised clip time. CameraTourMove holds its own copy, and
    /// RestoreTourPosition gives both the same starting value.
    /// </summary>
    public float animPosition;
    public float animRate = 0.001f;
    public bool bOrientingObject, bMovingObject;
    public GameObject? movingObject;
    public UiButton? InstaBtn;
    public GameObject? CentreField;

    /// <summary>The tactic file the first start-up chose; a reload opens it again.</summary>
    private string _strTacticFile = XMLGeneration.SceneFileName;

    /// <summary>The training-object template instances and the type words of the scene file.</summary>
    private static readonly (string Instance, string Word)[] TrainingObjects =
    {
        ("Banc(Clone)", "bench"), ("Cerceau(Clone)", "hoop"), ("Saut(Clone)", "jump"), ("BarreVerticale(Clone)", "vertical"),
        ("prefPlot(Clone)", "cone"), ("Dummy(Clone)", "dummy"), ("Barrier(Clone)", "barrier"),
        ("sacplacage(Clone)", "Sacaplacage"), ("BallTrain(Clone)", "ball"), ("Sacplaq(Clone)", "sacplaq"), ("Scale(Clone)", "Scale"),
    };

    /// <summary>
    /// An assignment, true or false, only takes effect while the video screen plane exists in the
    /// scene. Otherwise the old value stays, so read the property back instead of assuming the set
    /// worked.
    /// </summary>
    public bool BCameraVideoActive
    {
        get => bCameraVideoActive;
        set
        {
            if (GameObject.Find("prefVideoScreenPlane(Clone)") != null) bCameraVideoActive = value;
        }
    }

    public bool BVRMode
    {
        get => bVRMode;
        set => bVRMode = value;
    }

    public string GetPrefixPrefabPlayer() => cst_strPrefixPrefabPlayer;

    public bool IsWebPlayer() => false;

    /// <summary>
    /// Only this call looks for the menu's choice. A reload cannot rely on "goInit", because
    /// OnLevelLoaded schedules it for destruction.
    /// </summary>
    void Awake() => StartUp(lookForMenu: true);

    /// <summary>The creation-time start-up; a reload runs it again with the tactic chosen the first time.</summary>
    private void StartUp(bool lookForMenu)
    {
        ReplayRecorder.Initialise();
        // The table outlives a reload, so it is filled only while empty.
        if (dictTrainingObjects.Count == 0)
            foreach (var (instance, word) in TrainingObjects) dictTrainingObjects[instance] = word;
        // The casts keep the fraction: 1920 by 1080 gives about 1.78, where integer division would
        // give 1.
        fRatio = (float)Screen.Width / (float)Screen.Height;
        if (lookForMenu)
        {
            var goInit = GameObject.Find("goInit");
            var chosen = goInit != null ? goInit.GetComponent<InitSplash>() : null;
            // Kept in the field because ReloadScene needs the name after the menu object is gone.
            // Without a menu object, a splash component or a chosen file, the default scene file
            // is used.
            _strTacticFile = chosen?._strXmlFileToLoad ?? XMLGeneration.SceneFileName;
        }
        string name = _strTacticFile;
        var reader = GameObject.AddComponent<XMLGeneration>();
        // Held in a local so that LastFailure below is read from the same object whose unpacking
        // failed.
        var package = TacticPackage.ForScene();
        // The two plain names come first and short-circuit the test, so unpacking is tried only
        // for other files. Its result decides whether the loading coroutine or the error display
        // starts.
        if (name == XMLGeneration.SceneFileName || name == "trial.xml" || package.UnToutCurrentTacticFile(name))
            StartCoroutine(LoadingFile(name, reader));
        else
        {
            Log.Error("Unable to load tactic file in " + name);
            // A package that cannot be unpacked says why, like every other failed load.
            StartCoroutine(ShowLoadError(name, package.LastFailure));
        }
        // These two calls find figures by tag, so they reach only those that exist at this moment.
        HideOffensePlayerNumbers(true);
        HideDefensePlayerNumbers(true);
        SetToggle(ToggleRedPlayers, true);
        SetToggle(ToggleBluePlayers, true);
        // Any system language other than French gets the English tutorial.
        TutorialEvents.Language = Device.SystemLanguage == SystemLanguage.French ? "fr" : "en";
    }

    private static void SetToggle(GameObject? go, bool on) => SetToggle(go != null ? go.GetComponent<UiToggle>() : null, on);

    public bool UnToutCurrentTacticFile(string strTacticFile) => TacticPackage.ForScene().UnToutCurrentTacticFile(strTacticFile);

    public void D_ec(string strFilein) => TacticPackage.ForScene().D_ec(strFilein);

    public void Epandre(string strFileIn) => TacticPackage.ForScene().Epandre(strFileIn);

    /// <summary>
    /// SceneLoaded is a static event and would keep a reference to this controller, so each
    /// subscription here needs its removal in OnDisable.
    /// </summary>
    void OnEnable() => SceneManager.SceneLoaded += OnLevelLoaded;

    void OnDisable() => SceneManager.SceneLoaded -= OnLevelLoaded;

    /// <summary>
    /// Clears away the menu's leftovers after a delay. StartUp has to read the tactic choice from
    /// "goInit" before that delay runs out.
    /// </summary>
    public void OnLevelLoaded(Brevolan.Engine.Scene scene, LoadSceneMode mode)
    {
        Destroy(GameObject.Find("goInit"), 3f);
        Destroy(GameObject.Find("prefCoverFlow(Clone)"), 3f);
    }

    /// <summary>The first-frame set-up: camera restore, orbit target, selection state.</summary>
    void Start()
    {
        ResetThirdCam();
        InitCamTopOrthographicSize();
        // The camera choice comes before the two places because it starts the chosen camera's clip
        // at speed 0; the saved times are then set on a clip that has already been started.
        RestorePreferredCamera();
        RestoreTourPosition();
        RestoreSidePosition();
        var orbit = CameraThird != null ? CameraThird.GetComponent<OrbitCamera>() : null;
        var post = GameObject.Find("poteauRed");
        if (orbit != null && post != null) orbit.target = post.Transform;
        goSlider = GameObject.Find("AnimationTimeControl");
        atc = goSlider != null ? goSlider.GetComponent<AnimationTimeControl>() : null;
        selectIndex = 0;
        // Must agree with the length of SelectedPlayers just below, which is null until this
        // method has run.
        maxSelections = 11;
        SelectedPlayers = new GameObject?[11];
        oldWidth = Screen.Width;
        ignoreLayer = Layers.NameToLayer("Ignore Raycast");
        defaultLayer = Layers.NameToLayer("Default");
        // 110 and 11 are initial capacities, not lengths: both lists start empty.
        linePoints = new List<Vector2>(110);
        linePointsPlayers = new List<Vector2>(11);
        CreateSelectionLines();
        if (InstagramIsAvailable() && InstaBtn != null) InstaBtn.GameObject.SetActive(true);
    }

    void Update()
    {
        TouchPans();
        UpdateSelection();
        ReadShortcutKeys();
    }

    void LateUpdate()
    {
        RefreshSelection();
        DrawSelection();
    }

    /// <summary>
    /// The stored value is the object name of the camera active at quit, so the case labels must
    /// equal the names in the scene. A missing key or any other name, such as a figure's camera,
    /// ends in the top view.
    /// </summary>
    private void RestorePreferredCamera()
    {
        string preferred = Settings.GetString(KeyPreferredCamera, "");
        switch (preferred)
        {
            case "CameraTour":
                SetToggle(CameraAroundBtn, true);
                PlayStoppedClip(CameraTour, TourClip);
                SetCamAroundActive();
                break;
            case "CameraSide":
                SetToggle(CameraSideBtn, true);
                PlayStoppedClip(CameraSide, SideClip);
                SetCamSideActive();
                break;
            case "CameraBack":
                SetToggle(CameraBackBtn, true);
                SetCamBackActive();
                break;
            case "CameraMain":
                // The position is set before the camera is made active. Coordinates that were
                // never stored read as 0.
                if (CameraMain != null)
                    CameraMain.Transform.Position = new Vector3(Settings.GetFloat(KeyMainX, 0f), Settings.GetFloat(KeyMainY, 0f),
                        Settings.GetFloat(KeyMainZ, 0f));
                SetCamMainActive();
                break;
            default:
                SetToggle(CameraTopBtn, true);
                SetCamTopActive();
                break;
        }
    }

    /// <summary>The tour camera's saved place; both swipes of the tour go on from there.</summary>
    private void RestoreTourPosition()
    {
        var tour = StateOf(CameraTour, TourClip);
        if (tour == null) return;
        // Time goes first because NormalizedTime gives the same place as a fraction of the clip: 5
        // s into a 20 s clip reads as 0.25.
        tour.Time = Finite(Settings.GetFloat(KeyCameraTourPosition, 0f));
        animPosition = tour.NormalizedTime;
        // StateOf returns null for a missing camera, so the state found above already proves that
        // CameraTour is set.
        var move = CameraTour!.GetComponent<CameraTourMove>();
        if (move != null) move.animPosition = animPosition;
    }

    /// <summary>
    /// The side camera's saved place along the sideline. Its clip only holds height and depth, so
    /// its state's time stands for the pan: 0 at <see cref="xMin"/>, the clip's length at <see cref="xMax"/>.
    /// </summary>
    private void RestoreSidePosition()
    {
        var side = StateOf(CameraSide, SideClip);
        if (side == null) return;
        side.Time = Finite(Settings.GetFloat(KeyCameraSidePosition, 0f));
        // Without a saved place the camera stays where the scene put it, instead of jumping to
        // xMin. The length test also prevents a division by zero below.
        if (!Settings.HasKey(KeyCameraSidePosition) || side.Length <= 0f) return;
        var p = CameraSide!.Transform.Position;
        // With the default range 137 to 240, a time of 2.5 in a clip of length 10 gives 137 + 0.25
        // * 103 = 162.75. Times beyond the clip are clamped to the ends of the range; height and
        // depth are kept.
        CameraSide.Transform.Position = new Vector3(xMin + Mathf.Clamp01(side.Time / side.Length) * (xMax - xMin), p.Y, p.Z);
    }

    /// <summary>The side state's time for the side camera's place along the sideline.</summary>
    private float SidePanTime(AnimationState side)
    {
        if (CameraSide == null || xMax <= xMin) return side.Time;
        // The inverse of RestoreSidePosition: X = 162.75 in the default range gives 0.25, or 2.5
        // for a clip of length 10. A camera outside the range yields 0 or the full length.
        return Mathf.Clamp01((CameraSide.Transform.Position.X - xMin) / (xMax - xMin)) * side.Length;
    }

    /// <summary>
    /// Turns a stored NaN or infinity into 0, so that it cannot spread into a clip time and the
    /// position computed from it. Finite values pass unchanged, even when out of range.
    /// </summary>
    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static void SetToggle(UiToggle? toggle, bool on)
    {
        if (toggle != null) toggle.IsOn = on;
    }

    /// <summary>Starts a camera's clip at speed 0, so that only its time places the camera.</summary>
    private static void PlayStoppedClip(Camera? camera, string clip)
    {
        var anim = camera != null ? camera.GetComponent<Animation>() : null;
        if (anim == null) return;
        anim.Play();
        var state = anim[clip];
        if (state != null) state.Speed = 0f;
    }

    /// <summary>
    /// Null when the camera, its Animation component or the named clip is missing, which lets
    /// callers make a single test.
    /// </summary>
    private static AnimationState? StateOf(Camera? camera, string clip)
    {
        var anim = camera != null ? camera.GetComponent<Animation>() : null;
        return anim?[clip];
    }

    /// <summary>Opens the message panel with a text.</summary>
    public void DisplayMessage(string strMsg)
    {
        // Panel and text are handled separately, so a missing one does not hold back the other.
        if (PanelMsg != null) PanelMotion.Open(PanelMsg);
        if (txPanelMsg != null) txPanelMsg.Text = strMsg;
    }

    /// <summary>Destroys what the tactic built and loads the same tactic file again.</summary>
    public void ReloadScene()
    {
        // The rig in use goes with its player: back to a scene view first.
        if (bVRMode) Switch2NormalViewMode();
        var anim = GetComponent<Animation>();
        if (anim != null)
            foreach (var clip in new[] { "comment", "arrow", "zone" })
                if (anim[clip] != null) anim.RemoveClip(clip);
        var console = GameObject.Find("TextConsole");
        var consoleText = console != null ? console.GetComponent<TextMesh>() : null;
        if (consoleText != null) consoleText.Text = "";
        // Done while the figures still exist, so the selection does not keep references to
        // destroyed objects.
        ForgetSelection();
        DestroyTagged("Players", "Players were destroyed and reLoading last XML File");
        DestroyTagged("Ball", "Balls were destroyed and reLoading last XML File");
        if (bCoach) DestroyImmediate(GameObject.Find("Coach"));
        if (bReferee) DestroyReferees();
        DestroyTagged("Zones", null);
        if (bZone && alZones != null)
            foreach (var z in alZones) DestroyImmediate(z.GoZone);
        DestroyTagged("Plots", "Plots were destroyed and reLoading last XML File");
        DestroyTagged("object", "Static objects were destroyed and reLoading last XML File");
        if (bArrow && alArrows != null)
        {
            foreach (var a in alArrows) DestroyImmediate(a.GoArrow);
            Log.Info("Arrows were destroyed and reLoading last XML File");
        }
        // Must follow all the removals above: they work by tag, name and list, and would take
        // newly loaded objects too.
        StartUp(lookForMenu: false);
        var timeControl = GameObject.Find("AnimationTimeControl");
        var timeScript = timeControl != null ? timeControl.GetComponent<AnimationTimeControl>() : null;
        if (timeScript != null) timeScript.ResetOnReloadFile();
        // A tactic without figures never found the speed control.
        if (scriptAnimSpeedControl != null) scriptAnimSpeedControl.Reset();
        fTimeElapsed = 0f;
        bAnimationIsPlayed = false;
        if (bComment) anim?.Stop("comment");
        ResetThirdCam();
        // After a reload the active camera may have been a figure's, which is gone.
        if (cameraActive == null) SetCamTopActive();
    }

    private static void DestroyTagged(string tag, string? log)
    {
        // DestroyImmediate removes the objects at once. StartUp runs later in the same call and
        // searches by tag, so a deferred destroy would let it find the old figures.
        foreach (var go in GameObject.FindGameObjectsWithTag(tag)) DestroyImmediate(go);
        if (log != null) Log.Info(log);
    }

    private static void DestroyReferees()
    {
        DestroyImmediate(GameObject.Find("Referee"));
        // The first referee has no number and the next is "Referee2". The loop stops at the first
        // missing name, so numbering must have no gaps: with Referee, Referee2 and Referee3 it
        // ends at 4.
        for (int i = 2; ; i++)
        {
            var referee = GameObject.Find("Referee" + i);
            if (referee == null) break;
            DestroyImmediate(referee);
        }
    }

    /// <summary>Empties "tmp" and goes back to the menu scene.</summary>
    public void ReturnToMainMenu()
    {
        // This way out writes no camera or comment settings itself; that happens in
        // OnApplicationQuit.
        CleanTmpDirectory();
        SceneManager.LoadScene("splashscreen");
    }

    void OnApplicationQuit()
    {
        // The first failing write skips the remaining ones. The two handled exceptions are only
        // logged, so the clean-up after the block still runs; any other exception would leave the
        // method before it.
        try
        {
            if (cameraActive != null)
            {
                Settings.SetString(KeyPreferredCamera, cameraActive.GameObject.Name);
                var p = cameraActive.Transform.Position;
                Settings.SetFloat(KeyMainX, p.X);
                Settings.SetFloat(KeyMainY, p.Y);
                Settings.SetFloat(KeyMainZ, p.Z);
            }
            var side = StateOf(CameraSide, SideClip);
            // Panning moves the camera and not its clip, so the time is brought in line with the
            // position before it is stored.
            if (side != null) side.Time = SidePanTime(side);
            Settings.SetFloat(KeyCameraSidePosition, side?.Time ?? 0f);
            Settings.SetFloat(KeyCameraTourPosition, StateOf(CameraTour, TourClip)?.Time ?? 0f);
            // Skipped for a tactic without comments, which keeps the window place stored by an
            // earlier session.
            if (bComment)
            {
                Settings.SetFloat(KeyCommentPosX, windowCommentPosSave.X);
                Settings.SetFloat(KeyCommentPosY, windowCommentPosSave.Y);
            }
        }
        catch (SettingsFullException)
        {
            Log.Info(QuitFullLog);
        }
        catch (IOException e)
        {
            // An unwritable store loses these settings, not the rest of the quit.
            Log.Error("OnApplicationQuit(): " + e.Message);
        }
        CleanTmpDirectory();
    }

    /// <summary>
    /// Deletes the files directly inside "tmp", then the folder when it is empty. A failure is logged
    /// and never stops the caller: the return to the menu and the quit go on.
    /// </summary>
    public void CleanTmpDirectory() =>
        TmpFolder.Clean(XMLGeneration.GetKorvelinDir() + XMLGeneration.TmpFolderName, nameof(CleanTmpDirectory));
}
