using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Raylib;

/// <summary>
/// How the engine's left-handed space is handed to OpenGL's right-handed one.
/// <list type="bullet">
/// <item>Matrices: the engine's camera space looks along +z, OpenGL's eye space along -z. The view
/// given to OpenGL is the engine's view followed by a mirror of z (a right-handed eye space), and the
/// projection the engine's projection preceded by the same mirror (OpenGL's usual frustum, clip w =
/// -z). The two mirrors cancel in the product, so a world point lands on the clip point the engine's
/// own maths gives it: what <see cref="Camera.WorldToScreenPoint"/> puts right of centre is drawn
/// right of centre.</item>
/// <item>Layout: raylib's Matrix4x4 is the transpose of System.Numerics' row-vector form
/// (translation in M14..M34), so every matrix is transposed on its way over.</item>
/// <item>Winding: seen from the front, an engine triangle runs clockwise on the screen (x right, y
/// up), and OpenGL takes anticlockwise as the front. Each triangle's order is reversed on upload,
/// which keeps OpenGL's ordinary back-face culling. A model matrix that mirrors (negative
/// determinant) reverses the order once more; the backend culls the other face for it.</item>
/// <item>Rectangles: camera viewports and OpenGL both count y up from the bottom; raylib's 2D
/// drawing and the GUI count it down from the top.</item>
/// </list>
/// </summary>
public static class GlSpace
{
    /// <summary>The mirror between the engine's space and OpenGL's: z negated.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space (row-vector form): the engine's view, then the mirror.</summary>
    public static Matrix4x4 EyeView(Matrix4x4 engineView) => engineView * MirrorZ;

    /// <summary>OpenGL eye space to clip space (row-vector form): the mirror, then the engine's projection.</summary>
    public static Matrix4x4 EyeProjection(Matrix4x4 engineProjection) => MirrorZ * engineProjection;

    /// <summary>A System.Numerics row-vector matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The camera's view and projection in raylib's layout, ready for rlgl.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) RaylibMatrices(Camera camera) =>
        (ToRaylib(EyeView(camera.ViewMatrix)), ToRaylib(EyeProjection(camera.ProjectionMatrix)));

    /// <summary>Engine triangles (clockwise fronts) as OpenGL indices (anticlockwise fronts).</summary>
    public static void WriteGlTriangles(ReadOnlySpan<int> triangles, Span<ushort> destination)
    {
        if (destination.Length < triangles.Length) throw new ArgumentException("Destination too short", nameof(destination));
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            destination[i] = checked((ushort)triangles[i]);
            destination[i + 1] = checked((ushort)triangles[i + 2]);
            destination[i + 2] = checked((ushort)triangles[i + 1]);
        }
    }

    /// <summary>Whether a model matrix turns the triangles' order round on the screen.</summary>
    public static bool Mirrors(Matrix4x4 model) => model.GetDeterminant() < 0f;

    /// <summary>Whole pixels covering a rectangle: each edge rounded to the nearest pixel boundary.</summary>
    public static PixelBox ToPixels(Rect r)
    {
        int x0 = (int)MathF.Round(r.XMin), y0 = (int)MathF.Round(r.YMin);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        return new PixelBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A rectangle counted from the bottom turned into one counted from the top, or back.</summary>
    public static PixelBox FlipY(PixelBox box, int screenHeight) => box with { Y = screenHeight - box.Y - box.Height };
}
