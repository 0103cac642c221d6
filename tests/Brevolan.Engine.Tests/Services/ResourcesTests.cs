/*
 * Checks the registry that maps a path to a factory and hands out the object the factory builds.
 * Register stores the factory, the first Load runs it, and later loads share the result until the
 * path is registered again or the registry is cleared. Trouble while loading comes back as null
 * with a log entry, which the tests read through Log.Capture, while a bad path in Register throws.
 * The registry is static, so it is cleared before and after each test.
 */
namespace Brevolan.Engine.Tests.Services;

public sealed class ResourcesTests : IDisposable
{
    private sealed class Bench { }

    public ResourcesTests()
    {
        World.Reset();
        Resources.Clear();
    }

    public void Dispose() => Resources.Clear();

    /// <summary>
    /// Several of these, such as objects/x/../bench, would lead to the registered asset if the path
    /// were tidied up first; they must fail instead. Case counts too, and a well-formed path with
    /// nothing registered is treated like a malformed one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("..")]
    [InlineData("../objects/bench")]
    [InlineData("objects/../objects/bench")]
    [InlineData("objects/x/../bench")]
    [InlineData("/objects/bench")]
    [InlineData("C:/objects/bench")]
    [InlineData("c:objects/bench")]
    [InlineData("objects\\bench")]
    [InlineData("\\objects/bench")]
    [InlineData("Objects/bench")]
    [InlineData("objects/bench/")]
    [InlineData("objects/benches")]
    public void A_bad_or_missing_path_gives_null_and_one_warning(string path)
    {
        int built = 0;
        Resources.Register("objects/bench", () => { built++; return new Bench(); });
        using var log = Log.Capture();

        Assert.Null(Resources.Load<Bench>(path));
        Assert.Null(Resources.Load(path));

        Assert.Equal(0, built);
        // Two loads of the same path leave one entry in all, so a path already reported is not
        // reported again.
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/x")]
    [InlineData("a\\b")]
    [InlineData("d:x")]
    [InlineData("")]
    public void Registering_a_bad_path_is_an_error(string path)
    {
        Assert.Throws<ArgumentException>(() => Resources.Register(path, () => new Bench()));
    }

    [Fact]
    public void An_asset_is_built_once_and_then_shared()
    {
        int built = 0;
        Resources.Register("DiskNumbersIPad/12r", () => { built++; return new Bench(); });
        Resources.Register("lignesterrain", () => new Bench());

        var first = Resources.Load<Bench>("DiskNumbersIPad/12r");
        var second = Resources.Load<Bench>("DiskNumbersIPad/12r");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, built);
        Assert.NotSame(first, Resources.Load<Bench>("lignesterrain"));
    }

    [Fact]
    public void Another_type_than_asked_gives_null()
    {
        Resources.Register("ad/default", () => "a string");
        using var log = Log.Capture();

        Assert.Null(Resources.Load<Bench>("ad/default"));
        // The failed request leaves the asset usable: asked for by its own type, it comes back
        // with no further warning.
        Assert.Equal("a string", Resources.Load<string>("ad/default"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_factory_is_logged_and_tried_again_next_time()
    {
        bool fail = true;
        // The lambda reads fail at each call, so clearing it below lets the same registration
        // succeed.
        Resources.Register("objects/bench", () => fail ? throw new InvalidOperationException("no mesh") : new Bench());
        using var log = Log.Capture();

        Assert.Null(Resources.Load<Bench>("objects/bench"));
        Assert.True(log.Contains(LogLevel.Error, "no mesh"));

        fail = false;
        Assert.NotNull(Resources.Load<Bench>("objects/bench"));
    }

    [Fact]
    public void A_factory_that_needs_its_own_asset_gives_null_instead_of_recursing()
    {
        // The outer Load runs this factory, whose inner Load of the same path gets null and logs
        // the error; the ?? then supplies the Bench that the outer call returns.
        Resources.Register("loop", () => Resources.Load("loop") ?? new Bench());
        using var log = Log.Capture();

        Assert.IsType<Bench>(Resources.Load("loop"));
        Assert.True(log.Contains(LogLevel.Error, "needs itself"));
    }

    [Fact]
    public void Registering_again_replaces_the_asset_and_clear_forgets_all()
    {
        Resources.Register("PlayerTexturesIPad/red", () => new Bench());
        var old = Resources.Load<Bench>("PlayerTexturesIPad/red");

        Resources.Register("PlayerTexturesIPad/red", () => new Bench());
        var replaced = Resources.Load<Bench>("PlayerTexturesIPad/red");
        Assert.NotNull(replaced);
        Assert.NotSame(old, replaced);

        Resources.Clear();
        Assert.False(Resources.IsRegistered("PlayerTexturesIPad/red"));
        Assert.Null(Resources.Load<Bench>("PlayerTexturesIPad/red"));
    }
}
