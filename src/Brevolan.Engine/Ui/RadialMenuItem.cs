namespace Brevolan.Engine;

/// <summary>One item of a <see cref="RadialMenu"/>: its caption and what choosing it does.</summary>
public sealed class RadialMenuItem
{
    public RadialMenuItem(string label, bool keepsOpen = false)
    {
        Label = label;
        KeepsOpen = keepsOpen;
    }

    public string Label { get; set; }

    /// <summary>Whether the menu stays open after the item is chosen.</summary>
    public bool KeepsOpen { get; set; }

    public UiEvent OnSelect { get; } = new();
}
