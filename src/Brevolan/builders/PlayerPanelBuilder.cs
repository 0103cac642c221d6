using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Builders;

/// <summary>
/// The player panel down the left of the 3D scene, under the comment panel: a row of forward
/// players' buttons and a row of the others', the option table of the selected player beside them,
/// the coach and referee rows (drawn by the panel from a third of the screen height) and the two
/// number toggles under those rows. The panel component is the one beside the controller.
/// </summary>
public static class PlayerPanelBuilder
{
    public const float Left = 20f;
    public const float ListTop = 150f;
    public static readonly Vector2 PlayerCell = new(56f, 32f);
    public const float CellGap = 4f;
    public static readonly Vector2 OptionCell = new(112f, 30f);

    /// <summary>The caption of each template, by its place in the field-position table.</summary>
    private static readonly string[] TemplateCodes = { "C", "QB", "TE", "OT", "OTX", "OG", "OGx", "FB", "HB", "WR", "WRx", "x", "xx", "xxx", "xxxx" };

    public static void Build(InitScenew controller)
    {
        var panel = controller.GetComponent<GUIManagerPlayerRugby>() ?? controller.GameObject.AddComponent<GUIManagerPlayerRugby>();
        var root = new GameObject("PanelPlayers");
        var group = root.AddComponent<UiToggleGroup>();
        group.AllowSwitchOff = true;
        panel.playerToggleGroup = group;
        panel.golistForwardPlayers = List(root, "ListForwardPlayers", ListTop);
        panel.golisteBackwardPlayers = List(root, "ListBackwardPlayers", ListTop + PlayerCell.Y + CellGap);
        var templates = TemplateCodes.Select((code, i) => PlayerTemplate(i + 1, code, group)).ToArray();
        (panel.Player1, panel.Player2, panel.Player3, panel.Player4, panel.Player5) = (templates[0], templates[1], templates[2], templates[3], templates[4]);
        (panel.Player6, panel.Player7, panel.Player8, panel.Player9, panel.Player10) = (templates[5], templates[6], templates[7], templates[8], templates[9]);
        (panel.Player11, panel.Player12, panel.Player13, panel.Player14, panel.Player15) = (templates[10], templates[11], templates[12], templates[13], templates[14]);

        Options(root, controller);
        NumberToggles(root);
        CameraButtons(controller, panel);

        panel.iconCoach = PanelIcons.Coach();
        panel.iconReferee = PanelIcons.Referee("R");
        panel.iconReferee1 = PanelIcons.Referee("R1");
        panel.iconReferee2 = PanelIcons.Referee("R2");
        panel.iconCameraFPS = PanelIcons.FirstPerson();
        panel.iconCameraThird = PanelIcons.ThirdPerson();
    }

    /// <summary>Where the option table starts: right of a full row of six players.</summary>
    public static float OptionsLeft => Left + 6f * (PlayerCell.X + CellGap) + 8f;

