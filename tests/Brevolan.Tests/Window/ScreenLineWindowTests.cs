/*
 * Draws four screen lines over a black view and reads the captured frame back at points chosen
 * from their coordinates. Each line has its own colour, so a match identifies the line, and black
 * just beside it shows where it ends. Points count y from the bottom, as Picture does, so the same
 * numbers serve for drawing and for checking.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>Screen lines drawn by the window over the 3D view, where their points say, in their colour.</summary>
public sealed class ScreenLineWindowTests
{
    [DisplayFact]
    public void Lines_and_stroke_text_land_on_their_screen_points_over_the_view()
    {
        WindowWorld.WithBlackMainCamera();

        // Width 6 around y 100 reaches from 97 to 103, so the pixel at y 110 must stay black.
        var plain = ScreenLine.Create("Plain", new List<Vector2> { new(100, 100), new(500, 100) }, null, 6f);
        plain.Color = Color.Magenta;
        plain.Draw();
        var stripe = new Texture2D(1, 1);
        stripe.Fill(Color.White);
        stripe.Apply();
        // An L of two segments with width 20: the horizontal one covers y 290 to 310, which leaves
        // y 315 black, and the vertical one passes through (300, 400).
        var textured = ScreenLine.Create("Textured", new List<Vector2> { new(100, 300), new(300, 300), new(300, 500) }, stripe, 20f,
            LineType.Continuous);
        textured.Color = Color.Green;
        textured.Draw();
        var label = ScreenLine.Create("Label", new List<Vector2>(), null, 5f);
        // The point (700, 400) is the text's top left corner. With a size of 45 the strokes hang
        // down to about y 355, which gives the region counted below.
        label.MakeText("10.0 yd", new Vector2(700, 400), 45f, upperCaseOnly: false);
        label.Color = Color.Yellow;
        label.Draw();
        // Drawn once and then hidden: a hidden line shows nothing.
        var hidden = ScreenLine.Create("Hidden", new List<Vector2> { new(800, 100), new(1200, 100) }, null, 10f);
        hidden.Color = Color.White;
        hidden.Draw();
        // Hidden after Draw, so the line already has something drawn when it is switched off.
        hidden.GameObject.SetActive(false);

        Texture2D? shot = null;
        using (var host = new RaylibHost(World.Current))
        {
            for (int i = 0; i < 3; i++) host.RunFrame();
            ScreenCapture.RequestTexture(t => shot = t);
            host.RunFrame();
        }
        var picture = new Picture(shot!);
        Assert.True(Picture.Near(picture.At(300, 100), (255, 0, 255)), $"plain line: {picture.At(300, 100)}");
        Assert.True(Picture.Near(picture.At(300, 110), (0, 0, 0)), "a plain line is as wide as its width");
        Assert.True(Picture.GreenDominant(picture.At(200, 300)), $"textured line: {picture.At(200, 300)}");
        Assert.True(Picture.GreenDominant(picture.At(300, 400)), $"its second segment: {picture.At(300, 400)}");
        Assert.True(Picture.Near(picture.At(200, 315), (0, 0, 0)), "the textured line ends at half its width");
        int yellow = picture.Count(p => p.R > 150 && p.G > 150 && p.B < 80, 700, 355, 900, 401);
        Assert.True(yellow > 300, $"the label's strokes below and right of its corner: {yellow} yellow pixels");
        // Nothing yellow may show above the label's top edge, which would catch text growing
        // upwards from its corner.
        Assert.Equal(0, picture.Count(p => p.R > 150 && p.G > 150 && p.B < 80, 0, 402, 1280, 720));
        Assert.True(Picture.Near(picture.At(1000, 100), (0, 0, 0)), "a hidden line is not drawn");
    }
}
