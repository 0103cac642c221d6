using System.Security.Cryptography;
using System.Text;
using Brevolan.Menu.Library;

namespace Brevolan.Tests.Library;

public class CETests
{
    // 24 ASCII bytes: three different DES keys.
    private const string Key = "Wk7#pQ2!Lm9$Zr4&Xc8*Vb5%";

    // Reference values made with another implementation (OpenSSL's des-ede3 / des-ede in ECB mode).
    [Theory]
    [InlineData("ftp.brevolan.example", false, "cCpcHR3TJBKBCL0KtyGzglr6UVhqRYWL")]
    [InlineData("", false, "r5laGNsy2ks=")]
    [InlineData("Pass wörd é", false, "xNrxYm5ZXx3eueF8ACPWCA==")]
    [InlineData("12345678", false, "H3iQOwQzhXivmVoY2zLaSw==")]
    [InlineData("ftp.brevolan.example", true, "yYQ1NRiwS/UCk8emBuCaH8N3VRvHc5Va")]
    public void Enciphers_as_the_reference_does_and_deciphers_back(string plain, bool hashing, string expected)
    {
        Assert.Equal(expected, CE.ec(Key, plain, hashing));
        Assert.Equal(plain, CE.de(Key, expected, hashing));
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 24)]
    public void N_bytes_of_text_give_eight_times_n_div_eight_plus_one_cipher_bytes(int n, int cipherBytes)
    {
        string ascii = new('a', n);
        string base64 = CE.ec(Key, ascii, false);

        Assert.Equal(cipherBytes, Convert.FromBase64String(base64).Length);
        Assert.Equal(4 * ((cipherBytes + 2) / 3), base64.Length);
        if (n == 0) Assert.Equal(12, base64.Length);
        if (n is >= 8 and <= 15) Assert.Equal(24, base64.Length);
    }

    [Fact]
    public void Size_counts_utf8_bytes_not_letters()
    {
        // Four letters, eight bytes.
        string accents = "éèàç";
        Assert.Equal(8, Encoding.UTF8.GetByteCount(accents));
        Assert.Equal(16, Convert.FromBase64String(CE.ec(Key, accents, false)).Length);
    }

    [Fact]
    public void Is_deterministic_and_a_sixteen_byte_key_works_too()
    {
        const string twoKeys = "Rd3^Gm8)Tb1_Fp6K";
        Assert.Equal(CE.ec(Key, "même valeur", false), CE.ec(Key, "même valeur", false));
        Assert.Equal("Ça marche", CE.de(twoKeys, CE.ec(twoKeys, "Ça marche", false), false));
    }

    [Theory]
    [InlineData("short key")]
    [InlineData("")]
    [InlineData("AAAAAAAAAAAAAAAABBBBBBBB")] // the first two DES keys equal: single DES in disguise
    public void A_key_that_is_no_triple_des_key_fails(string key)
    {
        Assert.ThrowsAny<CryptographicException>(() => CE.ec(key, "x", false));
        Assert.ThrowsAny<CryptographicException>(() => CE.de(key, "r5laGNsy2ks=", false));
    }

    [Fact]
    public void Text_that_is_not_base64_or_enciphered_with_another_key_does_not_decipher()
    {
        Assert.Throws<FormatException>(() => CE.de(Key, "not base64!", false));
        string other = CE.ec("Other#Key!For$The&Test*1", "secret value", false);
        string? result = null;
        try { result = CE.de(Key, other, false); }
        catch (CryptographicException) { }
        Assert.NotEqual("secret value", result);
    }
}
