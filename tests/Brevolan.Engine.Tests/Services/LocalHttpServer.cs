using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brevolan.Engine.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the tests' web requests: each GET is recorded (path and
/// query) and answered by the handler, one request per connection. It never reaches past loopback.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>An answer: a status, a body, an optional delay, and whether it says its length.</summary>
    public sealed record Reply(int Status, byte[] Body, int DelayMs = 0, bool SendLength = true);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly Task _accepting;

    public LocalHttpServer(Func<string, Reply> handler)
    {
        Handler = handler;
        _listener.Start();
        _accepting = Task.Run(AcceptLoop);
    }

    public Func<string, Reply> Handler { get; set; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>"http://127.0.0.1:port", no closing "/".</summary>
    public string Address => "http://127.0.0.1:" + Port;

    /// <summary>The request targets (path and query) in the order they arrived.</summary>
    public string[] Requests => _requests.ToArray();

    public static Reply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));

    public static Reply Bytes(byte[] body) => new(200, body);

    public static Reply NotFound => Text("not found", 404);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? target = await ReadTarget(stream);
                if (target == null) return;
                _requests.Enqueue(target);
                var reply = Handler(target);
                if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
                var head = new StringBuilder();
                head.Append("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(reply.Status == 200 ? "OK" : "Error").Append("\r\n");
                if (reply.SendLength) head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server stops: nothing to answer.
            }
        }
    }

    /// <summary>The target of the request line, once the whole head (at most 16 KB) has arrived.</summary>
    private static async Task<string?> ReadTarget(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 16384)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n') break;
        }
        string firstLine = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0];
        string[] parts = firstLine.Split(' ');
        return parts.Length >= 2 && parts[0] == "GET" ? parts[1] : null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _accepting.Wait(2000); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
