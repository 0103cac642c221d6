using System.Numerics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;

namespace Brevolan.Raylib;

/// <summary>
/// Paints the GUI pass's draw list in order, each command clipped to its rectangle: filled and
/// textured rectangles, pictures and text. Text is broken into lines the way layout measured it
/// (<see cref="TextLayout"/> with the backend's measurer) and placed in its rectangle by the
/// alignment; lines are drawn on whole pixels so the glyphs stay sharp. The lines of a text are
/// kept from frame to frame while it is drawn the same way.
/// </summary>
internal sealed class GuiPainter(FontSet fonts, TextureCache textures, ITextMeasurer measurer)
{
    /// <summary>Past this many different texts the kept lines are dropped and made again as needed.</summary>
    private const int MaxKeptTexts = 1024;

    private readonly Dictionary<(string Text, float Width, int Size, FontStyle Style, bool Wrap), IReadOnlyList<string>> _lines = new();

    public void Paint(IReadOnlyList<GuiCommand> commands, int frame)
    {
        var screen = new PixelBox(0, 0, Screen.Width, Screen.Height);
        PixelBox? scissor = null;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var clip = Intersect(GlSpace.ToPixels(c.Clip), screen);
            if (clip.IsEmpty) continue;
            if (scissor != clip)
            {
                if (scissor != null) Rl.EndScissorMode();
                Rl.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                scissor = clip;
            }
            try
            {
                switch (c.Kind)
                {
                    case GuiCommandKind.Rect:
                    case GuiCommandKind.Texture:
                        PaintRect(c, frame);
                        break;
                    case GuiCommandKind.Text:
                        PaintText(c);
                        break;
                }
            }
            catch (Exception e) { Log.Error($"GUI painter: {c}: {e.Message}"); }
        }
        if (scissor != null) Rl.EndScissorMode();
    }

    private void PaintRect(GuiCommand c, int frame)
    {
        var dest = new RlRect(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (EngineObject.Exists(c.Texture))
        {
            var tex = textures.Get(c.Texture, frame);
            // Negative height: the texture's last row (its top) goes at the top of the rectangle.
            var source = new RlRect(0f, 0f, tex.Width, -tex.Height);
            Rl.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, c.Color.ToRaylib());
        }
        else if (c.Kind == GuiCommandKind.Rect) Rl.DrawRectangleRec(dest, c.Color.ToRaylib());
    }

    private void PaintText(GuiCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        int size = Math.Max(1, c.FontSize);
        var face = fonts.Get(size, c.FontStyle);
        var lines = LinesOf(c.Text, c.WordWrap ? c.Rect.Width : 0f, size, c.FontStyle, c.WordWrap);
        float lineHeight = measurer.LineHeight(size);
        var (fx, fy) = Fractions(c.Alignment);
        // The block of lines placed by the anchor; each glyph line centred in its line's height.
        float top = c.Rect.Y + (c.Rect.Height - lines.Count * lineHeight) * fy + (lineHeight - size) / 2f;
        var color = c.Color.ToRaylib();
        float spacing = face.SpacingAt(size);
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            float width = face.Width(line, size);
            float x = c.Rect.X + (c.Rect.Width - width) * fx;
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            Rl.DrawTextEx(face.Font, line, at, size, spacing, color);
        }
    }

    private IReadOnlyList<string> LinesOf(string text, float width, int size, FontStyle style, bool wrap)
    {
        var key = (text, width, size, style, wrap);
        if (_lines.TryGetValue(key, out var lines)) return lines;
        if (_lines.Count >= MaxKeptTexts) _lines.Clear();
        lines = wrap ? TextLayout.Wrap(text, width, size, style, measurer) : TextLayout.Lines(text);
        _lines[key] = lines;
        return lines;
    }

    /// <summary>Where an anchor puts content in its rectangle, as fractions of the room left over.</summary>
    internal static (float X, float Y) Fractions(TextAnchor anchor)
    {
        int i = (int)anchor;
        return ((i % 3) / 2f, (i / 3) / 2f);
    }

    private static PixelBox Intersect(PixelBox a, PixelBox b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
