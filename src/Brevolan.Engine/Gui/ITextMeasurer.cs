namespace Brevolan.Engine;

/// <summary>
/// Measures text for GUI layout. The window backend installs one that asks its font
/// (<see cref="GUI.TextMeasurer"/>); headless runs use <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width in pixels of one line (no line breaks in it).</summary>
    float LineWidth(string line, int fontSize, FontStyle style);

    /// <summary>The distance in pixels from one line to the next.</summary>
    float LineHeight(int fontSize);
}