    private static GameObject List(GameObject root, string name, float top)
    {
        var list = new GameObject(name, root.Transform);
        list.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(Left, top), new Vector2(6f * (PlayerCell.X + CellGap), PlayerCell.Y));
        var table = list.AddComponent<UiTable>();
        table.Columns = 6;
        table.CellSize = PlayerCell;
        table.Spacing = new Vector2(CellGap, CellGap);
        return list;
    }

    /// <summary>A player's toggle, in the players' group; its caption shows the field-position code until a player's number is added.</summary>
    private static GameObject PlayerTemplate(int index, string code, UiToggleGroup group)
    {
        var go = GameObject.CreateTemplate(GUIManagerPlayerRugby.ButtonNamePrefix + index);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, Vector2.Zero, PlayerCell);
        var toggle = go.AddComponent<UiToggle>();
        toggle.Color = FigureBody.SideBlue * 0.75f + ScenePanels.ButtonColor * 0.25f;
        toggle.OnColor = ScenePanels.ButtonOnColor;
        toggle.ShowCheckmark = false;
        toggle.Group = group;
        go.AddComponent<BtnPlayer>().togglestate = toggle;
        ScenePanels.ButtonLabel(go, code, 14);
        return go;
    }

    /// <summary>The option table: trail, focus, first-person and third-person views, and the head-mounted view.</summary>
    private static void Options(GameObject root, InitScenew controller)
    {
        var table = new GameObject("TableOptions", root.Transform);
        table.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(OptionsLeft, ListTop),
            new Vector2(2f * OptionCell.X + CellGap, 3f * OptionCell.Y + 2f * CellGap));
        table.AddComponent<TableOptions>();
        table.AddComponent<UiTween>();
        Toggle<BtnTraj>(table, "OptionTraj", "Trail", CellOffset(0), OptionCell, (c, t) => c.togglestate = t);
        Toggle<BtnFocus>(table, "OptionFocus", "Focus", CellOffset(1), OptionCell, (c, t) => c.togglestate = t);
        Toggle<BtnFPS>(table, "OptionFPS", "Eyes", CellOffset(2), OptionCell, (c, t) => c.togglestate = t);
        Toggle<BtnTiers>(table, "OptionTiers", "Follow", CellOffset(3), OptionCell, (c, t) => c.togglestate = t);
        // Into the current player's eyes with the gaze buttons; the gaze Exit button comes back.
        var headMounted = LabelledButton.Build("OptionHeadMounted", UiAnchor.TopLeft, CellOffset(4), OptionCell, "Head-mounted", 15,
            () => controller.EnterHeadMountedMode(controller.goCurrentPlayer));
        headMounted.GameObject.Transform.SetParent(table.Transform, worldPositionStays: false);
    }

    private static Vector2 CellOffset(int index) => new(index % 2 * (OptionCell.X + CellGap), index / 2 * (OptionCell.Y + CellGap));

    /// <summary>The forward and back players' number toggles, under the coach and referee rows.</summary>
    private static void NumberToggles(GameObject root)
    {
        float top = Screen.Height / 3 + 2f * GUIManagerPlayerRugby.RowStep - 8f;
        var size = new Vector2(150f, 30f);
        Toggle<TogglePlayersFwd>(root, "TogglePlayersFwd", "Forward numbers", new Vector2(Left, top), size, (c, t) => c.togglestate = t);
        Toggle<TogglePlayersBkwd>(root, "TogglePlayersBkwd", "Back numbers", new Vector2(Left + size.X + CellGap, top), size, (c, t) => c.togglestate = t);
    }

    /// <summary>A check toggle with its caption and the component that relays its changes.</summary>
    private static void Toggle<T>(GameObject parent, string name, string label, Vector2 offset, Vector2 size, Action<T, UiToggle> bind) where T : Component
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, offset, size);
        var toggle = go.AddComponent<UiToggle>();
        toggle.Color = ScenePanels.ButtonColor;
        toggle.CheckColor = ScenePanels.ButtonOnColor;
        bind(go.AddComponent<T>(), toggle);
        ScenePanels.ButtonLabel(go, label, 15).GameObject.GetComponent<UiRect>()!.Place(UiAnchor.Stretch, new Vector2(12f, 0f), Vector2.Zero);
    }

    /// <summary>The scene's camera toggles are the panel's camera buttons: top, side, back and the tour.</summary>
    private static void CameraButtons(InitScenew controller, GUIManagerPlayerRugby panel)
    {
        GameObject? Button(UiToggle? toggle, Camera? camera)
        {
            if (toggle == null) return null;
            var cam = toggle.GameObject.GetComponent<CamBtn>() ?? toggle.GameObject.AddComponent<CamBtn>();
            cam.goCamera = camera != null ? camera.GameObject : null;
            return toggle.GameObject;
        }
        panel.boutonVueDessus = Button(controller.CameraTopBtn, controller.CameraTop);
        panel.boutonVueCote = Button(controller.CameraSideBtn, controller.CameraSide);
        panel.boutonVueArriere = Button(controller.CameraBackBtn, controller.CameraBack);
        panel.boutonVueCamera = Button(controller.CameraAroundBtn, controller.CameraTour);
    }
}
