using Brevolan.Engine;
using Brevolan.Engine.Tests.Services;
using Brevolan.Menu;
using Brevolan.Menu.Library;
using Brevolan.Builders;
using Brevolan.Tests.Menu;

namespace Brevolan.Tests.Library;

public sealed class OverlayAdvertTests : IDisposable
{
    private const string Base = "/serverdata/";
    private const string Nearest = "get_annonceur_proche.php?latitude=0&longitude=0";

    private readonly AdvertFixture _ads = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly MenuScene _m;

    public OverlayAdvertTests()
    {
        _m = new MenuScene(m =>
        {
            m.Package("Alpha");
            _ads.UseServer();
        });
    }

    public void Dispose()
    {
        _log.Dispose();
        _m.Dispose();
        _ads.Dispose();
    }

    private MainCameraSplash Overlay => _m.Overlay!;

    private string Doc(string name) => _m.Folder.Doc(name);

    private void Cache(string infos, byte[]? picture)
    {
        File.WriteAllText(Doc("dataInfos"), infos);
        if (picture != null) File.WriteAllBytes(Doc("dataTexture.png"), picture);
    }

    private void Run() => AdvertFixture.Run(Overlay, Overlay.GetAnnonceurAd());

    private bool Shown(Texture2D t) => World.Current.Gui.Commands.Any(c => c.Texture == t);

