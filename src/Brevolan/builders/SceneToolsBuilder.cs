using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Builders;

/// <summary>
/// The 3D scene's tools and the two panels that the annotation hides. Built after the other
/// controls: the control panel "CtrlPanel" takes the camera bar, the number toggles, the playback bar, the time slider,
/// the menu's return button and the share and annotate buttons; the text panel "PanelTxHide" takes
/// the first-person label and the comment panel. Share (shown only where a sharing app is present)
/// and Annotate sit at the right of the playback row; the back button at the bottom-right corner
/// returns to the menu, as a shake does; Escape quits; the message panel can be dragged.
/// </summary>
public static class SceneToolsBuilder
{
    private static readonly string[] ControlPanelParts = { "CameraButtons", "PanelNumbers", "PanelPlayback", "AnimationTimeControl", "ReturnBtn", "PanelTools", "PanelPlayers" };

    public static void Build(InitScenew controller)
    {
        ToolButtons(controller);
        controller.CtrlPanel = Container("CtrlPanel", ControlPanelParts.Select(GameObject.Find));
        // The first-person label starts hidden, where find by name does not see it.
        controller.PanelTxHide = Container("PanelTxHide",
            new[] { controller.txCurrentFPSView != null ? controller.txCurrentFPSView.GameObject : null, controller.PanelComment });

        var annotator = new GameObject(InitScenew.AnnotatorName).AddComponent<ScreenAnnotator>();
        annotator.PauseObject = annotator.ResumeObject = controller.GameObject.Name;
        annotator.PauseMethod = nameof(InitScenew.PauseAnnotator);
        annotator.ResumeMethod = nameof(InitScenew.ShowGUI4Annotator);

        // Untagged: the return deactivates the "GUIManager" and "Cameras" objects and must outlive that.
        new GameObject("ShakeBack").AddComponent<ShakeScript>().backTexture = BackArrowPicture.Build();
        new GameObject("BackKeyQuit").AddComponent<BackKeyQuit>();

        if (controller.PanelMsg != null)
        {
            controller.PanelMsg.AddComponent<UiDragArea>();
            controller.PanelMsg.AddComponent<DragPanel>();
        }
    }

    /// <summary>
    /// A panel that fades and gates the given top-level objects (those that exist) as one. It is a
    /// "GUIManager" object, so the shake's return takes the controls off the screen.
    /// </summary>
    private static GameObject Container(string name, IEnumerable<GameObject?> parts)
    {
        var panel = new GameObject(name) { Tag = AppTags.GUIManager };
        panel.AddComponent<UiCanvasGroup>();
        foreach (var part in parts)
            if (part != null && part.Transform.Parent == null) part.Transform.SetParent(panel.Transform, worldPositionStays: false);
        return panel;
    }

    /// <summary>Share and Annotate, right-aligned on the playback row, clear of the back button.</summary>
    private static void ToolButtons(InitScenew controller)
    {
        float w = TimelineControlsBuilder.ButtonWidth, gap = TimelineControlsBuilder.ButtonGap;
        var bar = new GameObject("PanelTools");
        bar.AddComponent<UiRect>().Place(UiAnchor.BottomRight,
            new Vector2(-(ShakeScript.ButtonInset + TimelineControlsBuilder.ButtonGap + 4f),
                -(TimelineControlsBuilder.Margin + TimelineControlsBuilder.SliderHeight + 8f)),
            new Vector2(2f * w + gap, TimelineControlsBuilder.ButtonHeight));
        ToolButton(bar, "AnnotateBtn", "Annotate", 0f, controller.LaunchAnnotator);
        var share = ToolButton(bar, "InstaBtn", "Share", -(w + gap), controller.Share3D);
        // The controller's start shows it when the sharing app is there.
        share.GameObject.SetActive(false);
        controller.InstaBtn = share;
    }

    private static UiButton ToolButton(GameObject bar, string name, string label, float x, Action onClick)
    {
        var button = LabelledButton.Build(name, UiAnchor.TopRight, new Vector2(x, 0f),
            new Vector2(TimelineControlsBuilder.ButtonWidth, TimelineControlsBuilder.ButtonHeight), label, 16, onClick);
        button.Transform.SetParent(bar.Transform, worldPositionStays: false);
        return button;
    }
}
