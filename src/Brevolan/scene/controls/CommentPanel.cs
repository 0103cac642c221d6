using System.Numerics;
using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The look of the sliding comment panel: it slides in from the left edge as it fades in (and out
/// the same way), shows a red-text comment in red, and flashes its background for a few seconds
/// when a blinking comment starts.
/// </summary>
public class CommentPanel : Behaviour
{
    public const float BlinkSeconds = 3f;
    public const float BlinkPeriod = 0.5f;

    public static readonly Color TextColor = Color.White;
    public static readonly Color RedTextColor = new(1f, 0.36f, 0.3f);

    public InitScenew? controller;
    public UiImage? background;
    public UiText? text;
    public Color backgroundColor;
    public Color blinkColor;

    /// <summary>Where the panel rests when open, and how far left it starts.</summary>
    public Vector2 home;
    public float slideDistance;

    private UiRect? _rect;
    private UiCanvasGroup? _group;

    void Awake()
    {
        _rect = GetComponent<UiRect>();
        if (_rect != null) home = _rect.Offset;
    }

    void LateUpdate()
    {
        _group ??= GetComponent<UiCanvasGroup>();
        float shown = _group != null ? _group.Alpha : 1f;
        // Eased by the fade itself, so the panel stops exactly where it rests.
        if (_rect != null) _rect.Offset = home - new Vector2((1f - shown) * slideDistance, 0f);
        if (controller == null) return;
        var effect = controller.currentCommentEffect;
        if (text != null) text.Color = effect == CommentEvent.Effect.RED_TEXT ? RedTextColor : TextColor;
        if (background == null) return;
        float since = Time.RealtimeSinceStartup - controller.timeOfLastBlink;
        bool lit = effect == CommentEvent.Effect.WINDOW_BLINK && since < BlinkSeconds && since % BlinkPeriod < BlinkPeriod / 2f;
        background.Color = lit ? blinkColor : backgroundColor;
    }
}
