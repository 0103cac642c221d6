/*
 * Drives ScreenCapture by hand: AttachBackend stands for a window opening, Fulfil for the end of a
 * frame, and DetachBackend for the window closing. Requests queue up between these calls, and
 * Fulfil takes a delegate that supplies the picture, here usually Screen2x1. The backend and the
 * queue are static, so each test that attaches detaches again in a finally block; otherwise a
 * failed assertion would leave later tests with a window.
 */
using Brevolan.Engine.Tests.Services;

namespace Brevolan.Engine.Tests.Rendering;

/// <summary>Screen capture requests: dropped without a window, met at the end of the frame with one.</summary>
public sealed class ScreenCaptureTests
{
    /// <summary>
    /// Two different colours side by side, so a mirrored or swapped picture would fail the
    /// comparisons.
    /// </summary>
    private static Texture2D Screen2x1()
    {
        var t = new Texture2D(2, 1);
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(1, 0, Color.Blue);
        t.Apply();
        return t;
    }

    [Fact]
    public void WithoutAWindowRequestsAreDroppedQuietly()
    {
        World.Reset();
        using var folder = new TempFolder();
        using var log = Log.Capture();
        bool called = false;

        Assert.False(ScreenCapture.IsAvailable);
        Assert.False(ScreenCapture.RequestTexture(_ => called = true));
        Assert.False(ScreenCapture.CaptureScreenshot(folder.File("shot.png")));
        // A whole frame runs before the checks, so a request that had been queued despite the
        // false result would have its chance to show up.
        World.Current.Step(1f / 60f);

        Assert.False(called);
        Assert.False(File.Exists(folder.File("shot.png")));
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void EachRequestGetsItsOwnPictureFromOneGrabAndAFailingCallbackHarmsNoOther()
    {
        World.Reset();
        using var log = Log.Capture();
        ScreenCapture.AttachBackend();
        try
        {
            var got = new List<Texture2D>();
            Assert.True(ScreenCapture.RequestTexture(got.Add));
            // The failing callback sits between two good ones, so the second picture in the list
            // proves that the queue went on after the exception.
            Assert.True(ScreenCapture.RequestTexture(_ => throw new InvalidOperationException("boom")));
            Assert.True(ScreenCapture.RequestTexture(got.Add));
            int grabs = 0;
            ScreenCapture.Fulfil(() =>
            {
                grabs++;
                return Screen2x1();
            });

            // Three requests share one call of the grab delegate, yet the two kept textures must
            // be separate objects.
            Assert.Equal(1, grabs);
            Assert.Equal(2, got.Count);
            Assert.NotSame(got[0], got[1]);
            Assert.All(got, t => Assert.Equal(new[] { Color.Red, Color.Blue }, t.GetPixels()));
            // Editing one picture and reading the other shows that their pixels are not shared
            // either.
            got[0].SetPixel(0, 0, Color.Green);
            Assert.Equal(Color.Red, got[1].GetPixel(0, 0));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom"));
            Assert.False(ScreenCapture.HasPending);
        }
        finally
        {
            ScreenCapture.DetachBackend();
        }
    }

    [Fact]
    public void AScreenshotIsAPngOfThePictureAndARelativePathGoesToTheDocumentsFolder()
    {
        World.Reset();
        using var folder = new TempFolder();
        // The relative path below is resolved against this folder, and its "shots" subfolder does
        // not exist yet, so the capture has to create it.
        DocumentsFolder.Path = folder.Path;
        ScreenCapture.AttachBackend();
        try
        {
            Assert.True(ScreenCapture.CaptureScreenshot("shots/first.png"));
            Assert.False(File.Exists(folder.File("shots/first.png")), "nothing is written before the end of the frame");
            ScreenCapture.Fulfil(Screen2x1);

            // The starting size does not matter, since LoadImage takes the size from the file: 1
            // by 1 becomes 2 by 1.
            var back = new Texture2D(1, 1);
            Assert.True(back.LoadImage(File.ReadAllBytes(folder.File("shots/first.png"))));
            Assert.Equal((2, 1), (back.Width, back.Height));
            Assert.Equal(new[] { Color.Red, Color.Blue }, back.GetPixels());
        }
        finally
        {
            ScreenCapture.DetachBackend();
        }
    }

    [Fact]
    public void AFailedGrabIsLoggedAndRequestsLeftWhenTheWindowGoesAreDropped()
    {
        World.Reset();
        using var log = Log.Capture();
        bool called = false;
        ScreenCapture.AttachBackend();
        try
        {
            ScreenCapture.RequestTexture(_ => called = true);
            // The exception from the grab must stay inside Fulfil and end up in the log; if it
            // escaped, the test would stop here.
            ScreenCapture.Fulfil(() => throw new InvalidOperationException("no pixels"));
            Assert.False(called);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no pixels"));

            // This request is left waiting on purpose, so that the detach below has something to
            // drop.
            ScreenCapture.RequestTexture(_ => called = true);
        }
        finally
        {
            ScreenCapture.DetachBackend();
        }
        Assert.False(ScreenCapture.HasPending);
        // Attaching again and fulfilling with a good picture would run the callback if the old
        // request had survived the detach.
        ScreenCapture.AttachBackend();
        try
        {
            ScreenCapture.Fulfil(Screen2x1);
            Assert.False(called, "a request from before the window closed is not met by the next one");
        }
        finally
        {
            ScreenCapture.DetachBackend();
        }
    }
}
