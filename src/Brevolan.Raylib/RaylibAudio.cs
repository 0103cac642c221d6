using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlAudioStream = Raylib_cs.AudioStream;

namespace Brevolan.Raylib;

/// <summary>
/// Plays the audio cues of a <see cref="FrameDescription"/> through raylib's audio. The engine owns
/// the play position (see <see cref="AudioSource"/>); here each playing source gets a stream that is fed from its clip,
/// from that position on, a chunk at a time, and that starts again from the engine's position
/// whenever it jumps (play, stop, a set time). Pause and volume follow the source.
/// <para>
/// The sound device opens once for the process, the first time a source plays, and stays open.
/// Where there is none (a server, a CI runner), every source stays silent: one information line
/// says so, and nothing fails. The engine's clocks run the same either way.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    // Frames per half of a stream's double buffer: about 0.19 s at 22 kHz, so two halves outlast a
    // slow frame. Each write must fill a whole half, or raylib pads it with silence.
    private const int ChunkFrames = 4096;

    private static readonly object DeviceGate = new();
    private static bool _deviceTried;
    private static bool _deviceReady;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public RlAudioStream Stream;
        public bool Loaded, Active, Paused;
        public int Cue;
        public long Cursor;
        public float[] Chunk = Array.Empty<float>();
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _present = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    /// <summary>Whether sound reaches a device; opens it on first use. False for good once it failed.</summary>
    public static bool DeviceReady
    {
        get
        {
            lock (DeviceGate)
            {
                if (_deviceTried) return _deviceReady;
                _deviceTried = true;
                try
                {
                    Rl.InitAudioDevice();
                    _deviceReady = Rl.IsAudioDeviceReady();
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
                {
                    _deviceReady = false;
                }
                if (!_deviceReady) Log.Info("Audio: no sound device; sounds stay silent");
                return _deviceReady;
            }
        }
    }

    /// <summary>Voices that hold a stream: one per source that has played since its last clip change.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Brings the streams in line with the sources, once a frame after the world's step.</summary>
    public void Update(FrameDescription frameDescription)
    {
        if (_disposed) return;
        var cues = frameDescription.Audio;
        _present.Clear();
        bool anyPlaying = false;
        for (int i = 0; i < cues.Count; i++)
        {
            _present.Add(cues[i].Source);
            if (cues[i].Playing) anyPlaying = true;
        }
        if (_voices.Count == 0 && !anyPlaying) return;
        if (!DeviceReady) return;

        for (int i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            if (!_voices.TryGetValue(cue.Source, out var voice))
            {
                if (!cue.Playing) continue;
                _voices[cue.Source] = voice = new Voice();
            }
            try { Sync(cue, voice); }
            catch (Exception e) { Log.Error($"Audio: source on '{cue.Source.GameObject.Name}': {e.Message}"); }
        }
        if (_voices.Count <= _present.Count) return;
        _gone.Clear();
        foreach (var source in _voices.Keys)
            if (!_present.Contains(source)) _gone.Add(source);
        foreach (var source in _gone)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }
    }

    private readonly List<AudioSource> _gone = new();

    private static void Sync(in AudioCue source, Voice voice)
    {
        var clip = source.Clip;
        if (!EngineObject.Exists(clip) || !source.Playing && !source.Paused)
        {
            Halt(voice);
            voice.Cue = source.Cue;
            return;
        }
        if (!ReferenceEquals(voice.Clip, clip)) Load(voice, clip!);
        if (!voice.Active || voice.Cue != source.Cue)
        {
            // The position jumped (or the voice starts): drop what is queued and refill from it.
            Rl.StopAudioStream(voice.Stream);
            voice.Cursor = (long)(source.Time * clip!.Frequency);
            voice.Cue = source.Cue;
            voice.Paused = false;
            Feed(voice, source.Loop);
            Rl.PlayAudioStream(voice.Stream);
            voice.Active = true;
        }
        if (source.Paused)
        {
            if (!voice.Paused) Rl.PauseAudioStream(voice.Stream);
            voice.Paused = true;
            return;
        }
        if (voice.Paused)
        {
            Rl.ResumeAudioStream(voice.Stream);
            voice.Paused = false;
        }
        Rl.SetAudioStreamVolume(voice.Stream, source.Volume);
        Feed(voice, source.Loop);
    }

    private static void Load(Voice voice, AudioClip clip)
    {
        Release(voice);
        Rl.SetAudioStreamBufferSizeDefault(ChunkFrames);
        voice.Stream = Rl.LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels);
        voice.Loaded = true;
        voice.Clip = clip;
        voice.Chunk = new float[ChunkFrames * clip.Channels];
    }

    /// <summary>Fills every half of the stream's buffer that has been played with the next samples.</summary>
    private static void Feed(Voice voice, bool loop)
    {
        var clip = voice.Clip!;
        var data = clip.Data;
        int channels = clip.Channels;
        long frames = clip.Samples;
        for (int half = 0; half < 2 && Rl.IsAudioStreamProcessed(voice.Stream); half++)
        {
            var chunk = voice.Chunk;
            for (int f = 0; f < ChunkFrames; f++)
            {
                long at = voice.Cursor + f;
                if (loop && frames > 0) at %= frames;
                int o = f * channels;
                if (at < frames)
                    for (int c = 0; c < channels; c++) chunk[o + c] = data[(int)(at * channels) + c];
                else
                    for (int c = 0; c < channels; c++) chunk[o + c] = 0f;
            }
            voice.Cursor += ChunkFrames;
            if (loop && frames > 0) voice.Cursor %= frames;
            fixed (float* p = chunk) Rl.UpdateAudioStream(voice.Stream, p, ChunkFrames);
        }
    }

    private static void Halt(Voice voice)
    {
        if (voice.Active) Rl.StopAudioStream(voice.Stream);
        voice.Active = false;
        voice.Paused = false;
    }

    private static void Release(Voice voice)
    {
        if (!voice.Loaded) return;
        Halt(voice);
        Rl.UnloadAudioStream(voice.Stream);
        voice.Loaded = false;
        voice.Clip = null;
    }

    /// <summary>Stops and frees every stream; the device itself stays open for the process.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
    }
}
