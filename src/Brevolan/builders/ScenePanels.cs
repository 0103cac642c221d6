/*
 * Builds the 3D scene's camera toggles, message panel, first-person label and ground text, and
 * stores the parts that change later on the controller. Build must run before
 * SceneToolsBuilder.Build, which finds "CameraButtons" by name and takes the label and the message
 * panel from the controller's fields. The message panel and the label end up inactive, where a
 * find by name misses them, so those fields are the way to reach them.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Builders;

/// <summary>The 3D scene's on-screen parts: camera buttons, the message panel, the first-person label and the console.</summary>
public static class ScenePanels
{
    /// <summary>
    /// The fourth value is the opacity. The menu's server settings panel also uses this colour and
    /// ButtonColor, so a change here shows there too.
    /// </summary>
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.85f);
    public static readonly Color ButtonColor = new(0.2f, 0.24f, 0.3f, 0.9f);
    public static readonly Color ButtonOnColor = new(0.95f, 0.7f, 0.15f, 1f);

    public static void Build(InitScenew controller)
    {
        CameraButtons(controller);
        MessagePanel(controller);
        FirstPersonLabel(controller);
        var console = new GameObject("TextConsole");
        // World text, not a screen panel: the quarter turn about X lays it flat, 0.05 above the
        // ground to keep it off the surface, 3 units to the -z side of the near sideline.
        console.Transform.Position = new Vector3(StadiumLayout.CentreX, 0.05f, StadiumLayout.SidelineNear - 3f);
        console.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        var text = console.AddComponent<TextMesh>();
        text.CharacterSize = 0.2f;
        text.Color = Color.Red;
    }

    /// <summary>One toggle a scene camera, in one group, along the top right of the screen.</summary>
    private static void CameraButtons(InitScenew controller)
    {
        // Left without a parent on purpose: SceneToolsBuilder moves only top-level objects into
        // its control panel, and looks this one up by its name.
        var bar = new GameObject("CameraButtons");
        bar.AddComponent<UiRect>().Place(UiAnchor.TopRight, new Vector2(-10f, 10f), new Vector2(4 * 92f, 36f));
        var group = bar.AddComponent<UiToggleGroup>();
        controller.CameraTopBtn = CameraToggle(bar, group, "Top", 0, controller.SetCamTopActive);
        controller.CameraSideBtn = CameraToggle(bar, group, "Side", 1, controller.SetCamSideActive);
        controller.CameraAroundBtn = CameraToggle(bar, group, "Tour", 2, controller.SetCamAroundActive);
        controller.CameraBackBtn = CameraToggle(bar, group, "Back", 3, controller.SetCamBackActive);
    }

    private static UiToggle CameraToggle(GameObject bar, UiToggleGroup group, string label, int index, Action onSwitch)
    {
        var go = new GameObject("Camera" + label + "Btn", bar.Transform);
        // Slots are 92 wide and toggles 88, which leaves gaps of 4: index 3 runs from 276 to 364
        // in the 368-wide bar.
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(index * 92f, 0f), new Vector2(88f, 36f));
        var toggle = go.AddComponent<UiToggle>();
        toggle.Color = ButtonColor;
        toggle.OnColor = ButtonOnColor;
        toggle.ShowCheckmark = false;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on =>
        {
            // A toggle also reports being switched off, as when another in the group takes over;
            // only the one switched on may move the camera.
            if (on) onSwitch();
        });
        ButtonLabel(go, label);
        return toggle;
    }

    /// <summary>A white caption centred over a button or toggle, filling it.</summary>
    public static UiText ButtonLabel(GameObject button, string caption, int fontSize = 16)
    {
        var label = new GameObject("Label", button.Transform);
        // Stretch with zero offset and zero size makes the caption follow the button's own
        // rectangle, whatever its size.
        label.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var t = label.AddComponent<UiText>();
        t.Text = caption;
        t.FontSize = fontSize;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>The message panel: closed until the controller opens it with a text.</summary>
    private static void MessagePanel(InitScenew controller)
    {
        var panel = new GameObject("PanelMsg");
        panel.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(560f, 240f));
        panel.AddComponent<UiImage>().Color = PanelColor;
        var textGo = new GameObject("txPanelMsg", panel.Transform);
        // Inset by 20 on both sides (520 of 560). The text ends at 170 from the top and the button
        // begins at 188, so a long message has 150 units of height before it nears the button.
        textGo.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(520f, 150f));
        var text = textGo.AddComponent<UiText>();
        text.FontSize = 18;
        text.Color = Color.White;
        text.WordWrap = true;
        text.Alignment = TextAnchor.UpperLeft;
        var close = new GameObject("CloseBtn", panel.Transform);
        close.AddComponent<UiRect>().Place(UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(120f, 36f));
        var button = close.AddComponent<UiButton>();
        button.Color = ButtonColor;
        button.OnClick.AddListener(() => PanelMotion.Close(panel));
        ButtonLabel(close, "OK");
        panel.SetActive(false);
        controller.PanelMsg = panel;
        controller.txPanelMsg = text;
    }

    /// <summary>The name of the figure whose eyes the view is seen through.</summary>
    private static void FirstPersonLabel(InitScenew controller)
    {
        var go = new GameObject("txCurrentFPSView");
        go.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, 12f), new Vector2(320f, 32f));
        var text = go.AddComponent<UiText>();
        text.FontSize = 20;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        // Hides the whole object, not just the text, so showing the name means activating the
        // text's GameObject as well as setting its text.
        go.SetActive(false);
        controller.txCurrentFPSView = text;
    }
}
