/*
 * Puts one player of the sample play into head-mounted mode, keeps the view on the Play button
 * until its gaze timer is partly run, and captures one frame. The expected screen points on the
 * button are worked out while the scene and its camera are still live; the pixels are read after
 * the host is disposed. Turf counts compare the two halves of the picture, and two samples of the
 * button face compare its filled and unfilled parts.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Scene.Controls;
using Brevolan.Builders;
using Brevolan.Tests.Scene;

namespace Brevolan.Tests.Window;

/// <summary>The head-mounted view in the real window: two eyes side by side and a gaze button filling.</summary>
public sealed class HeadMountedWindowTests
{
    [DisplayFact]
    public void The_view_splits_into_two_eyes_and_a_looked_at_button_fills_from_its_left_edge()
    {
        HeadMountedDisplay.Stereo = true;
        using var scene = SamplePlayTests.Open();
        Application.ResetQuitRequest();
        var c = scene.Controller;
        Texture2D? shot = null;
        Vector2 filled, empty;
        using (var host = new RaylibHost(World.Current))
        {
            for (int i = 0; i < 10; i++) host.RunFrame();
            // The player with the most room around it, so that both eyes see much the same.
            var players = GameObject.FindGameObjectsWithTag("Players");
            // Takes each player's distance to its nearest neighbour and picks the largest. Min
            // throws on an empty sequence, so the scene needs at least two tagged players.
            var loneliest = players.OrderByDescending(p => players.Where(q => q != p)
                .Min(q => Vector3.Distance(p.Transform.Position, q.Transform.Position))).First();
            Assert.True(c.EnterHeadMountedMode(loneliest));
            host.RunFrame();
            var play = HeadMountedView.Button("Play");
            var button = play.GetComponent<EyeGazeBtnPlay>()!;
            // The cap of 600 frames makes a button that never fills fail at the range check below
            // instead of hanging. The view is aimed again before each frame.
            for (int i = 0; i < 600 && button.normalizedGazeTime < 0.55f; i++)
            {
                HeadMountedView.LookAt(c, play.Transform.Position - play.Transform.Up * 0.03f);
                host.RunFrame();
            }
            Assert.InRange(button.normalizedGazeTime, 0.55f, 0.95f);
            // Points of the face away from its sign: a quarter in from the left edge, and from the right.
            var eye = c.GetActiveCamera()!;
            // u runs from 0 at the left edge of the face to 1 at the right, so 0.2 lies 0.3 of the
            // button size left of the centre and 0.85 lies 0.35 right of it. A gaze time just past
            // 0.55 falls between the two.
            Vector2 At(float u) =>
                new(eye.WorldToScreenPoint(play.Transform.Position + play.Transform.Right * ((u - 0.5f) * GazeControlsBuilder.ButtonSize)
                    + play.Transform.Up * (0.3f * GazeControlsBuilder.ButtonSize)).X,
                    eye.WorldToScreenPoint(play.Transform.Position + play.Transform.Up * (0.3f * GazeControlsBuilder.ButtonSize)).Y);
            filled = At(0.2f);
            empty = At(0.85f);
            Assert.True(ScreenCapture.RequestTexture(t => shot = t));
            host.RunFrame();
        }
        Assert.NotNull(shot);
        var picture = new Picture(shot!);
        int half = picture.Width / 2;
        // The right half passes only x0, so Count runs from there to the full width and height.
        int greenLeft = picture.Count(Picture.GreenDominant, 0, 0, half), greenRight = picture.Count(Picture.GreenDominant, half);
        Assert.True(greenLeft > picture.Width * picture.Height / 10, $"{greenLeft} turf pixels in the left eye");
        Assert.InRange(greenRight, greenLeft * 0.85, greenLeft * 1.15);

        var lit = picture.At((int)filled.X, (int)filled.Y);
        var dark = picture.At((int)empty.X, (int)empty.Y);
        Assert.True(filled.X < half && empty.X < half, $"the face at {filled}..{empty} in the left eye");
        Assert.True(lit.R > dark.R + 50 && dark.B > dark.R, $"filled part {lit}, the rest {dark}");
    }
}
