using System.Security.Cryptography;
using System.Text;

namespace Brevolan.Menu.Library;

/// <summary>
/// The string cipher of the server settings file and the advert cache: Triple DES in ECB mode with
/// PKCS#7 padding over the UTF-8 bytes of a text, written as standard Base64. The key is the UTF-8
/// bytes of the key text (24 bytes: three DES keys, 16 bytes: two), or their 16-byte MD5 digest
/// when hashing is asked. No state: the operations are static and thread-safe.
/// </summary>
public class CE
{
    public CE()
    {
    }

    /// <summary>
    /// The Base64 text of the enciphered UTF-8 bytes; n bytes of text give 8 × (n div 8 + 1) cipher
    /// bytes. Throws <see cref="CryptographicException"/> for a key that is no Triple DES key.
    /// </summary>
    public static string ec(string key, string toEncrypt, bool useHashing)
    {
        using var des = Cipher(key, useHashing);
        byte[] plain = Encoding.UTF8.GetBytes(toEncrypt ?? "");
        return Convert.ToBase64String(des.EncryptEcb(plain, PaddingMode.PKCS7));
    }

    /// <summary>
    /// The reverse of <see cref="ec"/>. Throws <see cref="FormatException"/> for a text that is not
    /// Base64 and <see cref="CryptographicException"/> for one that does not decipher with the key.
    /// </summary>
    public static string de(string key, string cipherString, bool useHashing)
    {
        using var des = Cipher(key, useHashing);
        byte[] cipher = Convert.FromBase64String(cipherString ?? "");
        return Encoding.UTF8.GetString(des.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    private static TripleDES Cipher(string key, bool useHashing)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(key ?? "");
        if (useHashing) bytes = MD5.HashData(bytes);
        // Two-key Triple DES is the three-key form whose third key is the first; the platform's
        // one-shot ECB path only takes the 24-byte form.
        if (bytes.Length == 16) bytes = [.. bytes, .. bytes.AsSpan(0, 8)];
        var des = TripleDES.Create();
        try
        {
            // The setter refuses a length other than 16 or 24 bytes, and a key that is one DES key in disguise.
            des.Key = bytes;
            return des;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            des.Dispose();
            throw new CryptographicException("the key is not a Triple DES key (" + bytes.Length + " bytes)", e);
        }
    }
}
