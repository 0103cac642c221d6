using System.Numerics;
using Brevolan.Engine;
using Rlgl = Raylib_cs.Rlgl;
using RlDrawMode = Raylib_cs.DrawMode;

namespace Brevolan.Raylib;

/// <summary>
/// Draws <see cref="TextMesh"/> objects as glyph quads of the 3D font's atlas, placed in the
/// object's plane by <see cref="TextMeshLayout"/> and carried to the world by its matrix, through
/// rlgl's batch (unlit, alpha-blended). The caller sets the camera's matrices and turns culling
/// off, since text is seen from both sides. Each text's layout is kept until what it depends on
/// changes, so a frame of unchanged labels lays out nothing.
/// </summary>
internal sealed class TextMeshDrawer(FontSet fonts)
{
    private sealed class Laid
    {
        public string? Text;
        public float LineHeight, LineSpacing;
        public Vector2 Pivot;
        public TextAlignment Alignment;
        public List<TextQuad> Quads = new();
    }

    private readonly Dictionary<TextMesh, Laid> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> _gone = new();

    private List<TextQuad> LayoutOf(TextMesh text, IGlyphSource face)
    {
        if (!_layouts.TryGetValue(text, out var laid)) _layouts[text] = laid = new Laid();
        if (!ReferenceEquals(laid.Text, text.Text) || laid.LineHeight != text.LineHeight || laid.LineSpacing != text.LineSpacing ||
            laid.Pivot != text.AnchorPivot || laid.Alignment != text.Alignment)
        {
            laid.Text = text.Text;
            laid.LineHeight = text.LineHeight;
            laid.LineSpacing = text.LineSpacing;
            laid.Pivot = text.AnchorPivot;
            laid.Alignment = text.Alignment;
            laid.Quads = TextMeshLayout.Layout(text, face);
        }
        return laid.Quads;
    }

    /// <summary>Forgets the layouts of texts that are gone.</summary>
    public void Sweep()
    {
        _gone.Clear();
        foreach (var text in _layouts.Keys)
            if (!EngineObject.Exists(text)) _gone.Add(text);
        foreach (var text in _gone) _layouts.Remove(text);
    }

    public void Draw(TextMesh text)
    {
        var face = fonts.Scene;
        var quads = LayoutOf(text, face);
        if (quads.Count == 0) return;
        var model = text.Transform.LocalToWorldMatrix;
        var renderer = text.GetComponent<Renderer>();
        var color = (text.Color * (renderer?.GetDrawColor() ?? Color.White)).ToRaylib();
        var atlas = face.Font.Texture;
        float tw = atlas.Width, th = atlas.Height;

        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin((int)RlDrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var q in quads)
        {
            float u0 = q.Source.X / tw, u1 = (q.Source.X + q.Source.Width) / tw;
            float v0 = q.Source.Y / th, v1 = (q.Source.Y + q.Source.Height) / th;
            Corner(model, q.Min.X, q.Max.Y, u0, v0);
            Corner(model, q.Min.X, q.Min.Y, u0, v1);
            Corner(model, q.Max.X, q.Min.Y, u1, v1);
            Corner(model, q.Max.X, q.Max.Y, u1, v0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Matrix4x4 model, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), model);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