    private void AssertNoAddressLogged() =>
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("127.0.0.1", StringComparison.Ordinal));

    [Fact]
    public void Without_a_cache_it_shows_the_nearest_advert_counts_its_views_and_caches_it()
    {
        _ads.Reply(Base + "get_availability.php", "ok");
        _ads.Reply(Base + Nearest, "7");
        _ads.Reply(Base + "get_image.php?id=7", AdvertFixture.Png(40, 20, Color.Blue));
        Assert.Equal(_ads.Server.Address + Base, Overlay.adServer_url);

        Run();

        Assert.Equal(new[] { "get_availability.php", Nearest, "get_image.php?id=7" }, _ads.Asked(Base));
        var overlay = Overlay;
        Assert.True(overlay.bAdvAlreadyLoaded);
        Assert.False(overlay.isDefaultAd);
        Assert.Same(overlay.adTextureAux, overlay.adTexture);
        Assert.Equal((40, 20), (overlay.adTexture!.Width, overlay.adTexture.Height));
        Assert.Equal(_ads.Server.Address + Base + "get_website.php?id=7", overlay.adWebsiteURL);
        Assert.Equal("7:0", File.ReadAllText(Doc("dataInfos")));
        var cached = new Texture2D(1, 1);
        Assert.True(cached.LoadImage(File.ReadAllBytes(Doc("dataTexture.png"))));
        Assert.Equal(Color.Blue, cached.GetPixel(5, 5));

        // The launch shows the fetched picture and counts the view; quitting keeps the count.
        overlay.StartCoroutine(overlay.LaunchTactic());
        _m.Step(2);
        Assert.True(Shown(overlay.adTexture));
        Assert.Equal(1, overlay.adNbViews);
        _m.World.Quit();
        Assert.Equal("7:1", File.ReadAllText(Doc("dataInfos")));
        AssertNoAddressLogged();
    }

    [Theory]
    [InlineData("ok", "SendAdStats(): le serveur a enregistre les donnees envoyees")]
    [InlineData("failed", "SendAdStats(): le serveur a echoue a enregistrer les donnees envoyees")]
    [InlineData("?", "SendAdStats(): erreur lors de l'envoi des donnees")]
    public void With_a_cache_it_reports_the_views_then_takes_the_new_advert(string reply, string logged)
    {
        Cache("5:3", AdvertFixture.Png(10, 10, Color.Red));
        _ads.Reply(Base + "get_availability.php", "ok");
        _ads.Reply(Base + "set_display_nb.php?id=5&nb=3", reply);
        _ads.Reply(Base + Nearest, "9");
        _ads.Reply(Base + "get_image.php?id=9", AdvertFixture.Png(30, 10, Color.Green));

        Run();

        Assert.Equal(new[] { "get_availability.php", "set_display_nb.php?id=5&nb=3", Nearest, "get_image.php?id=9" }, _ads.Asked(Base));
        Assert.True(_log.Contains(LogLevel.Info, logged));
        Assert.Equal(9, Overlay.adID);
        Assert.Equal(30, Overlay.adTexture!.Width);
        Assert.Equal("9:0", File.ReadAllText(Doc("dataInfos")));
    }

    public static TheoryData<string, bool> Away => new()
    {
        { "a reply other than ok", true },
        { "a server error", true },
        { "no internet", false },
    };

    [Theory]
    [MemberData(nameof(Away))]
    public void When_the_service_is_away_the_cache_stands_in_and_without_one_the_default_stays(string how, bool asked)
    {
        if (how == "a reply other than ok") _ads.Reply(Base + "get_availability.php", "maintenance");
        if (how == "a server error") _ads.Replies[Base + "get_availability.php"] = LocalHttpServer.Text("oops", 500);
        if (how == "no internet") Device.ReachabilityProbe = () => NetworkReachability.NotReachable;
        var defaultPicture = Overlay.adTexture;

        Run();
        Assert.True(Overlay.isDefaultAd);
        Assert.Same(defaultPicture, Overlay.adTexture);
        Assert.Equal(MenuLinks.HomePage, Overlay.adWebsiteURL);
        Assert.False(File.Exists(Doc("dataInfos")));

        Cache("5:2", AdvertFixture.Png(12, 6, Color.Red));
        Run();
        Assert.False(Overlay.isDefaultAd);
        Assert.Equal((12, 2), (Overlay.adTexture!.Width, Overlay.adNbViews));
        Assert.EndsWith(Base + "get_website.php?id=5", Overlay.adWebsiteURL);
        Assert.Equal(asked ? 2 : 0, _ads.Server.Requests.Length);
        if (how == "a server error") Assert.True(_log.Contains(LogLevel.Error, "IsAdServerAvailable(): error: HTTP 500"));
    }

    public static TheoryData<string, string, bool> Damaged => new()
    {
        { "not numbers", "dataInfos", true },
        { "5", "dataInfos", true },
        { new string('1', 5000), "dataInfos", true },
        { "5:1", "dataTexture.png", false },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_cache_is_not_used_and_says_which_file(string infos, string file, bool pictureIsFine)
    {
        _ads.Reply(Base + "get_availability.php", "no");
        Cache(infos, pictureIsFine ? AdvertFixture.Png(8, 8, Color.Red) : "no picture"u8.ToArray());
        var defaultPicture = Overlay.adTexture;

        Run();

        Assert.True(_log.Contains(LogLevel.Warning, "ReadAdData(): the cache \"" + file + "\" is damaged"));
        Assert.Null(Overlay.adTextureAux);
        Assert.Same(defaultPicture, Overlay.adTexture);
        Assert.True(Overlay.isDefaultAd);
    }

    [Theory]
    [InlineData("a missing picture")]
    [InlineData("a picture over the size limit")]
    [InlineData("a picture too large to decode")]
    public void A_new_advert_without_its_picture_leaves_the_cached_advert_with_its_own_id(string fault)
    {
        Cache("5:0", AdvertFixture.Png(10, 10, Color.Red));
        _ads.Reply(Base + "get_availability.php", "ok");
        _ads.Reply(Base + Nearest, "9");
        if (fault == "a picture over the size limit") _ads.Reply(Base + "get_image.php?id=9", new byte[AdvertService.MaxPictureBytes + 1]);
        if (fault == "a picture too large to decode") _ads.Reply(Base + "get_image.php?id=9", AdvertFixture.Png(4100, 1100, Color.Green));

        Run();

        if (fault == "a picture too large to decode")
        {
            // The reply arrived but is no picture to show: nothing is shown rather than a wrong one.
            Assert.Null(Overlay.adTextureAux);
            Assert.True(Overlay.isDefaultAd);
            return;
        }
        Assert.True(_log.Contains(LogLevel.Error, "GetNewAd(): error on getting image: "));
        Assert.Equal(5, Overlay.adID);
        Assert.Equal(Color.Red, Overlay.adTexture!.GetPixel(1, 1));
        Assert.EndsWith("get_website.php?id=5", Overlay.adWebsiteURL);
        Assert.Equal("5:0", File.ReadAllText(Doc("dataInfos")));
    }

    [Fact]
    public void An_id_that_does_not_parse_keeps_the_default_picture_and_the_home_page()
    {
        Cache("5:0", AdvertFixture.Png(10, 10, Color.Red));
        _ads.Reply(Base + "get_availability.php", "ok");
        _ads.Reply(Base + Nearest, "none nearby");
        var defaultPicture = Overlay.adTexture;

        Run();

        Assert.Equal(-1, Overlay.adID);
        Assert.Same(defaultPicture, Overlay.adTexture);
        Assert.Equal(MenuLinks.HomePage, Overlay.adWebsiteURL);
        Assert.Equal(new[] { "get_availability.php", Nearest }, _ads.Asked(Base));
        // No id: the id cache stays as it was.
        Assert.Equal("5:0", File.ReadAllText(Doc("dataInfos")));
    }

    [Fact]
    public void Cache_names_that_leave_the_folder_are_refused()
    {
        Overlay.adDataFileName = "../dataInfos";
        Overlay.adID = 3;
        File.WriteAllText(Path.Combine(_m.Folder.Root, "dataInfos"), "3:0");
        File.WriteAllBytes(Doc("dataTexture.png"), AdvertFixture.Png(4, 4, Color.Red));

        Assert.False(Overlay.HavePreviousAd());
        Overlay.WriteAdData();
        Assert.Equal("3:0", File.ReadAllText(Path.Combine(_m.Folder.Root, "dataInfos")));
        Assert.True(_log.Contains(LogLevel.Error, "is not a plain file name"));
    }

    [Fact]
    public void The_on_off_slider_answers_its_value_while_held_and_zero_or_one_at_the_release()
    {
        var probe = new GameObject("probe").AddComponent<SliderProbe>();
        probe.Overlay = Overlay;
        var raw = _m.World.Input.Raw;
        // 300 x 20 at (100, 100): the slider is 65 wide at x 325, a 20-pixel thumb over 45 pixels.
        raw.MousePosition = new(371f, 110f);
        raw.LeftButton = true;
        _m.Step(2);
        Assert.InRange(probe.Answer, 0.7f, 0.99f);
        raw.LeftButton = false;
        _m.Step();
        Assert.Equal(1f, probe.Answer);
        Assert.Contains(World.Current.Gui.Commands, c => c.Text == "Sound" && c.Rect.X >= 100f && c.Rect.XMax <= 330f);

        raw.MousePosition = new(340f, 110f);
        raw.LeftButton = true;
        _m.Step(2);
        raw.LeftButton = false;
        _m.Step();
        Assert.Equal(0f, probe.Answer);
    }

    private sealed class SliderProbe : Behaviour
    {
        public MainCameraSplash? Overlay;
        public float Answer;

        void OnGUI()
        {
            if (Overlay == null) return;
            var previous = GUI.Skin;
            GUI.Skin = SplashScreenScene.Skin();
            Answer = Overlay.OnOffSlider(new Rect(100f, 100f, 300f, 20f), "Sound", Answer, GUI.Skin.Label, GUI.Skin.Button);
            GUI.Skin = previous;
        }
    }
}
