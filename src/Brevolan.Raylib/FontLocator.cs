using System.ComponentModel;
using System.Diagnostics;
using Brevolan.Engine;

namespace Brevolan.Raylib;

/// <summary>
/// Finds a system TrueType font through fontconfig's <c>fc-match</c>, so that no font file ships with
/// the app. Anything that goes wrong (no fontconfig, a slow answer, a font raylib cannot read) gives
/// null, and the caller falls back to the built-in font.
/// </summary>
public static class FontLocator
{
    public const string DefaultFamily = "DejaVu Sans";
    public const int TimeoutMilliseconds = 3000;

    private static readonly string[] Readable = { ".ttf", ".otf" };

    /// <summary>The font file fontconfig picks for a pattern ("DejaVu Sans", "DejaVu Sans:bold"), or null.</summary>
    public static string? Find(string pattern, string program = "fc-match", int timeoutMilliseconds = TimeoutMilliseconds)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutMilliseconds))
            {
                try { process.Kill(); }
                catch (InvalidOperationException) { }
                Log.Warning($"FontLocator: {program} did not answer within {timeoutMilliseconds} ms");
                return null;
            }
            process.WaitForExit();
            string path = output.Result.Trim();
            _ = errors.Result;
            return IsUsable(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>An existing file that raylib's TrueType loader reads (.ttf or .otf).</summary>
    public static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        Readable.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
}
