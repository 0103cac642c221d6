/*
 * Moves three runners along +x under a camera that looks straight down, and checks their trails in
 * one captured frame: one solid, one dotted, one switched off. Trail builds each runner with its
 * renderer, and the runners start at the same x on separate z lanes so that the bands do not
 * overlap. After the capture, the trails' own vertices are projected to the screen to tell where
 * to look for pixels.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>Trails drawn in the real window from the top, as the tactic's top camera sees them.</summary>
public sealed class TrailWindowTests
{
    /// <summary>Runs along +x at 4 m a second, like a figure on its route.</summary>
    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time, so the distance depends on elapsed time and not on the frame
        /// rate.
        /// </summary>
        private void Update() => Transform.Position += new Vector3(4f * Time.DeltaTime, 0f, 0f);
    }

    private static TrailRenderer Trail(string name, float z, Color color, bool dotted = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(-5f, 0f, z);
        go.AddComponent<Runner>();
        var trail = go.AddComponent<TrailRenderer>();
        trail.VertexColor = color;
        trail.StartWidth = trail.EndWidth = 0.6f;
        trail.MinVertexDistance = 0.5f;
        trail.Dotted = dotted;
        return trail;
    }

    [DisplayFact]
    public void A_trail_is_a_band_in_its_colour_along_the_path_dashed_when_dotted_and_absent_when_off()
    {
        var top = WindowWorld.WithBlackMainCamera("CameraTop");
        var world = World.Current;
        top.Transform.Position = new Vector3(0f, 12f, 0f);
        // A pitch of 90 degrees turns the camera from level to straight down, 12 m above the
        // ground.
        top.Transform.Rotation = Quat.Euler(90f, 0f, 0f);

        var solid = Trail("solid", 2f, Color.Red);
        solid.Material.Color = new Color(1f, 1f, 1f);
        var dotted = Trail("dotted", -2f, Color.Blue, dotted: true);
        var off = Trail("off", 0f, Color.Green);
        // Its runner keeps moving, so the lane would show green if the disabled trail were drawn.
        off.Enabled = false;
        // A sound playing beside the drawing: silent without a device, and the frames go on.
        var crowd = new GameObject("GOSceneManager").AddComponent<AudioSource>();
        crowd.Clip = AudioClip.CrowdNoise("crowd", 1f);
        crowd.Loop = true;
        crowd.Play();

        Texture2D? shot = null;
        (int X, int Y) At(Vector3 p)
        {
            var s = top.WorldToScreenPoint(p);
            return ((int)s.X, (int)s.Y);
        }
        (int X, int Y) solidFrom, solidTo, dottedFrom, dottedTo, offMid;
        using (var host = new RaylibHost(world))
        {
            // Fixed frame times would be nicer, but the host clocks real frames: run until the
            // runners have gone 6 m, then take the picture.
            while (solid.Transform.Position.X < 1f) host.RunFrame();
            // Requested only now, when the runner has gone from x -5 to 1, about 1.5 s at 4 m a
            // second.
            ScreenCapture.RequestTexture(t => shot = t);
            host.RunFrame();
            // The positions are read after the captured frame, so the last vertex matches the
            // picture. Starting 0.5 m in keeps the samples off the very start of the band.
            solidFrom = At(solid.GetPosition(0) + new Vector3(0.5f, 0f, 0f));
            solidTo = At(solid.GetPosition(solid.PositionCount - 1));
            dottedFrom = At(dotted.GetPosition(0));
            dottedTo = At(dotted.GetPosition(dotted.PositionCount - 1));
            // Halfway between x -5 and 1, in the lane of the disabled trail.
            offMid = At(new Vector3(-2f, 0f, 0f));
            Assert.True(crowd.IsPlaying);
        }

        Assert.NotNull(shot);
        var picture = new Picture(shot!);
        int redAlong = 0, redSpan = solidTo.X - solidFrom.X;
        for (int x = solidFrom.X; x < solidTo.X; x++)
            if (Picture.RedDominant(picture.At(x, solidFrom.Y))) redAlong++;
        Assert.True(redSpan > 100, $"the runner went far enough on the screen: {redSpan} px");
        Assert.True(redAlong > redSpan * 0.95, $"a solid trail covers its path: {redAlong} of {redSpan} px");
        // A column one pixel wide and 120 high across the band, so the count is the band's
        // thickness in pixels.
        int redAcross = picture.Count(Picture.RedDominant, solidFrom.X + 20, solidFrom.Y - 60, solidFrom.X + 21, solidFrom.Y + 60);
        Assert.InRange(redAcross, 15, 50);

        int blue = 0, runs = 0;
        bool inRun = false;
        for (int x = dottedFrom.X; x < dottedTo.X; x++)
        {
            bool b = Picture.BlueDominant(picture.At(x, dottedFrom.Y));
            if (b) blue++;
            // A dash is counted where blue begins after a pixel that was not blue: two blue, one
            // black and one blue pixel give blue 3 and runs 2.
            if (b && !inRun) runs++;
            inRun = b;
        }
        int span = dottedTo.X - dottedFrom.X;
        Assert.True(runs >= 4, $"a dotted trail is dashes: {runs} dashes");
        // Dashes and gaps must both take a fair share: over a span of 400 pixels, 100 to 300 may
        // be blue.
        Assert.InRange(blue, span / 4, span * 3 / 4);

        Assert.Equal(0, picture.Count(Picture.GreenDominant, offMid.X - 100, offMid.Y - 20, offMid.X + 100, offMid.Y + 20));
    }
}
