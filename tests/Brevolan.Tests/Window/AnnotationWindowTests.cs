using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Scene;
using Brevolan.Tactic;
using Brevolan.Tests.Scene;

namespace Brevolan.Tests.Window;

/// <summary>
/// The window's own pictures: the shared screenshot and the annotation hold the frame as shown,
/// upright, and a stroke drawn with the mouse through the X server lands in the saved picture.
/// </summary>
public sealed class AnnotationWindowTests
{
    private static readonly (int R, int G, int B) TopButtonOn = (242, 178, 38);

    private static Picture Read(string path)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return new Picture(t);
    }

    /// <summary>The on-colour of the "Top" camera button, near the top right of an upright picture.</summary>
    private static bool TopButtonShows(Picture p, InitScenew c)
    {
        var r = UiRect.RectOf(c.CameraTopBtn!.GameObject);
        return Picture.Near(p.At((int)r.Center.X, p.Height - 1 - (int)r.Y - 4), TopButtonOn, 30);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_share_writes_the_shown_frame_and_an_annotation_saves_a_mouse_stroke_on_it()
    {
        using var scene = new FieldScene(prepare: f => File.Copy(Path.Combine(SampleInstaller.DefaultSamplesFolder, "debug.xml"), f.Doc("debug.xml")));
        string title = "Brevolan-annotation-test-" + Guid.NewGuid().ToString("N");
        using var host = new RaylibHost(World.Current, new RaylibHostOptions { Title = title });
        var c = scene.Controller;
        for (int i = 0; i < 20; i++) host.RunFrame();

        c.Share3D();
        for (int i = 0; i < 5; i++) host.RunFrame();
        var shot = Read(InitScenew.SharingPicturePath());
        Assert.Equal((Screen.Width, Screen.Height), (shot.Width, shot.Height));
        Assert.True(TopButtonShows(shot, c), "the screenshot holds the camera bar at the top");

        Xdotool.Run(host, title, $"mousemove --window %1 {Xdotool.ScreenCentre(GameObject.Find("AnnotateBtn")!)} click 1");
        var annotator = GameObject.Find(InitScenew.AnnotatorName)!.GetComponent<ScreenAnnotator>()!;
        Assert.True(annotator.IsAnnotating);
        // The panels were hidden before the capture: the frozen picture has no camera bar.
        Assert.False(TopButtonShows(new Picture(annotator.Picture!), c));

        Xdotool.Run(host, title, "mousemove --window %1 300 400 sleep 0.1 mousedown 1 sleep 0.1 mousemove --window %1 500 420 sleep 0.1 mousemove --window %1 700 440 sleep 0.1 mouseup 1");
        Assert.Equal(1, annotator.StrokeCount);
        var save = ScreenAnnotator.SaveButtonRect;
        Xdotool.Run(host, title, $"mousemove --window %1 {(int)save.Center.X} {(int)save.Center.Y} click 1");

        Assert.False(annotator.IsBusy);
        Assert.Equal(1f, c.CtrlPanel!.GetComponent<UiCanvasGroup>()!.Alpha);
        var saved = Read(annotator.LastSavedPath!);
        var pen = ((int)(annotator.PenColor.R * 255), (int)(annotator.PenColor.G * 255), (int)(annotator.PenColor.B * 255));
        Assert.True(Picture.Near(saved.At(500, saved.Height - 1 - 420), pen, 8), "the stroke is in the saved picture");
        Assert.False(Picture.Near(saved.At(500, saved.Height - 1 - 300), pen, 8));
    }
}
