namespace Brevolan.Engine;

/// <summary>
/// A set of named GUI styles with a default font size. The built-in styles are "box", "label",
/// "button" and "window"; others are added by name. Names compare without regard to case.
/// </summary>
[SharedByCopies]
public sealed class GUISkin
{
    private readonly Dictionary<string, GUIStyle> _custom = new(StringComparer.OrdinalIgnoreCase);

    public string Name { get; set; } = "";

    /// <summary>The font size of styles whose own size is 0.</summary>
    public int FontSize { get; set; } = 14;

    public GUIStyle Box { get; set; } = new("box");
    public GUIStyle Label { get; set; } = new("label");
    public GUIStyle Button { get; set; } = new("button");
    public GUIStyle Window { get; set; } = new("window");

    public IEnumerable<GUIStyle> CustomStyles => _custom.Values;

    /// <summary>Adds a style under its name, replacing one of that name.</summary>
    public void AddStyle(GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (string.IsNullOrEmpty(style.Name)) throw new ArgumentException("A skin's style needs a name", nameof(style));
        _custom[style.Name] = style;
    }

    /// <summary>The style of that name, or null.</summary>
    public GUIStyle? FindStyle(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        switch (name.ToLowerInvariant())
        {
            case "box": return Box;
            case "label": return Label;
            case "button": return Button;
            case "window": return Window;
        }
        return _custom.GetValueOrDefault(name);
    }

    /// <summary>The style of that name; for an unknown name, an error and a fresh plain style.</summary>
    public GUIStyle GetStyle(string name)
    {
        var s = FindStyle(name);
        if (s != null) return s;
        Log.Error($"GUISkin.GetStyle: unable to find style '{name}' in skin '{Name}'");
        return new GUIStyle(name ?? "");
    }

    /// <summary>The look used when nothing else is set: light text on dark, translucent panels.</summary>
    public static GUISkin CreateDefault()
    {
        var skin = new GUISkin { Name = "Default" };
        skin.Box.Normal.Background = new Color(0.1f, 0.1f, 0.1f, 0.7f);
        skin.Box.Alignment = TextAnchor.UpperCenter;
        skin.Box.Padding = new RectOffset(4, 4, 4, 4);

        skin.Label.WordWrap = true;
        skin.Label.Padding = new RectOffset(2, 2, 2, 2);

        skin.Button.Normal.Background = new Color(0.25f, 0.25f, 0.25f, 0.9f);
        skin.Button.Hover.Background = new Color(0.35f, 0.35f, 0.35f, 0.9f);
        skin.Button.Active.Background = new Color(0.15f, 0.15f, 0.15f, 0.95f);
        skin.Button.Alignment = TextAnchor.MiddleCenter;
        skin.Button.Padding = new RectOffset(4, 4, 4, 4);

        // The top padding is the title bar.
        skin.Window.Normal.Background = new Color(0.12f, 0.12f, 0.12f, 0.9f);
        skin.Window.Alignment = TextAnchor.UpperCenter;
        skin.Window.Padding = new RectOffset(8, 8, 20, 8);
        return skin;
    }
}
