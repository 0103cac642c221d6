using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The screen-annotation overlay, a small one of our own. <see cref="Launch"/> takes a picture of
/// the screen at the end of the frame, then freezes the world (time scale 0, playing audio paused),
/// sends the pause hook and shows the frozen picture over everything, in a GUI window, with a
/// toolbar. The user draws on it with the left mouse button; Save writes the picture with its
/// drawing as "Annotation-&lt;date&gt;-&lt;time&gt;.png" into the documents folder, Clear wipes the
/// drawing, Close (or the device's back key, <see cref="BackKey"/>) leaves without saving. Leaving
/// unfreezes the world and sends the resume hook. While it is up, and until a back key that closed
/// it is let go, the overlay holds the back key (<see cref="HoldsBackKey"/>), as an overlay in front does.
/// Hooks name a scene object and a method, called by message. Without a screen to capture (no
/// window) nothing is frozen and the resume hook is sent at once, so the caller gets its GUI back.
/// </summary>
public sealed class ScreenAnnotator : Behaviour
{
    public const int WindowId = 0x414E;
    public const string FilePrefix = "Annotation-";
    public const float ToolbarHeight = 52f;
    public const float SavedNoticeSeconds = 3f;
    /// <summary>The device's back key; Escape on a desktop.</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    public string PauseObject = "";
    public string PauseMethod = "";
    public string ResumeObject = "";
    public string ResumeMethod = "";
    public Color PenColor = new(0.95f, 0.15f, 0.1f, 1f);
    public float PenWidth = 5f;

    private enum Mode { Idle, Capturing, Annotating }

    private static readonly Color Shade = new(0.08f, 0.1f, 0.14f, 0.92f);
    private static readonly Color ButtonFace = new(0.2f, 0.24f, 0.3f, 1f);

    private readonly List<AudioSource> _paused = new();
    private readonly GUIStyle _window = new("annotatorWindow");
    private readonly GUIStyle _bar = new("annotatorBar");
    private readonly GUIStyle _button = new("annotatorButton");
    private readonly GUIStyle _status = new("annotatorStatus");
    private readonly GUIStyle _caption = new("annotatorCaption");
    private Mode _mode;
    private Texture2D? _picture, _ink;
    private float _savedTimeScale = 1f;
    private bool _stroking;
    private bool _backKeyHeld;
    private Vector2 _lastPoint;
    private string _statusText = "";
    private string _notice = "";
    private double _noticeUntil = double.NegativeInfinity;

    public ScreenAnnotator()
    {
        _bar.Normal.Background = Shade;
        _button.Normal.Background = ButtonFace;
        _button.Hover.Background = new Color(0.3f, 0.35f, 0.43f, 1f);
        _button.Active.Background = new Color(0.95f, 0.7f, 0.15f, 1f);
        _button.Alignment = TextAnchor.MiddleCenter;
        _button.FontSize = 16;
        _status.Alignment = TextAnchor.MiddleLeft;
        _status.FontSize = 16;
        _caption.Alignment = TextAnchor.MiddleCenter;
        _caption.FontSize = 15;
        _caption.Normal.Background = Shade;
    }

    /// <summary>Between <see cref="Launch"/> and the end of the annotation (the capture included).</summary>
    public bool IsBusy => _mode != Mode.Idle;

    /// <summary>The frozen picture is shown and takes drawing.</summary>
    public bool IsAnnotating => _mode == Mode.Annotating;

    /// <summary>The frozen screen picture while annotating.</summary>
    public Texture2D? Picture => _picture;

    /// <summary>The drawing, the picture's size, transparent where nothing is drawn.</summary>
    public Texture2D? Ink => _ink;

    /// <summary>Strokes drawn since the launch or the last Clear.</summary>
    public int StrokeCount { get; private set; }

    public string? LastSavedPath { get; private set; }

    /// <summary>The back key is the overlay's: it is up, or the back key that closed it is still down.</summary>
    public bool HoldsBackKey => _mode != Mode.Idle || _backKeyHeld;

    /// <summary>The toolbar across the top of the frozen picture (GUI space).</summary>
    public static Rect ToolbarRect => new(0f, 0f, Screen.Width, ToolbarHeight);

    public static Rect SaveButtonRect => ToolbarButton(0);
    public static Rect ClearButtonRect => ToolbarButton(1);
    public static Rect CloseButtonRect => ToolbarButton(2);

