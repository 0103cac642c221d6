/*
 * Checks quit requests and the opening of links without starting a real program. The constructor
 * swaps UrlOpener.Launch for a delegate that only collects the start info, and Dispose puts the
 * real one back. The launcher, the quit flag and the quit event are static, so whatever a test
 * changes in them has to be undone, or it would leak into the next.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Brevolan.Engine.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the real
    /// launcher.
    /// </summary>
    private readonly Action<ProcessStartInfo> _realLaunch = UrlOpener.Launch;
    private readonly List<ProcessStartInfo> _launched = new();

    public ApplicationTests()
    {
        World.Reset();
        Application.ResetQuitRequest();
        UrlOpener.Launch = _launched.Add;
    }

    public void Dispose()
    {
        UrlOpener.Launch = _realLaunch;
        Application.ResetQuitRequest();
    }

    [Fact]
    public void Quit_raises_the_flag_and_the_event_once_even_when_a_handler_throws()
    {
        int calls = 0;
        Action failing = () => throw new InvalidOperationException("handler broke");
        Action counting = () => calls++;
        // The failing handler is subscribed first, so the count can reach 1 only if its exception
        // does not stop the handlers after it.
        Application.QuitRequested += failing;
        Application.QuitRequested += counting;
        try
        {
            using var log = Log.Capture();
            Assert.False(Application.IsQuitRequested);

            Application.Quit();
            // The second call finds the flag already raised and must not raise the event again.
            Application.Quit();

            Assert.True(Application.IsQuitRequested);
            Assert.Equal(1, calls);
            Assert.True(log.Contains(LogLevel.Error, "handler broke"));

            Application.ResetQuitRequest();
            Assert.False(Application.IsQuitRequested);
        }
        finally
        {
            // The event outlives this test, so handlers left on it would run at the next quit.
            Application.QuitRequested -= failing;
            Application.QuitRequested -= counting;
        }
    }

    [Theory]
    [InlineData("https://example.org/tactics", "https://example.org/tactics")]
    [InlineData("http://example.org/a b", "http://example.org/a%20b")]
    [InlineData("  https://example.org/  ", "https://example.org/")]
    [InlineData("mailto:coach@example.org?subject=Play 12", "mailto:coach@example.org?subject=Play%2012")]
    [InlineData("https://example.org/?q=$(rm -rf ~);echo `id`|x", "https://example.org/?q=$(rm%20-rf%20~);echo%20%60id%60%7Cx")]
    public void An_allowed_link_goes_to_the_opener_as_one_argument_without_a_shell(string url, string passed)
    {
        // The expected program is the Linux one; on other systems the test returns here and checks
        // nothing.
        if (!OperatingSystem.IsLinux()) return;

        Assert.True(Application.OpenUrl(url));

        var psi = Assert.Single(_launched);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // The link must be a single entry in ArgumentList. With no shell in between, characters
        // such as $( and ; reach the opener as plain text, while spaces, backquotes and the bar
        // are percent-encoded.
        Assert.Equal(new[] { passed }, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("http://")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    public void Any_other_link_is_refused_with_a_warning(string url)
    {
        using var log = Log.Capture();

        Assert.False(Application.OpenUrl(url));

        // A refused link must not get as far as the launcher, and it leaves exactly one warning.
        Assert.Empty(_launched);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_opener_that_cannot_run_is_logged()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Process.Start throws this exception type when the program is missing. OpenUrl has to
        // turn it into false and an error that names the program.
        UrlOpener.Launch = _ => throw new Win32Exception(2, "No such file or directory");
        using var log = Log.Capture();

        Assert.False(Application.OpenUrl("https://example.org/"));
        Assert.True(log.Contains(LogLevel.Error, "xdg-open"));
    }
}
