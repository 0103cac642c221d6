using System.Numerics;
using System.Text;

namespace Brevolan.Engine;

/// <summary>
/// A one-line text field. A click on it gives it the keyboard (and takes the keyboard from any
/// other field); a click elsewhere, Enter or Escape ends the editing. While it has the keyboard the
/// characters typed each frame are added, Backspace removes the last one, control characters are
/// dropped and <see cref="CharacterLimit"/> (when above 0) caps the length. <see cref="OnValueChanged"/>
/// fires for each change by typing, <see cref="OnEndEdit"/> when the editing ends. A masked field
/// (passwords) shows one "*" a character and never draws its text. While it is empty and not being
/// edited it shows <see cref="Placeholder"/>. A field given a <see cref="Label"/> shows its text in
/// that text of the scene instead of drawing it itself.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    // The one field of the process that has the keyboard; a field of another world never sees input of this one.
    private static UiInputField? s_focused;

    [SerializeField] private string _text = "";
    [SerializeField] private bool _masked;
    [SerializeField] private int _characterLimit;
    [SerializeField] private int _fontSize = 18;
    [SerializeField] private Color _textColor = Color.White;
    [SerializeField] private Color _focusColor = new(0.32f, 0.36f, 0.44f, 0.95f);

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed: fires with the text just before the editing ends.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    [SerializeField] private string _placeholder = "";
    [SerializeField] private Color _placeholderColor = new(0.6f, 0.64f, 0.7f, 1f);
    [SerializeField] private UiText? _label;

    /// <summary>The hint shown while the field is empty and not being edited.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set => _placeholder = value ?? "";
    }

    public Color PlaceholderColor
    {
        get => _placeholderColor;
        set => _placeholderColor = value;
    }

    /// <summary>The field's own label: the text of the scene that shows its value, when it has one.</summary>
    public UiText? Label
    {
        get => _label;
        set => _label = value;
    }

    /// <summary>The field's value; setting it notifies nobody.</summary>
    public string Text
    {
        get => _text;
        set => _text = Capped(value ?? "");
    }

    public bool Masked
    {
        get => _masked;
        set => _masked = value;
    }

    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            _text = Capped(_text);
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public Color TextColor
    {
        get => _textColor;
        set => _textColor = value;
    }

    public Color FocusColor
    {
        get => _focusColor;
        set => _focusColor = value;
    }

    public bool IsFocused => s_focused == this && IsActiveAndEnabled;

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus()
    {
        if (s_focused == this) return;
        // A field that left the frame (disabled, destroyed, of a world gone) has already ended its editing.
        if (s_focused != null && s_focused.IsActiveAndEnabled) s_focused.EndEdit();
        s_focused = this;
    }

    internal override void PointerDown(Vector2 point)
    {
        if (IsInteractableNow) Focus();
    }

    void Update()
    {
        if (s_focused != this) return;
        if (!IsInteractableNow || (Input.GetMouseButtonDown(0) && !ScreenRect.Contains(GuiPointer())) || Input.GetKeyDown(KeyCode.Escape))
        {
            EndEdit();
            return;
        }
        string typed = Input.InputString;
        if (typed.Length == 0) return;
        var sb = new StringBuilder(_text);
        bool end = false, submit = false;
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (sb.Length > 0) sb.Length -= char.IsLowSurrogate(sb[^1]) && sb.Length > 1 ? 2 : 1;
            }
            else if (c is '\n' or '\r')
            {
                end = submit = true;
                break;
            }
            else if (!char.IsControl(c) && (_characterLimit == 0 || sb.Length < _characterLimit)) sb.Append(c);
        }
        string value = sb.ToString();
        if (value != _text)
        {
            _text = value;
            OnValueChanged.Invoke(value, Source("OnValueChanged"));
        }
        if (submit) OnSubmit.Invoke(_text, Source("OnSubmit"));
        if (end) EndEdit();
    }

    void OnDisable()
    {
        if (s_focused == this) EndEdit();
    }

    private void EndEdit()
    {
        if (s_focused == this) s_focused = null;
        OnEndEdit.Invoke(_text, Source("OnEndEdit"));
    }

    // The pointer in GUI space (origin top-left), where widget rectangles lie.
    private static Vector2 GuiPointer()
    {
        var p = Input.MousePosition;
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    private string Capped(string value) => _characterLimit > 0 && value.Length > _characterLimit ? value[.._characterLimit] : value;

    /// <summary>What the field shows: the text, or one "*" a character when masked.</summary>
    public string DisplayText => _masked ? new string('*', _text.Length) : _text;

    // What the field shows now: the text with the blinking caret while it is edited.
    private string Shown => DisplayText + (IsFocused && ((int)(Time.UnscaledTime * 2f) & 1) == 0 ? "|" : "");

    void LateUpdate()
    {
        if (_label != null) _label.Text = Shown;
    }

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable)
    {
        bool focused = IsFocused;
        DrawBackground(into, rect, focused ? _focusColor : Color, alpha, interactable);
        string shown = Shown;
        var c = _textColor.WithAlpha(_textColor.A * alpha);
        if (shown.Length == 0 && !focused && _placeholder.Length > 0)
        {
            shown = _placeholder;
            c = _placeholderColor.WithAlpha(_placeholderColor.A * alpha);
        }
        else if (_label != null) return;
        if (shown.Length == 0 || c.A <= 0f) return;
        const float pad = 8f;
        var inner = new Rect(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2 * pad), rect.Height);
        into.Add(new GuiCommand
        {
            Kind = GuiCommandKind.Text,
            Rect = inner,
            Color = c,
            Clip = inner,
            Text = shown,
            FontSize = _fontSize,
            Alignment = TextAnchor.MiddleLeft,
            WordWrap = false,
        });
    }
}