    private static Rect ToolbarButton(int index)
    {
        const float w = 110f, gap = 10f;
        float x0 = Screen.Width - 3 * w - 2 * gap - 12f;
        return new Rect(x0 + index * (w + gap), 8f, w, ToolbarHeight - 16f);
    }

    /// <summary>Freezes the view on a picture of the screen taken at the end of this frame. Ignored while busy.</summary>
    public void Launch()
    {
        if (_mode != Mode.Idle) return;
        _mode = Mode.Capturing;
        if (!ScreenCapture.RequestTexture(Begin))
        {
            Log.Warning("ScreenAnnotator.Launch: no screen to annotate");
            _mode = Mode.Idle;
            SendHook(ResumeObject, ResumeMethod);
        }
    }

    private void Begin(Texture2D picture)
    {
        if (!IsAlive || _mode != Mode.Capturing) return;
        _picture = picture;
        _ink = new Texture2D(picture.Width, picture.Height) { Name = "Annotation ink", FilterMode = FilterMode.Point };
        _ink.Fill(Color.Clear);
        _ink.Apply();
        StrokeCount = 0;
        _stroking = false;
        _statusText = "Annotation: draw on the picture with the mouse, then save it";
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _paused.Clear();
        foreach (var audio in GameObject.world.FindObjectsOfType<AudioSource>())
        {
            if (!audio.IsPlaying) continue;
            audio.Pause();
            _paused.Add(audio);
        }
        _mode = Mode.Annotating;
        Log.Info("ScreenAnnotator: annotating a " + picture.Width + "x" + picture.Height + " picture");
        SendHook(PauseObject, PauseMethod);
    }

    /// <summary>Wipes the drawing; the picture stays.</summary>
    public void Clear()
    {
        if (_mode != Mode.Annotating || _ink == null) return;
        _ink.Fill(Color.Clear);
        _ink.Apply();
        StrokeCount = 0;
        _stroking = false;
    }

