namespace Brevolan.Engine;

/// <summary>What a GUI draw command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A filled rectangle: the colour, or the texture stretched over it and tinted by the colour.</summary>
    Rect,
    /// <summary>Text laid out in the rectangle by alignment and wrap, in the colour.</summary>
    Text,
    /// <summary>A texture stretched over the rectangle, tinted by the colour.</summary>
    Texture,
}
