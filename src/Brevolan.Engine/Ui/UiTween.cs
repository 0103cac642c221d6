namespace Brevolan.Engine;

/// <summary>
/// A widget tween that plays forward and back: <see cref="Value"/> runs from 0 (the start) to 1 (the
/// end) over <see cref="Duration"/> seconds of scaled time when played forward, and back to 0 when
/// played in reverse, turning round from where it stands. It shows its object's widgets as they
/// grow in: their opacity follows the value (through the object's <see cref="UiCanvasGroup"/>), and
/// they take the pointer only once the value has reached 1.
/// </summary>
public sealed class UiTween : Behaviour
{
    [SerializeField] private float _duration = 0.2f;
    [SerializeField] private float _value;
    [SerializeField] private float _direction;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Where the tween stands, 0 to 1.</summary>
    public float Value => _value;

    /// <summary>Whether it is on its way forward, or stands at its end.</summary>
    public bool IsForward => _direction > 0f || (_direction == 0f && _value >= 1f);

    public void PlayForward() => Play(1f);

    public void PlayReverse() => Play(-1f);

    /// <summary>Jumps to a value, standing still there.</summary>
    public void Sample(float value)
    {
        _direction = 0f;
        _value = Mathf.Clamp01(value);
        Apply();
    }

    void Awake() => Apply();

    void Update()
    {
        if (_direction == 0f) return;
        float step = _duration > 0f ? Time.DeltaTime / _duration : 1f;
        _value = Mathf.Clamp01(_value + _direction * step);
        if (_value <= 0f || _value >= 1f) _direction = 0f;
        Apply();
    }

    private void Play(float direction)
    {
        _direction = direction;
        if (_duration <= 0f)
        {
            _value = direction > 0f ? 1f : 0f;
            _direction = 0f;
        }
        Apply();
    }

    private void Apply()
    {
        var group = GetComponent<UiCanvasGroup>() ?? GameObject.AddComponent<UiCanvasGroup>();
        group.Alpha = _value;
        group.BlocksRaycasts = _value >= 1f;
        group.Interactable = _value >= 1f;
    }
}
