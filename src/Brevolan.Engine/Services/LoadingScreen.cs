using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The loading-screen service: <see cref="LoadScene"/> loads the registered loading scene first,
/// lets it be drawn for <see cref="ShownFrames"/> frames, then loads the target scene. While one
/// such load is under way (from the request until the target scene has loaded) a second request is
/// ignored, with a warning. Per world.
/// </summary>
public static class LoadingScreen
{
    /// <summary>Frames the loading scene stands on the screen before the target's load begins.</summary>
    public const int ShownFrames = 2;

    /// <summary>The scene that is shown on the way; the app sets it before the first load.</summary>
    public static string LoadingSceneName { get; set; } = "Loading";

    /// <summary>Whether a load through the loading scene is under way in the current world.</summary>
    public static bool IsLoading => Runner.For(World.Current).Target != null;

    /// <summary>The scene being loaded through the loading scene, or null.</summary>
    public static string? TargetScene => Runner.For(World.Current).Target;

    /// <summary>
    /// Loads <paramref name="sceneName"/> through the loading scene. Throws
    /// <see cref="ArgumentException"/> for a scene that is not registered (the caller reports it);
    /// false when a load is already under way.
    /// </summary>
    public static bool LoadScene(string sceneName)
    {
        var world = World.Current;
        var runner = Runner.For(world);
        if (runner.Target != null)
        {
            Log.Warning($"LoadingScreen: '{sceneName}' ignored, '{runner.Target}' is still loading");
            return false;
        }
        if (world.Scenes.IndexOf(sceneName) < 0) throw new ArgumentException($"Scene '{sceneName}' is not registered", nameof(sceneName));
        if (world.Scenes.IndexOf(LoadingSceneName) < 0)
        {
            // Without a loading scene the target loads directly.
            runner.Target = sceneName;
            world.Scenes.Load(sceneName);
            return true;
        }
        runner.Target = sceneName;
        world.Scenes.Load(LoadingSceneName);
        return true;
    }

    private sealed class Runner
    {
        private static readonly ConditionalWeakTable<World, Runner> All = new();

        private int _framesShown = -1;

        public string? Target;

        private Runner(World world)
        {
            world.Scenes.SceneLoaded += (scene, _) => OnLoaded(scene);
            world.AddSystem(FramePhase.FrameEnd, Tick);
        }

        public static Runner For(World world) => All.GetValue(world, w => new Runner(w));

        private void OnLoaded(Scene scene)
        {
            if (Target == null) return;
            if (scene.Name == Target)
            {
                Target = null;
                _framesShown = -1;
            }
            else if (scene.Name == LoadingSceneName) _framesShown = 0;
        }

        private void Tick(World world)
        {
            if (Target == null || _framesShown < 0) return;
            if (++_framesShown < ShownFrames) return;
            _framesShown = -1;
            world.Scenes.Load(Target);
        }
    }
}
