/*
 * Follows a screenshot from Share3D through its capture, its file and the wait to the hand-over,
 * with both ends replaced by the test. Paint stands in for the screen and supplies a frame of one
 * colour, while StoryApp records the paths it receives and replies with the answer set by the
 * test. The tests run the scene in slices of time around the 2 s wait to change or check something
 * between the steps.
 */
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>
/// Sharing a screenshot: the frame as shown is written as "Brevolan-SC.png" in the documents folder
/// and handed to the photo-story app 2 s later; every failure ends in the log, nothing is shared.
/// </summary>
public sealed class SharingTests : IDisposable
{
    private readonly List<string> _shared = new();
    private readonly List<Color> _painted = new();
    private readonly FieldScene _scene;
    private readonly HeadlessScreen _screen;
    private (bool Ok, string Error) _answer = (true, "");
    private Color _paint = Color.Red;
    /// <summary>
    /// Starts at a value no panel has, so that reading 1 later proves a capture took place.
    /// </summary>
    private float _panelAlphaAtCapture = -1f;

    private sealed class StoryApp(SharingTests owner, bool installed) : IPhotoStoryApp
    {
        public bool IsInstalled => installed;

        /// <summary>
        /// Replies before returning, with the answer that is set at the time of the call, so a test
        /// can set it any time before the wait ends.
        /// </summary>
        public void ShareStory(string imagePath, Action<bool, string> done)
        {
            owner._shared.Add(imagePath);
            done(owner._answer.Ok, owner._answer.Error);
        }
    }

    public SharingTests()
    {
        _scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo")), width: 64, height: 48);
        _scene.Run(FieldScene.Frame);
        _screen = HeadlessScreen.Attach(World.Current, Paint);
    }

    public void Dispose()
    {
        SharingBridge.App = null;
        _screen.Dispose();
        _scene.Dispose();
    }

    /// <summary>
    /// Called when the screen is captured, so the panel's alpha is the one at that very moment. The
    /// count of painted frames tells whether a capture happened at all.
    /// </summary>
    private Texture2D Paint()
    {
        var panel = _scene.Controller.CtrlPanel!.GetComponent<UiCanvasGroup>()!;
        _panelAlphaAtCapture = panel.Alpha;
        _painted.Add(_paint);
        var t = new Texture2D(Screen.Width, Screen.Height);
        t.Fill(_paint);
        t.Apply();
        return t;
    }

    private static string SharedFile => InitScenew.SharingPicturePath();

