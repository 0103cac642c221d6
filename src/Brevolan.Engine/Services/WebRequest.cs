using System.Buffers.Binary;
using System.Net;
using System.Text;

namespace Brevolan.Engine;

/// <summary>
/// One HTTP GET of an "http://" or "https://" address, or one read of a local file given as
/// "file://" followed by its path. A web request runs off the main thread; a routine yields
/// <see cref="Wait"/> and reads the result on the main thread. A reply is read up to a byte limit
/// and within <see cref="Timeout"/>; past either the request fails. A status other than 2xx is an
/// error. Error texts never hold the address, which can carry a configured host.
/// </summary>
public sealed class WebRequest
{
    public const int DefaultMaxBytes = 1 << 20;

    /// <summary>Pictures larger than this are refused before they are decoded (a small PNG can claim a huge size).</summary>
    public const long DefaultMaxPixels = 2048L * 2048L;

    private const string FileScheme = "file://";

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        MaxAutomaticRedirections = 3,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private volatile bool _done;
    private string? _error;
    private byte[] _bytes = Array.Empty<byte>();

    private WebRequest() { }

    /// <summary>Time allowed for a whole web request, connection and reply; tests shorten it.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Starts the request. A file is read at once (it is done on return); a web address is fetched
    /// in the background. Any other address fails at once.
    /// </summary>
    public static WebRequest Get(string url, int maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var request = new WebRequest();
        if (url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            request.ReadFile(url[FileScheme.Length..], maxBytes);
        }
        else if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            _ = request.FetchAsync(uri, maxBytes);
        }
        else
        {
            request.Finish(null, "unsupported address");
        }
        return request;
    }

    public bool IsDone => _done;

    /// <summary>Why the request failed; null after a success (and while it runs).</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The reply's bytes; empty until done and after a failure.</summary>
    public byte[] Bytes => _done && _error == null ? _bytes : Array.Empty<byte>();

    /// <summary>The reply as UTF-8 text (a byte-order mark dropped).</summary>
    public string Text
    {
        get
        {
            var bytes = Bytes;
            int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
    }

    /// <summary>Resumes a routine once the request is done.</summary>
    public YieldInstruction Wait() => new WaitUntil(() => _done);

    /// <summary>
    /// The reply as a picture: a new texture when it is a PNG of at most
    /// <paramref name="maxPixels"/> pixels that decodes, else null. Call on the main thread.
    /// </summary>
    public Texture2D? GetTexture(long maxPixels = DefaultMaxPixels)
    {
        var bytes = Bytes;
        if (!PngSize(bytes, out int w, out int h) || (long)w * h > maxPixels) return null;
        var texture = new Texture2D(1, 1);
        return texture.LoadImage(bytes) ? texture : null;
    }

    /// <summary>Width and height from a PNG's header, without decoding it.</summary>
    public static bool PngSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        // Signature (8), then the header chunk: length (4), "IHDR" (4), width (4), height (4).
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature) || !data.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16)), h = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    private void ReadFile(string path, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = stream.Length > maxBytes ? null : ReadAtMost(stream, maxBytes);
            if (bytes == null) Finish(null, "file larger than " + maxBytes + " bytes");
            else Finish(bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            Finish(null, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message);
        }
    }

    private async Task FetchAsync(Uri uri, int maxBytes)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var reply = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                Finish(null, "HTTP " + (int)reply.StatusCode + " " + reply.ReasonPhrase);
                return;
            }
            if (reply.Content.Headers.ContentLength > maxBytes)
            {
                Finish(null, "reply larger than " + maxBytes + " bytes");
                return;
            }
            await using var body = await reply.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var bytes = await ReadAtMostAsync(body, maxBytes, cancel.Token).ConfigureAwait(false);
            if (bytes == null) Finish(null, "reply larger than " + maxBytes + " bytes");
            else Finish(bytes, null);
        }
        catch (OperationCanceledException)
        {
            Finish(null, "no reply within " + Timeout.TotalSeconds + " s");
        }
        catch (HttpRequestException e)
        {
            // The exception's own message names the host.
            Finish(null, "connection failed (" + e.HttpRequestError + ")");
        }
        catch (IOException)
        {
            Finish(null, "connection lost while reading the reply");
        }
    }

    /// <summary>The whole stream, or null when it holds more than <paramref name="maxBytes"/> (a file can grow while read).</summary>
    private static byte[]? ReadAtMost(Stream stream, int maxBytes)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) return null;
        }
        return buffer.ToArray();
    }

    /// <summary>The whole stream, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadAtMostAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) return null;
        }
        return buffer.ToArray();
    }

    private void Finish(byte[]? bytes, string? error)
    {
        _bytes = bytes ?? Array.Empty<byte>();
        _error = error;
        _done = true;
    }
}
