using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// Meshes and pictures that nothing changes once built, made once a process under a key of their
/// own: every load of the 3D scene shows the same ones, so a reload builds none of them again. The
/// key is a name, or a tuple of the name and what the thing is built from. One that was destroyed is
/// built anew.
/// </summary>
internal static class BuiltOnce
{
    public static Mesh Mesh(object key, Func<Mesh> build) => Store<Mesh>.Get(key, build);

    public static Texture2D Texture(object key, Func<Texture2D> build) => Store<Texture2D>.Get(key, build);

    private static class Store<T> where T : EngineObject
    {
        private static readonly Dictionary<object, T> Built = new();

        public static T Get(object key, Func<T> build)
        {
            // Headless worlds may build scenes on several threads at once.
            lock (Built)
            {
                if (Built.TryGetValue(key, out var known) && EngineObject.Exists(known)) return known;
                var made = build();
                Built[key] = made;
                return made;
            }
        }
    }
}
