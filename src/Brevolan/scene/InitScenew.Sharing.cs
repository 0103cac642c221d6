using System.Collections;
using Brevolan.Engine;

namespace Brevolan.Scene;

public partial class InitScenew
{
    /// <summary>The scene object that carries the screen-annotation overlay.</summary>
    public const string AnnotatorName = "Annotator";

    // The capture is met at the end of the frame it is asked in; a few frames more cover a backend
    // that goes away before it answers.
    private const int CaptureWaitFrames = 5;

    /// <summary>The only file the screenshot is ever written to: "Brevolan-SC.png" in the documents folder.</summary>
    public static string SharingPicturePath() => Path.Combine(Application.PersistentDataPath, SharingPictureName);

    /// <summary>Captures the view as shown, writes it as the sharing picture and shares it 2 s later.</summary>
    public void Share3D() => StartCoroutine(captureScreenshot(SharingPicturePath()));

    public IEnumerator captureScreenshot(string _imagePath)
    {
        if (!IsSharingPicturePath(_imagePath))
        {
            Log.Error("captureScreenshot(): the screenshot is only written as " + SharingPicturePath() + ", not " + _imagePath);
            yield break;
        }
        yield return new WaitForEndOfFrame();
        Texture2D? picture = null;
        if (!ScreenCapture.RequestTexture(t => picture = t))
        {
            Log.Error("captureScreenshot(): no screen to capture");
            yield break;
        }
        for (int i = 0; picture == null && i < CaptureWaitFrames; i++) yield return null;
        if (picture == null)
        {
            Log.Error("captureScreenshot(): the screen was not captured");
            yield break;
        }
        int bytes = WriteScreenshot(_imagePath, picture);
        if (bytes < 0) yield break;
        Log.Info("imagesBytes=" + bytes + " File: " + _imagePath);
        yield return StartCoroutine(Wait2s(2f));
        ShareImage();
    }

    private static bool IsSharingPicturePath(string path)
    {
        try
        {
            return !string.IsNullOrEmpty(path) && Path.GetFullPath(path) == Path.GetFullPath(SharingPicturePath());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Encodes and writes the picture, replacing an earlier one; the byte count, or -1 after a logged error.</summary>
    private static int WriteScreenshot(string path, Texture2D picture)
    {
        try
        {
            var png = picture.EncodeToPNG();
            File.WriteAllBytes(path, png);
            return png.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("captureScreenshot() error: " + e.Message);
            return -1;
        }
    }

    public IEnumerator Wait2s(float _f)
    {
        yield return new WaitForSeconds(_f);
    }

    /// <summary>Hands the sharing picture to the photo-story app, when it is there.</summary>
    public void ShareImage()
    {
        string path = SharingPicturePath();
        if (!File.Exists(path))
        {
            Log.Error("Insta Img doesn't exist @ " + path);
            return;
        }
        SharingBridge.Share(path, OnShareComplete);
    }

    public void OnShareComplete(bool success, string error)
    {
        if (success) Log.Info("Successfully Shared");
        else Log.Error("Failed to share " + error);
    }

    /// <summary>The annotation overlay is open: the scene's shortcuts rest under its frozen picture.</summary>
    public bool bAnnotating;

    /// <summary>Hides the control panels and starts the annotation overlay, which freezes the view.</summary>
    public void LaunchAnnotator()
    {
        HideGUI4Annotator();
        var overlay = GameObject.Find(AnnotatorName);
        var annotator = overlay != null ? overlay.GetComponent<ScreenAnnotator>() : null;
        if (annotator != null)
        {
            bAnnotating = true;
            annotator.Launch();
            return;
        }
        // Without an overlay nothing would ever bring the panels back.
        Log.Warning("LaunchAnnotator(): no annotation overlay on \"" + AnnotatorName + "\"");
        ShowGUI4Annotator();
    }

    public void HideGUI4Annotator()
    {
        SetPanelShown(CtrlPanel, false);
        SetPanelShown(PanelTxHide, false);
    }

    /// <summary>The overlay's resume hook: the control panels come back.</summary>
    public void ShowGUI4Annotator()
    {
        bAnnotating = false;
        SetPanelShown(CtrlPanel, true);
        SetPanelShown(PanelTxHide, true);
    }

    /// <summary>The overlay's pause hook.</summary>
    public void PauseAnnotator() { }

    private static void SetPanelShown(GameObject? panel, bool shown)
    {
        var group = panel != null ? panel.GetComponent<UiCanvasGroup>() : null;
        if (group == null) return;
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
    }
}
