using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Brevolan.Tests.Library;

/// <summary>
/// A real FTP server (pyftpdlib under the system Python 3) on 127.0.0.1 and a free port, serving
/// its own temporary folder to one account; stopped and removed when disposed. Its hostile modes:
/// "traversal" lists names that lead outside a folder, "stall" never greets.
/// </summary>
public sealed class FtpTestServer : IDisposable
{
    public const string User = "coach";
    public const string Password = "s3cret-Pw!";
    private const string Python = "/usr/bin/python3";

    private readonly Process _process;

    public FtpTestServer(string mode = "normal")
    {
        Root = Path.Combine(Path.GetTempPath(), "brevolan-ftp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        string script = Path.Combine(AppContext.BaseDirectory, "Library", "ftp_server.py");
        if (!File.Exists(Python)) throw new InvalidOperationException("the FTP tests need " + Python + " with python3-pyftpdlib (see .ci/run)");
        var start = new ProcessStartInfo(Python)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { script, "--root", Root, "--user", User, "--password", Password, "--mode", mode }) start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the FTP test server did not start");
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_errors) _errors.Add(e.Data); };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } text || !text.StartsWith("PORT ", StringComparison.Ordinal))
        {
            Dispose();
            throw new InvalidOperationException("the FTP test server did not report its port (is python3-pyftpdlib installed?): "
                + string.Join("\n", Errors));
        }
        Port = int.Parse(text[5..], System.Globalization.CultureInfo.InvariantCulture);
    }

    private readonly List<string> _errors = new();

    public IReadOnlyList<string> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    /// <summary>The served folder (the account's home and the "/" that clients see).</summary>
    public string Root { get; }

    public int Port { get; }

    public string Binary(string name, int bytes = 64, byte seed = 1)
    {
        string path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var content = new byte[bytes];
        for (int i = 0; i < bytes; i++) content[i] = (byte)(seed + i * 31);
        System.IO.File.WriteAllBytes(path, content);
        return path;
    }

    public string Put(string name, string content)
    {
        string path = Path.Combine(Root, name);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    /// <summary>A TCP port on 127.0.0.1 that nothing listens on (free a moment ago).</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
