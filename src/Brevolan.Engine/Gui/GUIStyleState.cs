namespace Brevolan.Engine;

/// <summary>
/// How a GUI element's background looks in one state (normal, hovered, pressed): a plain colour, a
/// texture (tinted by the colour, white when no colour is given), or nothing at all.
/// </summary>
public sealed class GUIStyleState
{
    public Color? Background { get; set; }
    public Texture2D? Texture { get; set; }

    /// <summary>Replaces the style's text colour in this state when set.</summary>
    public Color? TextColor { get; set; }

    public bool HasBackground => Background.HasValue || EngineObject.Exists(Texture);

    public GUIStyleState Clone() => new() { Background = Background, Texture = Texture, TextColor = TextColor };
}
