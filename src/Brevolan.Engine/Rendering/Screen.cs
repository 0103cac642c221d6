namespace Brevolan.Engine;

/// <summary>The size of the drawing surface in pixels; the window backend keeps it current.</summary>
public static class Screen
{
    private static int _width = 1280;
    private static int _height = 720;

    public static int Width => _width;
    public static int Height => _height;
    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }
}
