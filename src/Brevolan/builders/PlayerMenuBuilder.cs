using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Builders;

/// <summary>
/// The player context menu: "PlayerRadialMenu" carries the radial menu and its logic; its items
/// are the logic's operations. Under the ring, "PanelPlayer" holds the player's name, which can be
/// changed there, and the colour swatches. A click on a player opens the menu around the pointer;
/// choosing an item or clicking beside the menu closes it, and the scene's keyboard shortcuts
/// come back.
/// </summary>
public static class PlayerMenuBuilder
{
    public const float Radius = 105f;
    public static readonly Vector2 ItemSize = new(104f, 32f);
    public static readonly Vector2 PanelSize = new(300f, 76f);
    public const int SortOrder = 100;

    public static void Build(InitScenew controller)
    {
        var root = new GameObject("PlayerRadialMenu");
        var menu = root.AddComponent<RadialMenu>();
        menu.SortOrder = SortOrder;
        menu.Radius = Radius;
        menu.ItemSize = ItemSize;
        menu.ItemColor = ScenePanels.ButtonColor;
        menu.HoverColor = ScenePanels.ButtonOnColor;
        var logic = root.AddComponent<PieMenuLogic>();
        menu.Add("Eyes", logic.SetCamFPSActive);
        menu.Add("Follow", logic.SetCamThirdCamActive);
        menu.Add("Focus", logic.SetFocusOn);
        menu.Add("Trail", logic.SetTrail);
        menu.Add("Measure", logic.SetSquared);

        var panel = new GameObject("PanelPlayer", root.Transform);
        var rect = panel.AddComponent<UiRect>().Place(UiAnchor.TopLeft, Vector2.Zero, PanelSize);
        var background = panel.AddComponent<UiImage>();
        background.Color = ScenePanels.PanelColor;
        background.SortOrder = SortOrder + 1;
        logic.txName = NameField(panel, logic);
        Swatches(panel, logic);

        menu.OnOpened.AddListener(() =>
        {
            menu.Title = logic.txName?.Text ?? "";
            rect.Offset = PanelPlace(menu.Centre);
        });
        menu.OnClosed.AddListener(() => controller.SetPieMenuIsDisplayed(false));
        new GameObject("PlayerMenuClick").AddComponent<PlayerMenuClick>().radialMenu = menu;
    }

    /// <summary>Room kept free at the bottom of the screen for the playback row and the time slider.</summary>
    public const float BottomRoom = 84f;

    /// <summary>The panel's corner: under the ring, or over it where the playback row would be covered.</summary>
    public static Vector2 PanelPlace(Vector2 centre)
    {
        float x = Math.Clamp(centre.X - PanelSize.X / 2f, 4f, MathF.Max(4f, Screen.Width - PanelSize.X - 4f));
        float below = centre.Y + Radius + ItemSize.Y / 2f + 8f;
        float above = centre.Y - Radius - ItemSize.Y / 2f - 8f - PanelSize.Y;
        float y = below + PanelSize.Y <= Screen.Height - BottomRoom || above < 4f ? below : above;
        return new Vector2(x, Math.Clamp(y, 4f, MathF.Max(4f, Screen.Height - PanelSize.Y - 4f)));
    }

    /// <summary>The player's name; Enter or the button gives the player the typed name.</summary>
    private static UiInputField NameField(GameObject panel, PieMenuLogic logic)
    {
        var go = new GameObject("txName", panel.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(8f, 8f), new Vector2(PanelSize.X - 104f, 30f));
        var field = go.AddComponent<UiInputField>();
        field.FontSize = 16;
        field.SortOrder = SortOrder + 2;
        // Enter, a click beside the field or the menu closing ends the typing: a changed name is kept.
        field.OnEndEdit.AddListener(text =>
        {
            if (text != OpeningName(panel)) logic.SetPlayerName();
        });
        var rename = LabelledButton.Build("RenameBtn", UiAnchor.TopRight, new Vector2(-8f, 8f), new Vector2(84f, 30f), "Rename", 15, logic.SetPlayerName);
        rename.SortOrder = SortOrder + 2;
        rename.Transform.SetParent(panel.Transform, worldPositionStays: false);
        foreach (var text in rename.GameObject.GetComponentsInChildren<UiText>()) text.SortOrder = SortOrder + 3;
        return field;
    }

    /// <summary>The name the menu opened with, shown in the ring's middle.</summary>
    private static string OpeningName(GameObject panel) => panel.Transform.Parent?.GameObject.GetComponent<RadialMenu>()?.Title ?? "";

    /// <summary>One swatch a player colour: a click dresses the player in it.</summary>
    private static void Swatches(GameObject panel, PieMenuLogic logic)
    {
        var colours = PlayerTextures.Colours;
        float size = 26f, gap = (PanelSize.X - 16f - colours.Length * size) / Math.Max(1, colours.Length - 1);
        for (int i = 0; i < colours.Length; i++)
        {
            var (word, colour) = colours[i];
            // A light frame, so that the dark colours show on the dark panel.
            var frame = new GameObject("Frame_" + word, panel.Transform);
            frame.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(7f + i * (size + gap), 41f), new Vector2(size + 2f, size + 2f));
            var image = frame.AddComponent<UiImage>();
            image.Color = new Color(0.85f, 0.85f, 0.85f, 1f);
            image.SortOrder = SortOrder + 2;
            var go = new GameObject("Colour_" + word, panel.Transform);
            go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(8f + i * (size + gap), 42f), new Vector2(size, size));
            var button = go.AddComponent<UiButton>();
            button.Color = colour;
            button.SortOrder = SortOrder + 3;
            button.OnClick.AddListener(() => logic.SetColor(word));
        }
    }
}
