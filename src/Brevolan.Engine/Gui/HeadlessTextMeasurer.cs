namespace Brevolan.Engine;

/// <summary>
/// Text metrics without a font, so layout is the same on every machine: each character is
/// 0.55 x the font size wide (bold included), and a line is 1.2 x the font size high.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float LineWidth(string line, int fontSize, FontStyle style) => line.Length * CharacterWidth * fontSize;

    public float LineHeight(int fontSize) => LineSpacing * fontSize;
}
