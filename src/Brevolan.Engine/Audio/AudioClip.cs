using System.Collections.Concurrent;

namespace Brevolan.Engine;

/// <summary>
/// A sound in memory: samples from -1 to 1, channels interleaved, at a sample rate
/// (<see cref="Frequency"/>, samples a second per channel). <see cref="Samples"/> counts samples
/// per channel, so <see cref="Length"/> = Samples / Frequency. Our sounds are made here from
/// numbers (<see cref="Tone"/>, <see cref="CrowdNoise"/>): no sound file ships with the app.
/// </summary>
public sealed class AudioClip : EngineObject
{
    public const int DefaultFrequency = 22050;

    private readonly float[] _data;

    /// <param name="data">Interleaved samples; its length must be a whole number of frames.</param>
    public AudioClip(string name, float[] data, int channels, int frequency)
        : this(name, channels, frequency, (float[])(data ?? throw new ArgumentNullException(nameof(data))).Clone())
    {
    }

    // Takes the array as it is: samples are never written after construction, so the clips made
    // here from numbers may share one.
    private AudioClip(string name, int channels, int frequency, float[] data)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "An audio clip needs one channel at least");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "An audio clip needs a positive sample rate");
        if (data.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames", nameof(data));
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _data = data;
    }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int Samples => _data.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The interleaved samples, without a copy, for the backend that plays them.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>
    /// Copies interleaved samples from a position (in samples per channel) into the buffer; what
    /// lies past the end of the clip is written as silence.
    /// </summary>
    public void GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offsetSamples < 0) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        int start = (int)Math.Min((long)offsetSamples * Channels, _data.Length);
        int n = Math.Min(buffer.Length, _data.Length - start);
        Array.Copy(_data, start, buffer, 0, n);
        Array.Clear(buffer, n, buffer.Length - n);
    }

    /// <summary>
    /// A pure tone (mono): a sine at <paramref name="pitch"/> hertz with short fades at both ends
    /// so that it starts and stops without a click.
    /// </summary>
    public static AudioClip Tone(string name, float pitch, float seconds, float amplitude = 0.5f, int frequency = DefaultFrequency)
    {
        int n = SampleCount(seconds, frequency);
        var data = new float[n];
        int fade = Math.Min(n / 2, frequency / 100);
        for (int i = 0; i < n; i++)
        {
            float envelope = fade == 0 ? 1f : MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)fade);
            data[i] = amplitude * envelope * MathF.Sin(2f * MathF.PI * pitch * i / frequency);
        }
        return new AudioClip(name, 1, frequency, data);
    }

    /// <summary>
    /// A crowd-like murmur (mono): noise softened into a rumble, swelling and ebbing a few times a
    /// second, faded in and out. The same seed gives the same sound.
    /// </summary>
    public static AudioClip CrowdNoise(string name, float seconds, int seed = 1, float amplitude = 0.4f, int frequency = DefaultFrequency)
    {
        int n = SampleCount(seconds, frequency);
        // The murmur takes milliseconds to make and is the same for the same numbers, and the 3D
        // scene makes it at every load: it is made once per process.
        var key = (n, seed, amplitude, frequency);
        if (!CrowdSamples.TryGetValue(key, out var samples))
        {
            samples = CrowdNoiseSamples(n, seed, amplitude, frequency);
            if (CrowdSamples.Count < MaxCachedSounds) CrowdSamples.TryAdd(key, samples);
        }
        return new AudioClip(name, 1, frequency, samples);
    }

    private const int MaxCachedSounds = 16;
    private static readonly ConcurrentDictionary<(int Samples, int Seed, float Amplitude, int Frequency), float[]> CrowdSamples = new();

    private static float[] CrowdNoiseSamples(int n, int seed, float amplitude, int frequency)
    {
        var data = new float[n];
        uint state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (state == 0) state = 1;
        // Two one-pole low-passes of white noise: a low roar and a brighter chatter above it.
        float low = 0f, mid = 0f;
        float aLow = 1f - MathF.Exp(-2f * MathF.PI * 300f / frequency);
        float aMid = 1f - MathF.Exp(-2f * MathF.PI * 1200f / frequency);
        float swellPhase = (state % 1000) / 1000f * 2f * MathF.PI;
        int fade = Math.Min(n / 2, frequency / 5);
        float peak = 0f;
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            low += aLow * (white - low);
            mid += aMid * (white - mid);
            float t = (float)i / frequency;
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.7f * t + swellPhase) * MathF.Sin(2f * MathF.PI * 1.9f * t);
            float v = (low * 2.5f + (mid - low) * 0.8f) * swell;
            data[i] = v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        float gain = peak > 0f ? amplitude / peak : 0f;
        for (int i = 0; i < n; i++)
        {
            float envelope = fade == 0 ? 1f : MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)fade);
            data[i] *= gain * envelope;
        }
        return data;
    }

    private static int SampleCount(float seconds, int frequency)
    {
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip cannot last less than nothing");
        return (int)MathF.Round(seconds * frequency);
    }
}
