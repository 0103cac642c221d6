/*
 * Sets up a plain camera and one centred line of text naming the tactic, taken from the InitSplash
 * on "goInit", so that object must still exist when Build runs.
 */
using Brevolan.Engine;
using Brevolan.Menu;

namespace Brevolan.Builders;

/// <summary>The scene shown on the way from the menu to the 3D scene: the name of the tactic that loads.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        var view = new GameObject("LoadingCamera");
        var camera = view.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = SplashScreenScene.Background;
        // An empty mask leaves the camera only its background colour to draw.
        camera.CullingMask = 0;

        var goInit = GameObject.Find("goInit");
        // If a link in this chain is missing the name is empty, and the line shows just the
        // loading text and dots.
        string package = goInit?.GetComponent<InitSplash>()?._strXmlFileToLoad ?? "";
        // The extension matches in either case; cutting four characters relies on its being that
        // long.
        string tactic = package.EndsWith(Tactic.TacticPackage.PackageExtension, StringComparison.OrdinalIgnoreCase) ? package[..^4] : package;
        var go = new GameObject("LoadingText");
        go.AddComponent<UiRect>().Place(UiAnchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1000f, 60f));
        var text = go.AddComponent<UiText>();
        text.Text = Localization.Get("LOAD_TC", MainCameraSplash.TextSheet) + " " + tactic + "...";
        text.FontSize = 30;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
    }
}
