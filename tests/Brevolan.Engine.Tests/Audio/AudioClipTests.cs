/*
 * Checks generated and hand-made audio clips by reading their samples back with GetData and
 * measuring them: peak, sign changes, average loudness and exact values. The Samples helper reads
 * a whole clip into an array for the murmur tests; the others size their own buffers to probe
 * offsets and ends. Clips are engine objects that can be destroyed, so the constructor resets the
 * world before each test.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Audio;

public class AudioClipTests
{
    public AudioClipTests() => World.Reset();

    [Fact]
    public void A_tone_has_its_length_pitch_and_loudness_and_starts_and_ends_in_silence()
    {
        var clip = AudioClip.Tone("whistle", 440f, 0.5f, amplitude: 0.5f);
        // Half a second gives 11025 samples, which puts the default rate at 22050 a second.
        Assert.Equal((1, AudioClip.DefaultFrequency, 11025), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(0.5f, clip.Length, 4);
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        // Compared to two decimals, because a sample need not fall exactly on the crest of the
        // wave.
        Assert.Equal(0.5f, data.Max(MathF.Abs), 2);
        Assert.Equal(0f, data[0]);
        Assert.True(MathF.Abs(data[^1]) < 1e-3f);
        int crossings = 0;
        // The comparisons bind tighter than !=, so this counts changes of sign, with zero taken as
        // not negative.
        for (int i = 1; i < data.Length; i++)
            if (data[i - 1] < 0f != data[i] < 0f) crossings++;
        // Two crossings a period: 440 periods a second for half a second.
        Assert.InRange(crossings, 438, 442);
    }

    [Fact]
    public void A_crowd_murmur_is_loud_enough_its_seed_decides_it_and_it_fades_in()
    {
        var a = Samples(AudioClip.CrowdNoise("crowd", 1f, seed: 7));
        var again = Samples(AudioClip.CrowdNoise("crowd", 1f, seed: 7));
        var other = Samples(AudioClip.CrowdNoise("crowd", 1f, seed: 8));
        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
        // No amplitude is passed, so this is the default peak.
        Assert.Equal(0.4f, a.Max(MathF.Abs), 2);
        float rms = MathF.Sqrt(a.Average(v => v * v));
        Assert.InRange(rms, 0.05f, 0.3f);
        float head = a.Take(100).Max(MathF.Abs);
        Assert.True(head < 0.05f, $"fades in: {head}");
    }

    [Fact]
    public void A_crowd_murmur_made_again_is_a_clip_of_its_own()
    {
        var first = AudioClip.CrowdNoise("crowd", 1f, seed: 3);
        // Read before the clip is destroyed, so the comparison does not depend on a dead object.
        var expected = Samples(first);
        EngineObject.DestroyImmediate(first);

        // The scene that made the first is gone; the next one gets a live clip with the same sound.
        var second = AudioClip.CrowdNoise("again", 1f, seed: 3);
        // An engine object converts to bool, true while it is alive, so a clip reused from the
        // destroyed one would fail here.
        Assert.True(second);
        Assert.Equal("again", second.Name);
        Assert.Equal(expected, Samples(second));
        // Other numbers make another sound.
        Assert.Equal(11025, Samples(AudioClip.CrowdNoise("crowd", 0.5f, seed: 3)).Length);
        Assert.Equal(0.2f, Samples(AudioClip.CrowdNoise("crowd", 1f, seed: 3, amplitude: 0.2f)).Max(MathF.Abs), 3);
    }

    private static float[] Samples(AudioClip clip)
    {
        // Samples counts frames, not floats, so a stereo clip of 3 frames needs room for 6.
        var data = new float[clip.Samples * clip.Channels];
        clip.GetData(data, 0);
        return data;
    }

    [Fact]
    public void Samples_are_read_from_an_offset_in_frames_and_silence_follows_the_end()
    {
        var clip = new AudioClip("stereo", new[] { 1f, -1f, 2f, -2f, 3f, -3f }, channels: 2, frequency: 3);
        Assert.Equal((3, 1f), (clip.Samples, clip.Length));
        var buffer = new float[6];
        // Filled with a value the clip lacks, so any slot GetData leaves unwritten shows up.
        Array.Fill(buffer, 9f);
        // Skipping one frame skips two floats; four remain, and the last two slots become zero.
        clip.GetData(buffer, 1);
        Assert.Equal(new[] { 2f, -2f, 3f, -3f, 0f, 0f }, buffer);
        // An offset beyond the 3 frames does not throw; it clears the whole buffer.
        clip.GetData(buffer, 10);
        Assert.All(buffer, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_clip_copies_the_samples_it_is_given()
    {
        var data = new[] { 0.5f, 0.25f };
        var clip = new AudioClip("c", data, 1, 100);
        data[0] = 0f;
        var read = new float[2];
        clip.GetData(read, 0);
        Assert.Equal(0.5f, read[0]);
    }

    [Theory]
    [InlineData(0, 100, 2)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 100, 3)]
    public void A_clip_needs_channels_a_rate_and_whole_frames(int channels, int frequency, int length)
    {
        // The last case has 3 floats for 2 channels, which is one and a half frames. ThrowsAny
        // also accepts types derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[length], channels, frequency));
    }

    [Fact]
    public void A_negative_length_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Tone("t", 440f, -1f));
    }
}
