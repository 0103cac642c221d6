/*
 * Forwards to the scene registry of whichever world is current at the call. A load only marks the
 * scene as pending until RunPending.
 */
namespace Brevolan.Engine;

/// <summary>Scene loading on the current world.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);
    public static Scene GetActiveScene() => World.Current.Scenes.ActiveScene;

    /// <summary>
    /// Handlers belong to the world current when they are added.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
