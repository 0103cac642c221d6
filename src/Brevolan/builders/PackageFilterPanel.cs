using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Menu.ListView;

namespace Brevolan.Builders;

/// <summary>
/// Scene data of the menu's package filter: the search toggle under the title; while it is on, a
/// panel with the autocomplete field "FilterAutocomplete", its suggestions, and the picks (each
/// removed by a click); the status line that says a filter hides packages, with its "Show all" button.
/// </summary>
public static class PackageFilterPanel
{
    public const float Width = 300f;
    public const float Row = 30f;
    public const int SuggestionRows = 7;
    public const int PickRows = 7;
    public static readonly Color PanelColor = new(0.08f, 0.10f, 0.14f, 0.9f);
    public static readonly Color FieldColor = new(0.16f, 0.19f, 0.24f, 0.95f);

    public static void Build(InitSplash controller)
    {
        var panel = new GameObject("FilterPanel");
        panel.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(28f, 116f), new Vector2(Width, 52f + SuggestionRows * Row + 10f + Row + PickRows * Row + 10f));
        panel.AddComponent<UiImage>().Color = PanelColor;

        var display = List(panel, "DisplayList", new Vector2(10f, 52f), SuggestionRows);
        // The full list the picks are made in; its rows are not drawn: the suggestions show it.
        var target = List(panel, "TargetList", new Vector2(10f, 52f), 0);
        target.MultipleSelect = true;

        var field = Field(panel);
        var autocomplete = field.GameObject.AddComponent<IconAutocomplete>();
        autocomplete.InputField = field;
        autocomplete.DisplayListView = display;
        autocomplete.TargetListView = target;

        float picksTop = 52f + SuggestionRows * Row + 10f;
        Heading(panel, "PicksHeading", new Vector2(12f, picksTop), Localization.Get(PackageFilterTexts.PicksKey, InitSplash.TextSheet));
        var picks = new GameObject("Picks", panel.Transform);
        picks.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(10f, picksTop + Row), new Vector2(Width - 20f, PickRows * Row));
        var combobox = picks.AddComponent<IconCombobox>();
        combobox.ListView = target;
        combobox.Bind();

        controller.DisplaylistViewIcons = display;
        controller.TargetlistViewIcons = target;
        controller.cbxIcons = combobox;
        controller.goContainer = combobox.EnsureContainer();
        target.OnSelectObject += (_, _) => controller.OnItemSelectTargetlist();
        combobox.OnDeselect += controller.OnDeSelect;
        // Not on the panel: the pick is removed while the panel is shown, but the sound must not depend on it.
        var sound = new GameObject("soundDeleteFilter").AddComponent<AudioSource>();
        sound.Clip = AudioClip.Tone("deleteFilter", 660f, 0.08f, 0.3f);
        sound.PlayOnAwake = false;
        controller.soundDeleteFilter = sound;
        panel.SetActive(false);

        var toggle = Toggle();
        controller.toggleSearch = toggle;
        toggle.OnValueChanged.AddListener(on =>
        {
            // The panel is shown before the search fills it and hidden after it is emptied.
            if (on) panel.SetActive(true);
            controller.FillSearchList();
            // Hiding the panel ends the editing.
            if (on) field.Focus();
            else panel.SetActive(false);
        });
        Status(controller);
    }

    private static UiToggle Toggle()
    {
        var go = new GameObject("toggleSearch");
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(28f, 70f), new Vector2(150f, 36f));
        var toggle = go.AddComponent<UiToggle>();
        toggle.Color = ScenePanels.ButtonColor;
        toggle.OnColor = ScenePanels.ButtonOnColor.WithAlpha(0.9f);
        toggle.CheckColor = Color.White;
        var label = new GameObject("Label", go.Transform);
        label.AddComponent<UiRect>().Place(UiAnchor.Stretch, new Vector2(16f, 0f), new Vector2(-32f, 0f));
        var text = label.AddComponent<UiText>();
        text.Text = Localization.Get(PackageFilterTexts.ToggleKey, InitSplash.TextSheet);
        text.FontSize = 18;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return toggle;
    }

    private static UiInputField Field(GameObject panel)
    {
        var go = new GameObject(InitSplash.AutocompleteName, panel.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(10f, 10f), new Vector2(Width - 20f, 36f));
        var field = go.AddComponent<UiInputField>();
        field.Color = FieldColor;
        field.FontSize = 17;
        field.CharacterLimit = PackageFilterFile.MaxNameLength;
        field.Placeholder = Localization.Get(PackageFilterTexts.TypeKey, InitSplash.TextSheet);
        field.PlaceholderColor = SplashScreenScene.Muted;
        return field;
    }

    private static IconListView List(GameObject panel, string name, Vector2 at, int rows)
    {
        var go = new GameObject(name, panel.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, at, new Vector2(Width - 20f, Math.Max(1, rows) * Row));
        var list = go.AddComponent<IconListView>();
        list.MaxRows = rows;
        list.RowHeight = Row;
        return list;
    }

    private static void Heading(GameObject panel, string name, Vector2 at, string text)
    {
        var go = new GameObject(name, panel.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, at, new Vector2(Width - 24f, Row));
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 15;
        t.Color = SplashScreenScene.Muted;
        t.Alignment = TextAnchor.MiddleLeft;
        t.WordWrap = false;
    }

    /// <summary>Beside the search toggle: the "Show all" button and the line that says how many tactics a filter shows.</summary>
    private static void Status(InitSplash controller)
    {
        var clear = LabelledButton.Build("FilterClearBtn", UiAnchor.TopLeft, new Vector2(192f, 70f), new Vector2(130f, 36f),
            Localization.Get(PackageFilterTexts.ClearKey, InitSplash.TextSheet), 17, controller.ClearFilter);
        var go = new GameObject("FilterStatus");
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(336f, 70f), new Vector2(440f, 36f));
        var text = go.AddComponent<UiText>();
        text.FontSize = 17;
        text.Color = SplashScreenScene.Accent;
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        var status = go.AddComponent<PackageFilterStatus>();
        status.controller = controller;
        status.label = text;
        status.clearButton = clear.GameObject;
    }
}
