/*
 * Checks what a player shows on screen: jersey textures, label, trail and highlight. Each test
 * gets its own PlayerWorld and a fresh registration of the jerseys, calls one of the player's
 * appearance methods, then reads the result from the materials and renderers. The textures live in
 * Resources, outside the player, so one test covers how they outlast a repeated registration. The
 * trail colours are random, so those tests seed RandomRange and check ranges instead of exact
 * values.
 */
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Builders;

namespace Brevolan.Tests.Entities;

/// <summary>How a player looks: its textures by colour word, its name, its trail's colours and its highlight.</summary>
public sealed class PlayerAppearanceTests : IDisposable
{
    private readonly PlayerWorld _world = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each of them and the
    /// jerseys can be loaded by the time a colour word is set.
    /// </summary>
    public PlayerAppearanceTests() => PlayerTextures.Register();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("red")]
    [InlineData("yellow")]
    public void A_colour_word_dresses_each_body_in_its_own_texture(string word)
    {
        var p = _world.NewPlayer("3B");
        p.SetPlayerColor(word);
        Assert.Same(Resources.Load<Texture2D>("PlayerTexturesIPad/" + word), p.rendhigh!.Material.MainTexture);
        Assert.Same(Resources.Load<Texture2D>("PlayerTexturesIPad/SLow" + word), p.rendslow!.Material.MainTexture);
        Assert.NotNull(p.rendhigh.Material.MainTexture);
        Assert.Equal(Color.White, p.rendhigh.Material.Color);
    }

    [Fact]
    public void Each_load_s_registration_gives_the_same_jerseys_until_one_is_destroyed()
    {
        var red = Resources.Load<Texture2D>("PlayerTexturesIPad/red")!;
        var low = Resources.Load<Texture2D>("PlayerTexturesIPad/SLowred")!;
        Assert.NotSame(red, low);
        // Read before the texture is destroyed below, to compare the rebuilt one with it.
        var pixels = red.GetPixels();
        PlayerTextures.Register();
        Assert.Same(red, Resources.Load<Texture2D>("PlayerTexturesIPad/red"));
        Assert.Same(low, Resources.Load<Texture2D>("PlayerTexturesIPad/SLowred"));

        // Only the destroyed texture may be built anew: red comes back as another object with
        // equal pixels, while the low one stays the same object.
        EngineObject.DestroyImmediate(red);
        PlayerTextures.Register();
        var again = Resources.Load<Texture2D>("PlayerTexturesIPad/red")!;
        Assert.NotSame(red, again);
        Assert.Equal(pixels, again.GetPixels());
        Assert.Same(low, Resources.Load<Texture2D>("PlayerTexturesIPad/SLowred"));
    }

    [Theory]
    [InlineData("pink")]
    [InlineData("../red")]
    [InlineData("SLow/../red")]
    [InlineData("x/red")]
    [InlineData("red\\x")]
    [InlineData("")]
    public void A_missing_or_unplain_colour_word_gives_no_texture_and_the_side_s_colour(string word)
    {
        // With this path registered, "x/red" would load a texture if the word were simply joined
        // to the folder. The null texture therefore shows that the word itself is refused, not
        // that nothing was found.
        Resources.Register("PlayerTexturesIPad/x/red", () => new Texture2D(2, 2));
        var p = _world.NewPlayer("3B");
        // A valid word goes first, so that the second call also has to replace whatever this one
        // left on the materials.
        p.SetPlayerColor("blue");
        p.SetPlayerColor(word);
        Assert.Null(p.rendhigh!.Material.MainTexture);
        Assert.Null(p.rendslow!.Material.MainTexture);
        Assert.Equal(FigureBody.SideRed, p.rendhigh.Material.Color);
    }

    [Fact]
    public void A_custom_name_shows_on_the_label()
    {
        var p = _world.NewPlayer("3");
        p.SetPlayerName("Max");
        Assert.Equal("Max", p.CustomName);
        Assert.Equal("Max", p.GetComponentInChildren<TextMesh>(includeInactive: true)!.Text);
    }

    /// <summary>
    /// The limits are given in 0 to 255 and divided by 255 in the checks: for "3", green lies
    /// between 40 / 255 = 0.157 and 210 / 255 = 0.824, while red is fixed at 0. The name ending in
    /// B has red fixed at 1.
    /// </summary>
    [Theory]
    [InlineData("3", 0f, 40, 210, 70, 250)]
    [InlineData("3B", 1f, 45, 110, 1, 240)]
    public void Each_trail_switch_draws_a_new_colour_within_the_side_s_range(string name, float r, int gMin, int gMax, int bMin, int bMax)
    {
        // A fixed seed gives the same draws on each run, so the count of different colours below
        // cannot fail by chance.
        RandomRange.Seed(15);
        var p = _world.NewPlayer(name);
        var seen = new HashSet<Color>();
        for (int i = 0; i < 40; i++)
        {
            p.EnableTrailParticle();
            var c = p.DotTrailRend!.VertexColor;
            Assert.Equal(r, c.R);
            Assert.Equal(1f, c.A);
            Assert.InRange(c.G, gMin / 255f, gMax / 255f);
            Assert.InRange(c.B, bMin / 255f, bMax / 255f);
            seen.Add(c);
        }
        Assert.True(seen.Count > 30, "the colours are drawn anew each time");
        Assert.True(p.IsTrailParticleActive());
        Assert.Equal(PlayerMainScript.TrailLength, p.DotTrailRend!.MaxLength);
    }

    /// <summary>
    /// The player is named "3" in both cases, so the range has to follow the name passed to the
    /// call: "7B" gives red 1 even on this player. The colour goes to the material here, and white
    /// vertices leave it untinted.
    /// </summary>
    [Theory]
    [InlineData("7", 0f, 70, 200, 100, 250)]
    [InlineData("7B", 1f, 55, 100, 1, 210)]
    public void The_trail_colour_by_name_tints_the_trail_s_material_and_whitens_its_vertices(string name, float r, int gMin, int gMax, int bMin, int bMax)
    {
        RandomRange.Seed(16);
        var p = _world.NewPlayer("3");
        for (int i = 0; i < 20; i++)
        {
            p.SetPlayerTrailColor(name);
            var c = p.DotTrailRend!.Material.Color;
            Assert.Equal(r, c.R);
            Assert.InRange(c.G, gMin / 255f, gMax / 255f);
            Assert.InRange(c.B, bMin / 255f, bMax / 255f);
            Assert.Equal(Color.White, p.DotTrailRend.VertexColor);
        }
    }

    [Fact]
    public void Switching_the_trail_off_clears_what_it_drew()
    {
        var p = _world.NewPlayer("3");
        var go = p.GameObject;
        p.EnableTrailParticle();
        for (int i = 0; i < 10; i++)
        {
            // The trail only gains points while the figure moves, so it is shifted by one unit
            // before each step.
            go.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
            World.Current.Step(PlayerWorld.Frame);
        }
        Assert.True(p.DotTrailRend!.PositionCount > 3);
        p.DisableTrailParticle();
        Assert.Equal(0, p.DotTrailRend.PositionCount);
        Assert.False(p.IsTrailParticleActive());
    }

    [Fact]
    public void The_highlight_copes_without_a_tooltip_and_with_bodies_of_one_material()
    {
        var p = _world.NewPlayer("3");
        Assert.Null(p.Transform.Find(PlayerMainScript.TooltipChild));
        p.LightBeforeUsed();
        Assert.Equal(Color.Yellow, p.rendhigh!.Material.GetColor(PlayerMainScript.EmissionColor));
        Assert.Equal(Color.Yellow, p.rendslow!.Material.GetColor(PlayerMainScript.EmissionColor));
        p.UnlightAfterUsed();
        // Switching the light off sets the emission colour to black but leaves the emission switch
        // at 1.
        Assert.Equal(Color.Black, p.rendhigh.Material.GetColor(PlayerMainScript.EmissionColor));
        Assert.Equal(1f, p.rendhigh.Material.GetFloat(PlayerMainScript.EmissionSwitch));

        // The tooltip is added after the first round of calls, so the player has to find it at a
        // later call. It starts inactive to show that lighting is what turns it on.
        var tooltip = new GameObject(PlayerMainScript.TooltipChild, p.Transform);
        tooltip.SetActive(false);
        p.LightBeforeUsed();
        Assert.True(tooltip.ActiveSelf);
        p.UnlightAfterUsed();
        Assert.False(tooltip.ActiveSelf);
    }
}
