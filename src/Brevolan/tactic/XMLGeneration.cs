using System.Globalization;
using System.Xml;
using System.Xml.XPath;
using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>
/// The tactic reader: a component that the menu and 3D controllers add to their own object. It
/// keeps one XML document for its lifetime (every file it reads replaces the content), the
/// documents-folder path, the tactic's data element, and the conversions from the file's field
/// coordinates to the stadium. The loaders of the figures and props are further parts of this class.
/// </summary>
public partial class XMLGeneration : Behaviour
{
    public const string strLoadErrMsg = "Erreur lors du chargement du fichier : ";

    /// <summary>Snapping tolerance in degrees of static-object directions.</summary>
    public const float const_fDELTA_ANGLE_MAX = 10.0f;

    /// <summary>The file y at which the mirror test of <see cref="Convert2DCoordTo3DCoord"/> switches.</summary>
    public const float cst_fFieldWidth = 48.5f;

    public const string const_strPrefixPrefabPlayer = "Player_";
    public const string const_strPrefabCoach = "Coach";
    public const string const_strPrefabReferee = "Referee";

    /// <summary>Stadium X of file x 0 (the first goal line).</summary>
    public const float const_fDecalTerrainX = 143.6557f;

    /// <summary>Stadium Z of the mirrored file y 0 (the far sideline).</summary>
    public const float const_fDecalTerrainZ = 149.8f;

    /// <summary>Stadium Z of file y 0 (the near sideline): 48.5 + 149.8.</summary>
    public const float const_fTerrainZMax = 198.3f;

    /// <summary>The scene file's name, both in the documents folder and in "tmp".</summary>
    public const string SceneFileName = "debug.xml";

    /// <summary>Folder of the documents folder that receives the unpacked packages.</summary>
    public const string TmpFolderName = "tmp";

    /// <summary>Host of the dormant advert service; a reserved name that never resolves.</summary>
    public const string AdWebHost = "https://ads.invalid";

    /// <summary>Height of the figures' keyframes; never assigned, so 0.</summary>
    public static int cst_posYPlayer;

    // Scene files are ours, never a document type: no DTD, nothing fetched from outside.
    private static readonly XmlReaderSettings SafeReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    internal SceneDocument _xmlDoc = new();

    private static XmlDocument EmptyDocument() => new() { XmlResolver = null };

    /// <summary>
    /// Lets go of the loaded scene file's document once the scene is built from it: nothing reads
    /// it afterwards, and a large tactic's document holds megabytes for as long as the scene runs.
    /// </summary>
    public void ReleaseDocument() => _xmlDoc = new SceneDocument();
    public XmlNode? _xndRoot;
    public XmlWriter? _xmlwFile;
    public string? _strKey;
    public string? _strGenerateDate;
    public string? _strTeam;
    public string _strCombination = "emptytactic";
    public string? _strAdvLoad;
    public string? _strVideo;
    public string? _strIsLineout;
    public int i;

    // The dormant advert client's state.
    public string adServer_url = Brevolan.Menu.Library.AdvertService.ReaderBase;
    public string adDataFileName = "adInfos";
    public string[] adTextureFileName = { "adTexture1.png", "adTexture2.png", "adTexture3.png" };
    public int nbAds;
    public int[]? adID;
    public int adNbViews;
    public Texture2D[]? adTexture;
    public bool bIsAdServerAvailable;

    // FTP server settings, filled from the examples account or "server.cfg".
    public string? _strFtpServer;
    public int _iFtpPort;
    public bool _bFtpPassiveMode;
    public string? _strFtpDirectory;
    public string? _strFtpLogin;
    public string? _strFtpPass;

    public List<string> ListMotClef = new() { "instructions", "setup", "goal", "level", "evolution" };

    public string docPath = GetDocumentsPath();
    public string currentTacticPath = GetDocumentsPath() + "currentTactic" + Path.DirectorySeparatorChar;

    /// <summary>Why the last <see cref="LoadXMLFile"/> failed, for the user; empty after a success.</summary>
    public string LastLoadError { get; private set; } = "";

    /// <summary>Console text object on which <see cref="DisplayMsg"/> also shows errors; scenes may set one.</summary>
    public GameObject? gtxconsole;

    /// <summary>The documents folder, ending with a separator.</summary>
    public static string GetDocumentsPath() => DocumentsFolder.Path;

    /// <summary>The documents folder as it was when this reader was created.</summary>
    public string LocalDirectory => docPath;

    /// <summary>The documents folder with one more separator (the file system reads the doubled one as one).</summary>
    public static string GetKorvelinDir() => GetDocumentsPath() + Path.DirectorySeparatorChar;

    /// <summary>The user's documents folder + "Brevolan" + separator.</summary>
    public string GetDocumentsDir()
    {
        string documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        return documents + Path.DirectorySeparatorChar + "Brevolan" + Path.DirectorySeparatorChar;
    }

