using System.Globalization;
using System.Text;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    /// <summary>The server settings file in the documents folder.</summary>
    public const string _strServerConfigFile = "server.cfg";

    /// <summary>Built-in key of the server settings file (24 ASCII bytes: three DES keys); setting "serverConfigKey".</summary>
    public const string const_strBrv = "Brv!Cfg#Key$2027%Srv&Ftp";

    /// <summary>Built-in examples account; settings "examplesFtpServer", "examplesFtpUser", "examplesFtpPassword".</summary>
    public const string const_EXAMPLES_FTP_SERVER = "ftp.brevolan.example";
    public const string const_EXAMPLES_FTP_USER = "brevolansamplesftp";
    public const string const_EXAMPLES_FTP_PWD = "Tq7!mZ#4vR-p9@Lx2$wK8&nB;";

    /// <summary>Built-in key of the advert cache (16 ASCII bytes: two DES keys); setting "advertKey".</summary>
    public const string const_strAdEcString = "Rd3^Gm8)Tb1_Fp6K";

    public const int DefaultFtpPort = 21;

    /// <summary>The key of "server.cfg": writer and reader always take the same one.</summary>
    public static string ServerConfigKey =>
        LibrarySecrets.Read(LibrarySecrets.ServerConfigKeySetting, const_strBrv, LibrarySecrets.AsciiKey(24));

    public static string AdvertKey =>
        LibrarySecrets.Read(LibrarySecrets.AdvertKeySetting, const_strAdEcString, LibrarySecrets.AsciiKey(16));

    /// <summary>The dormant advert service's host; setting "advertServer", by default the built-in one.</summary>
    public static string AdvertServer => AdvertService.Host;

    public static string ExamplesFtpServer => LibrarySecrets.Read(LibrarySecrets.ExamplesServerSetting, const_EXAMPLES_FTP_SERVER);
    public static string ExamplesFtpUser => LibrarySecrets.Read(LibrarySecrets.ExamplesUserSetting, const_EXAMPLES_FTP_USER);
    public static string ExamplesFtpPassword => LibrarySecrets.Read(LibrarySecrets.ExamplesPasswordSetting, const_EXAMPLES_FTP_PWD);

    // The six FTP settings change together: the update worker and the settings panel both fill them.
    private readonly object _ftpSettingsGate = new();

    private string ServerConfigPath => Path.Combine(docPath, _strServerConfigFile);

    /// <summary>Whether the documents folder holds exactly one "server.cfg".</summary>
    public bool FindLocalServerConfigFile()
    {
        try
        {
            int count = Directory.EnumerateFiles(docPath, _strServerConfigFile, SearchOption.TopDirectoryOnly)
                .Count(f => Path.GetFileName(f) == _strServerConfigFile);
            if (count == 1) return true;
            Log.Info("FindLocalServerConfigFile(): no config file found");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            Log.Error("Error-exception:" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Saves the six settings, each enciphered, as "server.cfg", readable and writable by its owner
    /// only. The file is replaced whole; a failure keeps the earlier file.
    /// </summary>
    public bool WriteServerConfigFile(string address, int port, bool mode, string directory, string login, string pass)
    {
        string temp = ServerConfigPath + ".new";
        try
        {
            string key = ServerConfigKey;
            string text = "<serverConfig><address>" + CE.ec(key, address ?? "", false)
                + "</address><port>" + CE.ec(key, port.ToString(CultureInfo.InvariantCulture), false)
                + "</port><passiveMode>" + CE.ec(key, mode ? "True" : "False", false)
                + "</passiveMode><directory>" + CE.ec(key, directory ?? "", false)
                + "</directory><login>" + CE.ec(key, login ?? "", false)
                + "</login><pass>" + CE.ec(key, pass ?? "", false)
                + "</pass></serverConfig>";
            var document = EmptyDocument();
            document.LoadXml(text);
            using (var stream = OwnerOnlyStream(temp))
            using (var writer = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = new UTF8Encoding(false) }))
                document.Save(writer);
            File.Move(temp, ServerConfigPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException or System.Security.Cryptography.CryptographicException
                                      or ArgumentException or NotSupportedException)
        {
            Log.Error("WriteServerConfigFile error " + e.Message);
            TryDelete(temp);
            return false;
        }
    }

    private static FileStream OwnerOnlyStream(string path)
    {
        TryDelete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Reads "server.cfg" into the six FTP settings. False when the file is missing, not XML, lacks
    /// an element, holds a text that is not Base64 or does not decipher, or a port or flag that does
    /// not parse; settings read before the failure stay.
    /// </summary>
    public bool ReadServerConfigFile()
    {
        string path = ServerConfigPath;
        if (!File.Exists(path))
        {
            Log.Error("ReadServerConfigFile(): server file not exist");
            return false;
        }
        lock (_ftpSettingsGate)
        {
            try
            {
                // A document of its own: the worker reads this file while the main thread may load others.
                var document = EmptyDocument();
                using (var reader = XmlReader.Create(path, SafeReaderSettings))
                    document.Load(reader);
                string key = ServerConfigKey;
                _strFtpServer = Deciphered(document, "address", key);
                _iFtpPort = int.Parse(Deciphered(document, "port", key), NumberStyles.Integer, CultureInfo.InvariantCulture);
                var passive = document.SelectSingleNode("/serverConfig/passiveMode");
                _bFtpPassiveMode = passive == null || bool.Parse(CE.de(key, passive.InnerText, false));
                _strFtpDirectory = Deciphered(document, "directory", key);
                _strFtpLogin = Deciphered(document, "login", key);
                _strFtpPass = Deciphered(document, "pass", key);
                Log.Info("ReadServerConfigFile(): server: " + _strFtpServer);
                Log.Info("ReadServerConfigFile(): file loaded");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException or FormatException or OverflowException
                                          or System.Security.Cryptography.CryptographicException or ArgumentException)
            {
                Log.Error("ReadServerConfigFile(): failed to load file " + path + "-" + e.Message);
                return false;
            }
        }
    }

    private static string Deciphered(XmlDocument document, string element, string key)
    {
        var node = document.SelectSingleNode("/serverConfig/" + element)
            ?? throw new FormatException("no element " + element);
        return CE.de(key, node.InnerText, false);
    }

    /// <summary>
    /// The saved settings (true), or the defaults when "server.cfg" cannot be read (false): an
    /// empty address, port 21, passive mode, and an empty directory, login and password.
    /// </summary>
    public bool GetServerDatas(out string address, out int port, out bool mode, out string directory, out string login, out string pass)
    {
        if (ReadServerConfigFile())
        {
            var s = FtpSettings();
            (address, port, mode, directory, login, pass) = (s.Server, s.Port, s.PassiveMode, s.Directory, s.Login, s.Password);
            return true;
        }
        (address, port, mode, directory, login, pass) = ("", DefaultFtpPort, true, "", "", "");
        return false;
    }

    /// <summary>The six FTP settings as one consistent copy.</summary>
    public FtpServerSettings FtpSettings()
    {
        lock (_ftpSettingsGate)
            return new FtpServerSettings(_strFtpServer ?? "", _iFtpPort, _bFtpPassiveMode, _strFtpDirectory ?? "", _strFtpLogin ?? "", _strFtpPass ?? "");
    }

    /// <summary>Puts the examples account into the FTP settings; nothing is written to "server.cfg".</summary>
    public void SetFTPExamples()
    {
        lock (_ftpSettingsGate)
        {
            _strFtpServer = ExamplesFtpServer;
            _iFtpPort = DefaultFtpPort;
            _bFtpPassiveMode = true;
            _strFtpDirectory = "/";
            _strFtpLogin = ExamplesFtpUser;
            _strFtpPass = ExamplesFtpPassword;
        }
    }
}
