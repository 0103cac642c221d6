using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Tactic;
using Brevolan.Tests.Scene;

namespace Brevolan.Tests.Window;

/// <summary>The sample play's comment panel, arrows and zones in the real window, read back from a screen capture.</summary>
public sealed class OverlayWindowTests
{
    private static bool Yellow((int R, int G, int B) p) => p.R > 200 && p.G > 170 && p.B < 90;

    private static bool RedText((int R, int G, int B) p) => p.R > 180 && p.G < 140 && p.B < 140;

    [DisplayFact]
    public void The_red_comment_slides_in_and_the_yellow_route_and_window_lie_on_the_field()
    {
        using var scene = new FieldScene(prepare: f => File.Copy(Path.Combine(SampleInstaller.DefaultSamplesFolder, "debug.xml"), f.Doc("debug.xml")));
        Texture2D? before = null, during = null;
        using (var host = new RaylibHost(World.Current))
        {
            for (int i = 0; i < 10; i++) host.RunFrame();
            Assert.True(ScreenCapture.RequestTexture(t => before = t));
            host.RunFrame();
            scene.Controller.StartMotionPathAndAnimations(true);
            // On to 2.6 s, inside the red comment, the route arrow and the throwing window.
            var time = scene.Controller.atc!;
            for (int i = 0; i < 5000 && time.SceneTime < 2.6f; i++) host.RunFrame();
            Assert.InRange(time.SceneTime, 2.6f, 3.2f);
            Assert.True(ScreenCapture.RequestTexture(t => during = t));
            host.RunFrame();
        }

        var start = new Picture(before!);
        var mid = new Picture(during!);
        // The panel's corner at the top left (the picture counts y from the bottom).
        int top = mid.Height - 140, bottom = mid.Height - 48;
        Assert.True(mid.Count(RedText, 10, top, 480, bottom) > 150, "red comment text in the panel");
        Assert.True(start.Count(RedText, 10, top, 480, bottom) < 20, "no red text before the red comment");
        Assert.True(mid.Count(Yellow) > 4 * Math.Max(50, start.Count(Yellow)),
            $"yellow arrow and zone: {mid.Count(Yellow)} pixels at 2.6 s, {start.Count(Yellow)} at the start");
    }
}
