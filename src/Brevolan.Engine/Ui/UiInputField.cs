using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A one-line text input. A click on it takes the keyboard, a press anywhere else lets it go. While
/// it has the keyboard, the frame's typed characters are added ("\b" removes the last one, "\n"
/// submits); <see cref="OnValueChanged"/> fires for each change, also when code sets
/// <see cref="Text"/>. It shows its text in <see cref="TextComponent"/> (its label) and, while that
/// is empty, <see cref="Placeholder"/>; both are texts of the scene, usually on children.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    [SerializeField] private string _text = "";
    [SerializeField] private int _characterLimit = 64;
    [SerializeField] private UiText? _textComponent;
    [SerializeField] private UiText? _placeholder;
    [SerializeField] private Color _focusColor = new(0.32f, 0.32f, 0.32f, 0.95f);

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            string v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            OnValueChanged.Invoke(v, Source("OnValueChanged"));
        }
    }

    /// <summary>The most characters the field holds (at least 1).</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set => _characterLimit = Math.Max(1, value);
    }

    /// <summary>The text that shows what was typed: the field's own label.</summary>
    public UiText? TextComponent
    {
        get => _textComponent;
        set => _textComponent = value;
    }

    /// <summary>The text shown while nothing is typed.</summary>
    public UiText? Placeholder
    {
        get => _placeholder;
        set => _placeholder = value;
    }

    public Color FocusColor
    {
        get => _focusColor;
        set => _focusColor = value;
    }

    public bool IsFocused { get; private set; }

    public void Focus() => IsFocused = true;

    public void Blur() => IsFocused = false;

    private string Limit(string s) => s.Length <= _characterLimit ? s : s[.._characterLimit];

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside && IsInteractableNow) IsFocused = true;
    }

    void Update()
    {
        if (!IsFocused) return;
        var input = World.Current.Input;
        if (!IsInteractableNow || input.GetPointerButtonDown(0) && !ScreenRect.Contains(input.PointerPosition))
        {
            IsFocused = false;
            return;
        }
        string typed = Input.InputString;
        if (typed.Length == 0) return;
        var next = new System.Text.StringBuilder(_text);
        bool submit = false;
        foreach (char c in typed)
        {
            if (c == '\b') { if (next.Length > 0) next.Length--; }
            else if (c is '\n' or '\r') submit = true;
            else if (!char.IsControl(c) && next.Length < _characterLimit) next.Append(c);
        }
        Text = next.ToString();
        if (submit) OnSubmit.Invoke(_text, Source("OnSubmit"));
    }

    void LateUpdate()
    {
        // Blinks twice a second while the field has the keyboard.
        bool caret = IsFocused && ((int)(Time.RealtimeSinceStartup * 2f) & 1) == 0;
        if (_textComponent != null) _textComponent.Text = _text + (caret ? "|" : "");
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable) =>
        DrawBackground(into, rect, IsFocused ? _focusColor : Color, alpha, interactable);
}
