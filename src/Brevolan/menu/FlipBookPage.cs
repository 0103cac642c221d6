using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>One page of the cover flow: a quad showing a tactic's thumbnail, named after the tactic.</summary>
public class FlipBookPage : Behaviour
{
    public int index;

    /// <summary>The smoothing velocity of the page's glide, kept between frames.</summary>
    public Vector3 vel;

    public string? _strFileName;

    /// <summary>A new page object "FlipBookPage" with its quad of w by h and a renderer.</summary>
    public static FlipBookPage New(int index, float w, float h)
    {
        var go = new GameObject("FlipBookPage");
        go.AddComponent<MeshFilter>().Mesh = PageMesh(w, h);
        go.AddComponent<MeshRenderer>();
        var page = go.AddComponent<FlipBookPage>();
        page.index = index;
        return page;
    }

    /// <summary>
    /// The quad one unit in front of the page's origin, its normal along +z; u runs from 1 at the
    /// left edge to 0 at the right, so the picture reads right when the page faces the viewer.
    /// </summary>
    public static Mesh PageMesh(float w, float h)
    {
        var mesh = new Mesh("FlipBookPage")
        {
            Vertices = new[]
            {
                new Vector3(-w / 2f, h / 2f, 1f), new Vector3(w / 2f, h / 2f, 1f),
                new Vector3(w / 2f, -h / 2f, 1f), new Vector3(-w / 2f, -h / 2f, 1f),
            },
            Uv = new[] { new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f) },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            Triangles = new[] { 0, 3, 1, 1, 3, 2 },
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    public void SetFileName(string? name) => _strFileName = name;

    public string? GetFileName() => _strFileName;
}
