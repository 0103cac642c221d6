using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Builders;

/// <summary>
/// The two side toggles of the number displays, under the camera buttons: while a toggle is on its
/// side's numbers are hidden (the controller switches both on at start, with the numbers hidden).
/// Also registers the disc pictures the side set-up gives the players.
/// </summary>
public static class NumberTogglesBuilder
{
    public const float Width = 180f;
    public const float Height = 30f;

    public static void Build(InitScenew controller)
    {
        NumberDiscTextures.Register();
        var bar = new GameObject("PanelNumbers");
        bar.AddComponent<UiRect>().Place(UiAnchor.TopRight, new Vector2(-10f, 54f), new Vector2(2f * Width + 8f, Height));
        controller.ToggleBluePlayers = Toggle(bar, "ToggleBluePlayers", "Hide blue numbers", 0, controller.HideOffensePlayerNumbers);
        controller.ToggleRedPlayers = Toggle(bar, "ToggleRedPlayers", "Hide red numbers", 1, controller.HideDefensePlayerNumbers);
    }

    private static GameObject Toggle(GameObject bar, string name, string label, int index, Action<bool> onChange)
    {
        var go = new GameObject(name, bar.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(index * (Width + 8f), 0f), new Vector2(Width, Height));
        var toggle = go.AddComponent<UiToggle>();
        toggle.Color = ScenePanels.ButtonColor;
        toggle.CheckColor = ScenePanels.ButtonOnColor;
        toggle.OnValueChanged.AddListener(on => onChange(on));
        // Moved right, clear of the check square.
        ScenePanels.ButtonLabel(go, label, 15).GameObject.GetComponent<UiRect>()!.Place(UiAnchor.Stretch, new Vector2(14f, 0f), Vector2.Zero);
        return go;
    }
}
