using Brevolan.Engine;

namespace Brevolan.Scenes;

/// <summary>The app's scenes by build index: the menu first, then the 3D scene.</summary>
public static class AppScenes
{
    public const string Menu = "splashscreen";
    public const int MenuIndex = 0;
    public const int FieldIndex = 1;

    /// <summary>The scene the program opens first; the 3D scene until the menu exists.</summary>
    public const int FirstScene = FieldIndex;

    public static void Register(SceneRegistry scenes)
    {
        AppTags.Register();
        scenes.Register(Menu, () => { });
        scenes.Register(VararEVidScene.Name, VararEVidScene.Build);
    }
}
