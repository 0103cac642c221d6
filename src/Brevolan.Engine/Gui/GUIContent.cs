namespace Brevolan.Engine;

/// <summary>What a GUI element shows: a text, a picture, or both (the picture left of the text).</summary>
public sealed class GUIContent
{
    public string Text { get; set; }
    public Texture2D? Image { get; set; }

    public GUIContent() : this("", null) { }

    public GUIContent(string? text) : this(text, null) { }

    public GUIContent(Texture2D? image) : this("", image) { }

    public GUIContent(string? text, Texture2D? image)
    {
        Text = text ?? "";
        Image = image;
    }

    /// <summary>A fresh empty content (not shared, so changing it changes nothing else).</summary>
    public static GUIContent None => new();

    /// <summary>The picture if it is still alive: a destroyed texture shows nothing.</summary>
    internal Texture2D? LiveImage => EngineObject.Exists(Image) ? Image : null;

    public override string ToString() => Image is null ? Text : $"{Text} [{Image.Name}]";
}
