/*
 * Tests how XMLGeneration.String2Float reads numbers from scene files, with a comma or a point as
 * the decimal mark under any of several cultures. Culture builds the settings, and each test
 * installs one as the current culture, because String2Float takes no culture argument. Parsed
 * serves as the reference: the framework's parser applied to the text after both marks were
 * unified. Hand-picked and generated texts must give the same bits or the same kind of failure,
 * and values that are not finite are refused.
 */
using System.Globalization;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class String2FloatTests : IDisposable
{
    /// <summary>
    /// Read before a test changes the culture and put back by Dispose, so that the setting does not
    /// leak into other tests.
    /// </summary>
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _saved;

    private static CultureInfo Culture(string decimalSeparator, string groupSeparator)
    {
        // The invariant culture is read-only; only a clone accepts new separators.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        c.NumberFormat.NumberGroupSeparator = groupSeparator;
        return c;
    }

    public static TheoryData<string, string, string, float> Numbers()
    {
        var data = new TheoryData<string, string, string, float>();
        // In the first culture the comma is the group separator, so a plain parse would read "1,5"
        // as 15. The expected value is 1.5 in both.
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

    /// <summary>The culture's parser on the text with both marks turned into the culture's separator.</summary>
    private static float Parsed(string text, CultureInfo culture)
    {
        // With a comma as separator, "1.5" becomes "1,5"; with a point it is the other way round.
        // "1.2.3" ends up with two decimal separators and is refused.
        string sep = culture.NumberFormat.NumberDecimalSeparator;
        return float.Parse(text.Replace(",", sep).Replace(".", sep), NumberStyles.Float | NumberStyles.AllowThousands, culture);
    }

    [Fact]
    public void Plain_decimals_read_to_the_very_float_that_the_culture_parser_gives()
    {
        // In this culture and the next the negative sign is not the ASCII minus of the texts. What
        // "-0,1" then means is left to the parser, and String2Float has to follow it.
        var minusTilde = Culture(".", ",");
        minusTilde.NumberFormat.NegativeSign = "~";
        var trueMinus = Culture(",", "\u202F");
        trueMinus.NumberFormat.NegativeSign = "\u2212";
        // A fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(7);
        // Edge cases: 16777217 is the first whole number a float cannot hold, "5." and ".5" lack
        // digits on one side, and "-" or "1.2.3" are errors.
        var texts = new List<string>
        {
            "0", "-0", "0.1", "-0,1", "16777216", "16777217", "123456789", "1234567890", "0.000000001", "9.99999999",
            "00012.50", "5.", ".5", "1,", "-", "1.2.3", "1,2,3", "+4", "3.4028235", "0.30000001", "48.5", "-143.6557",
        };
        for (int i = 0; i < 3000; i++)
        {
            // The upper bound is exclusive: every fourth number goes up to 99999, the others up to
            // 999.
            int whole = random.Next(0, 1 + (i % 4 == 0 ? 99999 : 999));
            int decimals = random.Next(0, 8);
            // The D format pads with zeros, so 7 with three decimals becomes "007" and small
            // fractions occur as well. Even rounds use a point and odd ones a comma.
            string fraction = decimals == 0 ? "" : (i % 2 == 0 ? "." : ",") + random.NextInt64(0, (long)Math.Pow(10, decimals)).ToString("D" + decimals, CultureInfo.InvariantCulture);
            texts.Add((random.Next(3) == 0 ? "-" : "") + whole.ToString(CultureInfo.InvariantCulture) + fraction);
        }
        foreach (var culture in new[] { Culture(".", ","), Culture(",", "\u202F"), minusTilde, trueMinus })
        {
            CultureInfo.CurrentCulture = culture;
            foreach (string text in texts)
            {
                float expected;
                try
                {
                    expected = Parsed(text, culture);
                }
                catch (FormatException)
                {
                    // Where the parser refuses a text, String2Float must refuse it with the same
                    // exception type; there is no value to compare, so the loop moves on.
                    Assert.Throws<FormatException>(() => XMLGeneration.String2Float(text));
                    continue;
                }
                // Bit for bit, so that -0 and 0 differ as they do for the parser.
                Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(XMLGeneration.String2Float(text)),
                    $"'{text}' in a culture with '{culture.NumberFormat.NumberDecimalSeparator}' and '{culture.NumberFormat.NegativeSign}'");
            }
        }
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
        // Just below the largest float, about 3.4028e38, so the refusal of overflowing numbers
        // must not reach down to large finite ones.
        Assert.Equal(3.4e38f, XMLGeneration.String2Float("3.4e38"));
    }
}
