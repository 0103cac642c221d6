using System.Globalization;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class String2FloatTests : IDisposable
{
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _saved;

    private static CultureInfo Culture(string decimalSeparator, string groupSeparator)
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        c.NumberFormat.NumberGroupSeparator = groupSeparator;
        return c;
    }

    public static TheoryData<string, string, string, float> Numbers()
    {
        var data = new TheoryData<string, string, string, float>();
        foreach (var (dec, group) in new[] { (".", ","), (",", "\u202F") })
        {
            data.Add(dec, group, "1,5", 1.5f);
            data.Add(dec, group, "1.5", 1.5f);
            data.Add(dec, group, "-10,25", -10.25f);
            data.Add(dec, group, "48.5", 48.5f);
            data.Add(dec, group, "0", 0f);
            data.Add(dec, group, " 3.75 ", 3.75f);
            data.Add(dec, group, "1e2", 100f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Comma_and_point_read_alike_whatever_the_culture(string decimalSeparator, string groupSeparator, string text, float expected)
    {
        CultureInfo.CurrentCulture = Culture(decimalSeparator, groupSeparator);

        Assert.Equal(expected, XMLGeneration.String2Float(text));
    }

    [Theory]
    [InlineData(".")]
    [InlineData(",")]
    public void A_text_that_is_no_number_is_a_format_error(string decimalSeparator)
    {
        CultureInfo.CurrentCulture = Culture(decimalSeparator, decimalSeparator == "." ? "," : "\u202F");

        Assert.Throws<FormatException>(() => XMLGeneration.String2Float("abc"));
        Assert.Throws<FormatException>(() => XMLGeneration.String2Float(""));
        Assert.Throws<FormatException>(() => XMLGeneration.String2Float("1.5.2"));
        // Numbers that are not finite would put a figure nowhere.
        foreach (var text in new[] { "NaN", "Infinity", "-Infinity", "1e40", "-3,5e39" })
            Assert.Throws<FormatException>(() => XMLGeneration.String2Float(text));
        Assert.Equal(3.4e38f, XMLGeneration.String2Float("3.4e38"));
    }
}
