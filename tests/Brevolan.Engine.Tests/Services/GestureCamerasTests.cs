/*
 * Checks the list of cameras that gestures look through: its order, the interface flag of each
 * entry, and how entries leave it by destruction, removal or a world reset.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class GestureCamerasTests
{
    public GestureCamerasTests() => World.Reset();

    [Fact]
    public void Cameras_register_in_order_with_their_flag_once_each_and_drop_out_when_destroyed()
    {
        var a = new GameObject("A").AddComponent<Camera>();
        var b = new GameObject("B").AddComponent<Camera>();
        GestureCameras.AddCamera(a, isInterfaceCamera: false);
        GestureCameras.AddCamera(b, isInterfaceCamera: true);
        // Adding a camera again updates its flag in place: it keeps its first position and gets no
        // second entry.
        GestureCameras.AddCamera(a, isInterfaceCamera: true);
        Assert.Equal(new[] { (a, true), (b, true) }, GestureCameras.Cameras);

        EngineObject.DestroyImmediate(a.GameObject);
        Assert.Equal(new[] { (b, true) }, GestureCameras.Cameras);
        // Null means "not registered", which differs from false, a registered camera without the
        // flag.
        Assert.Null(GestureCameras.IsInterfaceCamera(a));
        Assert.True(GestureCameras.RemoveCamera(b));
        Assert.Empty(GestureCameras.Cameras);

        // Another world starts with none.
        GestureCameras.AddCamera(new GameObject("C").AddComponent<Camera>(), false);
        World.Reset();
        Assert.Empty(GestureCameras.Cameras);
    }
}
