namespace Brevolan.Raylib;

/// <summary>A rectangle of whole pixels (viewport, scissor); which way y runs is the caller's.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
