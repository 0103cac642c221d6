using Brevolan.Engine;

namespace Brevolan.Raylib;

/// <summary>GUI text metrics from the fonts the backend draws with, so layout matches what is painted.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    /// <summary>Lines are this much taller than the font's pixel size, for some air between them.</summary>
    public const float Leading = 1.15f;

    public float LineWidth(string line, int fontSize, FontStyle style) =>
        string.IsNullOrEmpty(line) ? 0f : fonts.Get(fontSize, style).Width(line, Math.Max(1, fontSize));

    public float LineHeight(int fontSize) => MathF.Ceiling(Math.Max(1, fontSize) * Leading);
}