    /// <summary>
    /// Loads a scene file into the document: the documents folder's own "debug.xml" when the name
    /// is "debug.xml", otherwise the "debug.xml" that the unpacking left in "tmp".
    /// </summary>
    public bool LoadXMLFile(string strXmlFile)
    {
        Log.Info("LoadXMLFile(): loading " + docPath + strXmlFile);
        LastLoadError = "";
        try
        {
            string path = strXmlFile == SceneFileName
                ? Path.Combine(docPath, SceneFileName)
                : Path.Combine(docPath, TmpFolderName, SceneFileName);
            if (!File.Exists(path))
            {
                Log.Info("LoadXMLFile(): file " + path + " not found");
                // A package without a scene file must not play the scene file an earlier one left in "tmp".
                LastLoadError = strXmlFile == SceneFileName ? "no scene file \"" + SceneFileName + "\" in the documents folder"
                    : "the package holds no \"" + SceneFileName + "\"";
                return false;
            }
            // One large buffer: a scene file is read in a few calls, not one per 4 KB.
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024))
            using (var reader = XmlReader.Create(file, SafeReaderSettings))
                _xmlDoc.Load(reader);
            if (_xmlDoc.SelectSingleNode("/brevolan_scene") == null)
            {
                Log.Info("LoadXMLFile(): file " + path + " not found");
                LastLoadError = "the scene file's root element is not \"brevolan_scene\"";
                return false;
            }
            if (_xmlDoc.SelectSingleNode("/brevolan_scene/data") == null)
            {
                Log.Info("LoadXMLFile(): file " + path + " not valid");
                LastLoadError = "the scene file has no \"data\" element";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException or System.Security.SecurityException)
        {
            Log.Error("Error-exception:" + e.Message);
            DisplayMsg(strLoadErrMsg + strXmlFile + "-" + e.Message);
            // The parser's message names the line and position.
            LastLoadError = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads the tactic's data element from the loaded document: its name (combination), team,
    /// type and key. False, with the reason in <paramref name="strErrMessage"/> (often empty), when
    /// the name is empty or an element is missing.
    /// </summary>
    public bool LoadCombinationDatas(string strFileToOpen, out string strErrMessage, out string strTacticName, out string strTeamData)
    {
        strErrMessage = "";
        strTacticName = "";
        strTeamData = "";
        try
        {
            var combination = _xmlDoc.SelectSingleNode("/brevolan_scene/data/combination");
            if (combination == null) return Missing("combination", out strErrMessage);
            _strCombination = combination.InnerText;
            strTacticName = _strCombination;
            if (strTacticName.Length == 0)
            {
                strErrMessage = "\nThe name of the tactic is empty";
                return false;
            }

            var team = _xmlDoc.SelectSingleNode("/brevolan_scene/data/team");
            if (team == null) return Missing("team", out strErrMessage);
            _strTeam = team.InnerText;
            strTeamData = _strTeam;

            var type = _xmlDoc.SelectSingleNode("/brevolan_scene/data/type");
            if (type == null) return Missing("type", out strErrMessage);
            _strIsLineout = type.InnerText;

            var key = _xmlDoc.SelectSingleNode("/brevolan_scene/data/key");
            if (key == null) return Missing("key", out strErrMessage);
            _strKey = key.InnerText;
            return true;
        }
        catch (Exception e) when (e is XmlException or XPathException or IOException)
        {
            Log.Error("LoadCombinationData(): exception: " + e.Message);
            DisplayMsg(strLoadErrMsg + "-" + e.Message);
            strErrMessage = "";
            strTacticName = "";
            strTeamData = "";
            return false;
        }
    }

    /// <summary>A data element without one of its children fails the read and says which.</summary>
    private static bool Missing(string child, out string strErrMessage)
    {
        strErrMessage = "\nThe data element has no \"" + child + "\"";
        return false;
    }

    /// <summary>
    /// A number of the scene file: "," and "." both stand for the decimal separator, and the text
    /// is read with the current culture's number format. Throws <see cref="FormatException"/> (or
    /// <see cref="OverflowException"/>) for a text that is no number, and for one that is not finite
    /// ("NaN", "Infinity", or too large for a float): a figure there would vanish at play. That ends a load.
    /// </summary>
    public static float String2Float(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var format = CultureInfo.CurrentCulture.NumberFormat;
        if (TryPlainDecimal(str, format, out float plain)) return plain;
        string separator = format.NumberDecimalSeparator;
        // A load reads tens of thousands of numbers: a mark that already is the separator is left alone.
        string text = str;
        if (separator != ",") text = text.Replace(",", separator, StringComparison.Ordinal);
        if (separator != ".") text = text.Replace(".", separator, StringComparison.Ordinal);
        float value = float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, format);
        if (!float.IsFinite(value)) throw new FormatException("'" + str + "' is not a finite number");
        return value;
    }

    // Exact powers of ten as floats: up to 1e10 they hold no rounding.
    private static readonly float[] PowersOfTen = { 1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f };

