/*
 * Plays a looping crowd and a short beep through RaylibAudio, with seeking, pausing and
 * destruction, on machines with or without a sound device. Each frame steps the world first and
 * then passes its frame to Update.
 */
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Raylib;

public class RaylibAudioTests
{
    [Fact]
    public void Sources_play_through_the_device_or_stay_silent_without_one_and_nothing_fails()
    {
        var world = World.Reset();
        var crowd = new GameObject("GOSceneManager").AddComponent<AudioSource>();
        crowd.Clip = AudioClip.CrowdNoise("crowd", 0.5f);
        crowd.Loop = true;
        var beep = new GameObject("beep").AddComponent<AudioSource>();
        beep.Clip = AudioClip.Tone("beep", 660f, 0.2f);

        using var log = Log.Capture();
        world.Frame.Enabled = true;
        using (var audio = new RaylibAudio())
        {
            // Silent sources do not open the device.
            world.Step(1f / 60f);
            audio.Update(world.Frame);
            Assert.Equal(0, audio.VoiceCount);

            crowd.Play();
            beep.Play();
            // Thirty frames last 0.5 s, enough for the 0.2 s beep to end even though frame 10 sets
            // it back to 0.05 s.
            for (int i = 0; i < 30; i++)
            {
                if (i == 10) beep.Time = 0.05f;
                if (i == 15) crowd.Pause();
                if (i == 20) crowd.UnPause();
                world.Step(1f / 60f);
                audio.Update(world.Frame);
            }
            // Read only now, because the device is not opened until a source plays.
            bool ready = RaylibAudio.DeviceReady;
            // The beep has ended but still holds its voice, which goes only once its source is
            // destroyed.
            Assert.Equal(ready ? 2 : 0, audio.VoiceCount);
            // The engine's clocks run the same with or without sound.
            Assert.True(crowd.IsPlaying);
            Assert.False(beep.IsPlaying);

            EngineObject.DestroyImmediate(beep.GameObject);
            world.Step(1f / 60f);
            audio.Update(world.Frame);
            Assert.Equal(ready ? 1 : 0, audio.VoiceCount);
        }
        world.Frame.Enabled = false;
        Assert.Empty(log.Messages(LogLevel.Error));
        // A missing device may be reported once, not in each frame.
        Assert.True(log.Messages(LogLevel.Info).Count(m => m.Contains("no sound device")) <= 1);
    }
}
