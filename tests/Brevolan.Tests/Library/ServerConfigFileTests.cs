/*
 * Pins down server.cfg, in which the reader keeps an FTP account as six separately enciphered XML
 * elements, and the settings that replace built-in keys, accounts and the advert host. Save tests
 * go through WriteServerConfigFile and then inspect the XML or read it back. Read tests put a
 * hand-built file in place, so an error shared by writer and reader cannot hide.
 * ReadServerConfigFile fills the reader's fields, whereas GetServerDatas hands the values out and
 * falls back to defaults when the file does not read. Each test works in its own TacticFolder.
 */
using System.Xml;
using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Library;

public sealed class ServerConfigFileTests : IDisposable
{
    private readonly TacticFolder _f = new();
    private readonly XMLGeneration _reader;

    /// <summary>
    /// The reader needs the folder, and a field initialiser cannot refer to another instance field,
    /// so it is made here.
    /// </summary>
    public ServerConfigFileTests() => _reader = _f.NewReader();

    public void Dispose() => _f.Dispose();

    private string ConfigPath => _f.Doc("server.cfg");

    /// <summary>
    /// Enciphers with the built-in key, so the result stops being readable once a test sets a
    /// different key.
    /// </summary>
    private static string Ec(string plain) => CE.ec(XMLGeneration.const_strBrv, plain, false);

    /// <summary>A "server.cfg" of enciphered values; null leaves the element out, a raw text stands as it is.</summary>
    private void WriteFile(string? address = "host", string? port = "21", string? passive = "True", string? directory = "/",
        string? login = "user", string? pass = "pw", Func<string, string>? encode = null)
    {
        encode ??= Ec;
        // Values go into the markup unescaped, which works because Base64 text holds no XML
        // special characters. A null drops the whole element, whereas an empty string still yields
        // an element with enciphered content.
        string El(string name, string? v) => v == null ? "" : $"<{name}>{encode(v)}</{name}>";
        TacticFolder.Write(ConfigPath, "<serverConfig>" + El("address", address) + El("port", port) + El("passiveMode", passive)
            + El("directory", directory) + El("login", login) + El("pass", pass) + "</serverConfig>");
    }

