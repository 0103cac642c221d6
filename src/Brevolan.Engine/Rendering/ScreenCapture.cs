namespace Brevolan.Engine;

/// <summary>
/// Pictures of what the window shows. A request is fulfilled at the end of the frame in which it is
/// made, end-of-frame routines included, once the scene and the GUI are drawn, so the picture holds
/// exactly what the user saw. The picture has the window's size, row 0 at the bottom
/// like every <see cref="Texture2D"/>. Without a window (headless runs, tests) a request is dropped:
/// nothing is called back, nothing is written, and the call returns false.
/// </summary>
public static class ScreenCapture
{
    private static readonly object Gate = new();
    private static readonly List<Action<Texture2D>> Pending = new();
    private static int _backends;

    /// <summary>Whether a window is there to take pictures.</summary>
    public static bool IsAvailable
    {
        get { lock (Gate) return _backends > 0; }
    }

    /// <summary>
    /// Writes a PNG of the screen at the end of the frame. A relative path is taken inside the
    /// documents folder. False when there is no window to capture.
    /// </summary>
    public static bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.IsPathRooted(path) ? path : Path.Combine(DocumentsFolder.Path, path);
        return RequestTexture(picture => WritePng(picture, full));
    }

    /// <summary>
    /// Calls back with the picture of the screen at the end of the frame, on the frame's thread.
    /// Each request gets a texture of its own. False (and no call) when there is no window.
    /// </summary>
    public static bool RequestTexture(Action<Texture2D> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        lock (Gate)
        {
            if (_backends == 0)
            {
                Log.Info("ScreenCapture: no window to capture; request ignored");
                return false;
            }
            Pending.Add(onCaptured);
            return true;
        }
    }

    // ---- for the window backend ----

    internal static void AttachBackend()
    {
        lock (Gate) _backends++;
    }

    /// <summary>The backend is gone: requests still waiting can no longer be met and are dropped.</summary>
    internal static void DetachBackend()
    {
        lock (Gate)
        {
            if (_backends > 0) _backends--;
            if (_backends == 0) Pending.Clear();
        }
    }

    internal static bool HasPending
    {
        get { lock (Gate) return Pending.Count > 0; }
    }

    /// <summary>
    /// Meets every waiting request with one grab of the screen. A failing callback is logged and
    /// does not keep the others from their picture.
    /// </summary>
    internal static void Fulfil(Func<Texture2D> grab)
    {
        Action<Texture2D>[] requests;
        lock (Gate)
        {
            if (Pending.Count == 0) return;
            requests = Pending.ToArray();
            Pending.Clear();
        }
        Texture2D picture;
        try { picture = grab(); }
        catch (Exception e)
        {
            Log.Error($"ScreenCapture: the screen could not be read: {e.Message}");
            return;
        }
        for (int i = 0; i < requests.Length; i++)
        {
            var own = i == requests.Length - 1 ? picture : Copy(picture);
            try { requests[i](own); }
            catch (Exception e) { Log.Error($"ScreenCapture: capture callback: {e}"); }
        }
    }

    private static Texture2D Copy(Texture2D source)
    {
        var copy = new Texture2D(source.Width, source.Height) { Name = source.Name };
        Buffer.BlockCopy(source.GetRawTextureData(), 0, copy.GetRawTextureData(), 0, source.GetRawTextureData().Length);
        copy.Apply();
        return copy;
    }

    private static void WritePng(Texture2D picture, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, picture.EncodeToPNG());
            Log.Info($"ScreenCapture: wrote {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ScreenCapture: cannot write {path}: {e.Message}");
        }
    }
}
