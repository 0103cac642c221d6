using System.Collections;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;

namespace Brevolan.Menu;

/// <summary>
/// Controller of the menu scene on "goInit", which survives the load of the 3D scene so that the
/// 3D scene can read which tactic package was launched. At start it lists the stored packages,
/// unpacks each for its thumbnail and builds the cover flow; a tap launches the focused tactic
/// through the loading scene.
/// </summary>
public partial class InitSplash : Behaviour
{
    public const string const_strC_l_f = PackageCipher.const_strC_l_f;
    public const string const_strVt = PackageCipher.const_strVt;
    public const string CoverFlowName = "prefCoverFlow(Clone)";
    public const string TextSheet = "Lumaro";
    public const string NoTacticKey = "NO_TACTIC";
    public const int ThumbnailWidth = 512;
    public const int ThumbnailHeight = 256;
    public const string DefaultThumbnail = "lignesterrain";

    public static readonly Vector3 HomePosition = new(-7.925f, -9f, 1004f);
    public static readonly Vector3 LaunchPosition = new(-7.925f, -7f, 990f);

    /// <summary>The chosen package file name: the tactic name plus ".brv".</summary>
    public string? _strXmlFileToLoad = "";
    public UiText? gtxref;
    public UiText? txTactic;
    public MainCameraSplash? camspt;
    public bool bInternetAvailable = true;
    public string? _strDocPath;
    public XMLGeneration? genXML;
    public Dictionary<int, string>? htTactic;
    public TacticFile[]? filesList;
    public GameObject? goContainer;
    public UiToggle? toggleSearch;
    public List<string> lstFilteredFiles = new();
    public MainCameraSplash? cameraSplash;
    public GameObject? prefCoverFlow;
    public FlipBook? scptFbook;
    public AudioSource? soundDeleteFilter;
    public bool bScene1Launched;
    public SwipeDirection swipeDirection = SwipeDirection.None;
    public string targetSceneName = "VararEVid";

    /// <summary>
    /// A launch routine is under way: both the tap and the cover flow's message start the routine,
    /// and one tap must launch once. Cleared when the menu scene has loaded again.
    /// </summary>
    private bool _bLaunching;

    private int _tapSubscriptions;

    void Awake()
    {
        SubscribeTap();
        camspt = OverlayOfMainCamera();
    }

    void OnEnable()
    {
        SceneManager.SceneLoaded += OnLevelLoaded;
        SubscribeTap();
        Gestures.SwipeEnd += On_SwipeEnd;
        swipeDirection = SwipeDirection.None;
        var replay = GameObject.Find("ReplayManager");
        if (replay != null) DestroyImmediate(replay);
    }

    void OnDisable()
    {
        SceneManager.SceneLoaded -= OnLevelLoaded;
        Gestures.SwipeEnd -= On_SwipeEnd;
    }

    // A destroyed controller must not keep answering taps.
    void OnDestroy()
    {
        while (_tapSubscriptions > 0) UnsubscribeTap();
    }

    private void SubscribeTap()
    {
        Gestures.SimpleTap += SimpleTap;
        _tapSubscriptions++;
    }

    private void UnsubscribeTap()
    {
        if (_tapSubscriptions == 0) return;
        Gestures.SimpleTap -= SimpleTap;
        _tapSubscriptions--;
    }

    private static MainCameraSplash? OverlayOfMainCamera()
    {
        var mc = GameObject.Find("MainCamera");
        return mc != null ? mc.GetComponent<MainCameraSplash>() : null;
    }

    void Start()
    {
        DontDestroyOnLoad(GameObject);
        var existing = GameObject.Find(CoverFlowName);
        if (existing != null)
        {
            Tween.MoveTo(existing, HomePosition, 2f, Ease.Spring);
            scptFbook = existing.GetComponentInChildren<FlipBook>();
        }
        genXML = GameObject.AddComponent<XMLGeneration>();
        cameraSplash = OverlayOfMainCamera();
        StartCoroutine(ChangeTutoLanguage());
        _strDocPath = genXML.LocalDirectory;
        try
        {
            EnsureTmpFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The listing still shows the packages, with the default picture.
            Log.Error("Start(): the folder \"tmp\" cannot be made: " + e.Message);
        }
        filesList = ListToArray(genXML.FindBRVFilesLocal());
        if (filesList != null && filesList.Length > 0)
        {
            if (existing == null)
            {
                NewCoverFlow();
                ReadFilterFile();
                if (lstFilteredFiles.Count > 0 && (cbxIcons == null || cbxIcons.SelectedCount == 0))
                {
                    htTactic ??= new Dictionary<int, string>();
                    CreateCarousselMultiFiltered(lstFilteredFiles);
                }
                else CreateCaroussel(filesList, true);
            }
            else CreateCaroussel(filesList, false);
        }
        bInternetAvailable = Device.InternetReachability != NetworkReachability.NotReachable;
        if (!bInternetAvailable) Log.Error("no internet available");
        if (camspt == null) camspt = OverlayOfMainCamera();
    }

