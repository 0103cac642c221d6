using System.ComponentModel;
using System.Diagnostics;

namespace Brevolan.Engine;

/// <summary>
/// Opens web and mail links in the user's own programs. Only http, https and mailto links are
/// opened, and the link is passed as one argument to the desktop's opener (xdg-open, or open on
/// macOS), never through a shell, so no part of a link can become a command.
/// </summary>
public static class UrlOpener
{
    private static readonly string[] Schemes = { "http", "https", "mailto" };

    /// <summary>Runs the prepared opener; tests replace it to see what would run.</summary>
    public static Action<ProcessStartInfo> Launch { get; set; } = DefaultLaunch;

    public static bool IsAllowed(string? url) => Parse(url) != null;

    /// <summary>Starts the opener and returns at once; false (and a log line) when the link is refused or the opener cannot run.</summary>
    public static bool Open(string? url)
    {
        var uri = Parse(url);
        if (uri == null)
        {
            Log.Warning("OpenUrl: refused a link that is not an http, https or mailto address");
            return false;
        }
        string? opener = OperatingSystem.IsMacOS() ? "open"
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open"
            : null;
        if (opener == null)
        {
            Log.Warning("OpenUrl: opening links is not supported on this platform");
            return false;
        }
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            Launch(psi);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"OpenUrl: could not run {opener}: {e.Message}");
            return false;
        }
    }

    private static Uri? Parse(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (!Schemes.Contains(uri.Scheme)) return null;
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    private static void DefaultLaunch(ProcessStartInfo psi)
    {
        // The opener hands the link to a browser and exits; the runtime reaps it.
        using var process = Process.Start(psi);
    }
}
