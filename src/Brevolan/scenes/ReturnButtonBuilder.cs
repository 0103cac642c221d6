using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Scenes;

/// <summary>The 3D scene's control bound to the controller's return to the menu, at the top left.</summary>
public static class ReturnButtonBuilder
{
    public const string BackKey = "BACK";

    public static void Build(InitScenew controller)
    {
        var go = new GameObject("ReturnBtn");
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(10f, 10f), new Vector2(132f, 36f));
        var button = go.AddComponent<UiButton>();
        button.Color = ScenePanels.ButtonColor;
        button.OnClick.AddListener(controller.ReturnToMainMenu);
        var label = new GameObject("Label", go.Transform);
        label.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var text = label.AddComponent<UiText>();
        text.Text = "\u00AB  " + Localization.Get(BackKey, InitScenew.TextSheet);
        text.FontSize = 16;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}
