using System.Diagnostics.CodeAnalysis;

namespace Brevolan.Engine;

/// <summary>
/// Immediate-mode GUI for OnGUI hooks: each call draws an element in this frame's pass of the current
/// world (see <see cref="GuiState"/>). Rectangles are pixels with the origin top-left and y down,
/// relative to the open group or window. Without a style, each element takes its skin style.
/// </summary>
public static class GUI
{
    private static ITextMeasurer _measurer = HeadlessTextMeasurer.Instance;

    private static GuiState State => World.Current.Gui;

    /// <summary>Text metrics for layout; the backend installs its font's. Null restores the headless one.</summary>
    [AllowNull]
    public static ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? HeadlessTextMeasurer.Instance;
    }

    /// <summary>The current world's skin; null returns to its default skin.</summary>
    [AllowNull]
    public static GUISkin Skin
    {
        get => State.Skin;
        set => State.Skin = value;
    }

    /// <summary>Tint of everything drawn (backgrounds, text and pictures).</summary>
    public static Color Color
    {
        get => State.Color;
        set => State.Color = value;
    }

    /// <summary>Tint of backgrounds, on top of <see cref="Color"/>.</summary>
    public static Color BackgroundColor
    {
        get => State.BackgroundColor;
        set => State.BackgroundColor = value;
    }

    /// <summary>Tint of text and pictures, on top of <see cref="Color"/>.</summary>
    public static Color ContentColor
    {
        get => State.ContentColor;
        set => State.ContentColor = value;
    }

    /// <summary>When false, elements are drawn (at half opacity) but buttons report no click.</summary>
    public static bool Enabled
    {
        get => State.Enabled;
        set => State.Enabled = value;
    }

    public static void Box(Rect position, string text, GUIStyle? style = null) => Box(position, new GUIContent(text), style);
    public static void Box(Rect position, Texture2D image, GUIStyle? style = null) => Box(position, new GUIContent(image), style);
    public static void Box(Rect position, GUIContent content, GUIStyle? style = null) =>
        State.Box(position, content, style ?? Skin.Box);

    public static void Label(Rect position, string text, GUIStyle? style = null) => Label(position, new GUIContent(text), style);
    public static void Label(Rect position, Texture2D image, GUIStyle? style = null) => Label(position, new GUIContent(image), style);
    public static void Label(Rect position, GUIContent content, GUIStyle? style = null) =>
        State.Label(position, content, style ?? Skin.Label);

    /// <summary>True in the pass in which a click (press and release over the button) completes.</summary>
    public static bool Button(Rect position, string text, GUIStyle? style = null) => Button(position, new GUIContent(text), style);
    public static bool Button(Rect position, Texture2D image, GUIStyle? style = null) => Button(position, new GUIContent(image), style);
    public static bool Button(Rect position, GUIContent content, GUIStyle? style = null) =>
        State.Button(position, content, style ?? Skin.Button);

    /// <summary>
    /// A horizontal slider from <paramref name="leftValue"/> to <paramref name="rightValue"/>: the
    /// track in the slider style, a thumb as wide as the track is high in the thumb style. A press on
    /// it puts the thumb under the pointer and drags it while held, up to the pass of the release.
    /// Returns the value, changed or not.
    /// </summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue,
        GUIStyle? slider = null, GUIStyle? thumb = null) =>
        State.HorizontalSlider(position, value, leftValue, rightValue, slider ?? Skin.Box, thumb ?? Skin.Button);

    /// <summary>The texture stretched over the rectangle, tinted by <see cref="Color"/>; a missing texture draws nothing.</summary>
    public static void DrawTexture(Rect position, Texture2D? image) => State.DrawTexture(position, image);

    /// <summary>
    /// A window at a screen position (groups do not move it): its frame and title, then the content
    /// callback, given the id, drawing relative to the window's top-left corner and clipped to it. An
    /// exception in the callback is logged and the pass goes on. Returns the window's rectangle.
    /// </summary>
    public static Rect Window(int id, Rect clientRect, Action<int> content, string title, GUIStyle? style = null) =>
        Window(id, clientRect, content, new GUIContent(title), style);

    public static Rect Window(int id, Rect clientRect, Action<int> content, GUIContent title, GUIStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        return State.Window(id, clientRect, content, title, style ?? Skin.Window);
    }

    /// <summary>Moves the origin to the rectangle's corner and clips to it until the matching <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect position) => State.BeginGroup(position);

    public static void EndGroup() => State.EndGroup();
}
