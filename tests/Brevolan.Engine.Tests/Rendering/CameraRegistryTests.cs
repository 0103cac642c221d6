/*
 * Pins down which cameras the static Camera.Main and Camera.AllCameras lookups report as cameras
 * are disabled, deactivated, made as templates or destroyed. The tests build cameras through Cam,
 * change one condition at a time and ask the lookups again. They share the static world, so the
 * constructor resets it; xUnit makes a new instance per test, which keeps cameras of one test out
 * of the next.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class CameraRegistryTests
{
    public CameraRegistryTests() => World.Reset();

    /// <summary>
    /// The object stays in the world after the call, so the order of Cam calls is the creation
    /// order that the expected results depend on.
    /// </summary>
    private static Camera Cam(string name, float depth = 0f, bool tagged = false)
    {
        var go = new GameObject(name);
        if (tagged) go.Tag = Tags.MainCamera;
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_on_a_live_object_tagged_main_camera()
    {
        var disabled = Cam("disabled", tagged: true);
        disabled.Enabled = false;
        Cam("untagged");
        var inactive = Cam("inactive", tagged: true);
        inactive.GameObject.SetActive(false);
        var underInactiveParent = Cam("child", tagged: true);
        var parent = new GameObject("parent");
        underInactiveParent.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var first = Cam("first", tagged: true);
        var second = Cam("second", tagged: true);

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Enabling it last still puts it ahead of second, because creation order decides and not
        // the order of enabling.
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.Main);
        EngineObject.DestroyImmediate(disabled.GameObject);
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Null(Camera.Main);
        parent.SetActive(true);
        Assert.Same(underInactiveParent, Camera.Main);
    }

    [Fact]
    public void A_template_camera_is_never_main()
    {
        var template = GameObject.CreateTemplate("t");
        template.Tag = Tags.MainCamera;
        template.AddComponent<Camera>();
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.AllCameras);
    }

    [Fact]
    public void All_cameras_are_the_enabled_live_ones_in_depth_order_ties_in_creation_order()
    {
        var top = Cam("top", depth: 5);
        var back = Cam("back", depth: -1);
        var midA = Cam("midA", depth: 1);
        var off = Cam("off", depth: 0);
        off.Enabled = false;
        var hidden = Cam("hidden", depth: 2);
        hidden.GameObject.SetActive(false);
        var midB = Cam("midB", depth: 1);

        Assert.Equal(new[] { back, midA, midB, top }, Camera.AllCameras);
        // Raising midA from 1 to 10 must move it past top at 5, so the order follows later depth
        // changes.
        midA.Depth = 10;
        Assert.Equal(new[] { back, midB, top, midA }, Camera.AllCameras);
        EngineObject.Destroy(top.GameObject); // pending destruction already counts as gone
        Assert.Equal(new[] { back, midB, midA }, Camera.AllCameras);
    }
}
