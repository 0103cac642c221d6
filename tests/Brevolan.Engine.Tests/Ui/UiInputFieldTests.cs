/*
 * Checks text fields by clicking and typing through the input script and reading back their text,
 * focus, draw commands and events. Field builds a widget and subscribes to its events, which land
 * in one shared list, so the order between fields and between kinds of event can be compared.
 * After typing, the tests step a frame before they read the result.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiInputFieldTests
{
    private readonly InputScript _script = new();
    private readonly List<string> _events = new();

    public UiInputFieldTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// Fields span x 100 to 400 and are 40 high, so a click at (150, y + 20) hits one.
    /// </summary>
    private UiInputField Field(string name, float y)
    {
        var f = UiKit.Widget<UiInputField>(name, 100, y, 300, 40);
        f.OnValueChanged.AddListener(v => _events.Add(name + " changed " + v));
        f.OnEndEdit.AddListener(v => _events.Add(name + " ended " + v));
        return f;
    }

    [Fact]
    public void A_click_gives_the_keyboard_typing_edits_and_enter_ends()
    {
        var f = Field("login", 100);
        // No field has the focus yet, so this typing must be lost.
        _script.Type("ignored").Step();
        Assert.Equal("", f.Text);

        _script.Click(150, 120);
        Assert.True(f.IsFocused);
        // The bell is a control character and must not enter the text or the change event.
        _script.Type("Zoé\u0007").Step();
        // The x is typed and erased within one step, so a single change reports the net text
        // "Zoés".
        _script.Type("x\bs").Step();
        // The line break ends the editing: "!" before it is kept and reported first, "after" is
        // dropped.
        _script.Type("!\nafter").Step();

        Assert.Equal("Zoés!", f.Text);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "login changed Zoé", "login changed Zoés", "login changed Zoés!", "login ended Zoés!" }, _events);
    }

    [Fact]
    public void A_click_on_another_field_or_elsewhere_ends_the_editing()
    {
        var a = Field("a", 100);
        var b = Field("b", 200);
        _script.Click(150, 120);
        // Moving the focus ends field a although nothing was typed there, so its end event carries
        // an empty text.
        _script.Click(150, 220);
        Assert.False(a.IsFocused);
        Assert.True(b.IsFocused);
        _script.Type("2").Step();

        _script.Click(900, 600);

        Assert.False(b.IsFocused);
        Assert.Equal(("", "2"), (a.Text, b.Text));
        Assert.Equal(new[] { "a ended ", "b changed 2", "b ended 2" }, _events);
    }

    [Fact]
    public void A_masked_field_shows_stars_only_and_the_limit_caps_the_text()
    {
        var f = Field("pass", 100);
        f.Masked = true;
        f.CharacterLimit = 4;
        // The limit also cuts text set from code: six letters become four, and the mask draws one
        // star for each that is left.
        f.Text = "secret";
        Assert.Equal("secr", f.Text);
        Assert.Equal("****", f.DisplayText);

        _script.Click(150, 120);
        // Two backspaces leave "se"; X and Y fill the field up to four characters and Z no longer
        // fits.
        _script.Type("\b\bXYZ").Step();
        _script.Step();

        Assert.Equal("seXY", f.Text);
        var drawn = World.Current.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text).ToArray();
        Assert.DoesNotContain(drawn, t => t != null && t.Contains("seXY", StringComparison.Ordinal));
        // Only the beginning is compared, so a draw command may have more after the stars.
        Assert.Contains(drawn, t => t != null && t.StartsWith("****", StringComparison.Ordinal));
    }

    private static string[] DrawnTexts() =>
        World.Current.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text ?? "").ToArray();

    [Fact]
    public void The_placeholder_shows_while_empty_and_not_edited_and_enter_submits_before_the_end()
    {
        var f = Field("search", 100);
        f.Placeholder = "Type a name";
        f.OnSubmit.AddListener(v => _events.Add("search submitted " + v));
        _script.Step();
        Assert.Contains("Type a name", DrawnTexts());

        // The focus alone hides the placeholder, while the text is still empty.
        _script.Click(150, 120);
        Assert.DoesNotContain("Type a name", DrawnTexts());
        _script.Type("ab").Step();
        _script.Click(900, 600);
        _script.Click(150, 120);
        // The text did not change since the field was entered again, so enter gives a submit and
        // an end but no change event.
        _script.Type("\n").Step();
        Assert.Equal(new[] { "search changed ab", "search ended ab", "search submitted ab", "search ended ab" }, _events);
        // Emptying the field from code, without the focus, brings the placeholder back.
        f.Text = "";
        _script.Step();
        Assert.Contains("Type a name", DrawnTexts());
    }

    [Fact]
    public void A_field_with_a_label_of_the_scene_shows_its_text_there_and_draws_none_itself()
    {
        var f = Field("login", 100);
        var label = UiKit.Widget<UiText>("label", 0, 0, 300, 40, f.Transform);
        f.Label = label;
        f.Text = "Zoé";
        _script.Step();
        Assert.Equal("Zoé", label.Text);
        // Exactly one draw command may begin with the text: the label's. A second one would mean
        // that the field drew it as well.
        Assert.Single(DrawnTexts(), t => t.StartsWith("Zoé", StringComparison.Ordinal));
    }
}
