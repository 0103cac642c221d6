/*
 * Drives the ways out of a field scene through scripted input and checks which scenes get loaded.
 * Open builds the scene and records later loads in _loaded, so a test can prove that the menu was
 * loaded exactly once; the overlay test goes through MenuScene and its own list instead. The shake
 * filter and the arrow picture are also tested directly, without a scene.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Tests.Menu;
using Brevolan.Scene;
using Brevolan.Scene.Controls;
using Brevolan.Builders;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>Back to the menu on a shake or the corner button, the back key's quit, and the shake detector's threshold.</summary>
public sealed class BackControlsTests : IDisposable
{
    /// <summary>
    /// Scene names in load order. Open hooks the event after the scene is built, so the list starts
    /// empty.
    /// </summary>
    private readonly List<string> _loaded = new();
    /// <summary>
    /// Stays null in tests that never call Open, hence the null check in Dispose.
    /// </summary>
    private FieldScene? _scene;

    public void Dispose()
    {
        // The quit request is static and would outlive the test, breaking a later check that no
        // quit was requested.
        Application.ResetQuitRequest();
        _scene?.Dispose();
    }

    private FieldScene Open()
    {
        _scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo")));
        World.Current.Scenes.SceneLoaded += (s, _) => _loaded.Add(s.Name);
        _scene.Run(FieldScene.Frame);
        return _scene;
    }

    /// <summary>
    /// Searches the current world at each use, so tests that leave the scene first take the script
    /// into a local.
    /// </summary>
    private static ShakeScript Shake => GameObject.Find("ShakeBack")!.GetComponent<ShakeScript>()!;

    /// <summary>
    /// Holds the sample for the given frames, then withdraws it for one closing frame so that it
    /// does not last into the next jolt.
    /// </summary>
    private static void Jolt(Vector3 a, int frames = 1)
    {
        var script = new InputScript();
        script.Accelerate(a).Step(frames);
        script.Accelerate(null).Step();
    }

    [Fact]
    public void The_back_arrow_is_drawn_once_and_drawn_again_only_when_destroyed()
    {
        var first = BackArrowPicture.Build();
        Assert.Same(first, BackArrowPicture.Build());
        var pixels = first.GetPixels();
        // A white arrow on a tile, clear round the corners.
        Assert.Equal(Color.Clear, first.GetPixel(0, 0));
        Assert.Equal(Color.White, first.GetPixel(30, 30));
        Assert.NotEqual(Color.Clear, first.GetPixel(55, 30));

        // Build keeps its picture between calls, so it must notice that the kept one was destroyed
        // and draw a new one with the same pixels.
        EngineObject.DestroyImmediate(first);
        var again = BackArrowPicture.Build();
        Assert.NotSame(first, again);
        Assert.Equal(pixels, again.GetPixels());
    }

    /// <summary>
    /// The threshold is 1.5 in either direction, inclusive. The order of the axes decides, not
    /// their size: (1.6, 2, 3) reports X although Z is larger.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, "X")]
    [InlineData(-1.5f, 0f, 0f, "X")]
    [InlineData(1.49f, 0f, 0f, null)]
    [InlineData(0f, 1.49f, -1.49f, null)]
    [InlineData(0f, 2f, 3f, "Y")]
    [InlineData(0f, 0f, -1.5f, "Z")]
    [InlineData(1.6f, 2f, 3f, "X")]
    public void The_first_axis_at_the_threshold_in_X_Y_Z_order_is_a_shake(float x, float y, float z, string? axis)
    {
        using var log = Log.Capture();
        var lowPass = Vector3.Zero;
        // A factor of 0 keeps the filtered value at 0, so the delta is the sample itself.
        Assert.Equal(axis, ShakeFilter.Step(new Vector3(x, y, z), ref lowPass, 0f, out var delta));
        Assert.Equal(new Vector3(x, y, z), delta);
        Assert.Equal(axis != null, log.Contains(LogLevel.Info, $"***************** {axis} SHAKED ({Vec3.ToText(delta)}) *********************"));
    }

    [Fact]
    public void The_filter_follows_the_resting_device_and_a_jolt_stands_out()
    {
        var lowPass = Vector3.Zero;
        var rest = new Vector3(0f, 0f, -1f);
        // Each step moves the filtered value 1/60 of the way to the sample. After 600 steps the
        // gap is (59/60)^600, about 0.00004, and the first delta of about 0.98 is already too
        // small for a shake.
        for (int i = 0; i < 600; i++) Assert.Null(ShakeFilter.Step(rest, ref lowPass, 1f / 60f, out _));
        Assert.Equal(-1f, lowPass.Z, 2);
        Assert.Equal("X", ShakeFilter.Step(new Vector3(1.6f, 0f, -1f), ref lowPass, 1f / 60f, out var d));
        // The delta is taken after the filter has moved: 1.6 / 60 is absorbed and about 1.573
        // remains, still over 1.5.
        Assert.Equal(1.6f * 59f / 60f, d.X, 4);
    }

    [Fact]
    public void The_scene_starts_watching_the_accelerometer_with_the_filter_of_one_sixtieth()
    {
        Open();
        var shake = Shake;
        Assert.Equal(1f / 60f, shake.AccelerometerUpdateInterval);
        Assert.Equal(0.016666668f, shake.LowPassFilterFactor);
        Assert.NotNull(shake.backTexture);
        // The expression gives the tag only if it is one of these two, so the check fails just
        // when ShakeBack carries a tag whose objects the return switches off.
        Assert.Null(shake.GameObject.Tag is AppTags.GUIManager or AppTags.Cameras ? shake.GameObject.Tag : null);
        new InputScript().Step(120);
        Assert.False(shake.bReturnToQuillory);
        Assert.Empty(_loaded);
    }

    [Fact]
    public void A_shake_without_the_menu_overlay_loads_the_menu_once_and_the_button_goes()
    {
        Open();
        using var log = Log.Capture();
        var cameras = GameObject.FindGameObjectsWithTag(AppTags.Cameras);
        Assert.NotEmpty(cameras);
        bool drawn = World.Current.Gui.Commands.Any(c => c.Texture == Shake.backTexture);
        Assert.True(drawn);

        var shake = Shake;
        // Y and Z both pass the threshold, and Y is reported because it is tested first. Only one
        // frame follows, so hiding the scene and loading the menu must both happen within it.
        World.Current.Input.Raw.Acceleration = new Vector3(0f, 2f, 2f);
        World.Current.Step(FieldScene.Frame);
        Assert.True(shake.bReturnToQuillory);
        Assert.True(log.Contains(LogLevel.Info, "Y SHAKED"));
        Assert.All(cameras, c => Assert.False(c.ActiveSelf));
        Assert.DoesNotContain(World.Current.Gui.Commands, c => c.Texture == shake.backTexture);
        Assert.Equal(new[] { AppScenes.Menu }, _loaded);
    }

    [Fact]
    public void From_the_menu_a_shake_runs_the_overlays_return_and_hides_the_scene_once()
    {
        using var m = new MenuScene(s => s.Package("Slant"));
        m.Click(MenuScene.Centre);
        m.Run(5f);
        Assert.Equal("VararEVid", m.ActiveScene);
        var shake = Shake;
        var gui = GameObject.Find("CtrlPanel")!;
        Assert.Equal(AppTags.GUIManager, gui.Tag);
        var cameras = GameObject.FindGameObjectsWithTag(AppTags.Cameras);
        // Counts the loads that led here, so that skipping them leaves only those caused by the
        // return.
        int loads = m.Loaded.Count;

        // Two calls and a shake all ask for the return, and only the first may take effect, or the
        // menu would load more than once.
        shake.ReturnToMainMenu();
        shake.ReturnToMainMenu();
        Jolt(new Vector3(3f, 0f, 0f));
        Assert.True(shake.bReturnToQuillory);
        // The panel and cameras are already off while the overlay still shows its text.
        Assert.False(gui.ActiveSelf);
        Assert.All(cameras, c => Assert.False(c.ActiveSelf));
        // The overlay shows its return text (over its advert picture first), then loads the menu once.
        Assert.Equal(Localization.Get("LOAD_LST", MainCameraSplash.TextSheet), m.Overlay!.strTexte);
        m.Run(2f);
        Assert.Equal("splashscreen", m.ActiveScene);
        Assert.Equal(new[] { "splashscreen" }, m.Loaded.Skip(loads));
    }

    [Fact]
    public void The_corner_button_starts_the_return()
    {
        Open();
        var shake = Shake;
        var r = ShakeScript.ButtonRect;
        // The square spans 1200 to 1260 and 640 to 700, leaving 20 pixels to both screen edges, so
        // adding 30 to each coordinate clicks its centre at (1230, 690).
        Assert.Equal(new Rect(1280 - 80, 720 - 80, 60, 60), r);
        new InputScript().Click(r.X + 30, r.Y + 30);
        Assert.True(shake.bReturnToQuillory);
        Assert.Equal(new[] { AppScenes.Menu }, _loaded);
    }

    [Fact]
    public void The_back_button_component_loads_the_menu_at_once_on_a_shake_or_its_button()
    {
        Open();
        var back = new GameObject("BackBtn").AddComponent<BackBtn>();
        // Only this detector watches.
        Shake.Enabled = false;
        new InputScript().Step();
        // 1.2 is under the threshold of 1.5 and must load nothing, while the 2 that follows is
        // over it.
        Jolt(new Vector3(0f, 0f, 1.2f));
        Assert.Empty(_loaded);
        Jolt(new Vector3(0f, 0f, 2f));
        Assert.True(back.bReturnToQuillory);
        Assert.Equal(new[] { AppScenes.Menu }, _loaded);

        // The return flag belongs to each component, so a second one can load the menu again.
        var again = new GameObject("BackBtn2").AddComponent<BackBtn>();
        again.ReturnToMainMenu();
        Assert.True(again.bReturnToQuillory);
        new InputScript().Step();
        Assert.Equal(new[] { AppScenes.Menu, AppScenes.Menu }, _loaded);
    }

    [Fact]
    public void The_plain_back_button_loads_the_menu()
    {
        Open();
        new GameObject("Unload").AddComponent<btnUnloadScene>().back();
        new InputScript().Step();
        Assert.Equal(new[] { AppScenes.Menu }, _loaded);
    }

    [Fact]
    public void The_back_key_quits_in_the_first_frame_it_is_down()
    {
        Open();
        Assert.False(Application.IsQuitRequested);
        // Backspace is not the back key, so holding it for three frames must not quit.
        new InputScript().Hold(KeyCode.Backspace).Step(3).Release(KeyCode.Backspace);
        Assert.False(Application.IsQuitRequested);
        new InputScript().Hold(KeyCode.Escape).Step();
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void While_annotating_the_back_key_closes_the_overlay_and_quits_only_on_a_new_press()
    {
        Open();
        using var screen = HeadlessScreen.Attach(World.Current, Color.Green);
        var annotator = GameObject.Find(InitScenew.AnnotatorName)!.GetComponent<ScreenAnnotator>()!;
        var input = new InputScript();
        _scene!.Controller.LaunchAnnotator();
        input.Step();
        Assert.True(annotator.IsAnnotating);
        // The first frame of the press closes the overlay. The key stays down for four more, which
        // must not count as a new press and quit.
        input.Hold(KeyCode.Escape).Step(5).Release(KeyCode.Escape).Step();
        Assert.False(annotator.IsBusy);
        Assert.False(Application.IsQuitRequested);
        input.Hold(KeyCode.Escape).Step();
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_shake_key_jolts_the_accelerometer_into_a_return()
    {
        Open();
        ShakeKey.Install(World.Current);
        var shake = Shake;
        // The key only feeds the accelerometer, so the return comes through the same detector as a
        // real shake, and still loads the menu once.
        new InputScript().TapKey(ShakeKey.Key).Step(3);
        Assert.True(shake.bReturnToQuillory);
        Assert.Equal(new[] { AppScenes.Menu }, _loaded);
    }
}
