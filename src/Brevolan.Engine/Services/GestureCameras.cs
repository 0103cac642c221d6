using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The cameras that the touch-gesture service picks objects through, for the current world, in
/// the order they were registered, each with the flag that marks an interface camera. A camera
/// registered again keeps its place and takes the new flag; destroyed cameras drop out.
/// </summary>
public static class GestureCameras
{
    private static readonly ConditionalWeakTable<World, List<(Camera Camera, bool IsInterface)>> All = new();

    private static List<(Camera Camera, bool IsInterface)> Current
    {
        get
        {
            var list = All.GetValue(World.Current, _ => new());
            list.RemoveAll(e => !EngineObject.Exists(e.Camera));
            return list;
        }
    }

    public static void AddCamera(Camera camera, bool isInterfaceCamera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var list = Current;
        int i = list.FindIndex(e => ReferenceEquals(e.Camera, camera));
        if (i >= 0) list[i] = (camera, isInterfaceCamera);
        else list.Add((camera, isInterfaceCamera));
    }

    public static bool RemoveCamera(Camera camera) => Current.RemoveAll(e => ReferenceEquals(e.Camera, camera)) > 0;

    public static IReadOnlyList<(Camera Camera, bool IsInterface)> Cameras => Current.ToArray();

    /// <summary>Whether the camera is registered as an interface camera; null when it is not registered.</summary>
    public static bool? IsInterfaceCamera(Camera camera)
    {
        foreach (var e in Current)
            if (ReferenceEquals(e.Camera, camera)) return e.IsInterface;
        return null;
    }
}
