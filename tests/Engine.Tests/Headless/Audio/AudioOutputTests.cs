/*
 * Checks how the audio output paces its mix, with and without a device pulling samples. With no
 * device, each frame mixes its own real length of audio; once something calls Read, samples reach
 * it through a ring that the frames fill. Clip lengths are given in samples at 48 kHz, so 24000
 * samples last 0.5 s, and the tests compare them with the time stepped. One test reads from a
 * second thread while the main thread steps.
 */
using System.Numerics;
using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Headless.Audio;

public sealed class AudioOutputTests : EngineTest
{
    [Fact]
    public void Without_a_device_frames_mix_their_real_time_so_clips_end_on_time_and_levels_can_be_read()
    {
        var output = AudioOutput.Of(Host.Runtime);
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.4f, 24000));
        source.Play();

        // The clip lasts 0.5 s, so it is still playing at 0.49 s and over after 0.03 s more. The
        // range for Time leaves room for rounding to whole frames.
        Host.StepSeconds(0.49f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, output.PeakLevel, 6);
        Assert.Equal(0.4f, output.RmsLevel, 5);
        Assert.InRange(source.Time, 0.48f, 0.5f);

        Host.StepSeconds(0.03f);
        Assert.False(source.IsPlaying);
        // The frame in which the clip ended can still hold its tail, so the level is read one
        // frame later.
        Host.Step();
        Assert.Equal(0f, output.PeakLevel);
    }

    [Fact]
    public void Time_scale_does_not_slow_the_mix()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.4f, 24000));
        source.Play();
        Time.TimeScale = 0f;

        // Scaled time stands still here, so the 0.5 s clip can only end if the mix follows
        // unscaled time.
        Host.StepSeconds(0.52f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_at_a_point_plays_there_on_a_temporary_source_that_goes_once_the_clip_has_played()
    {
        new GameObject("Camera").AddComponent<AudioListener>();
        var group = new AudioMixer().AddGroup("Master/SFX");

        var source = AudioSource.PlayClipAtPoint(AudioTestKit.Constant(0.5f, 4800), new Vector3(-4f, 0f, 0f), 0.8f, group)!;

        Assert.Equal(AudioSource.OneShotObjectName, source.Name);
        Assert.Equal((1f, 0.8f), (source.SpatialBlend, source.Volume));
        Assert.Same(group, source.OutputAudioMixerGroup);
        // Four metres off to the left, logarithmic from 1 m: a quarter of the level, all of it on the left.
        var output = AudioTestKit.Render(300);
        Assert.Equal(0.5f * 0.8f * 0.25f, AudioTestKit.Peak(output, 0), 6);
        Assert.Equal(0f, AudioTestKit.Peak(output, 1), 6);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));

        // The clip has 4800 samples, so 0.1 s plays it to its end and the temporary object must be
        // gone.
        Host.StepSeconds(0.1f);
        Assert.Null(GameObject.Find(AudioSource.OneShotObjectName));
        Assert.False(source.IsAlive());

        // Stopped early, it goes at the end of that frame all the same.
        var stopped = AudioSource.PlayClipAtPoint(AudioTestKit.Constant(0.5f, 48000), Vector3.Zero)!;
        Host.Step();
        stopped.Stop();
        Host.Step();
        Assert.False(stopped.IsAlive());
    }

    [Fact]
    public void A_pulling_device_gets_the_mix_in_order_through_the_ring_and_silence_when_it_runs_ahead()
    {
        var output = AudioOutput.Of(Host.Runtime);
        // Each sample holds its own index divided by 48000, so a value read back tells which
        // sample it is, and a gap or a repeat would show.
        var source = AudioTestKit.Source(AudioTestKit.Shaped(48000, i => i / 48000f));
        source.Play();
        var device = new float[1024 * 2];

        // Nothing has been mixed yet, so the read gives silence, and this first wait is not
        // counted as an underrun.
        output.Read(device);
        Assert.All(device, s => Assert.Equal(0f, s));
        Assert.Equal(0, output.UnderrunCount);

        // This one step has to feed the next two reads, 2048 samples per channel, although a frame
        // of 1/60 s lasts only 800. The ring makes that possible: 1024 for the request plus 2 ×
        // 800 gives 2624.
        Host.Step();
        output.Read(device);
        for (var i = 0; i < 1024; i++)
            Assert.Equal(i / 48000f, device[i * 2], 6);
        // The second read must begin at sample 1024, just where the first one stopped.
        output.Read(device);
        Assert.Equal(1024 / 48000f, device[0], 6);

        // The ring holds the device's largest request plus two frames of audio; asking for more runs it dry.
        var large = new float[8192 * 2];
        output.Read(large);
        Assert.Equal(1, output.UnderrunCount);
        Assert.Equal(0f, large[^1]);
        // Once a device has read from the output, mixing it by hand through Render is refused.
        Assert.Throws<InvalidOperationException>(() => output.Render(new float[2]));
    }

    [Fact]
    public void A_device_pulling_on_its_own_thread_hears_only_what_was_mixed()
    {
        var output = AudioOutput.Of(Host.Runtime);
        // The looped clip is a constant 0.25, which a float holds exactly, so a sample is either
        // 0.25 or the 0 of silence. Any other value counts as torn.
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.25f, 480));
        source.Loop = true;
        source.Play();
        var torn = 0;
        var sounding = 0;
        using var stop = new CancellationTokenSource();
        var device = new Thread(() =>
        {
            var buffer = new float[512 * 2];
            while (!stop.IsCancellationRequested)
            {
                output.Read(buffer);
                foreach (var sample in buffer)
                {
                    if (sample == 0.25f)
                        sounding++;
                    else if (sample != 0f)
                        torn++;
                }
                Thread.Sleep(1);
            }
        });
        device.Start();

        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        stop.Cancel();
        // The device thread writes both counters without a lock. Joining it first ends the writes
        // and makes them visible here, so the checks must stay after it.
        device.Join();

        Assert.Equal(0, torn);
        Assert.True(sounding > 0);
    }

    [Fact]
    public void A_device_that_stops_pulling_hands_the_pace_back_to_the_frames()
    {
        var output = AudioOutput.Of(Host.Runtime);
        // One read puts the output at the device's pace, and no other read follows until the end
        // of the test.
        output.Read(new float[512 * 2]);
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.4f, 48000));
        source.Play();

        Host.StepSeconds(0.5f);
        Assert.True(source.IsPlaying);
        // This brings the total to 1.6 s for a 1 s clip. If the mix went on waiting for the silent
        // device, the source would still be playing.
        Host.StepSeconds(1.1f);

        Assert.False(source.IsPlaying);
        output.Read(new float[512 * 2]);
    }

    [Fact]
    public void The_stream_is_stereo_at_48_kHz_and_each_runtime_has_its_own_output()
    {
        var output = AudioOutput.Of(Host.Runtime);

        Assert.Equal((48000, 2), (((IAudioStreamSource)output).SampleRate, ((IAudioStreamSource)output).Channels));
        Assert.Same(output, AudioOutput.Current);
        using var other = new Railfire.Engine.Testing.EngineTestHost();
        Assert.NotSame(output, AudioOutput.Of(other.Runtime));
        // The second host brought a runtime of its own, so this test's runtime is made current
        // again before the test ends.
        Host.Runtime.MakeCurrent();
    }
}