    /// <summary>
    /// Writes the picture with its drawing into the documents folder and leaves. Returns the file's
    /// path, or null when nothing was saved (a write error keeps the annotation open with the reason).
    /// </summary>
    public string? Save()
    {
        if (_mode != Mode.Annotating || _picture == null || _ink == null) return null;
        string path = FreePath(DateTime.Now);
        try
        {
            File.WriteAllBytes(path, Compose(_picture, _ink).EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ScreenAnnotator.Save: cannot write " + path + ": " + e.Message);
            _statusText = "Could not save the picture: " + e.Message;
            return null;
        }
        LastSavedPath = path;
        Log.Info("ScreenAnnotator: saved " + path);
        _notice = "Annotation saved as " + Path.GetFileName(path);
        _noticeUntil = GameObject.world.RealtimeSinceStartup + SavedNoticeSeconds;
        Close();
        return path;
    }

    /// <summary>Leaves the annotation without saving: the world runs again and the resume hook is sent.</summary>
    public void Close()
    {
        if (_mode != Mode.Annotating) return;
        Unfreeze();
        SendHook(ResumeObject, ResumeMethod);
    }

    private void Unfreeze()
    {
        _mode = Mode.Idle;
        _stroking = false;
        _picture = null;
        _ink = null;
        Time.TimeScale = _savedTimeScale;
        foreach (var audio in _paused)
            if (EngineObject.Exists(audio)) audio.UnPause();
        _paused.Clear();
    }

    // A scene that goes away while its picture is frozen must not leave the next one frozen.
    void OnDestroy()
    {
        if (_mode == Mode.Annotating) Unfreeze();
        _mode = Mode.Idle;
    }

    private static string FreePath(DateTime now)
    {
        string stem = DocumentsFolder.Path + FilePrefix + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = stem + ".png";
        for (int i = 2; File.Exists(path); i++) path = stem + "-" + i + ".png";
        return path;
    }

    /// <summary>The picture with the drawing laid over it.</summary>
    internal static Texture2D Compose(Texture2D picture, Texture2D ink)
    {
        var result = new Texture2D(picture.Width, picture.Height) { Name = "Annotation" };
        var a = picture.GetRawTextureData();
        var b = ink.GetRawTextureData();
        var o = result.GetRawTextureData();
        for (int i = 0; i < o.Length; i += 4)
        {
            int alpha = b[i + 3];
            for (int c = 0; c < 3; c++) o[i + c] = (byte)((b[i + c] * alpha + a[i + c] * (255 - alpha) + 127) / 255);
            o[i + 3] = 255;
        }
        result.Apply();
        return result;
    }

    void Update()
    {
        var input = GameObject.world.Input;
        if (_backKeyHeld && !input.GetKey(BackKey)) _backKeyHeld = false;
        if (_mode == Mode.Annotating && input.GetKeyDown(BackKey))
        {
            _backKeyHeld = true;
            Close();
            return;
        }
        if (_mode != Mode.Annotating || _ink == null) return;
        var p = input.PointerPosition;
        if (input.GetPointerButtonDown(0))
        {
            _stroking = !ToolbarRect.Contains(p);
            if (_stroking)
            {
                Stamp(p, p);
                _lastPoint = p;
                StrokeCount++;
            }
        }
        else if (_stroking && input.GetPointerButton(0))
        {
            if (p != _lastPoint) Stamp(_lastPoint, p);
            _lastPoint = p;
        }
        else if (_stroking)
        {
            if (p != _lastPoint) Stamp(_lastPoint, p);
            _stroking = false;
        }
    }

    /// <summary>Draws a pen line between two GUI points into the ink, at the picture's scale.</summary>
    private void Stamp(Vector2 from, Vector2 to)
    {
        var ink = _ink!;
        float sx = Screen.Width > 0 ? ink.Width / (float)Screen.Width : 1f;
        float sy = Screen.Height > 0 ? ink.Height / (float)Screen.Height : 1f;
        // GUI space runs down from the top; the texture's rows run up from the bottom.
        var a = new Vector2(from.X * sx, ink.Height - 1 - from.Y * sy);
        var b = new Vector2(to.X * sx, ink.Height - 1 - to.Y * sy);
        float r = MathF.Max(0.5f, PenWidth * 0.5f * sx);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
        for (int s = 0; s <= steps; s++) Disc(ink, Vector2.Lerp(a, b, s / (float)steps), r, PenColor);
        ink.Apply();
    }

    private static void Disc(Texture2D ink, Vector2 c, float r, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(c.X - r)), x1 = Math.Min(ink.Width - 1, (int)MathF.Ceiling(c.X + r));
        int y0 = Math.Max(0, (int)MathF.Floor(c.Y - r)), y1 = Math.Min(ink.Height - 1, (int)MathF.Ceiling(c.Y + r));
        float r2 = r * r;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x - c.X, dy = y - c.Y;
                if (dx * dx + dy * dy <= r2) ink.SetPixel(x, y, color);
            }
    }

    void OnGUI()
    {
        if (_mode == Mode.Annotating && _picture != null)
        {
            GUI.Window(WindowId, new Rect(0f, 0f, Screen.Width, Screen.Height), DrawWindow, "", _window);
            return;
        }
        if (_notice.Length > 0 && GameObject.world.RealtimeSinceStartup < _noticeUntil)
        {
            float w = MathF.Min(520f, Screen.Width - 40f);
            GUI.Label(new Rect((Screen.Width - w) / 2f, 60f, w, 34f), _notice, _caption);
        }
    }

    private void DrawWindow(int id)
    {
        var full = new Rect(0f, 0f, Screen.Width, Screen.Height);
        GUI.DrawTexture(full, _picture);
        GUI.DrawTexture(full, _ink);
        GUI.Box(ToolbarRect, "", _bar);
        GUI.Label(new Rect(16f, 8f, MathF.Max(0f, SaveButtonRect.X - 32f), ToolbarHeight - 16f), _statusText, _status);
        if (GUI.Button(SaveButtonRect, "Save", _button)) Save();
        else if (GUI.Button(ClearButtonRect, "Clear", _button)) Clear();
        else if (GUI.Button(CloseButtonRect, "Close", _button)) Close();
    }

    private static void SendHook(string objectName, string method)
    {
        if (string.IsNullOrEmpty(objectName) || string.IsNullOrEmpty(method)) return;
        var target = GameObject.Find(objectName);
        if (target == null)
        {
            Log.Warning("ScreenAnnotator: hook object '" + objectName + "' not found for " + method);
            return;
        }
        target.SendMessage(method, null, requireReceiver: false);
    }
}
