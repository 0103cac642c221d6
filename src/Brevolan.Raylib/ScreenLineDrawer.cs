using System.Numerics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlDrawMode = Raylib_cs.DrawMode;

namespace Brevolan.Raylib;

/// <summary>
/// Draws the frame's shown <see cref="ScreenLine"/>s over the 3D view, in creation order, as 2D strokes of
/// their drawn width and colour: a textured line as one quad per segment with the texture along
/// it (v across the width), a plain one as a stroke with round joints.
/// </summary>
internal sealed class ScreenLineDrawer(TextureCache textures)
{
    public void Draw(FrameDescription frame, int frameCount)
    {
        float height = Screen.Height;
        foreach (var line in frame.ScreenLines)
        {
            try { DrawLine(line, height, frameCount); }
            catch (Exception e) { Log.Error($"Lines: '{line.Name}': {e.Message}"); }
        }
    }

    private void DrawLine(ScreenLine line, float height, int frame)
    {
        var color = line.DrawnColor.ToRaylib();
        float width = MathF.Max(1f, line.DrawnWidth);
        if (EngineObject.Exists(line.DrawnTexture))
        {
            var tex = textures.Get(line.DrawnTexture, frame);
            // Segments run either way, so their quads face either way.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)RlDrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            foreach (var (a, b) in line.DrawnSegments) Quad(Window(a, height), Window(b, height), width * 0.5f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            return;
        }
        bool round = line.Type == LineType.Continuous && width > 3f;
        foreach (var (a, b) in line.DrawnSegments)
        {
            var wa = Window(a, height);
            var wb = Window(b, height);
            Rl.DrawLineEx(wa, wb, width, color);
            if (!round) continue;
            Rl.DrawCircleV(wa, width * 0.5f, color);
            Rl.DrawCircleV(wb, width * 0.5f, color);
        }
    }

    /// <summary>A screen point (y up) in window pixels (y down).</summary>
    private static Vector2 Window(Vector2 p, float height) => new(p.X, height - p.Y);

    private static void Quad(Vector2 a, Vector2 b, float half)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0f) return;
        var n = new Vector2(-d.Y, d.X) / len * half;
        // Counter-clockwise on the window, whose y runs down.
        Corner(a - n, 0f, 0f);
        Corner(b - n, 1f, 0f);
        Corner(b + n, 1f, 1f);
        Corner(a + n, 0f, 1f);
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
