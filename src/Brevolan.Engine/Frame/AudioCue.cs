namespace Brevolan.Engine;

/// <summary>
/// Where an audio source of a live object stands at the end of a frame. <see cref="Cue"/> changes
/// whenever the position jumps (play, stop, a new clip, a set time), so a player knows to refill
/// from <see cref="Time"/>.
/// </summary>
public readonly record struct AudioCue(
    AudioSource Source,
    AudioClip? Clip,
    bool Playing,
    bool Paused,
    int Cue,
    float Time,
    float Volume,
    bool Loop);
