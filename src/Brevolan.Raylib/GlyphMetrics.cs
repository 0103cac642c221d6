using Brevolan.Engine;

namespace Brevolan.Raylib;

/// <summary>
/// One glyph of a loaded font, in the font's pixels at its base size, y down from the top of the
/// line: where its picture sits from the pen (<see cref="OffsetX"/>, <see cref="OffsetY"/>), how big
/// it is, how far the pen moves, and where its picture is in the font's atlas (pixels, top row first).
/// </summary>
public readonly record struct GlyphMetrics(float OffsetX, float OffsetY, float Width, float Height, float Advance, Rect Source);
