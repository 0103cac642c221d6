using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiInputFieldTests
{
    private readonly InputScript _script = new();
    private readonly List<string> _changes = new();
    private readonly List<string> _submits = new();
    private readonly UiInputField _field;
    private readonly UiText _label;
    private readonly UiText _placeholder;

    public UiInputFieldTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _field = UiKit.Widget<UiInputField>("field", 100, 100, 300, 40);
        _label = UiKit.Widget<UiText>("text", 0, 0, 300, 40, _field.Transform);
        _placeholder = UiKit.Widget<UiText>("placeholder", 0, 0, 300, 40, _field.Transform);
        _placeholder.Text = "Type here";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.CharacterLimit = 6;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnSubmit.AddListener(_submits.Add);
        _script.Step();
    }

    [Fact]
    public void Typing_reaches_the_field_only_while_it_has_the_keyboard()
    {
        _script.Type("ab").Step();
        Assert.Equal("", _field.Text);
        Assert.True(_placeholder.Enabled);
        _script.Click(150, 120).Type("ab").Step().Type("c\bd").Step();
        Assert.True(_field.IsFocused);
        Assert.Equal("abd", _field.Text);
        Assert.Equal(new[] { "ab", "abd" }, _changes);
        Assert.False(_placeholder.Enabled);
        Assert.StartsWith("abd", _label.Text);
        // A press elsewhere lets the keyboard go.
        _script.Click(900, 600).Type("x").Step();
        Assert.False(_field.IsFocused);
        Assert.Equal("abd", _field.Text);
        Assert.Equal("abd", _label.Text);
    }

    [Fact]
    public void The_limit_control_characters_backspace_on_empty_and_submit()
    {
        _field.Focus();
        _script.Type("\b\tabcdefgh\u0007").Step().Type("\n").Step();
        Assert.Equal("abcdef", _field.Text);
        Assert.Equal(new[] { "abcdef" }, _submits);
        _field.Text = "a long text set by code";
        Assert.Equal("a long", _field.Text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_keyboard()
    {
        _field.Interactable = false;
        _script.Click(150, 120).Type("ab").Step();
        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.Text);
    }
}
