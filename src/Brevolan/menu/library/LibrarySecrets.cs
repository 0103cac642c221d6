using Brevolan.Engine;

namespace Brevolan.Menu.Library;

/// <summary>
/// The library's built-in secrets and addresses as settings: each is read from the settings store
/// under its own key and falls back to the build's value when the key is absent or its value is
/// unusable. Values are never logged; a refused value is reported by its key only.
/// </summary>
public static class LibrarySecrets
{
    public const string ServerConfigKeySetting = "serverConfigKey";
    public const string AdvertKeySetting = "advertKey";
    public const string ExamplesServerSetting = "examplesFtpServer";
    public const string ExamplesUserSetting = "examplesFtpUser";
    public const string ExamplesPasswordSetting = "examplesFtpPassword";
    public const string AdvertServerSetting = "advertServer";

    /// <summary>
    /// A setting's text, or <paramref name="builtIn"/> when it is absent, empty, refused by
    /// <paramref name="usable"/> or when the store cannot be read.
    /// </summary>
    public static string Read(string key, string builtIn, Func<string, bool>? usable = null)
    {
        string value;
        try
        {
            value = Settings.GetString(key, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LibrarySecrets: settings unreadable (" + e.Message + "); the built-in \"" + key + "\" applies");
            return builtIn;
        }
        if (value.Length == 0) return builtIn;
        if (usable != null && !usable(value))
        {
            Log.Warning("LibrarySecrets: the setting \"" + key + "\" is not usable; the built-in value applies");
            return builtIn;
        }
        return value;
    }

    /// <summary>A Triple DES key text of exactly <paramref name="length"/> printable ASCII characters.</summary>
    public static Func<string, bool> AsciiKey(int length) => v => v.Length == length && v.All(c => c is >= ' ' and <= '~');
}
