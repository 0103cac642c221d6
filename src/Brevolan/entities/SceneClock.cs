using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>
/// The scene's one time and its play / pause state. It is a clip state of its own on the time
/// control's object, so it advances in the same frame phase, by the same frame time and speed, as
/// every figure's clip: a figure that runs at the clock's speed stays on the clock's time.
/// </summary>
public sealed class SceneClock
{
    public const string ClipName = "sceneTime";

    /// <summary>The method the clip's end event calls on the owner's object.</summary>
    public const string EndMethod = "OnSceneTimeEnd";

    private readonly Animation _animation;
    private float _length;
    private bool _playing;
    private float _speed = 1f;

    public SceneClock(Animation animation)
    {
        _animation = animation;
        _animation.PlayAutomatically = false;
        SetLength(0f);
    }

    /// <summary>The scene time in seconds, from 0 to <see cref="Length"/>.</summary>
    public float Time => State?.Time ?? 0f;

    /// <summary>The end of the scene's timeline.</summary>
    public float Length => _length;

    /// <summary>Whether the scene time moves.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether the scene time stands at its end.</summary>
    public bool AtEnd => _length > 0f && Time >= _length;

    /// <summary>The playback speed factor (1, 1/2 ... 1/16), kept while paused.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            Apply();
        }
    }

    private AnimationState? State => _animation[ClipName];

    /// <summary>A new end; the time stays where it is, within the new end.</summary>
    public void SetLength(float length)
    {
        if (!float.IsFinite(length) || length < 0f) length = 0f;
        if (State != null && length == _length) return;
        float time = Time;
        _length = length;
        var clip = new AnimationClip(ClipName) { WrapMode = WrapMode.ClampForever };
        // The end is an event so that reaching it is noticed in the very phase the figures end in.
        clip.AddEvent(new AnimationEvent(length, EndMethod));
        _animation.AddClip(clip, ClipName);
        var state = State!;
        state.WrapMode = WrapMode.ClampForever;
        _animation.Play(ClipName);
        state.Time = MathF.Min(time, length);
        Apply();
    }

    /// <summary>Moves on from the current time.</summary>
    public void Play()
    {
        _playing = !AtEnd;
        Apply();
    }

    /// <summary>Stands still at the current time.</summary>
    public void Pause()
    {
        _playing = false;
        Apply();
    }

    /// <summary>Jumps to a time (clamped to the timeline) and stands still there.</summary>
    public void Seek(float time)
    {
        _playing = false;
        var state = State;
        if (state != null)
        {
            if (!state.Enabled) _animation.Play(ClipName);
            state.Time = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, _length);
        }
        Apply();
    }

    /// <summary>Back to 0, standing still.</summary>
    public void Rewind() => Seek(0f);

    /// <summary>The end was reached: the time stays there and stops.</summary>
    public void Ended()
    {
        _playing = false;
        var state = State;
        if (state != null) state.Time = _length;
        Apply();
    }

    private void Apply()
    {
        var state = State;
        if (state == null) return;
        state.Speed = _playing ? _speed : 0f;
    }
}
