/*
 * Runs a FieldScene with simulated pointer input and stepped time, and checks what the tools
 * around the field do to the panels, the time scale, the labels and the sliders. Each test goes
 * through Open, which builds the scene, runs one frame and keeps the scene in a field for Dispose
 * to tear down. GroupOf and Centre turn a panel into comparable values and a widget into a point
 * to click. SharingBridge.App is static and outlives a test, so Dispose sets it back to null.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>The annotation launch from the scene, the share button's presence, the billboard, the drag panels and the held scroll button.</summary>
public sealed class SceneToolsTests : IDisposable
{
    private FieldScene? _scene;
    private HeadlessScreen? _screen;

    public void Dispose()
    {
        SharingBridge.App = null;
        _screen?.Dispose();
        _scene?.Dispose();
    }

    /// <summary>
    /// Puts a debug.xml in the documents folder through the prepare callback, then builds the scene
    /// on it. With sample set it copies the sample drawing, otherwise it writes the small "Demo"
    /// scene. Call it once per test: a second call would overwrite the field, and Dispose would
    /// miss the first scene.
    /// </summary>
    private FieldScene Open(bool sample = false)
    {
        _scene = new FieldScene(prepare: f =>
        {
            if (sample) File.Copy(Path.Combine(SampleInstaller.DefaultSamplesFolder, "debug.xml"), f.Doc("debug.xml"));
            else TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo"));
        });
        _scene.Run(FieldScene.Frame);
        return _scene;
    }

    /// <summary>
    /// Returns the three values as one tuple, so that a single assert tells a fully hidden panel
    /// (0, false, false) from a fully working one (1, true, true). A panel without a UiCanvasGroup
    /// makes the test fail here.
    /// </summary>
    private static (float Alpha, bool Blocks, bool Interactable) GroupOf(GameObject? panel)
    {
        var g = panel!.GetComponent<UiCanvasGroup>()!;
        return (g.Alpha, g.BlocksRaycasts, g.Interactable);
    }

    /// <summary>
    /// Half the size is added to the corner: a rectangle at X 100 that is 200 wide is clicked at X
    /// 200.
    /// </summary>
    private static Vector2 Centre(GameObject widget)
    {
        var r = UiRect.RectOf(widget);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    [Fact]
    public void The_control_panel_holds_the_scene_controls_and_the_text_panel_the_comment_and_first_person_texts()
    {
        var c = Open().Controller;
        foreach (var name in new[] { "CameraButtons", "PanelNumbers", "PanelPlayback", "AnimationTimeControl", "PanelTools" })
            Assert.Same(c.CtrlPanel!.Transform, GameObject.Find(name)!.Transform.Parent);
        Assert.Same(c.PanelTxHide!.Transform, c.txCurrentFPSView!.Transform.Parent);
        Assert.Same(c.PanelTxHide.Transform, c.PanelComment!.Transform.Parent);
        // The slider ends clear of the back button in the corner.
        Assert.True(UiRect.RectOf(GameObject.Find("AnimationTimeControl")!).XMax < ShakeScript.ButtonRect.X);
        Assert.True(UiRect.RectOf(GameObject.Find("AnnotateBtn")!).XMax < ShakeScript.ButtonRect.X);
    }

    [Fact]
    public void The_annotate_button_hides_both_panels_freezes_the_view_and_the_overlay_brings_them_back()
    {
        var scene = Open(sample: true);
        var c = scene.Controller;
        // The screen has to be there before the click, since a launch without one brings the
        // panels straight back. It is attached after Open because it takes the current world.
        _screen = HeadlessScreen.Attach(World.Current, Color.Green);
        var annotator = GameObject.Find(InitScenew.AnnotatorName)!.GetComponent<ScreenAnnotator>()!;
        // Playback has to be running first, or a slider that stands still would prove nothing
        // about the freeze.
        c.StartMotionPathAndAnimations(true);
        scene.Run(0.5f);

        var input = new InputScript();
        input.Click(Centre(GameObject.Find("AnnotateBtn")!));
        Assert.True(annotator.IsAnnotating);
        Assert.Equal((0f, false, false), GroupOf(c.CtrlPanel));
        Assert.Equal((0f, false, false), GroupOf(c.PanelTxHide));
        Assert.Equal(0f, Time.TimeScale);
        // The slider is read after the click, and one more second is run. The compare is exact
        // because a time scale of 0 must not let it creep at all.
        float frozen = c.atc!.uiSlider!.Value;
        scene.Run(1f);
        Assert.Equal(frozen, c.atc.uiSlider.Value);
        // A click where the play button was lands on the frozen picture, not on the hidden panel.
        input.Click(Centre(GameObject.Find("PauseBtn")!));
        Assert.True(c.bAnimationIsPlayed);

        input.Click(ScreenAnnotator.CloseButtonRect.Center);
        Assert.False(annotator.IsBusy);
        Assert.Equal((1f, true, true), GroupOf(c.CtrlPanel));
        Assert.Equal((1f, true, true), GroupOf(c.PanelTxHide));
        Assert.Equal(1f, Time.TimeScale);
        // The slider has to pass the frozen value, which shows that playback goes on; the time
        // scale alone would not.
        scene.Run(0.5f);
        Assert.True(c.atc.uiSlider.Value > frozen);
    }

    [Fact]
    public void Without_a_screen_to_annotate_the_panels_come_back_at_once()
    {
        var c = Open().Controller;
        using var log = Log.Capture();
        // No screen is attached here and no frame is run before the asserts, so the panels and the
        // time scale must be back when the call returns.
        c.LaunchAnnotator();
        Assert.Equal((1f, true, true), GroupOf(c.CtrlPanel));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(log.Contains(LogLevel.Warning, "no screen to annotate"));
    }

    [Fact]
    public void Showing_the_panels_without_a_launch_leaves_them_visible_and_taking_input()
    {
        var c = Open().Controller;
        // Both calls normally follow a launch. Here they come without one and must leave the
        // panels as they were.
        c.ShowGUI4Annotator();
        c.PauseAnnotator();
        Assert.Equal((1f, true, true), GroupOf(c.CtrlPanel));
        Assert.Equal((1f, true, true), GroupOf(c.PanelTxHide));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_share_button_shows_only_where_the_sharing_app_is(bool installed, bool shown)
    {
        // Set before Open so that the app is already in place while the scene starts up.
        SharingBridge.App = new Installed(installed);
        var c = Open().Controller;
        Assert.Equal(shown, c.InstaBtn!.GameObject.ActiveSelf);
    }

    private sealed class Installed(bool installed) : IPhotoStoryApp
    {
        public bool IsInstalled => installed;
        public void ShareStory(string imagePath, Action<bool, string> done) => done(true, "");
    }

    /// <summary>
    /// In the first case the camera is almost straight above: the offset (0, 300, 0.01) flattens to
    /// (0, 0, 0.01) and normalises to (0, 0, 1), so the label's forward must be (0, 0, -1). The
    /// 0.01 matters, as a flat offset of zero length has no direction to normalise.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0.01f)]
    [InlineData(40f, 2f, -25f)]
    [InlineData(-10f, 50f, 10f)]
    public void A_billboard_stays_upright_with_its_back_to_the_active_camera(float dx, float height, float dz)
    {
        var c = Open().Controller;
        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(190f, 2f, 170f);
        label.AddComponent<FaceCamera>();
        c.SetCamMainActive();
        c.CameraMain!.Transform.Position = label.Transform.Position + new Vector3(dx, height, dz);
        new InputScript().Step(2);
        // Up stays vertical even with the camera 300 above; a label tilted towards it would lie
        // nearly flat.
        Assert.Equal(1f, label.Transform.Up.Y, 4);
        var toCamera = c.CameraMain.Transform.Position - label.Transform.Position;
        var flat = Vector3.Normalize(new Vector3(toCamera.X, 0f, toCamera.Z));
        // A dot product of -1 means the forward axis points exactly away from the camera on the
        // ground plane.
        Assert.Equal(-1f, Vector3.Dot(label.Transform.Forward, flat), 3);
    }

    [Fact]
    public void Every_players_name_label_turns_to_the_side_camera()
    {
        var c = Open(sample: true).Controller;
        c.SetCamSideActive();
        new InputScript().Step(2);
        var labels = GameObject.FindGameObjectsWithTag("Players").Select(p => p.Transform.Find("Label")!).ToArray();
        // Without this the loop below would pass on a scene that has no labels.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var toCamera = c.CameraSide!.Transform.Position - label.Position;
            var flat = Vector3.Normalize(new Vector3(toCamera.X, 0f, toCamera.Z));
            Assert.Equal(-1f, Vector3.Dot(label.Forward, flat), 3);
        }
    }

    [Fact]
    public void The_message_panel_follows_a_drag_at_depth_zero()
    {
        var c = Open().Controller;
        c.DisplayMessage("Dragged");
        var panel = c.PanelMsg!;
        // A depth other than zero, so that the assert on Z shows the drag resetting it.
        panel.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var before = UiRect.RectOf(panel);
        // The press lands 40 and 20 inside the panel's corner. The panel must move by the drag's
        // length, to before.X + 100; if the corner jumped to the pointer it would end at before.X
        // + 140.
        var start = new Vector2(before.X + 40f, before.Y + 20f);
        new InputScript().Drag(start, start + new Vector2(100f, 60f));
        var after = UiRect.RectOf(panel);
        Assert.Equal(before.X + 100f, after.X, 3);
        Assert.Equal(before.Y + 60f, after.Y, 3);
        Assert.Equal(0f, panel.Transform.LocalPosition.Z);
        // The close button still closes it: its press is its own, not a drag.
        new InputScript().Click(Centre(panel.Transform.Find("CloseBtn")!.GameObject)).Step(30);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_drag_and_drop_panel_moves_by_the_pointer_and_keeps_its_depth()
    {
        Open();
        var panel = new GameObject("Dnd");
        panel.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f));
        panel.AddComponent<UiImage>();
        panel.AddComponent<UiDragArea>();
        panel.AddComponent<DnDropPanel>();
        panel.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        // The pointer moves by (-30, +40), which takes the offset from (100, 100) to (70, 140).
        // Spread over four frames, the moves must add up to the same total. Depth 5 stays, unlike
        // on the message panel.
        new InputScript().Step().Drag(new Vector2(150f, 150f), new Vector2(120f, 190f), frames: 4);
        Assert.Equal(new Vector2(70f, 140f), panel.GetComponent<UiRect>()!.Offset);
        Assert.Equal(5f, panel.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_held_scroll_button_steps_after_a_quarter_second_and_every_quarter_second_after()
    {
        Open();
        var bar = new GameObject("Scrollbar");
        bar.AddComponent<UiRect>();
        var slider = bar.AddComponent<UiSlider>();
        // The range has to reach below zero, because the steps go down to -4.
        slider.MinValue = -100f;
        slider.MaxValue = 100f;
        var go = new GameObject("StepDown");
        var step = go.AddComponent<DeepSpaceScrollbarButtons>();
        step.m_uiScrollbarScript = slider;
        var input = new InputScript();
        input.Step();

        step.OnClick();
        Assert.Equal(-1f, slider.Value);
        // The press itself makes no step. Counted from here, 0.2 s is too early, 0.26 s has passed
        // the step at 0.25 s (-2), and 0.76 s has passed those at 0.5 s and 0.75 s (-4). The
        // release then stops the steps for good.
        step.OnPress(true);
        input.Wait(0.2f);
        Assert.Equal(-1f, slider.Value);
        input.Wait(0.06f);
        Assert.Equal(-2f, slider.Value);
        input.Wait(0.5f);
        Assert.Equal(-4f, slider.Value);
        step.OnPress(false);
        input.Wait(1f);
        Assert.Equal(-4f, slider.Value);
    }
}
