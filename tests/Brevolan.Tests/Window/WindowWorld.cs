using Brevolan.Engine;

namespace Brevolan.Tests.Window;

/// <summary>The start of a window test: a fresh world, no quit pending, and a main camera clearing to black.</summary>
internal static class WindowWorld
{
    public static Camera WithBlackMainCamera(string name = "Main")
    {
        World.Reset();
        Application.ResetQuitRequest();
        var camera = new GameObject(name) { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }
}
