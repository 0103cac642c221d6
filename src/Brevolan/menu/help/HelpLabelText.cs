using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>
/// How a help label puts its text on the screen, and the texts it is made of. A label that is
/// the own label of a text input sets that input's placeholder instead; a sprite takes the text as
/// the name of its picture and the picture's size.
/// </summary>
public static class HelpLabelText
{
    public const string Sheet = "Lumaro";
    public const string CloseSheet = "Quillory";

    /// <summary>
    /// The UI kit's own localisation tables: while loaded, they localise the labels, and the labels
    /// that defer to them (localised "A") leave their text alone. Our kit brings none.
    /// </summary>
    public static bool UiKitTablesLoaded { get; set; }

    public static string Get(string key, string sheet = Sheet) => Localization.Get(key, sheet);

    public static void Apply(UiText? label, UiImage? sprite, string text)
    {
        if (label != null)
        {
            var input = InputOwning(label);
            if (input != null)
            {
                input.Placeholder = text;
            }
            else label.Text = text;
        }
        else if (sprite != null)
        {
            var picture = Resources.Load<Texture2D>(text);
            sprite.Texture = picture;
            var rect = sprite.GetComponent<UiRect>();
            if (picture != null && rect != null) rect.Size = new System.Numerics.Vector2(picture.Width, picture.Height);
        }
    }

    /// <summary>The nearest text input on the label's object or an ancestor, when the label is that input's own.</summary>
    private static UiInputField? InputOwning(UiText label)
    {
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            var input = t.GameObject.GetComponent<UiInputField>();
            if (input != null) return input.Label == label ? input : null;
        }
        return null;
    }

    /// <summary>Puts the text on the label object's own widget: its text, else its picture.</summary>
    public static void ApplyOwn(GameObject go, string text) => Apply(go.GetComponent<UiText>(), go.GetComponent<UiImage>(), text);

    /// <summary>Whether a label that localises each time it is shown does so now: after its start, and not while the UI kit's tables are loaded.</summary>
    public static bool LocalisesWhenShown(bool started) => started && !UiKitTablesLoaded;
}
