/*
 * Tests mesh data, the primitive shapes and the MeshBuilder that joins them, with one convention
 * running through it: a triangle's front is the side from which its vertices run clockwise, and
 * normals point out of that side. Hand-made quads establish the convention, and signed volume and
 * face normals then check the primitives against it. Later tests cover copying, versions and
 * validation in Mesh, and placing, tinting and mirroring in the builder. Make turns the theory
 * names into meshes, and Near compares vectors with a tolerance.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class MeshTests
{
    public MeshTests() => World.Reset();

    /// <summary>
    /// Compares by distance because rotations and normalising leave small float errors. Callers
    /// pass a wider tolerance where curved shapes are measured.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both triangles share the diagonal from 0 to 2. Passing false swaps the last two indices of
    /// each, which turns the front to +z while the vertices stay the same. No normals are set here.
    /// </summary>
    private static Mesh HandQuad(bool clockwiseFromFront)
    {
        var m = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) },
        };
        // Seen from -z (a camera looking along +z): bottom-left, top-left, top-right is clockwise.
        m.Triangles = clockwiseFromFront ? new[] { 0, 1, 2, 0, 2, 3 } : new[] { 0, 2, 1, 0, 3, 2 };
        return m;
    }

    [Fact]
    public void Recalculated_normals_of_a_quad_point_out_of_its_clockwise_side()
    {
        var front = HandQuad(true);
        front.RecalculateNormals();
        Assert.All(front.Normals, n => Near(Vec3.Back, n));
        var back = HandQuad(false);
        back.RecalculateNormals();
        Assert.All(back.Normals, n => Near(Vec3.Forward, n));
    }

    [Fact]
    public void Shared_vertices_get_the_area_weighted_mean_normal()
    {
        // A big floor triangle facing up and a small wall triangle facing -z share the edge 0-1.
        var m = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 3), new Vector3(0, 1, 0) },
            Triangles = new[] { 0, 2, 1, 0, 3, 1 },
        };
        m.RecalculateNormals();
        var n = m.Normals;
        // Vertices 2 and 3 belong to one triangle each, so they keep that triangle's plain normal.
        Near(Vec3.Up, n[2]);
        Near(Vec3.Back, n[3]);
        // The cross products of the edges are (0, 3, 0) for the floor and (0, 0, -1) for the wall.
        // Their lengths are twice the areas, so adding them before normalising gives the
        // weighting, and an unweighted mean would give (0, 1, -1) instead.
        Near(Vector3.Normalize(new Vector3(0, 3, -1)), n[0]); // areas 1.5 and 0.5
    }

    /// <summary>
    /// Volumes are those of the ideal shapes with radius 0.5. The capsule is 2 high in total, so it
    /// is a cylinder of height 1, giving pi/4, plus two half spheres that make up pi/6.
    /// </summary>
    public static TheoryData<string, float, Vector3> ClosedShapes => new()
    {
        // name, volume, bounds size
        { "cube", 1f, new Vector3(1, 1, 1) },
        { "sphere", MathF.PI / 6f, new Vector3(1, 1, 1) },
        { "cylinder", MathF.PI * 0.25f * 2f, new Vector3(1, 2, 1) },
        { "capsule", MathF.PI * 0.25f + MathF.PI / 6f, new Vector3(1, 2, 1) },
        { "cone", MathF.PI * 0.25f / 3f, new Vector3(1, 1, 1) },
    };

    /// <summary>
    /// The last arm serves "disc" and also takes any name not listed above it, so a new shape needs
    /// its own arm.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => Primitives.Cube(),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "capsule" => Primitives.Capsule(),
        "cone" => Primitives.Cone(),
        "quad" => Primitives.Quad(),
        "plane" => Primitives.Plane(),
        _ => Primitives.Disc(),
    };

    // Signed volume by the divergence theorem: positive only if the surface is closed and every
    // front face points outwards.
    private static float SignedVolume(Mesh m)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        float sum = 0f;
        // Each term is six times the signed volume of the tetrahedron from the origin to one
        // triangle, hence the division by 6 at the end. Parts outside the shape cancel out only
        // when the surface is closed.
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return sum / 6f;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_primitives_face_outwards_and_have_their_nominal_size(string name, float volume, Vector3 size)
    {
        var m = Make(name);
        // Flat facets cut inside a curved surface and lose some volume, so 3 percent is allowed
        // below. Above, there is room only for rounding. A shape turned inside out gives a
        // negative sum and fails.
        Assert.InRange(SignedVolume(m), volume * 0.97f, volume * 1.001f);
        Near(size, m.Bounds.Size, 1e-3f);
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("cone")]
    [InlineData("quad")]
    [InlineData("plane")]
    [InlineData("disc")]
    public void Every_primitive_triangle_fronts_the_way_its_vertex_normals_point(string name)
    {
        var m = Make(name);
        var v = m.Vertices;
        var n = m.Normals;
        var t = m.Triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, m.Uv.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // On smooth shapes the corner normals lean away from the face, so their sum is
            // compared by sign only. A triangle wound the wrong way, or one with no area, does not
            // pass.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name} triangle {i / 3}");
        }
    }

    [Fact]
    public void Flat_primitives_face_the_documented_way()
    {
        Assert.All(Primitives.Quad().Normals, x => Near(Vec3.Back, x));
        Assert.All(Primitives.Plane().Normals, x => Near(Vec3.Up, x));
        Assert.All(Primitives.Disc().Normals, x => Near(Vec3.Up, x));
        Assert.Equal(0f, Primitives.Cone().Bounds.Min.Y, 4); // the cone stands on its base
    }

    [Fact]
    public void Arrays_copy_in_and_out_and_every_change_bumps_the_version()
    {
        var m = HandQuad(true);
        int v = m.Version;
        var verts = m.Vertices;
        verts[0] = new Vector3(9, 9, 9);
        // The getter hands out a copy, so editing verts changes neither the mesh nor its version
        // until the array is assigned back.
        Assert.NotEqual(verts[0], m.Vertices[0]);
        Assert.Equal(v, m.Version);
        m.Vertices = verts;
        Assert.True(m.Version > v);
        // The largest x was 1 before the edit, so the bounds must be worked out again from the new
        // vertices.
        Assert.Equal(9f, m.Bounds.Max.X);
    }

    [Fact]
    public void Changing_the_vertex_count_drops_what_no_longer_fits_and_bad_triangles_are_refused()
    {
        var m = HandQuad(true);
        m.RecalculateNormals();
        m.Uv = new Vector2[4];
        // Going from four vertices to three leaves four-entry normals and texture coordinates
        // without matching vertices, so they are emptied, not cut to length.
        m.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        Assert.Empty(m.Normals);
        Assert.Empty(m.Uv);
        Assert.Empty(m.Triangles); // they pointed at vertex 3
        // With three vertices the valid indices are 0 to 2. The next two lines try a list whose
        // length is not a multiple of three and a normal array that does not match the vertex
        // count.
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => m.Normals = new Vector3[2]);
        m.Triangles = new[] { 0, 2, 1 };
        Assert.Equal(3, m.Triangles.Length);
    }

    [Fact]
    public void Appended_parts_are_placed_turned_and_tinted()
    {
        var b = new MeshBuilder();
        // The unit cube scaled by (2, 1, 2) and raised by 0.5 spans -1 to 1 in x and z and 0 to 1
        // in y. The quad alone stretches the bounds to x = 5 and y = -0.5.
        b.Append(Primitives.Cube(), new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(2, 1, 2));
        b.Append(Primitives.Quad(), new Vector3(5, 0, 0), Quat.Euler(0, 90, 0), Vector3.One, Color.Red);
        var m = b.ToMesh("figure");
        // The cube has four vertices for each of its six faces, so the quad's vertices start at
        // index 24.
        Assert.Equal(24 + 4, m.VertexCount);
        Near(new Vector3(-1, -0.5f, -1), m.Bounds.Min); // the quad reaches down to -0.5
        Near(new Vector3(5, 1, 1), m.Bounds.Max);
        // The quad faced -z; a quarter turn right makes it face -x. Only it is red.
        var n = m.Normals;
        var c = m.Colors;
        for (int i = 24; i < 28; i++)
        {
            Near(Vec3.Left, n[i]);
            Assert.Equal(Color.Red, c[i]);
        }
        // The cube was added without a tint and is filled with white, because colours must cover
        // all vertices once one part has them.
        Assert.Equal(Color.White, c[0]);
    }

    [Fact]
    public void A_builder_goes_on_after_making_a_mesh_and_the_mesh_stays_as_it_was()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cube(), Vector3.Zero);
        var first = b.ToMesh("first");
        var vertices = first.Vertices;
        var triangles = first.Triangles;
        Assert.Empty(first.Colors);

        // More parts, tinted now, and other builders growing alongside, reusing storage.
        b.Append(Primitives.Sphere(), new Vector3(3, 0, 0), Color.Red);
        for (int i = 0; i < 3; i++)
        {
            var other = new MeshBuilder();
            other.Append(Primitives.Sphere(), new Vector3(-5, i, 0), Color.Blue);
            other.ToMesh();
        }
        var second = b.ToMesh("second");

        Assert.Equal(vertices, first.Vertices);
        Assert.Equal(triangles, first.Triangles);
        Assert.Empty(first.Colors);
        // The cube's 24 vertices come first and later parts are added behind them, so the start of
        // the second mesh must equal the whole first one.
        Assert.Equal(vertices, second.Vertices.Take(24));
        Assert.Equal(triangles, second.Triangles.Take(triangles.Length));
        Assert.Equal(second.VertexCount, second.Colors.Length);
        Assert.Equal(Color.White, second.Colors[0]);
        Assert.Equal(Color.Red, second.Colors[^1]);
        // VertexCount is one past the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTriangleFacingNormals(0, 1, second.VertexCount));
    }

    [Fact]
    public void A_mirrored_part_keeps_its_fronts_outside()
    {
        var b = new MeshBuilder();
        // A scale of -1 on one axis reverses the winding, so the builder has to turn the triangles
        // round again. Without that the signed volume would be negative. The ideal value is pi/6,
        // about 0.524, and 0.5 leaves room for facets.
        b.Append(Primitives.Sphere(), Matrix4x4.CreateScale(-1, 1, 1));
        var m = b.ToMesh();
        Assert.True(SignedVolume(m) > 0.5f);
        var v = m.Vertices;
        var n = m.Normals;
        // On a sphere around the origin the normal points the same way as the position. A vertex
        // at the origin would give a dot product of 0 and is let through.
        Assert.All(Enumerable.Range(0, v.Length), i => Assert.True(v[i] == Vector3.Zero || Vector3.Dot(v[i], n[i]) > 0f));
    }

    [Fact]
    public void A_mesh_renderer_reports_world_bounds()
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube);
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 4, 1);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var bounds = go.GetComponent<MeshRenderer>()!.Bounds;
        Near(new Vector3(10, 0, 0), bounds.Center);
        // The scaled size (2, 4, 1) turned by 90 degrees about y swaps x and z, giving (1, 4, 2).
        Near(new Vector3(1, 4, 2), bounds.Size);
        Assert.NotNull(go.GetComponent<BoxCollider>());
    }
}
