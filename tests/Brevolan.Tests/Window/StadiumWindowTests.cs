using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Builders;

namespace Brevolan.Tests.Window;

/// <summary>The app's 3D scene in the real window, read back from a screen capture.</summary>
public sealed class StadiumWindowTests
{
    [DisplayFact]
    public void TheStadiumFillsTheWindowWithTurfLinesAndEndZonesTheRightWayRound()
    {
        World.Reset();
        Application.ResetQuitRequest();
        var world = World.Current;
        AppScenes.Register(world.Scenes);
        world.Scenes.LoadNow(VararEVidScene.Name);

        Texture2D? shot = null;
        using (var host = new RaylibHost(world))
        {
            for (int i = 0; i < 60; i++) host.RunFrame();
            Assert.True(ScreenCapture.RequestTexture(t => shot = t));
            host.RunFrame();
        }

        Assert.NotNull(shot);
        Assert.Equal((1280, 720), (shot!.Width, shot.Height));
        var picture = new Picture(shot);
        int all = picture.Width * picture.Height;

        int green = picture.Count(Picture.GreenDominant);
        Assert.True(green > all / 5, $"green turf covers {100.0 * green / all:0.0} % of the picture");
        int white = picture.Count(Picture.NearWhite);
        Assert.True(white > 300, $"{white} white line pixels");

        // The opening view is taken from the near sideline's side (from the stands or from above):
        // the blue end (low x) is on its left and the red end (high x) on its right, as the
        // engine's left-handed +x right says.
        int half = picture.Width / 2;
        int blueLeft = picture.Count(Picture.BlueDominant, 0, 0, half), blueRight = picture.Count(Picture.BlueDominant, half);
        int redLeft = picture.Count(Picture.RedDominant, 0, 0, half), redRight = picture.Count(Picture.RedDominant, half);
        Assert.True(blueLeft > 2000 && blueLeft > 20 * Math.Max(1, blueRight), $"blue end zone: {blueLeft} left, {blueRight} right");
        Assert.True(redRight > 2000 && redRight > 20 * Math.Max(1, redLeft), $"red end zone: {redLeft} left, {redRight} right");
    }
}
