using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>The app's scenes by build index: the menu first, then the 3D scene.</summary>
public static class AppScenes
{
    public const string Menu = SplashScreenScene.Name;
    public const int MenuIndex = 0;
    public const int FieldIndex = 1;

    /// <summary>The scene the program opens first.</summary>
    public const int FirstScene = MenuIndex;

    public static void Register(SceneRegistry scenes)
    {
        AppTags.Register();
        scenes.Register(Menu, SplashScreenScene.Build);
        scenes.Register(VararEVidScene.Name, VararEVidScene.Build);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        LoadingScreen.LoadingSceneName = LoadingScene.Name;
    }
}
