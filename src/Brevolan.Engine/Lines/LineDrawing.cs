using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The line-drawing service's settings for one world: the camera through which 3D points are
/// seen by the lines. The lines themselves are <see cref="ScreenLine"/> components.
/// </summary>
public static class LineDrawing
{
    private sealed class Settings
    {
        public Camera? Camera3D;
    }

    private static readonly ConditionalWeakTable<World, Settings> All = new();

    /// <summary>The camera of 3D lines in the current world; null when none was given or it was destroyed.</summary>
    public static Camera? Camera3D
    {
        get
        {
            var cam = All.GetValue(World.Current, _ => new Settings()).Camera3D;
            return EngineObject.Exists(cam) ? cam : null;
        }
    }

    public static void SetCamera3D(Camera? camera) => All.GetValue(World.Current, _ => new Settings()).Camera3D = camera;
}
