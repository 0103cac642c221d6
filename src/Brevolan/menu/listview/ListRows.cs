using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Menu.ListView;

/// <summary>
/// What the list view and the combobox share: a container whose child 0 is the row template and
/// whose later children are the rows, each a button with its text; the wheel over the list scrolls it.
/// </summary>
internal static class ListRows
{
    public static GameObject Container(Transform owner, string templateName)
    {
        var container = new GameObject("Container", owner);
        container.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var template = new GameObject(templateName, container.Transform);
        template.SetActive(false);
        return container;
    }

    public static GameObject Row(GameObject container, string name, string text, Color color, int fontSize, Action onClick)
    {
        var row = new GameObject(name, container.Transform);
        row.AddComponent<UiRect>();
        var button = row.AddComponent<UiButton>();
        button.Color = color;
        button.OnClick.AddListener(onClick);
        var label = new GameObject("Text", row.Transform);
        label.AddComponent<UiRect>().Place(UiAnchor.Stretch, new Vector2(6f, 0f), new Vector2(-20f, 0f));
        var t = label.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleLeft;
        t.WordWrap = false;
        return row;
    }

    /// <summary>Destroys every row at once, leaving the template.</summary>
    public static void Clear(GameObject container)
    {
        var t = container.Transform;
        for (int i = t.ChildCount - 1; i >= 1; i--) EngineObject.DestroyImmediate(t.GetChild(i).GameObject);
    }

    /// <summary>The first row in view after this frame's wheel over the list, kept within the rows.</summary>
    public static int Scrolled(GameObject list, int scroll, int rows, int maxRows)
    {
        var rect = list.GetComponent<UiRect>();
        if (rect != null && rect.ScreenRect.Contains(World.Current.Input.PointerPosition))
        {
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel > 0f) scroll--;
            else if (wheel < 0f) scroll++;
        }
        return Math.Clamp(scroll, 0, Math.Max(0, rows - maxRows));
    }

    /// <summary>Where row k stands, in the list's own rectangle, with the list scrolled to <paramref name="scroll"/>.</summary>
    public static void Place(GameObject list, GameObject row, int k, int scroll, float rowHeight)
    {
        var own = list.GetComponent<UiRect>();
        float width = own != null ? own.Size.X : 200f;
        row.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, new Vector2(0f, (k - scroll) * rowHeight), new Vector2(width, rowHeight - 2f));
    }
}
