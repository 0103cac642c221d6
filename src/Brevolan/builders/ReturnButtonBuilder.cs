using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Builders;

/// <summary>
/// The 3D scene's control bound to the controller's return to the menu, at the top left, clear of
/// the speed label in the corner.
/// </summary>
public static class ReturnButtonBuilder
{
    public const string BackKey = "BACK";

    /// <summary>Left edge: the speed label at the corner runs past its 100-pixel box ("Speed: normal").</summary>
    public const float Left = 160f;

    public static void Build(InitScenew controller) =>
        LabelledButton.Build("ReturnBtn", UiAnchor.TopLeft, new Vector2(Left, 10f), new Vector2(132f, 36f),
            "\u00AB  " + Localization.Get(BackKey, InitScenew.TextSheet), 16, controller.ReturnToMainMenu);
}