    void Update()
    {
        // The cover flow's own touch controller steps for a swipe as the finger moves; stepping
        // again at the swipe's end would move two pages for one swipe.
        bool bookTakesSwipes = scptFbook != null && scptFbook.GetComponent<FlipBookTouch>() is { IsActiveAndEnabled: true };
        if (scptFbook != null && !bookTakesSwipes)
        {
            if (swipeDirection == SwipeDirection.Left) scptFbook.Next();
            else if (swipeDirection == SwipeDirection.Right) scptFbook.Prev();
        }
        swipeDirection = SwipeDirection.None;
    }

    public void On_SwipeEnd(Gesture gesture) => swipeDirection = gesture.swipe;

    public void SimpleTap(Gesture gesture) => GuiFireLoadTactic();

    /// <summary>Never subscribed; kept for a double-tap control.</summary>
    public void DoubleTap(Gesture gesture) => GuiFireLoadTactic();

    /// <summary>Starts the launch once per menu visit, and only when there is a page to launch.</summary>
    public void GuiFireLoadTactic()
    {
        if (bScene1Launched || !HasPageToLaunch()) return;
        bScene1Launched = true;
        StartCoroutine(SetButtonClicked());
    }

    private bool HasPageToLaunch() => scptFbook != null && scptFbook.GetCountPages() > 0;

    /// <summary>
    /// The launch: hands the focused tactic's package name over, sends the cover flow away, and
    /// loads the 3D scene through the loading scene. A second start while one runs does nothing.
    /// </summary>
    public IEnumerator SetButtonClicked()
    {
        if (_bLaunching || !HasPageToLaunch()) yield break;
        _bLaunching = true;
        // The focused page names the tactic; the caption may hold a status text instead.
        _strXmlFileToLoad = (scptFbook!.pages[scptFbook.focus].GetFileName() ?? txTactic?.Text ?? "") + TacticPackage.PackageExtension;
        var coverFlow = GameObject.Find(CoverFlowName);
        if (coverFlow != null) Tween.MoveTo(coverFlow, LaunchPosition, 1.5f, Ease.Bounce);
        yield return new WaitForSeconds(1f);
        SaveFilteredFiles();
        LoadLevel();
        bScene1Launched = true;
    }

    public void LoadLevel()
    {
        try
        {
            EnsureTmpFolder();
            LoadingScreen.LoadScene(targetSceneName);
        }
        catch (Exception e)
        {
            camspt?.SetText(e.Message);
        }
    }