    private static Color PixelOf(string path)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        // Any pixel would do, as Paint fills the whole frame with one colour.
        return t.GetPixel(3, 3);
    }

    /// <summary>
    /// The app accepts, the app refuses, or there is no app. In the last case ShareStory is not
    /// called, yet the reason is logged after the same wait.
    /// </summary>
    [Theory]
    [InlineData(true, true, "", "Successfully Shared")]
    [InlineData(true, false, "story refused", "Failed to share story refused")]
    [InlineData(false, false, SharingBridge.NotPresentReason, "Failed to share " + SharingBridge.NotPresentReason)]
    public void The_shown_frame_is_written_then_shared_two_seconds_later(bool installed, bool ok, string error, string logged)
    {
        SharingBridge.App = new StoryApp(this, installed);
        _answer = (ok, error);
        using var log = Log.Capture();

        _scene.Controller.Share3D();
        _scene.Run(2 * FieldScene.Frame);

        Assert.Equal(SharedFile, Path.Combine(_scene.Folder.Docs, "Brevolan-SC.png"));
        Assert.True(File.Exists(SharedFile));
        Assert.Equal(Color.Red, PixelOf(SharedFile));
        // Sharing hides nothing: the picture is the frame with its panels.
        Assert.Equal(1f, _panelAlphaAtCapture);
        long bytes = new FileInfo(SharedFile).Length;
        Assert.True(log.Contains(LogLevel.Info, "imagesBytes=" + bytes + " File: " + SharedFile));
        Assert.Empty(_shared);

        // Together with the two frames before, this ends just short of 2 s, and the next 0.2 s
        // goes past it. Both the sharing and its log line must fall in that last slice.
        _scene.Run(1.9f);
        Assert.Empty(_shared);
        Assert.False(log.Contains(ok ? LogLevel.Info : LogLevel.Error, logged));
        _scene.Run(0.2f);
        Assert.Equal(installed ? new[] { SharedFile } : Array.Empty<string>(), _shared);
        Assert.True(log.Contains(ok ? LogLevel.Info : LogLevel.Error, logged));
    }

    [Fact]
    public void A_second_share_overwrites_the_file_and_both_share_the_last_capture()
    {
        SharingBridge.App = new StoryApp(this, true);
        _scene.Controller.Share3D();
        _scene.Run(0.5f);
        _paint = Color.Blue;
        // The second share starts 0.5 s into the first one's wait and writes to the same path.
        // When the first hands its file over, the picture in it is already the blue one.
        _scene.Controller.Share3D();
        _scene.Run(2 * FieldScene.Frame);
        Assert.Equal(Color.Blue, PixelOf(SharedFile));
        _scene.Run(2.5f);
        Assert.Equal(new[] { SharedFile, SharedFile }, _shared);
        Assert.Equal(Color.Blue, PixelOf(SharedFile));
    }

    [Fact]
    public void A_write_error_ends_the_routine_and_nothing_is_shared()
    {
        SharingBridge.App = new StoryApp(this, true);
        // A folder where the file should go makes the write fail.
        Directory.CreateDirectory(SharedFile);
        using var log = Log.Capture();
        _scene.Controller.Share3D();
        _scene.Run(3f);
        // The frame was captured once, so it is the write that failed and not the capture.
        Assert.Single(_painted);
        Assert.True(log.Contains(LogLevel.Error, "captureScreenshot() error: "));
        Assert.False(log.Contains(LogLevel.Info, "imagesBytes="));
        Assert.Empty(_shared);
    }

    [Fact]
    public void A_file_gone_by_the_share_step_is_only_logged()
    {
        SharingBridge.App = new StoryApp(this, true);
        using var log = Log.Capture();
        _scene.Controller.Share3D();
        _scene.Run(0.5f);
        // Deleted during the wait, after the write and before the file is handed over.
        File.Delete(SharedFile);
        _scene.Run(2f);
        Assert.Empty(_shared);
        Assert.True(log.Contains(LogLevel.Error, "Insta Img doesn't exist @ " + SharedFile));
    }

    [Fact]
    public void The_screenshot_is_written_nowhere_but_its_own_file()
    {
        string elsewhere = Path.Combine(_scene.Folder.Root, "elsewhere.png");
        using var log = Log.Capture();
        _scene.Controller.StartCoroutine(_scene.Controller.captureScreenshot(elsewhere));
        // This path has the right file name, but its two ".." steps lead out of the documents
        // folder, so matching the name is not enough. Both calls are refused before a frame is
        // captured, which is why nothing is painted.
        _scene.Controller.StartCoroutine(_scene.Controller.captureScreenshot(Path.Combine(_scene.Folder.Docs, "tmp", "..", "..", "Brevolan-SC.png")));
        _scene.Run(3f);
        Assert.False(File.Exists(elsewhere));
        Assert.Empty(_painted);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("captureScreenshot(): the screenshot is only written as ")));
    }

    [Fact]
    public void Without_a_screen_the_share_is_logged_and_ends()
    {
        // Disposed again after the test, so disposing the screen twice has to stay harmless.
        _screen.Dispose();
        SharingBridge.App = new StoryApp(this, true);
        using var log = Log.Capture();
        _scene.Controller.Share3D();
        _scene.Run(3f);
        Assert.False(File.Exists(SharedFile));
        Assert.Empty(_shared);
        Assert.True(log.Contains(LogLevel.Error, "captureScreenshot(): no screen to capture"));
    }
}
