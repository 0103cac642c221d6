using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). A press
/// on it fires <see cref="OnBeginDrag"/> and jumps the value to the pointer; each frame the held
/// pointer moves, the value follows (within the ends) and <see cref="OnDrag"/> fires; the release
/// fires <see cref="OnEndDrag"/>, wherever the pointer is. So a click is begin, change, end.
/// <see cref="OnValueChanged"/> fires whenever the value really changes, also when code sets it
/// (<see cref="SetValueWithoutNotify"/> stays quiet).
/// </summary>
/// <remarks>Drawn as its track (the background), the filled part up to the value, and a handle.</remarks>
public sealed class UiSlider : UiSelectable
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private Color _fillColor = new(0.35f, 0.55f, 0.9f, 1f);
    [SerializeField] private Color _handleColor = Color.White;

    public UiEvent<float> OnValueChanged { get; } = new();
    public UiEvent OnBeginDrag { get; } = new();
    public UiEvent OnDrag { get; } = new();
    public UiEvent OnEndDrag { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept between the two ends (rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public Color FillColor
    {
        get => _fillColor;
        set => _fillColor = value;
    }

    public Color HandleColor
    {
        get => _handleColor;
        set => _handleColor = value;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        value = Mathf.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        if (notify) OnValueChanged.Invoke(value, Source("OnValueChanged"));
    }

    private void Follow(Vector2 point)
    {
        var r = ScreenRect;
        float f = r.Width > 0f ? Mathf.Clamp01((point.X - r.X) / r.Width) : 0f;
        Value = _minValue + (_maxValue - _minValue) * f;
    }

    internal override void PointerDown(Vector2 point)
    {
        OnBeginDrag.Invoke(Source("OnBeginDrag"));
        if (IsActiveAndEnabled) Follow(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        Follow(point);
        OnDrag.Invoke(Source("OnDrag"));
    }

    internal override void PointerUp(Vector2 point, bool inside) => OnEndDrag.Invoke(Source("OnEndDrag"));

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable)
    {
        DrawBackground(into, rect, Color, alpha, interactable);
        float f = NormalizedValue;
        AddRect(into, new Rect(rect.X, rect.Y, rect.Width * f, rect.Height), Tinted(_fillColor, interactable), alpha);
        float w = MathF.Max(4f, rect.Height * 0.5f);
        AddRect(into, new Rect(rect.X + rect.Width * f - w / 2f, rect.Y, w, rect.Height), Tinted(_handleColor, interactable), alpha);
    }
}
