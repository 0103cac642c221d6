using System.Numerics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;

namespace Brevolan.Raylib;

/// <summary>
/// Paints the GUI pass's draw list in order, each command clipped to its rectangle: filled and
/// textured rectangles, pictures and text. Text is broken into lines the way layout measured it
/// (<see cref="TextLayout"/> with the backend's measurer) and placed in its rectangle by the
/// alignment; lines are drawn on whole pixels so the glyphs stay sharp.
/// </summary>
internal sealed class GuiPainter(FontSet fonts, TextureCache textures, ITextMeasurer measurer)
{
    public void Paint(IReadOnlyList<GuiCommand> commands, int frame)
    {
        var screen = new PixelBox(0, 0, Screen.Width, Screen.Height);
        PixelBox? scissor = null;
        foreach (var c in commands)
        {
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
        var lines = c.WordWrap
            ? TextLayout.Wrap(c.Text, c.Rect.Width, size, c.FontStyle, measurer)
            : TextLayout.Lines(c.Text).ToList();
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
