/*
 * Checks the scene components TextMesh, Light and Rigidbody through their public properties,
 * without drawing anything. Each test builds its own game objects in a world that the constructor
 * has just reset, so lights or labels made by one test cannot change the result of another. The
 * light test depends on this most, since it searches the whole scene.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class SceneComponentTests
{
    public SceneComponentTests() => World.Reset();

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Text_anchor_names_the_point_of_the_block_at_the_origin(TextAnchor anchor, float x, float y)
    {
        // The pivot is a fraction of the text block with y pointing up, so UpperLeft gives (0, 1)
        // and LowerRight gives (1, 0).
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Anchor = anchor;
        Assert.Equal(new Vector2(x, y), text.AnchorPivot);
    }

    [Fact]
    public void Text_mesh_sizes_lines_brings_its_renderer_and_is_copied_whole()
    {
        var text = new GameObject("label").AddComponent<TextMesh>();
        Assert.Equal(1.3f, text.LineHeight, 4); // default font size 13 at character size 1
        text.FontSize = 40;
        text.CharacterSize = 0.05f;
        // Line height is a tenth of font size times character size: 40 * 0.05 / 10 = 0.2, as 13 *
        // 1 / 10 = 1.3 above.
        Assert.Equal(0.2f, text.LineHeight, 4);
        text.Text = "12\nQB";
        text.Alignment = TextAlignment.Center;
        text.Color = Color.Yellow;

        var renderer = text.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.True(text.IsVisible);
        // Visibility follows the renderer that came with the text, so switching that one off hides
        // the text.
        renderer!.Enabled = false;
        Assert.False(text.IsVisible);
        renderer.Enabled = true;

        var copy = EngineObject.Instantiate(text);
        Assert.Equal(("12\nQB", 40, TextAlignment.Center, Color.Yellow), (copy.Text, copy.FontSize, copy.Alignment, copy.Color));
        // Adding a TextMesh brings a renderer, so a copy that ran this step again on top of the
        // copied one would end up with two.
        Assert.Single(copy.GameObject.GetComponents<MeshRenderer>());
        copy.GameObject.SetActive(false);
        Assert.False(copy.IsVisible);
    }

    [Fact]
    public void The_first_enabled_directional_light_lights_the_scene()
    {
        Assert.Null(Light.FirstDirectional());
        // The three lights made before the sun each fail one condition: wrong type, disabled
        // component, inactive object. The moon qualifies too but was created later, so the sun
        // must win.
        var point = new GameObject("lamp").AddComponent<Light>();
        point.Type = LightType.Point;
        var off = new GameObject("off").AddComponent<Light>();
        off.Enabled = false;
        var hidden = new GameObject("hidden").AddComponent<Light>();
        hidden.GameObject.SetActive(false);
        var sun = new GameObject("sun").AddComponent<Light>();
        new GameObject("moon").AddComponent<Light>();
        Assert.Same(sun, Light.FirstDirectional());
    }

    [Fact]
    public void Freeze_rotation_is_the_three_rotation_constraints()
    {
        var body = new GameObject("b").AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX;
        // One frozen axis is not enough; the property is true only with the rotation axes frozen
        // together.
        Assert.False(body.FreezeRotation);
        body.FreezeRotation = true;
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, body.Constraints);
        // Clearing removes the three rotation bits, including the X bit set by hand at the start,
        // and leaves the position bit alone.
        body.FreezeRotation = false;
        Assert.Equal(RigidbodyConstraints.FreezePositionY, body.Constraints);
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
    }
}
