using System.Globalization;
using Brevolan.Engine;

namespace Brevolan.Menu.Library;

/// <summary>
/// What the two advert clients share: the service's web host (a setting whose built-in value is a
/// reserved name that never resolves), the limits on what they read from the service and their
/// caches, the cache files' paths and the number format of the requests and replies.
/// </summary>
public static class AdvertService
{
    /// <summary>Built-in web host of the advert service; setting "advertServer".</summary>
    public const string BuiltInHost = Brevolan.Tactic.XMLGeneration.AdWebHost;

    public const string OverlayPath = "/serverdata/";
    public const string ReaderPath = "/serverad/desktop/";

    /// <summary>Replies of the service other than pictures are a few numbers.</summary>
    public const int MaxReplyBytes = 4096;

    /// <summary>A cache's text: a few numbers, enciphered at most.</summary>
    public const int MaxCacheTextBytes = 4096;

    public const int MaxPictureBytes = 4 << 20;

    /// <summary>An advert picture is a banner; a larger one is refused before it is decoded.</summary>
    public const long MaxPicturePixels = 2048L * 2048L;

    /// <summary>The web host, without a closing "/": an absolute http(s) address without path, query or user.</summary>
    public static string Host => LibrarySecrets.Read(LibrarySecrets.AdvertServerSetting, BuiltInHost, IsWebHost).TrimEnd('/');

    public static string OverlayBase => Host + OverlayPath;

    public static string ReaderBase => Host + ReaderPath;

    public static bool IsWebHost(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.UserInfo.Length == 0 && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0;

    /// <summary>
    /// The path of a cache file in <paramref name="folder"/>, or null (logged as an error under
    /// <paramref name="operation"/>) when the name is not a plain file name that stays in the folder.
    /// </summary>
    public static string? CachePath(string folder, string? name, string operation)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || Path.GetFileName(name) != name
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/') || name.Contains('\\'))
        {
            Log.Error(operation + ": the cache file name \"" + name + "\" is not a plain file name; the cache is not used");
            return null;
        }
        return Path.Combine(folder, name);
    }

    /// <summary>A decimal whole number as the service and the caches write it; blanks around it and a sign allowed.</summary>
    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool StartsWith(string reply, string word) => reply.StartsWith(word, StringComparison.Ordinal);
}
