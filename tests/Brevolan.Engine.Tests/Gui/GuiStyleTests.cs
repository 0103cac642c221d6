/*
 * Checks how GUI styles measure text and pictures, and how the skin looks up, replaces and copies
 * styles. The expected sizes follow the headless measurer's rule: 0.55 of the font size per
 * character and 1.2 of it per line, with the style's padding added. Skin and measurer are reached
 * through static GUI members, so the constructor resets the world before a test, and the test that
 * swaps the measurer puts the old one back.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Gui;

public class GuiStyleTests
{
    public GuiStyleTests() => World.Reset();

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(40)]
    public void CalcSize_scales_with_the_font_size_and_adds_padding(int size)
    {
        // Four different paddings show which sides count where: 1 + 2 widen the result by 3 and 3
        // + 4 heighten it by 7. At size 10 that gives 25 by 19.
        var style = new GUIStyle { FontSize = size, Padding = new RectOffset(1, 2, 3, 4) };
        var s = style.CalcSize(new GUIContent("abcd"));
        Assert.Equal(4 * 0.55f * size + 3, s.X, 3);
        Assert.Equal(1.2f * size + 7, s.Y, 3);
    }

    [Fact]
    public void CalcSize_uses_the_skin_size_for_size_zero_and_measures_lines_and_pictures()
    {
        // A new style has font size zero, which means the skin's size is used: 10 characters at
        // 5.5 px make 55, and two lines at 12 px make 24.
        GUI.Skin.FontSize = 10;
        var style = new GUIStyle();
        // The widest of two lines, two lines high.
        var twoLines = style.CalcSize(new GUIContent("abc\nabcdefghij"));
        Assert.Equal(55f, twoLines.X, 3);
        Assert.Equal(24f, twoLines.Y, 3);
        // Empty content still takes the height of one line.
        Assert.Equal(12f, style.CalcSize(GUIContent.None).Y, 3);

        var picture = new Texture2D(30, 40);
        // A picture without text adds no text line, so the size is the picture's own; with "ab"
        // beside it the width is 30 + 2 * 5.5 = 41.
        Assert.Equal(new Vector2(30, 40), style.CalcSize(new GUIContent(picture)));
        Assert.Equal(30 + 11f, style.CalcSize(new GUIContent("ab", picture)).X, 3);
    }

    [Fact]
    public void CalcHeight_wraps_words_to_the_width_when_the_style_wraps()
    {
        // 10 px font: 5.5 px a character, 12 px a line.
        var wrapping = new GUIStyle { FontSize = 10, WordWrap = true, Padding = new RectOffset(5, 5, 1, 1) };
        var content = new GUIContent("aaaa bbbb cccc");
        Assert.Equal(12f + 2, wrapping.CalcHeight(content, 200f), 3);
        // 60 px leaves 50 for text: "aaaa bbbb" (49.5) fits, "cccc" goes on.
        Assert.Equal(24f + 2, wrapping.CalcHeight(content, 60f), 3);
        // The padding leaves 30 px: one word takes 22, two would take 49.5, so the three words
        // stand on three lines.
        Assert.Equal(36f + 2, wrapping.CalcHeight(content, 40f), 3);

        var single = new GUIStyle { FontSize = 10 };
        // Without WordWrap the width is ignored: 77 px of text stays on one line although only 40
        // are offered.
        Assert.Equal(12f, single.CalcHeight(content, 40f), 3);
    }

    [Fact]
    public void Wrapping_cuts_a_word_longer_than_a_line()
    {
        // 22 px hold exactly four characters, and a line that just fills the width still fits. The
        // rest of the cut word, "ij", shares its line with the next word.
        var lines = TextLayout.Wrap("abcdefghij k", 22f, 10, FontStyle.Normal, HeadlessTextMeasurer.Instance);
        Assert.Equal(new[] { "abcd", "efgh", "ij k" }, lines);
    }

    [Fact]
    public void A_replaced_measurer_is_used_for_layout()
    {
        var old = GUI.TextMeasurer;
        try
        {
            // The fixed sizes depend on neither text nor font size, so the result can only have
            // come from this measurer.
            GUI.TextMeasurer = new FixedMeasurer();
            Assert.Equal(new Vector2(100, 7), new GUIStyle { FontSize = 3 }.CalcSize(new GUIContent("anything")));
            GUI.TextMeasurer = null!;
            Assert.IsType<HeadlessTextMeasurer>(GUI.TextMeasurer);
        }
        finally { GUI.TextMeasurer = old; }
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float LineWidth(string line, int fontSize, FontStyle style) => 100f;
        public float LineHeight(int fontSize) => 7f;
    }

    [Fact]
    public void The_skin_finds_built_in_and_custom_styles_by_name()
    {
        var skin = GUI.Skin;
        Assert.Same(skin.Button, skin.GetStyle("button"));
        Assert.Same(skin.Box, skin.GetStyle("Box"));
        Assert.Same(skin.Label, skin.FindStyle("label"));
        Assert.Same(skin.Window, skin.FindStyle("window"));

        var custom = new GUIStyle("scoreText") { FontSize = 30 };
        skin.AddStyle(custom);
        Assert.Same(custom, skin.GetStyle("scoreText"));
        // The implicit conversion from a string looks the name up in the current skin, so it
        // yields the very instance added above.
        GUIStyle byName = "scoreText";
        Assert.Same(custom, byName);
    }

    [Fact]
    public void An_unknown_style_is_an_error_with_a_default_from_get_and_null_from_find()
    {
        using var log = Log.Capture();
        // FindStyle misses silently, so callers can probe for a name; GetStyle logs an error with
        // the name and returns a usable style without a background.
        Assert.Null(GUI.Skin.FindStyle("nope"));
        Assert.Empty(log.Entries);

        var fallback = GUI.Skin.GetStyle("nope");
        Assert.NotNull(fallback);
        Assert.False(fallback.Normal.HasBackground);
        Assert.True(log.Contains(LogLevel.Error, "'nope'"));
    }

    [Fact]
    public void Setting_the_skin_to_null_returns_to_the_default()
    {
        var original = GUI.Skin;
        var mine = new GUISkin { FontSize = 30 };
        GUI.Skin = mine;
        Assert.Same(mine, GUI.Skin);
        GUI.Skin = null!;
        Assert.Same(original, GUI.Skin);
    }

    [Fact]
    public void A_copied_style_does_not_share_its_states()
    {
        // The copy constructor must copy the nested Normal state and the padding as well; with
        // shared references, these writes would change the skin's button.
        var copy = new GUIStyle(GUI.Skin.Button);
        copy.Normal.Background = Color.Red;
        copy.Padding.Left = 99;
        Assert.NotEqual(Color.Red, GUI.Skin.Button.Normal.Background);
        Assert.NotEqual(99, GUI.Skin.Button.Padding.Left);
    }
}
