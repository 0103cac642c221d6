/*
 * Checks how an XMLGeneration reader obtains its adverts, either from a scripted HTTP service or
 * from an enciphered info file with numbered PNGs beside it in the documents folder. A test
 * scripts replies through _ads and may write a cache, then Run drives LoadAdvertisements, and the
 * assertions look at the reader's fields, the requests asked, the files left behind and the
 * captured log. A request without a scripted reply fails with HTTP 404, which several tests use to
 * play a service that is away. Replies, settings and cache files must be in place before Run,
 * because the reader does its work there.
 */
using Brevolan.Engine;
using Brevolan.Engine.Tests.Services;
using Brevolan.Menu.Library;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Library;

public sealed class ReaderAdvertTests : IDisposable
{
    private const string Base = "/serverad/desktop/";
    private const string Adverts = "get_annonceur_proche_desktop.php";

    private readonly TacticFolder _f = new();
    private readonly AdvertFixture _ads = new();
    private readonly LogCapture _log = Log.Capture();

    public ReaderAdvertTests() => _ads.UseServer();

    /// <summary>
    /// Reverse order of creation: the log capture and the advert server end before the folder is
    /// given up.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _ads.Dispose();
        _f.Dispose();
    }

    private string Infos => _f.Doc("adInfos");

    private static string Key => XMLGeneration.const_strAdEcString;

    private XMLGeneration Run()
    {
        var reader = _f.NewReader();
        AdvertFixture.Run(reader, reader.LoadAdvertisements());
        return reader;
    }

    private void Available() => _ads.Reply(Base + "get_availability.php", "ok");

    /// <summary>
    /// Pictures are numbered from 1 while the array counts from 0, so pictures[0] becomes
    /// adTexture1.png; a null entry leaves its number without a file. The text is enciphered with
    /// the built-in key, so it reads only while no other key is set.
    /// </summary>
    private void Cache(string plain, params byte[]?[] pictures)
    {
        File.WriteAllText(Infos, CE.ec(Key, plain, false));
        for (int k = 0; k < pictures.Length; k++)
            if (pictures[k] != null) File.WriteAllBytes(_f.Doc("adTexture" + (k + 1) + ".png"), pictures[k]!);
    }

    /// <summary>
    /// LoadImage resizes the texture to the picture, so the starting size of 1x1 does not matter.
    /// The assertion makes a file that cannot be decoded fail here and not at the colour
    /// comparison.
    /// </summary>
    private static Color Pixel(string path)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t.GetPixel(0, 0);
    }

    [Fact]
    public void Without_a_cache_it_fetches_the_adverts_and_keeps_them_enciphered()
    {
        Available();
        // The fields are the count, a second field and then the ids. The second field of a reply
        // is not taken over: the cache checked below holds 0 views in that place.
        _ads.Reply(Base + Adverts, "2:unused:11:12");
        _ads.Reply(Base + "get_image.php?id=11", AdvertFixture.Png(30, 10, Color.Red));
        _ads.Reply(Base + "get_image.php?id=12", AdvertFixture.Png(20, 10, Color.Green));

        var reader = Run();

        string[] asked = _ads.Asked(Base);
        Assert.Equal(new[] { "get_availability.php", Adverts }, asked[..2]);
        // Sorted before comparing, so the two image requests may come in either order, while the
        // two requests before them must come exactly as listed.
        Assert.Equal(new[] { "get_image.php?id=11", "get_image.php?id=12" }, asked[2..].Order());
        Assert.Equal(2, reader.nbAds);
        Assert.Equal(new[] { 11, 12 }, reader.adID);
        Assert.Equal(new[] { 30, 20 }, reader.adTexture!.Select(t => t.Width));
        string text = File.ReadAllText(Infos);
        Assert.Equal("2:0:11:12", CE.de(Key, text, false));
        Assert.DoesNotContain("11", text);
        Assert.Equal(Color.Red, Pixel(_f.Doc("adTexture1.png")));
        Assert.Equal(Color.Green, Pixel(_f.Doc("adTexture2.png")));
        Assert.False(File.Exists(_f.Doc("adTexture3.png")));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("127.0.0.1", StringComparison.Ordinal) || e.Message.Contains(Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cached text 2:4:11:12 stands for two adverts, 4 views and the ids 11 and 12. After "ok"
    /// or "anything" the count returns to 0; after "failed" the 4 stays, both in the reader and in
    /// the rewritten file.
    /// </summary>
    [Theory]
    [InlineData("ok", 0)]
    [InlineData("anything", 0)]
    [InlineData("failed", 4)]
    public void With_a_cache_it_reports_the_one_view_count_with_every_id(string reply, int viewsLeft)
    {
        Cache("2:4:11:12", AdvertFixture.Png(8, 8, Color.Red), AdvertFixture.Png(8, 8, Color.Blue));
        Available();
        _ads.Reply(Base + "set_display_nb.php?nb=4&id1=11&id2=12", reply);
        // No new adverts: the cached ones stay.

        var reader = Run();

        // The views go out before new adverts are asked for, while the reader still holds the ids
        // they belong to.
        Assert.Equal(new[] { "get_availability.php", "set_display_nb.php?nb=4&id1=11&id2=12", Adverts }, _ads.Asked(Base));
        Assert.True(_log.Contains(LogLevel.Error, "GetNewAd(): error: HTTP 404"));
        Assert.Equal(2, reader.nbAds);
        Assert.Equal(viewsLeft, reader.adNbViews);
        Assert.Equal("2:" + viewsLeft + ":11:12", CE.de(Key, File.ReadAllText(Infos), false));
        Assert.Equal(Color.Blue, reader.adTexture![1].GetPixel(0, 0));
    }

    /// <summary>
    /// The first five replies fail as text: too few fields, four ids, a count of 3 over two ids, an
    /// id that is no number, a negative count. The last two parse and fail at the picture, because
    /// id 11 has no scripted reply or answers with HTML.
    /// </summary>
    [Theory]
    [InlineData("1", null)]
    [InlineData("1:x:1:2:3:4", null)]
    [InlineData("3:x:11:12", null)]
    [InlineData("2:x:11:zz", null)]
    [InlineData("-1:x:11", null)]
    [InlineData("1:x:11", "a missing picture")]
    [InlineData("1:x:11", "a reply that is no picture")]
    public void A_reply_that_does_not_fit_leaves_no_adverts_and_no_cache(string reply, string? picture)
    {
        Available();
        _ads.Reply(Base + Adverts, reply);
        if (picture == "a reply that is no picture") _ads.Reply(Base + "get_image.php?id=11", "<html>");

        var reader = Run();

        Assert.Equal(0, reader.nbAds);
        Assert.False(File.Exists(Infos));
        Assert.False(File.Exists(_f.Doc("adTexture1.png")));
        if (picture != null) Assert.True(_log.Contains(LogLevel.Error, "GetNewAd(): error on getting image 1: "));
    }

    /// <summary>
    /// The cases are built in a static property, without a test object at hand, so each holds an
    /// action that is given the instance and writes into its folder.
    /// </summary>
    public static TheoryData<string, Action<ReaderAdvertTests>> DamagedCaches => new()
    {
        { "not Base64", t => File.WriteAllText(t.Infos, "%%%") },
        { "another key", t => File.WriteAllText(t.Infos, CE.ec("Other#Key!16byte", "1:0:11", false)) },
        { "too many fields", t => t.Cache("1:0:11:12:13:14", AdvertFixture.Png(4, 4, Color.Red)) },
        { "a count above the ids", t => t.Cache("3:0:11:12", AdvertFixture.Png(4, 4, Color.Red), AdvertFixture.Png(4, 4, Color.Red)) },
        { "a negative count", t => t.Cache("-1:0:11", AdvertFixture.Png(4, 4, Color.Red)) },
        { "a picture that is no PNG", t => t.Cache("1:0:11", "not a png"u8.ToArray()) },
        { "a missing second picture", t => t.Cache("2:0:11:12", AdvertFixture.Png(4, 4, Color.Red)) },
        { "an oversized file", t => File.WriteAllText(t.Infos, new string('A', 8000)) },
    };

    [Theory]
    [MemberData(nameof(DamagedCaches))]
    public void A_damaged_cache_is_discarded_with_a_log_line(string damage, Action<ReaderAdvertTests> write)
    {
        write(this);
        // Cases that write just the info file get a sound first picture, so the text alone can
        // cause the rejection.
        if (!File.Exists(_f.Doc("adTexture1.png"))) File.WriteAllBytes(_f.Doc("adTexture1.png"), AdvertFixture.Png(4, 4, Color.Red));
        // The service is away: only the cache can give adverts.

        var reader = Run();

        Assert.True(_log.Contains(LogLevel.Warning, "ReadAdData(): the advert cache is damaged"), damage);
        Assert.Equal(0, reader.nbAds);
        Assert.Null(reader.adTexture);
        // Discarded, not deleted: the next fetch replaces it.
        Assert.True(File.Exists(Infos));
    }

    /// <summary>
    /// No availability reply is scripted, so the reader asks for that and stops: the 3 cached views
    /// are not sent, and the cached advert is shown. The setting has to be written before Run,
    /// since the cache is deciphered with the key it names.
    /// </summary>
    [Fact]
    public void A_sound_cache_stands_in_when_the_service_is_away_and_the_key_is_a_setting()
    {
        const string ownKey = "Own!Key#16bytes.";
        Settings.SetString(LibrarySecrets.AdvertKeySetting, ownKey);
        File.WriteAllText(Infos, CE.ec(ownKey, "1:3:11", false));
        File.WriteAllBytes(_f.Doc("adTexture1.png"), AdvertFixture.Png(6, 3, Color.Green));

        var reader = Run();

        Assert.Equal(1, reader.nbAds);
        Assert.Equal(3, reader.adNbViews);
        Assert.Equal(new[] { 11 }, reader.adID);
        Assert.Equal(6, reader.adTexture![0].Width);
        Assert.True(_log.Contains(LogLevel.Info, "ReadAdData(): found image 6x3"));
        Assert.Equal(new[] { "get_availability.php" }, _ads.Asked(Base));

        // A key that is no two-key Triple DES key falls back to the built-in one.
        Settings.SetString(LibrarySecrets.AdvertKeySetting, "short");
        // AdvertKey consults the setting when it is read, so the change shows without a new
        // reader.
        Assert.Equal(Key, XMLGeneration.AdvertKey);
    }
}
