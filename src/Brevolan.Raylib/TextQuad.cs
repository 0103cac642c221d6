using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Raylib;

/// <summary>
/// One glyph of 3D text in the text object's local plane: <see cref="Min"/> its bottom-left corner,
/// <see cref="Max"/> its top-right (x right, y up), <see cref="Source"/> its picture in the font
/// atlas (pixels, top row first).
/// </summary>
public readonly record struct TextQuad(Vector2 Min, Vector2 Max, Rect Source);
