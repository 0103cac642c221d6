namespace Brevolan.Engine;

/// <summary>
/// The scenes of a world, each a builder that creates its objects. A load asked for during a frame
/// takes effect at the end of that frame: the objects not kept across loads are destroyed, the
/// builder creates the new ones, they are awoken in creation order, then the loaded event is raised.
/// </summary>
public sealed class SceneRegistry(World world)
{
    private readonly List<(string Name, Action Build)> _scenes = new();
    private int? _pending;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene ActiveScene { get; private set; } = new("", -1);

    public int Count => _scenes.Count;

    /// <summary>Registers a scene under the next build index and returns that index.</summary>
    public int Register(string name, Action builder)
    {
        if (_scenes.Any(s => s.Name == name)) throw new ArgumentException($"Scene '{name}' is already registered");
        _scenes.Add((name, builder));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        _pending = i;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            Log.Error($"Cannot load scene: invalid build index {buildIndex}");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Loads at once (start-up and tests); during a frame prefer <see cref="Load(int)"/>.</summary>
    public void LoadNow(int buildIndex)
    {
        _pending = null;
        var (name, build) = _scenes[buildIndex];
        world.UnloadScene();
        ActiveScene = new Scene(name, buildIndex);
        world.BuildScene(build);
        var scene = ActiveScene;
        foreach (var handler in SceneLoaded?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try { ((Action<Scene, LoadSceneMode>)handler)(scene, LoadSceneMode.Single); }
            catch (Exception e) { Log.Error($"Scene loaded handler: {e}"); }
        }
    }

    public void LoadNow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not registered");
        LoadNow(i);
    }

    internal void RunPending()
    {
        if (_pending is int i) LoadNow(i);
    }
}