    public void OnLevelLoaded(Brevolan.Engine.Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex == 0)
        {
            bScene1Launched = false;
            _bLaunching = false;
        }
        else if (scene.BuildIndex == 1) UnsubscribeTap();
    }

    void OnApplicationFocus(bool focused)
    {
        var coverFlow = GameObject.Find(CoverFlowName);
        if (coverFlow == null) return;
        Tween.MoveTo(coverFlow, HomePosition, 2f, Ease.Spring);
        scptFbook = coverFlow.GetComponentInChildren<FlipBook>();
    }

    void OnApplicationQuit() => CleanTmpDirectory();

    public void CleanTmpDirectory() => TmpFolder.Clean(TmpPath, nameof(CleanTmpDirectory));

    private string TmpPath => Path.Combine(_strDocPath ?? XMLGeneration.GetDocumentsPath(), XMLGeneration.TmpFolderName);

    private void EnsureTmpFolder()
    {
        if (!Directory.Exists(TmpPath)) Directory.CreateDirectory(TmpPath);
    }

    public IEnumerator ChangeTutoLanguage()
    {
        var language = Device.SystemLanguage;
        Log.Warning("ChangeTutoLanguage() " + language);
        yield return new WaitForSeconds(0.1f);
        TutorialEvents.Language = language switch
        {
            SystemLanguage.French => "fr",
            SystemLanguage.German => "de",
            _ => "en",
        };
    }

    /// <summary>
    /// Fills the cover flow with one page per package: each one's thumbnail is read into "tmp". A package that does not unpack, or whose thumbnail does not decode, gets the
    /// default picture; one bad package never stops the others.
    /// </summary>
    public void CreateCaroussel(TacticFile[]? files, bool bRebuildCoverFlow)
    {
        if (files == null)
        {
            files = Array.Empty<TacticFile>();
            camspt?.SetText(Localization.Get(NoTacticKey, TextSheet));
        }
        if (scptFbook == null) return;
        htTactic = new Dictionary<int, string>();
        bFilterShown = false;
        scptFbook.textures = new Texture2D?[files.Length];
        scptFbook.focus = 0;
        var package = TacticPackage.ForMenu(genXML?.LocalDirectory ?? XMLGeneration.GetDocumentsPath());
        for (int i = 0; i < files.Length; i++)
        {
            string n = files[i].tacticName;
            htTactic[i] = n;
            scptFbook.textures[i] = Thumbnail(package, n);
        }
        scptFbook.SetGuiTx(gtxref, txTactic);
        if (bRebuildCoverFlow)
        {
            scptFbook.ClearPages();
            scptFbook.InitCoverFlow(htTactic);
        }
        else scptFbook.SetFocus(scptFbook.GetCountPages() / 2);
    }

    private Texture2D? Thumbnail(TacticPackage package, string n)
    {
        try
        {
            // Only the thumbnail is read from the package: the launch unpacks the chosen one whole.
            string? png = package.ExtractThumbnail(n + TacticPackage.PackageExtension);
            if (png == null || !File.Exists(png)) return DefaultPicture();
            var texture = new Texture2D(ThumbnailWidth, ThumbnailHeight) { Name = n };
            if (texture.LoadImage(File.ReadAllBytes(png))) return texture;
            Log.Warning("CreateCaroussel(): the thumbnail of " + n + " does not decode; the default picture stands in");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("CreateCaroussel(): " + n + ": " + e.Message);
        }
        return DefaultPicture();
    }

    private static Texture2D? DefaultPicture() => Resources.Load<Texture2D>(DefaultThumbnail);

    /// <summary>Destroys the cover flow shown and puts a new, empty one at the home position.</summary>
    private void NewCoverFlow()
    {
        var old = GameObject.Find(CoverFlowName);
        if (old != null) Destroy(old);
        scptFbook = null;
        if (prefCoverFlow == null) return;
        var instance = Instantiate(prefCoverFlow, HomePosition, Quaternion.Identity);
        scptFbook = instance.GetComponentInChildren<FlipBook>();
    }

    /// <summary>After an update: the cover flow of every stored package, from a fresh listing.</summary>
    public void ReloadFileList()
    {
        var listing = genXML != null ? ListToArray(genXML.FindBRVFilesLocal()) : null;
        // Every package is shown again: picks left on the search panel would no longer match it.
        DropPicks();
        // The start-up listing is what a cleared filter shows again: it follows the new set.
        filesList = listing;
        NewCoverFlow();
        if (listing == null || listing.Length == 0) return;
        CreateCaroussel(listing, true);
    }

    public static TacticFile[]? ListToArray(List<TacticFile>? list) => list?.ToArray();

    // Routines that no control calls: kept with the controller for its scene data.

    /// <summary>Where the build's own packages lie: the samples folder beside the program.</summary>
    public string GetStreamingAssetsPath() => SampleInstaller.DefaultSamplesFolder + Path.DirectorySeparatorChar;

    /// <summary>Copies a package of the build into the documents folder, then ends a frame later.</summary>
    public IEnumerator MoveBrvFile(string name)
    {
        try
        {
            var package = TacticPackage.ForMenu(XMLGeneration.GetDocumentsPath());
            package.RequirePackageName(name);
            File.Copy(Path.Combine(GetStreamingAssetsPath(), name), Path.Combine(XMLGeneration.GetDocumentsPath(), name), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("MoveBrvFile(): " + e.Message);
        }
        yield return null;
    }

    /// <summary>The tactic name in the data element of a scene file; an empty text, with the reason logged, on any failure.</summary>
    public string FindCombinationName(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("FindCombinationName(): fileToInspect is empty");
            return "";
        }
        try
        {
            var doc = new System.Xml.XmlDocument { XmlResolver = null };
            using (var reader = System.Xml.XmlReader.Create(path, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null }))
                doc.Load(reader);
            if (doc.SelectSingleNode("/brevolan_scene/data") == null && doc.SelectSingleNode("/brevolan_scene") != null)
            {
                Log.Error(" FindCombinationName(): xCombination is empty");
                return "";
            }
            var combination = doc.SelectSingleNode("/brevolan_scene/data/combination");
            if (combination == null)
            {
                Log.Error("FindCombinationName(): xCombination is empty");
                return "";
            }
            return combination.InnerText;
        }
        catch (IOException e)
        {
            Log.Error("FindCombinationName(): IOexception: : " + e.Message);
        }
        catch (Exception e) when (e is System.Xml.XmlException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("FindCombinationName(): Genexception: : " + e.Message);
        }
        return "";
    }

    public IEnumerator WaitLoadLevel()
    {
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Moves "goInit" aside, waits a second, saves the filter and loads the 3D scene.</summary>
    public IEnumerator Load3dTactic()
    {
        var goInit = GameObject.Find("goInit");
        if (goInit == null) yield break;
        goInit.Transform.Position = new Vector3(0.5f, 1f, 962.6f);
        yield return StartCoroutine(WaitLoadLevel());
        SaveFilteredFiles();
        LoadLevel();
    }

    /// <summary>Makes <paramref name="sceneName"/> the loading scene and loads the target scene through it.</summary>
    public void SetLoadingScene(string sceneName)
    {
        LoadingScreen.LoadingSceneName = sceneName;
        LoadTargetScene();
    }

    public void LoadTargetScene() => LoadingScreen.LoadScene(targetSceneName);

    public string GetDocumentsPath() => XMLGeneration.GetDocumentsPath();
}
