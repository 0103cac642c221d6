using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Builders;

/// <summary>
/// Lays out the 3D scene's timeline controls: the time slider along the bottom of the window on
/// "AnimationTimeControl", the speed control on "AnimationSpeedControl" (its label uses the
/// controller's skin), and a small play / pause / reset bar above the slider's left end, relaying
/// through the panel component beside the controller.
/// </summary>
public static class TimelineControlsBuilder
{
    public const float Margin = 20f;
    public const float SliderHeight = 22f;
    public const float ButtonWidth = 84f;
    public const float ButtonHeight = 32f;
    public const float ButtonGap = 6f;
    /// <summary>Room left at the slider's right end for the back button in the corner.</summary>
    public const float CornerRoom = 90f;
    /// <summary>The slider's end before any player registers; a player's clip has to be longer to move it.</summary>
    public const float InitialMaximum = 0.1f;

    public static void Build(InitScenew controller)
    {
        if (controller.mySkin == null) controller.mySkin = Skin();
        TimeSlider(controller);
        new GameObject("AnimationSpeedControl").AddComponent<AnimationSpeedControl>();
        if (controller.GetComponent<GUIManagerPlayerRugby>() == null) controller.GameObject.AddComponent<GUIManagerPlayerRugby>();
        PlaybackButtons();
    }

    /// <summary>Seconds of the audio track: a crowd murmur that plays under the start of a tactic.</summary>
    public const float AudioTrackSeconds = 6f;

    /// <summary>The controller's audio track on its own object: a crowd murmur generated here, not a file.</summary>
    public static AudioSource AudioTrack(InitScenew controller)
    {
        var audio = controller.GetComponent<AudioSource>() ?? controller.GameObject.AddComponent<AudioSource>();
        audio.Clip = AudioClip.CrowdNoise("crowd", AudioTrackSeconds, seed: 7);
        audio.Volume = 0.6f;
        audio.Loop = false;
        audio.PlayOnAwake = false;
        return audio;
    }

    /// <summary>The controller's skin: a clear, bold label for the speed readout.</summary>
    public static GUISkin Skin()
    {
        var skin = GUISkin.CreateDefault();
        skin.Name = "SceneSkin";
        skin.Label.FontSize = 18;
        skin.Label.FontStyle = FontStyle.Bold;
        skin.Label.TextColor = Color.White;
        skin.Label.WordWrap = false;
        return skin;
    }

    /// <summary>The slider drives the figures through its time control and the overlays through the controller.</summary>
    private static void TimeSlider(InitScenew controller)
    {
        var go = new GameObject("AnimationTimeControl");
        go.AddComponent<UiRect>().Place(UiAnchor.BottomLeft, new Vector2(Margin, -Margin),
            new Vector2(MathF.Max(100f, Screen.Width - Margin - CornerRoom), SliderHeight));
        var slider = go.AddComponent<UiSlider>();
        slider.Color = ScenePanels.PanelColor;
        slider.FillColor = ScenePanels.ButtonOnColor;
        slider.MinValue = 0f;
        slider.MaxValue = InitialMaximum;
        var timeControl = go.AddComponent<AnimationTimeControl>();
        timeControl.uiSlider = slider;
        slider.OnBeginDrag.AddListener(timeControl.OnChangedStart);
        slider.OnBeginDrag.AddListener(controller.HoldOverlays);
        slider.OnValueChanged.AddListener(_ => timeControl.OnChanged());
        slider.OnValueChanged.AddListener(controller.SetAnimationTime);
        slider.OnEndDrag.AddListener(timeControl.OnChangedFinish);
    }

    /// <summary>Play, pause and reset, side by side above the slider's left end.</summary>
    private static void PlaybackButtons()
    {
        var bar = new GameObject("PanelPlayback");
        bar.AddComponent<UiRect>().Place(UiAnchor.BottomLeft, new Vector2(Margin, -(Margin + SliderHeight + 8f)),
            new Vector2(3f * ButtonWidth + 2f * ButtonGap, ButtonHeight));
        PlaybackButton<PlayBtn>(bar, "PlayBtn", "Play", 0);
        PlaybackButton<PauseBtn>(bar, "PauseBtn", "Pause", 1);
        PlaybackButton<ResetBtn>(bar, "ResetBtn", "Reset", 2);
    }

    private static void PlaybackButton<T>(GameObject bar, string name, string label, int index) where T : Component
    {
        var go = new GameObject(name, bar.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(index * (ButtonWidth + ButtonGap), 0f),
            new Vector2(ButtonWidth, ButtonHeight));
        var button = go.AddComponent<UiButton>();
        button.Color = ScenePanels.ButtonColor;
        // The widget kit's click reaches the button's component as a message.
        button.OnClick.AddListener(() => go.SendMessage("OnClick", null, false));
        go.AddComponent<T>();
        var text = new GameObject("Label", go.Transform);
        text.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var t = text.AddComponent<UiText>();
        t.Text = label;
        t.FontSize = 16;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
    }
}