    /// <summary>
    /// Loads the file as plain XML and deciphers each element itself, so the format is checked
    /// without the help of ReadServerConfigFile. The port of -5 shows that the writer stores a
    /// number outside the TCP range as it is given.
    /// </summary>
    [Fact]
    public void A_saved_file_holds_six_enciphered_elements_in_order_readable_by_its_owner_only()
    {
        Assert.True(_reader.WriteServerConfigFile("ftp.équipe.example", -5, false, "/tactiques/été", "entraîneur", "mot de passe ü"));

        var doc = new XmlDocument();
        doc.Load(ConfigPath);
        var root = doc.DocumentElement!;
        Assert.Equal("serverConfig", root.Name);
        Assert.Empty(root.Attributes!);
        string[] names = root.ChildNodes.Cast<XmlNode>().Select(n => n.Name).ToArray();
        Assert.Equal(new[] { "address", "port", "passiveMode", "directory", "login", "pass" }, names);
        string[] plain = root.ChildNodes.Cast<XmlNode>().Select(n => CE.de(XMLGeneration.const_strBrv, n.InnerText, false)).ToArray();
        Assert.Equal(new[] { "ftp.équipe.example", "-5", "False", "/tactiques/été", "entraîneur", "mot de passe ü" }, plain);
        string text = File.ReadAllText(ConfigPath);
        // The search is for "passe" and not "pass", since the element names pass and passiveMode
        // carry the shorter word in clear.
        Assert.DoesNotContain("passe", text);
        Assert.DoesNotContain("entra", text);
        // Unix file modes cannot be queried on Windows, so the owner-only rule is checked on the
        // other systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ConfigPath));

        // A second save replaces the first whole and keeps the mode.
        Assert.True(_reader.WriteServerConfigFile("other", 2121, true, "/", "u", ""));
        Assert.True(_reader.ReadServerConfigFile());
        Assert.Equal(new FtpServerSettings("other", 2121, true, "/", "u", ""), _reader.FtpSettings());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ConfigPath));
        // The pattern also matches server.cfg.new, the staging name, so a leftover of the
        // replacing step would make a second match.
        Assert.Single(Directory.GetFiles(_f.Docs, "server.cfg*"));
    }

    [Fact]
    public void Round_trip_with_accents_and_an_empty_password()
    {
        Assert.True(_reader.WriteServerConfigFile("serveur-é.example", 21, true, "/dossier à part", "Zoé", ""));
        // This reader was not given the values, so whatever it hands out must come from the file.
        var fresh = _f.NewReader("fresh");

        Assert.True(fresh.GetServerDatas(out var address, out int port, out bool mode, out var directory, out var login, out var pass));

        Assert.Equal(("serveur-é.example", 21, true, "/dossier à part", "Zoé", ""), (address, port, mode, directory, login, pass));
        var doc = new XmlDocument();
        doc.Load(ConfigPath);
        // Twelve Base64 characters hold one 8-byte cipher block, so an empty password is stored as
        // ciphertext and not as an empty element.
        Assert.Equal(12, doc.SelectSingleNode("/serverConfig/pass")!.InnerText.Length);
    }

    /// <summary>
    /// The flag is expected to be true wherever the read succeeds, because WriteFile supplies
    /// "True" by default. Blanks and a sign are accepted, so " +42 " gives 42, while 99999999999
    /// lies above the int limit of 2147483647 and fails the read instead of wrapping round.
    /// </summary>
    public static TheoryData<string, string?, int?, bool?> ReadCases => new()
    {
        // case, the port's or flag's plain text, the port read, the flag read (null: the read fails)
        { "port with blanks and a sign", " +42 ", 42, true },
        { "negative port", "-7", -7, true },
        { "port not a number", "abc", null, null },
        { "port too large for an int", "99999999999", null, null },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void The_port_reads_as_a_decimal_integer(string why, string? port, int? expectedPort, bool? expectedMode)
    {
        WriteFile(port: port);
        bool ok = _reader.ReadServerConfigFile();
        Assert.True(ok == (expectedPort != null), why);
        // The fields are compared only after a successful read, since a failed one can leave them
        // partly filled.
        if (ok)
        {
            Assert.Equal(expectedPort, _reader._iFtpPort);
            Assert.Equal(expectedMode, _reader._bFtpPassiveMode);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData(" True ", true)]
    public void Passive_mode_reads_any_letter_case_and_defaults_to_on_when_absent(string? passive, bool expected)
    {
        WriteFile(passive: passive);
        // Starting from the opposite value proves that the read assigns the flag. With the element
        // absent, for example, false is set here and true must come back.
        _reader._bFtpPassiveMode = !expected;
        Assert.True(_reader.ReadServerConfigFile());
        Assert.Equal(expected, _reader._bFtpPassiveMode);
    }

    /// <summary>
    /// In the "no pass element" case passiveMode is left out too, but that element is optional, so
    /// the failure comes from pass. The "another key" text is enciphered properly, just not with
    /// the key that the reader uses.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not xml", "this is not xml <" },
        { "port not base64", "<serverConfig><address>" + Ec("h") + "</address><port>%%%</port><passiveMode>" + Ec("True")
            + "</passiveMode><directory>" + Ec("/") + "</directory><login>" + Ec("u") + "</login><pass>" + Ec("p") + "</pass></serverConfig>" },
        { "no pass element", "<serverConfig><address>" + Ec("h") + "</address><port>" + Ec("21") + "</port><directory>" + Ec("/")
            + "</directory><login>" + Ec("u") + "</login></serverConfig>" },
        { "another key", "<serverConfig><address>" + CE.ec("Other#Key!For$The&Test*1", "h", false) + "</address></serverConfig>" },
        { "flag not a boolean", "<serverConfig><address>" + Ec("h") + "</address><port>" + Ec("21") + "</port><passiveMode>"
            + Ec("yes") + "</passiveMode></serverConfig>" },
        { "a document type", "<!DOCTYPE serverConfig [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><serverConfig><address>&x;</address></serverConfig>" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_does_not_read_answers_false_with_its_path_and_the_defaults_show(string why, string content)
    {
        TacticFolder.Write(ConfigPath, content);
        using var log = Log.Capture();

        Assert.False(_reader.ReadServerConfigFile(), why);
        Assert.True(log.Contains(LogLevel.Error, "ReadServerConfigFile(): failed to load file " + ConfigPath + "-"), why);

        // In some cases the address had been read before the load failed, yet the values handed
        // out are the defaults throughout: empty texts, port 21 and passive mode on. A caller gets
        // no mixture of read and default values.
        Assert.False(_reader.GetServerDatas(out var address, out int port, out bool mode, out var directory, out var login, out var pass));
        Assert.Equal(("", 21, true, "", "", ""), (address, port, mode, directory, login, pass));
    }

    /// <summary>
    /// The reader assigns its fields as it goes: the address comes before the bad port and is kept,
    /// the login comes after it and stays null. Code that uses the fields directly must therefore
    /// check the returned bool first.
    /// </summary>
    [Fact]
    public void Values_read_before_a_failure_stay_in_the_settings()
    {
        WriteFile(port: "abc");
        Assert.False(_reader.ReadServerConfigFile());
        Assert.Equal("host", _reader._strFtpServer);
        Assert.Null(_reader._strFtpLogin);
    }

    /// <summary>
    /// An absent file is an ordinary answer when searching, logged as Info, but an Error when
    /// reading. The search looks at the disk again on the later call, so the same reader finds a
    /// file written in between.
    /// </summary>
    [Fact]
    public void Without_a_file_find_and_read_answer_false_with_their_lines()
    {
        using var log = Log.Capture();

        Assert.False(_reader.FindLocalServerConfigFile());
        Assert.False(_reader.ReadServerConfigFile());

        Assert.True(log.Contains(LogLevel.Info, "FindLocalServerConfigFile(): no config file found"));
        Assert.True(log.Contains(LogLevel.Error, "ReadServerConfigFile(): server file not exist"));
        WriteFile();
        Assert.True(_reader.FindLocalServerConfigFile());
    }

    [Fact]
    public void A_save_that_fails_answers_false_and_keeps_the_earlier_file()
    {
        Assert.True(_reader.WriteServerConfigFile("first", 21, true, "/", "u", "p"));
        byte[] before = File.ReadAllBytes(ConfigPath);
        // The staging name taken by a folder: the new content cannot be written.
        Directory.CreateDirectory(ConfigPath + ".new");
        // Content inside the folder keeps a plain, non-recursive delete from clearing the staging
        // name, so the save has to fail.
        Directory.CreateDirectory(Path.Combine(ConfigPath + ".new", "keep"));
        using var log = Log.Capture();

        Assert.False(_reader.WriteServerConfigFile("second", 21, true, "/", "u", "p"));

        Assert.True(log.Contains(LogLevel.Error, "WriteServerConfigFile error "));
        // Comparing bytes shows that a failure at the staging name leaves server.cfg exactly as it
        // was.
        Assert.Equal(before, File.ReadAllBytes(ConfigPath));
    }

    /// <summary>
    /// Goes through three states of the key in order: no setting, an accepted key of 24 characters,
    /// and a refused one. The log is captured from the start, so the final search covers the
    /// messages of all three.
    /// </summary>
    [Fact]
    public void The_key_is_a_setting_whose_default_is_the_built_in_one_and_no_secret_is_logged()
    {
        const string key = "Set#Key!From$Settings&24";
        using var log = Log.Capture();
        Assert.True(_reader.WriteServerConfigFile("h", 21, true, "/", "login-name", "p@ss-secret"));
        Assert.Equal("p@ss-secret", CE.de(XMLGeneration.const_strBrv, ElementText("pass"), false));

        Settings.SetString(LibrarySecrets.ServerConfigKeySetting, key);
        // The file on disk is still enciphered with the built-in key. Changing the setting
        // converts nothing, so the account stays unreadable until it is saved again under the new
        // key.
        Assert.False(_reader.ReadServerConfigFile());
        Assert.True(_reader.WriteServerConfigFile("h", 21, true, "/", "login-name", "p@ss-secret"));
        Assert.Equal("p@ss-secret", CE.de(key, ElementText("pass"), false));
        Assert.True(_reader.ReadServerConfigFile());

        // A key of the wrong length is refused by name, and the built-in one serves.
        Settings.SetString(LibrarySecrets.ServerConfigKeySetting, "too-short-secret");
        // The refused text has 16 characters, a length that the advert key accepts, so the two
        // settings cannot share one length check.
        Assert.Equal(XMLGeneration.const_strBrv, XMLGeneration.ServerConfigKey);

        // Called before the log is gathered, so that the examples password also had its chance to
        // show up there.
        _reader.SetFTPExamples();
        string all = string.Join("\n", log.Entries.Select(e => e.Message));
        foreach (string secret in new[] { "p@ss-secret", key, "too-short-secret", XMLGeneration.const_strBrv, XMLGeneration.const_EXAMPLES_FTP_PWD })
            Assert.DoesNotContain(secret, all);
        // The name of the setting has to appear, unlike its value, so that a refused key can be
        // traced.
        Assert.Contains("serverConfigKey", all);
    }

    /// <summary>
    /// Returns the text straight from the disk, still enciphered, so the caller picks the key to
    /// decipher it with. An absent element ends in a null reference and fails the test.
    /// </summary>
    private string ElementText(string name)
    {
        var doc = new XmlDocument();
        doc.Load(ConfigPath);
        return doc.SelectSingleNode("/serverConfig/" + name)!.InnerText;
    }

    /// <summary>
    /// SetFTPExamples consults the settings at each call, so the same reader moves from the
    /// built-in account to the one set below. Port 21, passive mode and the root directory stay the
    /// same in both.
    /// </summary>
    [Fact]
    public void The_examples_account_comes_from_settings_with_the_built_in_defaults()
    {
        _reader.SetFTPExamples();
        Assert.Equal(new FtpServerSettings(XMLGeneration.const_EXAMPLES_FTP_SERVER, 21, true, "/", XMLGeneration.const_EXAMPLES_FTP_USER,
            XMLGeneration.const_EXAMPLES_FTP_PWD), _reader.FtpSettings());
        // Checking the lengths notices a shortened or extended constant without repeating its text
        // here.
        Assert.Equal(18, XMLGeneration.const_EXAMPLES_FTP_USER.Length);
        Assert.Equal(25, XMLGeneration.const_EXAMPLES_FTP_PWD.Length);

        Settings.SetString(LibrarySecrets.ExamplesServerSetting, "127.0.0.1");
        Settings.SetString(LibrarySecrets.ExamplesUserSetting, "tester");
        Settings.SetString(LibrarySecrets.ExamplesPasswordSetting, "pw");
        _reader.SetFTPExamples();
        Assert.Equal(new FtpServerSettings("127.0.0.1", 21, true, "/", "tester", "pw"), _reader.FtpSettings());
        // The examples account stays in the reader's fields; saving it to server.cfg would replace
        // the user's own account.
        Assert.False(File.Exists(ConfigPath));
        // ToString has to leave the password out, because a settings object placed in a log
        // message is turned into text that way.
        Assert.DoesNotContain("pw", _reader.FtpSettings().ToString());
    }
}

/// <summary>
/// Looks at the advert key and address themselves, without a request or a cache file.
/// </summary>
public sealed class AdvertSettingsTests : IDisposable
{
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_advert_key_and_host_are_settings_with_the_built_in_values_as_defaults()
    {
        Assert.Equal(XMLGeneration.const_strAdEcString, XMLGeneration.AdvertKey);
        Assert.Equal(XMLGeneration.AdWebHost + "/serverad/desktop/", _f.NewReader().adServer_url);
        // The advert key is a two-key Triple DES key: the cache's cipher takes it.
        Assert.Equal("3:0:7", CE.de(XMLGeneration.AdvertKey, CE.ec(XMLGeneration.AdvertKey, "3:0:7", false), false));

        Settings.SetString(LibrarySecrets.AdvertServerSetting, "https://ads.club.example");
        Settings.SetString(LibrarySecrets.AdvertKeySetting, "Club#Advert!Key1");
        // The path is appended to the host as it stands, so the setting is written without a
        // trailing slash. The address is a member of the reader, hence a new one made after the
        // change.
        Assert.Equal("https://ads.club.example/serverad/desktop/", _f.NewReader("other").adServer_url);
        Assert.Equal("Club#Advert!Key1", XMLGeneration.AdvertKey);
    }
}