    /// <summary>
    /// The common case of <see cref="String2Float"/> without the culture's parser: an optional "-",
    /// digits, and at most one "," or "." followed by digits, with few enough digits that the
    /// digits and the power of ten are both exact floats. Their quotient is then the nearest float
    /// to the text, which is what the parser answers too. Anything else is left to the parser.
    /// </summary>
    private static bool TryPlainDecimal(string text, NumberFormatInfo format, out float value)
    {
        value = 0f;
        int i = 0, n = text.Length;
        bool negative = n > 0 && text[0] == '-';
        if (negative) i = 1;
        int mantissa = 0;
        int wholeStart = i;
        for (; i < n; i++)
        {
            uint digit = (uint)(text[i] - '0');
            if (digit > 9) break;
            mantissa = mantissa * 10 + (int)digit;
        }
        int whole = i - wholeStart;
        if (whole == 0) return false;
        int decimals = 0;
        if (i < n)
        {
            if (text[i] is not ('.' or ',')) return false;
            int fractionStart = ++i;
            for (; i < n; i++)
            {
                uint digit = (uint)(text[i] - '0');
                if (digit > 9) return false;
                mantissa = mantissa * 10 + (int)digit;
            }
            decimals = i - fractionStart;
            if (decimals == 0) return false;
        }
        // More than nine digits may have wrapped round; the mantissa only grows, so testing it once is enough.
        if (whole + decimals > 9 || mantissa > 1 << 24) return false;
        if (negative || decimals > 0)
        {
            var rules = PlainRules.Of(format);
            // Only where the culture's own minus sign is "-" does the parser read it as one.
            if (negative && !rules.HyphenIsMinus) return false;
            if (decimals > 0 && !rules.SeparatorsDiffer) return false;
        }
        value = mantissa / PowersOfTen[decimals];
        if (negative) value = -value;
        return true;
    }

    /// <summary>
    /// What the quick path asks of a number format. A read-only format cannot change, so its answers
    /// are kept: a load reads tens of thousands of numbers, and comparing the culture's texts for
    /// each one cost as much as reading the digits.
    /// </summary>
    private sealed class PlainRules
    {
        private static PlainRules? _last;

        private readonly NumberFormatInfo _format;
        public readonly bool HyphenIsMinus;
        public readonly bool SeparatorsDiffer;

        private PlainRules(NumberFormatInfo format)
        {
            _format = format;
            HyphenIsMinus = format.NegativeSign == "-";
            SeparatorsDiffer = format.NumberGroupSeparator != format.NumberDecimalSeparator;
        }

        public static PlainRules Of(NumberFormatInfo format)
        {
            var last = _last;
            if (last != null && ReferenceEquals(last._format, format)) return last;
            var rules = new PlainRules(format);
            if (format.IsReadOnly) _last = rules;
            return rules;
        }
    }

    /// <summary>
    /// File field point to stadium X and Z for players, referees' start points, balls, arrows,
    /// zones and static objects: X = |x| + 143.6557, Z = (48.5 − y) + 149.8.
    /// </summary>
    public static void Convert2DCoordTo3DCoord(float fX2d, float fZ2d, out float fX3d, out float fZ3d)
    {
        fX3d = Math.Abs(fX2d) + const_fDecalTerrainX;
        // Both branches give (48.5 − y) + 149.8; the test keeps the file's arithmetic order.
        if (fZ2d < cst_fFieldWidth) fZ3d = Math.Abs(fZ2d - cst_fFieldWidth) + const_fDecalTerrainZ;
        else fZ3d = cst_fFieldWidth - fZ2d + const_fDecalTerrainZ;
    }

    /// <summary>The coach's conversion: X = x + 143.6557 (no absolute value), Y = y, Z = 198.3 − z.</summary>
    public static void TransformerCoordonnees(float posX, float posY, float posZ, out float posXT, out float posYT, out float posZT)
    {
        posXT = TransformerCoordonneesX(posX);
        posYT = posY;
        posZT = TransformerCoordonneesZ(posZ);
    }

    public static float TransformerCoordonneesX(float oldX) => oldX + const_fDecalTerrainX;

    public static float TransformerCoordonneesZ(float oldZ) => const_fTerrainZMax - oldZ;

    /// <summary>Coach and referee keyframes: X = |x| + 143.6557, Z = 198.3 − (48.5 − y).</summary>
    public static void ConvertCoachRefereeKeyframe(float fX2d, float fZ2d, out float fX3d, out float fZ3d)
    {
        fX3d = Math.Abs(fX2d) + const_fDecalTerrainX;
        fZ3d = const_fTerrainZMax - (cst_fFieldWidth - fZ2d);
    }

    /// <summary>Cones: X = x + 143.6557 (no absolute value), Z = 198.3 − (48.5 − y).</summary>
    public static void ConvertConeCoord(float fX2d, float fZ2d, out float fX3d, out float fZ3d)
    {
        fX3d = fX2d + const_fDecalTerrainX;
        fZ3d = const_fTerrainZMax - (cst_fFieldWidth - fZ2d);
    }

    /// <summary>Logs an error, and shows it on the console text object when the scene gave one.</summary>
    public void DisplayMsg(string strErrMsg)
    {
        Log.Error(strErrMsg);
        if (gtxconsole == null) return;
        var text = gtxconsole.GetComponent<TextMesh>();
        if (text != null) text.Text = strErrMsg;
    }
}
