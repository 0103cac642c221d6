using FluentFTP;

namespace Brevolan.Engine;

/// <summary>
/// One FTP session: connect with host, port, credentials and a connect time-out, set and read the
/// working directory, list it with modification times, download a file over a local one, disconnect.
/// Calls block the calling thread (the download worker); a cancellation of the token given at
/// creation ends a call that waits on the server with <see cref="OperationCanceledException"/>.
/// Every other failure is an <see cref="FtpServiceException"/>. The client's own logging stays off,
/// so no credential reaches a log. The data connections use the client's default, passive mode.
/// </summary>
public sealed class FtpConnection : IDisposable
{
    private readonly AsyncFtpClient _client;
    private readonly CancellationToken _token;

    public FtpConnection(string host, int port, string user, string password, int connectTimeoutMs, CancellationToken token = default)
    {
        _token = token;
        Host = host ?? "";
        Port = port;
        _client = new AsyncFtpClient(Host, user ?? "", password ?? "", port);
        _client.Config.ConnectTimeout = connectTimeoutMs;
        _client.Config.LogToConsole = false;
        _client.Config.LogHost = false;
        _client.Config.LogUserName = false;
        _client.Config.LogPassword = false;
        _client.Config.LogDurations = false;
    }

    public string Host { get; }
    public int Port { get; }

    public void Connect()
    {
        // The client reads port 0 as "the default port": a port that is no TCP port is refused here instead.
        if (Port is < 1 or > 65535) throw new FtpServiceException("port " + Port + " is not a TCP port");
        if (Host.Trim().Length == 0) throw new FtpServiceException("no server address");
        Run(() => _client.Connect(_token));
    }

    public void SetWorkingDirectory(string directory) => Run(() => _client.SetWorkingDirectory(directory ?? "", _token));

    public string GetWorkingDirectory() => Run(() => _client.GetWorkingDirectory(_token));

    /// <summary>The items of the working directory in the server's order, files and folders alike.</summary>
    public IReadOnlyList<FtpEntry> List()
    {
        var items = Run(() => _client.GetListing(_token));
        var entries = new List<FtpEntry>(items.Length);
        foreach (var item in items) entries.Add(new FtpEntry(item.Name, item.Modified));
        return entries;
    }

    public DateTime GetModifiedTime(string name) => Run(() => _client.GetModifiedTime(name, _token));

    /// <summary>
    /// Downloads <paramref name="remoteName"/> (relative to the working directory) over
    /// <paramref name="localPath"/>. False when the client reports the transfer as failed.
    /// </summary>
    public bool Download(string remoteName, string localPath)
    {
        var status = Run(() => _client.DownloadFile(localPath, remoteName, FtpLocalExists.Overwrite, FtpVerify.None, null, _token));
        return status == FtpStatus.Success;
    }

    public void Disconnect() => Run(() => _client.Disconnect(_token));

    public void Dispose() => _client.Dispose();

    private T Run<T>(Func<Task<T>> call)
    {
        try
        {
            return call().GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) when (_token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e) when (e is not FtpServiceException and not OutOfMemoryException)
        {
            throw new FtpServiceException(Message(e), e);
        }
    }

    private void Run(Func<Task> call) => Run(async () =>
    {
        await call().ConfigureAwait(false);
        return true;
    });

    // The client wraps the server's answer in outer exceptions; the innermost message says why.
    private static string Message(Exception e)
    {
        while (e is AggregateException { InnerException: { } inner }) e = inner;
        return e.InnerException != null && e.Message.Length == 0 ? e.InnerException.Message : e.Message;
    }
}
