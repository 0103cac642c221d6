using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Library;

public sealed class AdvertServiceTests : IDisposable
{
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(null, AdvertService.BuiltInHost)]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("https://ads.example.org/", "https://ads.example.org")]
    [InlineData("ftp://ads.example.org", AdvertService.BuiltInHost)]
    [InlineData("https://user:secret@ads.example.org", AdvertService.BuiltInHost)]
    [InlineData("https://ads.example.org/other/", AdvertService.BuiltInHost)]
    [InlineData("https://ads.example.org/?x=1", AdvertService.BuiltInHost)]
    [InlineData("ads.example.org", AdvertService.BuiltInHost)]
    public void The_web_host_is_a_setting_that_must_be_a_bare_http_address(string? setting, string host)
    {
        using var log = Log.Capture();
        if (setting != null) Settings.SetString(LibrarySecrets.AdvertServerSetting, setting);
        Assert.Equal(host, AdvertService.Host);
        Assert.Equal(host + "/serverdata/", AdvertService.OverlayBase);
        Assert.Equal(host + "/serverad/desktop/", AdvertService.ReaderBase);
        // A refused value is named by its key only.
        if (setting != null) Assert.DoesNotContain(log.Entries, e => e.Message.Contains(setting, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("adInfos", true)]
    [InlineData("adTexture1.png", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData("../adInfos", false)]
    [InlineData("sub/adInfos", false)]
    [InlineData("sub\\adInfos", false)]
    [InlineData("/etc/passwd", false)]
    public void Cache_files_are_plain_names_in_their_folder(string? name, bool accepted)
    {
        string? path = AdvertService.CachePath(_f.Docs, name, "Test()");
        if (accepted) Assert.Equal(Path.Combine(_f.Docs, name!), path);
        else Assert.Null(path);
    }
}
