using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Library;

/// <summary>What the worker told the overlay, in order: "text:…", "end:True:…", "caroussel".</summary>
public sealed class UpdateRecorder : IUpdateReport
{
    private readonly List<string> _calls = new();

    public IReadOnlyList<string> Calls
    {
        get { lock (_calls) return _calls.ToArray(); }
    }

    public void SetText(string? texte) => Add("text:" + texte);
    public void UpdateTacticsEnded(bool bSuccess, string strMessage) => Add("end:" + bSuccess + ":" + strMessage);
    public void DisplayCaroussel() => Add("caroussel");

    private void Add(string call)
    {
        lock (_calls) _calls.Add(call);
    }

    public IEnumerable<string> Texts => Calls.Where(c => c.StartsWith("text:", StringComparison.Ordinal)).Select(c => c[5..]);

    public string? End => Calls.LastOrDefault(c => c.StartsWith("end:", StringComparison.Ordinal));
}

/// <summary>
/// A documents folder with stored packages, a real FTP server, the menu's tactic reader and a
/// recorder for the overlay: enough to run an update end to end without the menu scene.
/// </summary>
public sealed class UpdateFixture : IDisposable
{
    public UpdateFixture(string mode = "normal")
    {
        Folder = new TacticFolder();
        Server = new FtpTestServer(mode);
        Reader = Folder.NewReader("goInit");
    }

    public TacticFolder Folder { get; }
    public FtpTestServer Server { get; }
    public XMLGeneration Reader { get; }
    public UpdateRecorder Report { get; } = new();

    public string Docs => Folder.Docs;
    public string Staging => Path.Combine(Docs, "tmpFTP");

    public static string T(string key) => Localization.Get(key, TacticUpdate.TextSheet);

    /// <summary>Saves "server.cfg" for the test server; each argument can spoil one setting.</summary>
    public void SaveServer(int? port = null, string? password = null, string directory = "/") =>
        Assert.True(Reader.WriteServerConfigFile("127.0.0.1", port ?? Server.Port, true, directory, FtpTestServer.User,
            password ?? FtpTestServer.Password));

    public string Stored(string name, string content = "old")
    {
        string path = Folder.Doc(name);
        File.WriteAllText(path, content);
        return path;
    }

    /// <summary>The stored ".brv" file names with their contents.</summary>
    public Dictionary<string, string> StoredSet() => Directory.GetFiles(Docs, "*.brv")
        .ToDictionary(p => Path.GetFileName(p), File.ReadAllText, StringComparer.Ordinal);

    public TacticUpdate NewUpdate(bool internet = true) => new(Reader, Report, internet);

    public void Dispose()
    {
        Server.Dispose();
        Folder.Dispose();
    }
}
