using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// Meshes that nothing changes once built, made once a process under a name of their own: every
/// load of the 3D scene shows the same ones, so a reload builds none of them again. The key is a
/// name, or a tuple of the name and what the mesh is built from. One that was destroyed is built anew.
/// </summary>
internal static class BuiltOnce
{
    private static readonly Dictionary<object, Mesh> Meshes = new();

    public static Mesh Mesh(object key, Func<Mesh> build)
    {
        if (Meshes.TryGetValue(key, out var known) && EngineObject.Exists(known)) return known;
        var mesh = build();
        Meshes[key] = mesh;
        return mesh;
    }
}
