/*
 * Checks the change from one scene to another by way of a loading scene that stays up for a set
 * number of frames. The constructor registers three scenes and notes the name of each one loaded,
 * so the tests can compare the whole order. Requests only take effect as the world is stepped.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class LoadingScreenTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so everything set up there belongs to
    /// this fresh world.
    /// </summary>
    private readonly World _world = World.Reset();
    private readonly List<string> _loaded = new();

    public LoadingScreenTests()
    {
        LoadingScreen.LoadingSceneName = "Loading";
        _world.Scenes.Register("Menu", () => new GameObject("menu"));
        _world.Scenes.Register("Field", () => new GameObject("field"));
        _world.Scenes.Register("Loading", () => new GameObject("loading"));
        // Added before Menu is loaded, which is why "Menu" heads each expected list.
        _world.Scenes.SceneLoaded += (s, _) => _loaded.Add(s.Name);
        _world.Scenes.LoadNow("Menu");
    }

    [Fact]
    public void The_target_loads_after_the_loading_scene_has_stood_its_frames()
    {
        Assert.True(LoadingScreen.LoadScene("Field"));
        Assert.True(LoadingScreen.IsLoading);
        _world.Step(0.016f);
        Assert.Equal(new[] { "Menu", "Loading" }, _loaded);
        // Starts at 1 because the step above already counted as the first shown frame; the step
        // after this loop brings the target.
        for (int i = 1; i < LoadingScreen.ShownFrames; i++)
        {
            _world.Step(0.016f);
            Assert.Equal("Loading", _world.Scenes.ActiveScene.Name);
        }
        _world.Step(0.016f);
        Assert.Equal(new[] { "Menu", "Loading", "Field" }, _loaded);
        Assert.False(LoadingScreen.IsLoading);
        Assert.NotNull(GameObject.Find("field"));
    }

    [Fact]
    public void A_second_request_while_one_runs_is_ignored_and_a_later_one_works()
    {
        using var log = Log.Capture();
        Assert.True(LoadingScreen.LoadScene("Field"));
        _world.Step(0.016f);
        // The refused request must not replace the target either: Field still loads below.
        Assert.False(LoadingScreen.LoadScene("Menu"));
        Assert.True(log.Contains(LogLevel.Warning, "ignored"));
        // Five steps have to cover the loading scene's frames and the change to the target.
        for (int i = 0; i < 5; i++) _world.Step(0.016f);
        Assert.Equal(new[] { "Menu", "Loading", "Field" }, _loaded);
        Assert.True(LoadingScreen.LoadScene("Menu"));
        for (int i = 0; i < 5; i++) _world.Step(0.016f);
        Assert.Equal("Menu", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_reason_and_blocks_nothing()
    {
        Assert.Throws<ArgumentException>(() => LoadingScreen.LoadScene("Nowhere"));
        Assert.False(LoadingScreen.IsLoading);
        // Accepted only because the failed request left no load marked as running.
        Assert.True(LoadingScreen.LoadScene("Field"));
    }
}
