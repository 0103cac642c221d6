/*
 * Follows an audio source through play, pause, stop, seeking, looping and switching off, by
 * stepping the world and reading IsPlaying and Time. Source builds a playing-ready object with a
 * one-second clip, and Steps moves the clock in tenths of a second, so expected positions can be
 * counted in steps. No sound output is needed, since the source's position advances with the
 * world. The constructor resets that world, and it must do so before Source creates an object in
 * it.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly World _world;

    public AudioSourceTests() => _world = World.Reset();

    // One second of sound at a rate that makes 0.1 s frames land on whole samples.
    private static AudioClip Second() => AudioClip.Tone("beep", 440f, 1f, frequency: 1000);

    /// <summary>
    /// Leaving out the clip gives the one-second beep, so a test that wants no clip has to set Clip
    /// to null afterwards.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("GOSceneManager").AddComponent<AudioSource>();
        source.Clip = clip ?? Second();
        return source;
    }

    private void Steps(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _world.Step(dt);
    }

    [Fact]
    public void A_playing_source_runs_on_the_unscaled_clock_pause_holds_it_and_stop_rewinds_it()
    {
        var source = Source();
        source.Play();
        Assert.True(source.IsPlaying);
        Steps(2);
        Assert.Equal(0.2f, source.Time, 4);

        // A frozen game clock does not hold the sound.
        _world.TimeScale = 0f;
        Steps(1);
        Assert.Equal(0.3f, source.Time, 4);

        // A pause reads as not playing but keeps its position, whereas Stop further down also puts
        // Time back to 0.
        source.Pause();
        Steps(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 4);
        source.UnPause();
        Steps(1);
        Assert.Equal(0.4f, source.Time, 4);

        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
        Steps(1);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_goes_on_from_a_pause_or_a_set_time_and_restarts_a_source_that_is_playing()
    {
        var source = Source();
        source.Play();
        Steps(3);
        source.Pause();
        // The same call has two meanings: after a pause it carries on from 0.3, and on a source
        // already playing it starts again from 0.
        source.Play();
        Assert.Equal(0.3f, source.Time, 4);

        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);

        source.Stop();
        // Set after Stop, which would have rewound it; Play then starts at 0.6, and one step
        // brings it to 0.7.
        source.Time = 0.6f;
        source.Play();
        Steps(1);
        Assert.Equal(0.7f, source.Time, 4);

        // Set while playing: it plays on from there.
        source.Time = 0.1f;
        Steps(1);
        Assert.Equal(0.2f, source.Time, 4);
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_set_time_is_held_to_the_clip(float set, float expected)
    {
        var source = Source();
        // Values below 0 go to 0 and values past the end go to the clip's length of 1. NaN
        // compares false with everything, so a plain range check would let it through; it must
        // become 0.
        source.Time = set;
        Assert.Equal(expected, source.Time);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.2f)]
    public void At_the_end_a_source_stops_and_rewinds_unless_it_loops(bool loop, bool playing, float time)
    {
        var source = Source();
        source.Loop = loop;
        source.Time = 0.9f;
        source.Play();
        // Three steps from 0.9 reach 1.2, beyond the one-second clip. A looping source wraps to
        // 0.2 and keeps playing; the other stops at 0.
        Steps(3);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 4);
    }

    [Fact]
    public void Without_a_clip_or_while_switched_off_play_does_nothing()
    {
        var source = Source();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = Second();
        source.Enabled = false;
        // The capture has to start before Play, as the warning is logged during that call.
        using var log = Log.Capture();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains(LogLevel.Warning, "switched off"));
    }

    [Theory]
    [InlineData("source off")]
    [InlineData("object inactive")]
    [InlineData("new clip")]
    public void Switching_the_source_off_or_changing_its_clip_stops_it(string how)
    {
        var source = Source();
        source.Play();
        Steps(2);
        // All three ways must end like Stop, with the position back at 0, and not like a pause.
        // The new clip is as long as the old one, so the rewind cannot come from clamping to a
        // shorter length.
        switch (how)
        {
            case "source off": source.Enabled = false; break;
            case "object inactive": source.GameObject.SetActive(false); break;
            default: source.Clip = AudioClip.Tone("other", 220f, 1f, frequency: 1000); break;
        }
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
    }

    [Fact]
    public void Play_on_awake_plays_when_the_source_wakes_and_each_time_it_is_switched_on()
    {
        var template = GameObject.CreateTemplate("crowd");
        var ts = template.AddComponent<AudioSource>();
        ts.Clip = Second();
        ts.PlayOnAwake = true;
        ts.Loop = true;
        ts.Volume = 0.25f;
        // A template does not wake, so PlayOnAwake leaves it silent; its copy wakes inside
        // Instantiate and plays without a step.
        Assert.False(ts.IsPlaying);

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.Equal((ts.Clip, true, 0.25f), (copy.Clip, copy.Loop, copy.Volume));
        // Switching off stops the copy, so the check after switching on again needs a fresh start
        // of playback.
        copy.Enabled = false;
        copy.Enabled = true;
        Assert.True(copy.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Volume_is_held_between_0_and_1(float set, float expected)
    {
        var source = Source();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void The_play_position_cue_moves_on_every_jump_and_not_while_the_sound_just_plays()
    {
        // The window backend refills its stream when the cue moves; a steady playback must not.
        var source = Source();
        // Fifteen steps are 1.5 s, past the end of the clip, so the source has to loop to keep
        // playing. The wrap to the start must not move the cue either.
        source.Loop = true;
        source.Play();
        int cue = source.Cue;
        Steps(15);
        Assert.Equal(cue, source.Cue);
        source.Time = 0.5f;
        Assert.NotEqual(cue, source.Cue);
        // Taken again after the seek, so that Stop has to move the cue by itself.
        cue = source.Cue;
        source.Stop();
        Assert.NotEqual(cue, source.Cue);
    }
}
