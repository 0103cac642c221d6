/*
 * Builds a parentless button that runs the given action when clicked, and returns its UiButton,
 * through which the caller reaches the object.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>Scene data: a button with its text centred on it.</summary>
public static class LabelledButton
{
    public static UiButton Build(string name, UiAnchor anchor, Vector2 offset, Vector2 size, string text, int fontSize, Action onClick)
    {
        var go = new GameObject(name);
        go.AddComponent<UiRect>().Place(anchor, offset, size);
        var button = go.AddComponent<UiButton>();
        button.Color = ScenePanels.ButtonColor;
        button.OnClick.AddListener(onClick);
        var label = new GameObject("Label", go.Transform);
        // Stretched with no inset, the label covers the whole button, so the centred text stays
        // centred at whatever size is passed.
        label.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var t = label.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
        return button;
    }
}
