using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Menu.Help;

namespace Brevolan.Builders;

/// <summary>
/// The menu scene "splashscreen": the controller on "goInit" with the cover-flow template, the
/// camera that looks at the cover flow, the overlay on "MainCamera" (kept through scene loads, its
/// own camera only a carrier for the overlay), the tactic caption and the help button.
/// </summary>
public static class SplashScreenScene
{
    public const string Name = "splashscreen";
    public static readonly Color Background = Color.FromBytes(18, 24, 32);
    public static readonly Color Muted = Color.FromBytes(150, 162, 178);
    public static readonly Color Accent = Color.FromBytes(245, 180, 40);

    /// <summary>Where the camera stands: in front of the home position, a little below it, looking level along +z.</summary>
    public static readonly Vector3 CameraPosition = new(-7.925f, -9.6f, 990.5f);
    public static readonly Vector3 CameraTarget = new(-7.925f, -9.6f, 1006f);

    public static void Build()
    {
        // A controller left from before (the 3D scene was left before it removed it) would answer
        // taps and be found in place of the new one; so would its cover flow, which is due to go.
        foreach (var leftover in new[] { "goInit", InitSplash.CoverFlowName })
        {
            var old = GameObject.Find(leftover);
            if (old != null) EngineObject.DestroyImmediate(old);
        }
        FieldPicture.Register();

        var view = new GameObject("SplashCamera");
        view.Transform.Position = CameraPosition;
        view.Transform.LookAt(CameraTarget);
        var camera = view.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.FieldOfView = 50f;
        // Light from the viewer: the focused page, facing it, shows its picture at full colour, and
        // the side pages, turned away, are a little darker.
        var lamp = new GameObject("SplashLight");
        lamp.Transform.Rotation = Quat.LookRotation(Vector3.UnitZ);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.White;
        light.Intensity = 0.62f;

        var caption = Caption();
        var goInit = new GameObject("goInit");
        var controller = goInit.AddComponent<InitSplash>();
        controller.prefCoverFlow = CoverFlowTemplateBuilder.Build();
        controller.txTactic = caption;

        var mc = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        mc.AddComponent<KeepOnLoad>();
        var overlayCamera = mc.AddComponent<Camera>();
        overlayCamera.ClearFlags = CameraClearFlags.Nothing;
        overlayCamera.CullingMask = 0;
        overlayCamera.Depth = 10f;
        var overlay = mc.AddComponent<MainCameraSplash>();
        overlay.mySkin = Skin();
        overlay.txTactic = caption;

        Title();
        Hint(controller);
        PackageFilterPanel.Build(controller);
        HelpButton(overlay);
        ServerSettingsPanelBuilder.Build();
        Captions();
    }

    /// <summary>The menu buttons' captions fetch their texts by key at start.</summary>
    private static void Captions()
    {
        foreach (var (button, caption) in new[] { ("UpdateExamplesBtn", typeof(btnExamples)), ("UpdateBtn", typeof(btnUpdate)), ("SettingsBtn", typeof(btnSetting)) })
            GameObject.Find(button)?.GetComponentInChildren<UiText>()?.GameObject.AddComponent(caption);
    }

    /// <summary>The skin of the overlay: the status label and the error button of a failed update.</summary>
    public static GUISkin Skin()
    {
        var skin = GUISkin.CreateDefault();
        skin.Name = "Splash";
        skin.Box.Normal.Background = Background.WithAlpha(0.94f);
        skin.AddStyle(new GUIStyle(MainCameraSplash.LabelStyle)
        {
            FontSize = 30,
            TextColor = Color.White,
            Alignment = TextAnchor.MiddleCenter,
            WordWrap = true,
        });
        var error = new GUIStyle(MainCameraSplash.ErrorButtonStyle)
        {
            FontSize = 22,
            TextColor = Color.White,
            Alignment = TextAnchor.MiddleCenter,
            WordWrap = true,
            Padding = new RectOffset(16, 16, 12, 12),
        };
        error.Normal.Background = Color.FromBytes(150, 36, 36).WithAlpha(0.95f);
        error.Hover.Background = Color.FromBytes(178, 48, 48).WithAlpha(0.95f);
        error.Active.Background = Color.FromBytes(120, 28, 28).WithAlpha(0.95f);
        skin.AddStyle(error);
        // The track of the overlay's on-off switch.
        var onOff = new GUIStyle(MainCameraSplash.OnOffSliderStyle);
        onOff.Normal.Background = Color.FromBytes(60, 60, 60).WithAlpha(0.9f);
        skin.AddStyle(onOff);
        return skin;
    }

    /// <summary>The focused tactic's name, under the cover flow.</summary>
    private static UiText Caption()
    {
        var go = new GameObject("txTactic");
        go.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(1000f, 56f));
        go.AddComponent<BelowCentre>().fraction = 0.22f;
        var text = go.AddComponent<UiText>();
        text.FontSize = 34;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        return text;
    }

    private static void Title()
    {
        var go = new GameObject("Title");
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(28f, 20f), new Vector2(400f, 40f));
        var text = go.AddComponent<UiText>();
        text.Text = "BREVOLAN";
        text.FontSize = 26;
        text.FontStyle = FontStyle.Bold;
        text.Color = Accent;
        text.WordWrap = false;
        text.Alignment = TextAnchor.MiddleLeft;
    }

    private static void Hint(InitSplash controller)
    {
        var go = new GameObject("Hint");
        go.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(1000f, 30f));
        go.AddComponent<BelowCentre>().fraction = 0.32f;
        go.AddComponent<CoverFlowHint>().controller = controller;
        var text = go.AddComponent<UiText>();
        text.Text = Localization.Get("HELP_1", MainCameraSplash.TextSheet);
        text.FontSize = 17;
        text.Color = Muted;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
    }

    /// <summary>The help button slides the help window in; the window offers the online help.</summary>
    private static void HelpButton(MainCameraSplash overlay)
    {
        var window = HelpWindowBuilder.Build(overlay);
        var button = LabelledButton.Build("HelpBtn", UiAnchor.TopRight, new Vector2(-24f, 20f), new Vector2(110f, 40f),
            "", 18, window.Open);
        button.GetComponentInChildren<UiText>()!.GameObject.AddComponent<btnHelp>();
    }
}
