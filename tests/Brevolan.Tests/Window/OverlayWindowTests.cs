using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Tactic;
using Brevolan.Tests.Scene;

namespace Brevolan.Tests.Window;

/// <summary>The sample play's comment panel and arrows in the real window, read back from a screen capture.</summary>
public sealed class OverlayWindowTests
{
    private static bool Yellow((int R, int G, int B) p) => p.R > 200 && p.G > 170 && p.B < 90;

    private static bool RedText((int R, int G, int B) p) => p.R > 180 && p.G < 140 && p.B < 140;

    [DisplayFact]
    public void The_red_comment_slides_in_and_the_yellow_route_lies_on_the_field()
    {
        using var scene = new FieldScene(prepare: f => File.Copy(Path.Combine(SampleInstaller.DefaultSamplesFolder, "debug.xml"), f.Doc("debug.xml")));
        Texture2D? before = null, during = null;
        using (var host = new RaylibHost(World.Current))
        {
            for (int i = 0; i < 10; i++) host.RunFrame();
            Assert.True(ScreenCapture.RequestTexture(t => before = t));
            host.RunFrame();
            scene.Controller.StartMotionPathAndAnimations(true);
            // On to 2.6 s, inside the red comment and the route arrow's time.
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
        // The field of the top view between the goal posts, below the panel and above the playback controls.
        int fieldTop = mid.Height - 600, fieldBottom = mid.Height - 150;
        int now = mid.Count(Yellow, 200, fieldTop, 1080, fieldBottom), then = start.Count(Yellow, 200, fieldTop, 1080, fieldBottom);
        Assert.True(now > 250 && now > 3 * then, $"the yellow route arrow: {now} pixels at 2.6 s, {then} at the start");
    }
}
