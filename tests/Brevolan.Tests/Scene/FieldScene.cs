/*
 * Boots the field scene for a test. The constructor makes a temporary folder, fixes the screen
 * size and the language, and lets the caller fill the folder before it loads the scene, so the
 * lookups through Controller can be used once it returns. Run then moves the scene on by whole
 * frames. Dispose puts back the default screen size and disposes the folder.
 */
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Scene;
using Brevolan.Builders;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The 3D scene loaded headless in a fresh temporary documents folder, optionally as if the menu
/// had chosen a package; steps the world at 60 frames a second.
/// </summary>
public sealed class FieldScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public FieldScene(string? chosen = null, Action<TacticFolder>? prepare = null, int width = 1280, int height = 720)
    {
        Folder = new TacticFolder();
        Screen.SetSize(width, height);
        TutorialEvents.Language = "en";
        Localization.Clear();
        Localization.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "localization"));
        Localization.SetLanguage("en");
        prepare?.Invoke(Folder);
        AppScenes.Register(World.Current.Scenes);
        if (chosen != null)
        {
            // The chosen name travels on an object that must outlive the scene load, hence
            // DontDestroyOnLoad before LoadNow.
            var goInit = new GameObject("goInit");
            goInit.AddComponent<InitSplash>()._strXmlFileToLoad = chosen;
            EngineObject.DontDestroyOnLoad(goInit);
        }
        World.Current.Scenes.LoadNow(AppScenes.FieldIndex);
    }

    public TacticFolder Folder { get; }

    public InitScenew Controller => GameObject.Find("GOSceneManager")!.GetComponent<InitScenew>()!;

    public GameObject? PanelMsg => Controller.PanelMsg;

    public bool MessageShown => PanelMsg != null && PanelMsg.ActiveSelf;

    public string MessageText => Controller.txPanelMsg?.Text ?? "";

    public void Run(float seconds)
    {
        // Rounds to the nearest whole frame: 0.1 s gives 6 frames, and less than half a frame
        // gives none.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Current.Step(Frame);
    }

    public void Dispose()
    {
        Screen.SetSize(1280, 720);
        Folder.Dispose();
    }
}
