/*
 * Pins the package cipher's defaults, the reading of key and IV from one setting, and the refusal
 * of bad keys. The defaults go through Create to show the resulting TripleDES parameters, while
 * Read is asked for the pair after a setting has been written. xUnit builds a new instance for
 * each case, so each gets its own TacticFolder, disposed afterwards.
 */
using System.Security.Cryptography;
using System.Text;
using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class PackageCipherTests : IDisposable
{
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_defaults_are_16_ASCII_characters_and_not_a_weak_key()
    {
        Assert.Equal(16, PackageCipher.const_strC_l_f.Length);
        Assert.Equal(16, PackageCipher.const_strVt.Length);
        Assert.All(PackageCipher.const_strC_l_f + PackageCipher.const_strVt, c => Assert.InRange(c, '!', '~'));
        Assert.True(PackageCipher.const_strC_l_f.Distinct().Count() > 8);
        Assert.False(TripleDES.IsWeakKey(Encoding.ASCII.GetBytes(PackageCipher.const_strC_l_f)));

        using var des = PackageCipher.Create(PackageCipher.const_strC_l_f, PackageCipher.const_strVt);
        Assert.Equal((CipherMode.CBC, PaddingMode.PKCS7, 16), (des.Mode, des.Padding, des.Key.Length));
        // TripleDES works on 8-byte blocks, so only the first 8 of the 16 IV characters become the
        // IV.
        Assert.Equal(Encoding.ASCII.GetBytes(PackageCipher.const_strVt[..8]), des.IV);
    }

    /// <summary>
    /// A valid setting is 32 ASCII characters, 16 of key and then 16 of IV. The last case also has
    /// 32, and falls back because it ends in a non-ASCII one.
    /// </summary>
    [Theory]
    [InlineData(null, PackageCipher.const_strC_l_f, PackageCipher.const_strVt)]
    [InlineData("Mm3%Tq9&Bw1*Rk5^Ee2(Hh7)Jj4_Nn8+", "Mm3%Tq9&Bw1*Rk5^", "Ee2(Hh7)Jj4_Nn8+")]
    [InlineData("too short", PackageCipher.const_strC_l_f, PackageCipher.const_strVt)]
    [InlineData("Mm3%Tq9&Bw1*Rk5^Ee2(Hh7)Jj4_Nn8é", PackageCipher.const_strC_l_f, PackageCipher.const_strVt)]
    public void The_setting_holds_key_then_iv_and_a_malformed_one_falls_back_without_being_logged(string? setting, string key, string iv)
    {
        if (setting != null) Settings.SetString(PackageCipher.SettingKey, setting);
        using var log = Log.Capture();

        Assert.Equal((key, iv), PackageCipher.Read());

        if (setting != null) Assert.DoesNotContain(log.Entries, e => e.Message.Contains(setting));
    }

    [Theory]
    [InlineData("Kq7vR2mXKq7vR2mX")] // both halves equal: weak
    [InlineData("short")]
    public void A_weak_or_malformed_key_is_refused(string key)
    {
        Assert.ThrowsAny<Exception>(() => PackageCipher.Create(key, PackageCipher.const_strVt).Dispose());
    }
}
