/*
 * Builds the menu's three server buttons and the hidden settings panel, and collects the panel's
 * controls in a ServerSettingsBinding. That binding's Start copies them to the overlay in charge,
 * so its fields must be filled before then, which Build does in one go. Button actions look the
 * overlay up at each press instead of holding a reference, and do nothing to it when none is
 * found. Sort orders stack the panel: backdrop 20, card 21, controls 22, button captions 23.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;

namespace Brevolan.Builders;

/// <summary>
/// Scene data of the menu's tactic library: the update controls (examples account and the user's
/// server), the settings control, and the settings panel with the server's address, port, passive
/// mode, directory, login and masked password. The panel covers the screen while it is open, so a
/// click beside its card does not launch a tactic; its two buttons close it.
/// </summary>
public static class ServerSettingsPanelBuilder
{
    public const string PanelName = "PanelSettings";
    private const float RowHeight = 40f;
    private const float LabelWidth = 170f;
    private const float FieldWidth = 330f;

    /// <summary>Builds the controls and the panel; at start the panel is bound to the overlay in charge.</summary>
    public static void Build()
    {
        // Along the top right, left of the help button.
        Button("UpdateExamplesBtn", -384f, "EXAMPLE", () => ServerSettingsBinding.Overlay()?.UpdateButtonClicked(true));
        // True asks for the examples account and false for the user's server. The three buttons
        // step by 120 and are 110 wide, which leaves gaps of 10. SplashScreenScene finds them by
        // these names to attach their captions, so a rename must be made there too.
        Button("UpdateBtn", -264f, "UPDATE", () => ServerSettingsBinding.Overlay()?.UpdateButtonClicked(false));
        Button("SettingsBtn", -144f, "SETTINGS", () => ServerSettingsBinding.Overlay()?.SettingsButtonClicked());
        var binding = new GameObject("ServerSettings").AddComponent<ServerSettingsBinding>();
        Panel(binding);
    }

    /// <summary>
    /// Looks the text up once, while building; the panel's labels do not follow a later change of
    /// language by themselves.
    /// </summary>
    private static string T(string key) => Localization.Get(key, MainCameraSplash.TextSheet);

    private static void Button(string name, float x, string key, Action onClick) =>
        LabelledButton.Build(name, UiAnchor.TopRight, new Vector2(x, 20f), new Vector2(110f, 40f), T(key), 18, onClick);

    private static void Panel(ServerSettingsBinding binding)
    {
        var panel = new GameObject(PanelName);
        panel.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var backdrop = panel.AddComponent<UiImage>();
        // Partly see-through, so the menu stays visible but dimmed behind the card.
        backdrop.Color = SplashScreenScene.Background.WithAlpha(0.7f);
        backdrop.SortOrder = 20;

        var card = new GameObject("Card", panel.Transform);
        card.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(560f, 500f));
        var cardImage = card.AddComponent<UiImage>();
        cardImage.Color = ScenePanels.PanelColor.WithAlpha(0.97f);
        cardImage.SortOrder = 21;

        Label(card, "Title", new Vector2(24f, 18f), new Vector2(512f, 34f), T("SRV_TITLE"), 22, SplashScreenScene.Accent);
        binding.panel = panel;
        // The second argument is the row, counted from 0, and the last is the character limit.
        // Rows must be unique, or controls would lie on top of each other.
        binding.address = Field(card, 0, "SRV_ADDR", 255);
        binding.port = Field(card, 1, "SRV_PORT", 6);
        binding.passiveMode = Toggle(card, 2, "SRV_PASSIVE");
        binding.directory = Field(card, 3, "SRV_DIR", 255);
        binding.login = Field(card, 4, "SRV_LOGIN", 128);
        binding.pass = Field(card, 5, "SRV_PASS", 128);
        binding.pass.Masked = true;

        // The overlay's handler runs first, while the panel is still open, and then the panel
        // closes. With no overlay the handler is skipped but the panel still closes, so the user
        // is not left stuck behind it.
        PanelButton(card, "BackToCarousselBtn", -130f, T("CANCEL"), () =>
        {
            ServerSettingsBinding.Overlay()?.BackToCaroussel();
            PanelMotion.Close(panel);
        });
        PanelButton(card, "SaveServerBtn", 130f, T("SAVE"), () =>
        {
            ServerSettingsBinding.Overlay()?.ServerConfigurationValidated();
            PanelMotion.Close(panel);
        });
        // Hidden last, once its contents are in place. From here the binding's reference leads to
        // it, as a find by name skips inactive objects.
        panel.SetActive(false);
    }

    /// <summary>
    /// Each row takes 52 (40 high plus a gap of 12), starting at 70 below the title: row 0 is at 70
    /// and row 5 at 330, ending at 370. The buttons start at 436 on the 500-high card, so one more
    /// row would still fit.
    /// </summary>
    private static float RowY(int row) => 70f + row * (RowHeight + 12f);

    private static void Label(GameObject parent, string name, Vector2 offset, Vector2 size, string text, int fontSize, Color color)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, offset, size);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleLeft;
        t.WordWrap = false;
        t.SortOrder = 22;
    }

    private static UiInputField Field(GameObject card, int row, string labelKey, int limit)
    {
        Label(card, labelKey, new Vector2(24f, RowY(row)), new Vector2(LabelWidth, RowHeight), T(labelKey), 18, SplashScreenScene.Muted);
        var go = new GameObject("textField" + labelKey, card.Transform);
        // The field starts at 204 (margin 24, label 170, gap 10) and ends at 534, inside the
        // 560-wide card.
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(24f + LabelWidth + 10f, RowY(row)), new Vector2(FieldWidth, RowHeight));
        var field = go.AddComponent<UiInputField>();
        field.Color = ScenePanels.ButtonColor;
        field.CharacterLimit = limit;
        field.SortOrder = 22;
        return field;
    }

    private static UiToggle Toggle(GameObject card, int row, string labelKey)
    {
        Label(card, labelKey, new Vector2(24f, RowY(row)), new Vector2(LabelWidth, RowHeight), T(labelKey), 18, SplashScreenScene.Muted);
        var go = new GameObject("TogglePassiveMode", card.Transform);
        // The box is 32 high in a row of 40, so 4 more down centres it beside its label.
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(24f + LabelWidth + 10f, RowY(row) + 4f), new Vector2(32f, 32f));
        var toggle = go.AddComponent<UiToggle>();
        toggle.Color = ScenePanels.ButtonColor;
        toggle.CheckColor = SplashScreenScene.Accent;
        toggle.SortOrder = 22;
        return toggle;
    }

    private static void PanelButton(GameObject card, string name, float x, string text, Action onClick)
    {
        var button = LabelledButton.Build(name, UiAnchor.Bottom, new Vector2(x, -20f), new Vector2(200f, 44f), text, 18, onClick);
        // The button is built without a parent and then moved. Passing false keeps its offsets as
        // they are, so they count from the card's bottom edge instead of the screen's.
        button.Transform.SetParent(card.Transform, false);
        button.SortOrder = 22;
        // The caption has a sort order of its own; without this step, raising the button to 22
        // could leave its text behind it.
        foreach (var label in button.GetComponentsInChildren<UiText>()) label.SortOrder = 23;
    }
}
