using System.Security.Cryptography;
using System.Text;
using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>
/// The cipher of the tactic packages: two-key Triple DES (the 16 ASCII bytes of the key text),
/// cipher-block chaining, PKCS#7 padding, and as initialisation vector the first 8 bytes of the
/// IV text. The app and the packer share this file, so what one writes the other reads.
/// <para>
/// Key and IV are one setting, <see cref="SettingKey"/>: the 16 key characters followed by the
/// 16 IV characters. Without the setting the built-in texts apply. Neither is ever logged.
/// </para>
/// </summary>
public static class PackageCipher
{
    /// <summary>Settings store key holding key and IV together (32 ASCII characters).</summary>
    public const string SettingKey = "PackageCipher";

    /// <summary>Default key text. Its two 8-byte halves differ, so Triple DES does not refuse it as weak.</summary>
    public const string const_strC_l_f = "Kq7vR2mX9pLt4WzN";

    /// <summary>Default IV text; only its first 8 bytes are used.</summary>
    public const string const_strVt = "h3JdY8sQe5Uc1FoB";

    public const int TextLength = 16;
    public const int IvBytes = 8;

    /// <summary>Key and IV texts from the settings store, or the defaults when the setting is absent or malformed.</summary>
    public static (string Key, string Iv) Read()
    {
        string value;
        try
        {
            value = Settings.GetString(SettingKey, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("PackageCipher: settings unreadable (" + e.Message + "); using the built-in key");
            return (const_strC_l_f, const_strVt);
        }
        if (value.Length == 0) return (const_strC_l_f, const_strVt);
        if (!IsValidText(value, 2 * TextLength))
        {
            // The value is a secret: say only that it is unusable.
            Log.Warning("PackageCipher: the setting \"" + SettingKey + "\" is not 32 ASCII characters; using the built-in key");
            return (const_strC_l_f, const_strVt);
        }
        return (value[..TextLength], value[TextLength..]);
    }

    /// <summary>The text to store under <see cref="SettingKey"/> for this key and IV.</summary>
    public static string Compose(string key, string iv)
    {
        Validate(key, iv);
        return key + iv;
    }

    /// <summary>
    /// A Triple DES set up for packages with this key and IV text. Throws an
    /// <see cref="ArgumentException"/> when a text is not 16 ASCII characters and a
    /// <see cref="CryptographicException"/> when the key is weak (both halves equal).
    /// </summary>
    public static TripleDES Create(string key, string iv)
    {
        Validate(key, iv);
        var des = TripleDES.Create();
        try
        {
            des.Mode = CipherMode.CBC;
            des.Padding = PaddingMode.PKCS7;
            des.Key = Encoding.ASCII.GetBytes(key);
            des.IV = Encoding.ASCII.GetBytes(iv)[..IvBytes];
            return des;
        }
        catch
        {
            des.Dispose();
            throw;
        }
    }

    /// <summary>A Triple DES with the key and IV of the settings store (or the defaults).</summary>
    public static TripleDES CreateFromSettings()
    {
        var (key, iv) = Read();
        return Create(key, iv);
    }

    private static void Validate(string key, string iv)
    {
        if (!IsValidText(key, TextLength)) throw new ArgumentException("The package key must be 16 ASCII characters", nameof(key));
        if (!IsValidText(iv, TextLength)) throw new ArgumentException("The package IV must be 16 ASCII characters", nameof(iv));
    }

    private static bool IsValidText(string? text, int length)
    {
        if (text == null || text.Length != length) return false;
        foreach (char c in text)
            if (c < 0x20 || c > 0x7E) return false;
        return true;
    }
}
