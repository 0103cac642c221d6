/*
 * Checks the small value types Color, Rect, Bounds and Ray by plain arithmetic; no world or game
 * object is involved. The edge cases matter most here: Rect leaves out its maximum edges while
 * Bounds includes its faces, colours clamp when turned into bytes, and a zero direction gives a
 * ray that hits nothing.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class ValueTypeTests
{
    [Fact]
    public void Colours_lerp_clamped_multiply_as_tints_and_compare_after_byte_round_trips()
    {
        // The factor is held between 0 and 1, so 2 gives the end colour and -1 the start colour
        // instead of running past them.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // The product is taken per channel, alpha included: blue is 0.5 * 0.5 = 0.25.
        Assert.Equal(new Color(0.5f, 0f, 0.25f, 0.5f), new Color(1f, 1f, 0.5f, 1f) * new Color(0.5f, 0f, 0.5f, 0.5f));
        Assert.Equal(Color.FromBytes(255, 0, 255), Color.Magenta);
        Assert.Equal(Color.Gray, Color.Grey);
        Assert.Equal(0f, Color.Clear.A);
        var c = Color.FromBytes(12, 200, 7, 99);
        Assert.Equal(((byte)12, (byte)200, (byte)7, (byte)99), c.ToBytes());
        // A difference of a single byte step, 200 against 201, must still count as unequal.
        Assert.NotEqual(Color.FromBytes(12, 201, 7, 99), c);
        // Channels outside 0 to 1 are clamped before the conversion: 3 becomes 255 and -1 becomes
        // 0.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), new Color(3f, -1f, 0f, 1f).ToBytes());
    }

    [Fact]
    public void Rect_contains_its_min_edges_not_its_max_edges()
    {
        // Position and size, so the rectangle spans x from 10 to 40 and y from 20 to 60.
        var r = new Rect(10, 20, 30, 40);
        Assert.True(r.Contains(new Vector2(10, 20)));
        Assert.True(r.Contains(new Vector2(39.9f, 59.9f)));
        Assert.False(r.Contains(new Vector2(40, 30)));
        Assert.False(r.Contains(new Vector2(20, 60)));
        Assert.False(r.Contains(new Vector2(9.9f, 30)));
        Assert.Equal(new Vector2(25, 40), r.Center);
        Assert.Equal((10f, 40f, 20f, 60f), (r.XMin, r.XMax, r.YMin, r.YMax));
    }

    [Fact]
    public void Setting_one_rect_edge_leaves_the_opposite_edge_in_place()
    {
        var r = new Rect(10, 20, 30, 40);
        r.XMin = 0;
        // Moving the left edge from 10 to 0 keeps the right edge at 40, so the width grows from 30
        // to 40.
        Assert.Equal((0f, 40f, 40f), (r.X, r.XMax, r.Width));
        r.YMax = 100;
        Assert.Equal((20f, 80f), (r.Y, r.Height));
        // Setting the centre moves the rectangle and keeps its size of 40 by 80, so the corner
        // lands at (-20, -40).
        r.Center = new Vector2(0, 0);
        Assert.Equal(new Rect(-20, -40, 40, 80), r);
        Assert.True(r.Overlaps(new Rect(19, 39, 5, 5)));
        // The right edge is at 20, so this rectangle only touches it, and touching is not
        // overlapping.
        Assert.False(r.Overlaps(new Rect(20, 0, 5, 5)));
        Assert.Equal(Rect.MinMaxRect(1, 2, 4, 6), new Rect(1, 2, 3, 4));
    }

    [Fact]
    public void Bounds_grow_to_include_points_and_boxes()
    {
        // Bounds takes a centre and a full size, so this box reaches 0.5 to each side of the
        // origin.
        var b = new Bounds(Vector3.Zero, Vector3.One);
        b.Encapsulate(new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(2, 0.5f, 0.5f), b.Max);
        // This box spans y from -6 to -4, which pulls the lower face down to -6; in x and z it
        // already fits.
        b.Encapsulate(new Bounds(new Vector3(0, -5, 0), new Vector3(1, 2, 1)));
        Assert.Equal(-6f, b.Min.Y);
        // This point is a corner of the box, and it counts as inside.
        Assert.True(b.Contains(new Vector3(2, -6, 0.5f)));
        Assert.False(b.Contains(new Vector3(2.01f, 0, 0)));
        Assert.Equal(new Vector3(2.5f, 6.5f, 1f), b.Size);
    }

    [Theory]
    [InlineData(0, 0, -10, 0, 0, 1, true, 9.5f)]    // straight at it
    [InlineData(0, 0, 0, 0, 1, 0, true, 0f)]        // from inside: distance 0
    [InlineData(0, 0, 10, 0, 0, 1, false, 0f)]      // pointing away
    [InlineData(0, 2, -10, 0, 0, 1, false, 0f)]     // passing above
    [InlineData(-10, 0.5f, -10, 1, 0, 1, true, 13.435f)] // diagonally, grazing the top edge
    public void Bounds_ray_test(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var b = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Equal(hits, b.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d));
        // Distances run along the normalised direction. The diagonal ray covers 9.5 in x and in z
        // before it meets the box, so it travels 9.5 * sqrt(2) = 13.435.
        if (hits) Assert.Equal(distance, d, 2);
        // Without a direction there is no hit, even though the origin lies inside the box.
        Assert.False(b.IntersectRay(new Ray(Vector3.Zero, Vector3.Zero)));
    }

    [Fact]
    public void Rays_normalise_their_direction()
    {
        var r = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 5));
        Assert.Equal(Vec3.Forward, r.Direction);
        // The direction has length 1 after construction, so the point is at z = 3 + 2 = 5, not 3 +
        // 2 * 5 = 13.
        Assert.Equal(new Vector3(1, 2, 5), r.GetPoint(2));
        // A zero vector has no length to divide by; it stays zero rather than turning into NaN.
        Assert.Equal(Vector3.Zero, new Ray(Vector3.One, Vector3.Zero).Direction);
    }
}
