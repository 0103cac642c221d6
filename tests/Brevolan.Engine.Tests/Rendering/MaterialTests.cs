/*
 * Covers who owns a material and whose colour a renderer draws with. A renderer can hold a shared
 * Material, take a private copy when its Material property is read, or lay a MaterialPropertyBlock
 * over either without copying. The tests change one holder and check through GetDrawColor,
 * GetDrawTexture and the material getters that only the intended renderers see it. RendererWith
 * builds the renderers, and the constructor resets the shared world first.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class MaterialTests
{
    public MaterialTests() => World.Reset();

    [Fact]
    public void A_copied_material_is_independent_of_its_base_both_ways()
    {
        var tex = new Texture2D(1, 1);
        var baseMat = new Material("Unlit") { Name = "team", Color = Color.Red, MainTexture = tex, Transparent = true };
        baseMat.SetFloat("_Glossiness", 0.3f);
        baseMat.SetColor("_EmissionColor", Color.Blue);
        // The copy takes over name, shader, flags and named values, but the texture is carried as
        // the same reference and is not duplicated.
        var copy = new Material(baseMat);
        Assert.Equal(("team", "Unlit", true), (copy.Name, copy.ShaderName, copy.Transparent));
        Assert.Same(tex, copy.MainTexture);
        Assert.Equal(0.3f, copy.GetFloat("_Glossiness"));

        copy.Color = Color.Green;
        copy.SetFloat("_Glossiness", 0.9f);
        copy.SetColor("_EmissionColor", Color.Yellow);
        copy.MainTexture = null;
        // This write goes the other way: a property added to the base after copying must not
        // appear on the copy.
        baseMat.SetFloat("_Metallic", 1f);
        Assert.Equal(Color.Red, baseMat.Color);
        Assert.Equal(0.3f, baseMat.GetFloat("_Glossiness"));
        Assert.Equal(Color.Blue, baseMat.GetColor("_EmissionColor"));
        Assert.Same(tex, baseMat.MainTexture);
        Assert.False(copy.HasProperty("_Metallic"));
    }

    [Fact]
    public void Colour_and_main_texture_names_map_onto_the_properties()
    {
        var m = new Material();
        var tex = new Texture2D(1, 1);
        // A new material reports _Color and _MainTex even with no texture assigned, since they
        // stand for the Color and MainTexture properties. Another name exists only once it is set,
        // and reading it before that gives 0 without throwing.
        Assert.True(m.HasProperty("_Color") && m.HasProperty("_MainTex"));
        Assert.False(m.HasProperty("_Cutoff"));
        Assert.Equal(0f, m.GetFloat("_Cutoff"));
        m.SetColor("_Color", Color.Cyan);
        m.SetTexture("_MainTex", tex);
        Assert.Equal(Color.Cyan, m.Color);
        Assert.Same(tex, m.MainTexture);
        m.Color = Color.Magenta;
        Assert.Equal(Color.Magenta, m.GetColor("_Color"));
        m.SetTexture("_BumpMap", tex);
        Assert.True(m.HasProperty("_BumpMap"));
        Assert.Same(tex, m.GetTexture("_BumpMap"));
    }

    /// <summary>
    /// Assigns through SharedMaterial, so the renderer starts with the very instance passed in and
    /// still makes a copy on the first read of Material.
    /// </summary>
    private static MeshRenderer RendererWith(Material shared, string name = "r")
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_once()
    {
        var shared = new Material { Name = "kit", Color = Color.Red };
        var a = RendererWith(shared, "a");
        var b = RendererWith(shared, "b");

        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Equal("kit (Instance)", own.Name);
        Assert.Same(own, a.Material);       // the second read returns the same copy
        Assert.Same(own, a.SharedMaterial); // and it replaced the shared one on this renderer only
        Assert.Same(shared, b.SharedMaterial);

        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        // Renderer b still draws red because the blue went into the copy that only a holds.
        Assert.Equal(Color.Red, b.GetDrawColor());
        Assert.Equal(Color.Blue, a.GetDrawColor());

        shared.Color = Color.Green; // editing the shared one reaches those still sharing it
        Assert.Equal(Color.Green, b.GetDrawColor());
        Assert.Equal(Color.Blue, a.GetDrawColor());
    }

    [Fact]
    public void An_assigned_material_is_used_as_is_and_a_bare_renderer_gets_a_white_one()
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        Assert.Null(r.SharedMaterial);
        // With no material to copy, the read creates a white one instead of returning null.
        Assert.Equal(Color.White, r.Material.Color);
        var mine = new Material { Name = "mine" };
        // Setting Material marks the instance as the renderer's own, so the next read returns it
        // without a copy. Setting the same instance through SharedMaterial would lead to an
        // instance copy on that read.
        r.Material = mine;
        Assert.Same(mine, r.Material);
        var both = r.Materials;
        Assert.Single(both);
        Assert.Same(mine, both[0]);
    }

    [Fact]
    public void A_copied_object_shares_the_material_until_it_reads_its_own()
    {
        var shared = new Material { Name = "kit" };
        var original = RendererWith(shared);
        // The original must own its copy before cloning. The test then shows that ownership is not
        // cloned along with the reference: the clone starts on the same instance but makes its own
        // at its first read.
        var originalOwn = original.Material;
        var clone = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(originalOwn, clone.SharedMaterial);
        var cloneOwn = clone.Material;
        Assert.NotSame(originalOwn, cloneOwn);
        cloneOwn.Color = Color.Black;
        // White is the untouched default colour of the kit material, so the clone's black did not
        // reach the original.
        Assert.Equal(Color.White, original.GetDrawColor());
    }

    [Fact]
    public void Property_blocks_override_one_renderer_by_value_without_copying_the_material()
    {
        var shared = new Material { Color = Color.Red };
        var a = RendererWith(shared, "a");
        var b = RendererWith(shared, "b");
        var tex = new Texture2D(1, 1);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Blue);
        block.SetTexture("_MainTex", tex);
        block.SetFloat("_Lift", 2f);
        a.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Yellow); // the renderer took a copy

        Assert.Equal(Color.Blue, a.GetDrawColor());
        Assert.Same(tex, a.GetDrawTexture());
        Assert.Equal(Color.Red, b.GetDrawColor());
        // The override sits beside the material, so the shared reference stays in place and is not
        // swapped for an instance.
        Assert.Same(shared, a.SharedMaterial);

        var read = new MaterialPropertyBlock();
        // A leftover value placed in the target first shows that GetPropertyBlock replaces the
        // contents instead of merging into them.
        read.SetFloat("_Stale", 1f);
        a.GetPropertyBlock(read);
        Assert.Equal(Color.Blue, read.GetColor("_Color"));
        Assert.Equal(2f, read.GetFloat("_Lift"));
        Assert.False(read.HasFloat("_Stale"));

        // Passing null removes the override, and the draw colour falls back to the shared red.
        // Reading the block afterwards empties the target and does not leave its old values
        // standing.
        a.SetPropertyBlock(null);
        Assert.False(a.HasPropertyBlock);
        Assert.Equal(Color.Red, a.GetDrawColor());
        a.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }
}
