using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Scenes;

/// <summary>The 3D scene's control bound to the controller's return to the menu, at the top left.</summary>
public static class ReturnButtonBuilder
{
    public const string BackKey = "BACK";

    public static void Build(InitScenew controller) =>
        LabelledButton.Build("ReturnBtn", UiAnchor.TopLeft, new Vector2(10f, 10f), new Vector2(132f, 36f),
            "\u00AB  " + Localization.Get(BackKey, InitScenew.TextSheet), 16, controller.ReturnToMainMenu);
}
