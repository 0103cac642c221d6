
namespace Brevolan.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/>. The engine keeps the play position itself: once a frame, at
/// the start of the frame, a playing source moves on by the unscaled frame time, as a sound card
/// plays on whatever the game's time scale; the window backend plays the samples from that position
/// and follows every jump of it. At the end a looping source starts over; another stops and
/// rewinds to 0. So headless, play, pause, stop and seek behave as in the window, only silent.
/// <list type="bullet">
/// <item><see cref="Play"/> plays from <see cref="Time"/> (0 after a stop, or where it was paused or
/// set); on a source that is already playing it starts again from the beginning.</item>
/// <item><see cref="Pause"/> holds the position, <see cref="UnPause"/> goes on from it,
/// <see cref="Stop"/> ends playing and rewinds to 0.</item>
/// <item>Switching the source off (or its object) stops it; changing the clip stops it too.</item>
/// <item><see cref="PlayOnAwake"/> (off by default) plays when the source wakes or is switched on.</item>
/// </list>
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal enum PlayState { Stopped, Playing, Paused }


    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _playOnAwake;

    private PlayState _state;
    private float _time;

    /// <summary>Counts jumps of the play position (play, stop, a set time, a clip change), for the backend.</summary>
    internal int Cue { get; private set; }

    internal PlayState State => _state;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _state = PlayState.Stopped;
            _time = 0f;
            Cue++;
        }
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool IsPlaying => _state == PlayState.Playing;

    /// <summary>The play position in seconds; a set position is clamped to the clip (0 without one).</summary>
    public float Time
    {
        get => _time;
        set
        {
            float length = EngineObject.Exists(_clip) ? _clip!.Length : 0f;
            _time = Mathf.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            Cue++;
        }
    }

    /// <summary>Plays the clip; without a clip, or while the source is off, nothing happens (the latter is logged).</summary>
    public void Play()
    {
        if (!EngineObject.Exists(_clip)) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{GameObject.Name}': cannot play while switched off");
            return;
        }
        if (_state == PlayState.Playing) _time = 0f;
        if (_time >= _clip!.Length) _time = 0f;
        _state = PlayState.Playing;
        Cue++;
    }

    public void Stop()
    {
        if (_state == PlayState.Stopped && _time == 0f) return;
        _state = PlayState.Stopped;
        _time = 0f;
        Cue++;
    }

    public void Pause()
    {
        if (_state == PlayState.Playing) _state = PlayState.Paused;
    }

    public void UnPause()
    {
        if (_state == PlayState.Paused) _state = PlayState.Playing;
    }

    private void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    private void OnDisable() => Stop();

    /// <summary>At frame start: moves the playing sources of live objects by the real frame time.</summary>
    internal static void AdvanceAll(World world)
    {
        float dt = world.UnscaledDeltaTime;
        var items = world.audioSources.Items;
        int n = items.Count;
        for (int i = 0; i < n && i < items.Count; i++)
        {
            var source = items[i];
            if (source._state == PlayState.Playing && World.Findable(source)) source.Advance(dt);
        }
    }

    internal void Advance(float dt)
    {
        if (!EngineObject.Exists(_clip) || !IsActiveAndEnabled)
        {
            Stop();
            return;
        }
        float length = _clip!.Length;
        _time += dt;
        if (_time < length) return;
        if (_loop && length > 0f)
        {
            _time %= length;
            return;
        }
        Stop();
    }
}
