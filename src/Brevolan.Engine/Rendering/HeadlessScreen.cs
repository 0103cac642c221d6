namespace Brevolan.Engine;

/// <summary>
/// A stand-in screen for runs without a window (tests): while attached, screen captures are
/// available and met at the end of each frame with the picture the given function paints, as a
/// window would meet them with what it showed.
/// </summary>
public sealed class HeadlessScreen : IDisposable
{
    private readonly Func<Texture2D> _paint;
    private bool _attached = true;

    private HeadlessScreen(World world, Func<Texture2D> paint)
    {
        _paint = paint;
        ScreenCapture.AttachBackend();
        world.AddSystem(FramePhase.FrameEnd, _ =>
        {
            if (_attached && ScreenCapture.HasPending) ScreenCapture.Fulfil(_paint);
        });
    }

    /// <summary>Attaches a screen to the world; dispose to take it away again.</summary>
    public static HeadlessScreen Attach(World world, Func<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(paint);
        return new HeadlessScreen(world, paint);
    }

    /// <summary>A screen of the current size filled with one colour.</summary>
    public static HeadlessScreen Attach(World world, Color fill) => Attach(world, () =>
    {
        var picture = new Texture2D(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) { Name = "Headless screen" };
        picture.Fill(fill);
        picture.Apply();
        return picture;
    });

    public void Dispose()
    {
        if (!_attached) return;
        _attached = false;
        ScreenCapture.DetachBackend();
    }
}
