/*
 * Checks what AudioSource puts into the mix and what it reports about its playback. The tests make
 * sources and synthetic clips with AudioTestKit, then call Render to pull an exact number of
 * output frames, so time moves by rendering and not by the clock. Constant clips make levels add
 * up to known sums, and ramp clips make each sample's value tell its place in the clip. Rendered
 * output is interleaved stereo, so frame n is read at index n * 2. AudioOutput.Current supplies
 * the voice count and the peak level.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Behaviour.Audio;

public sealed class AudioSourcePlaybackTests : EngineTest
{
    [Fact]
    public void A_one_shot_over_a_playing_clip_on_the_same_source_sounds_with_it_and_both_play_to_their_own_ends()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.2f, 9600));
        var shot = AudioTestKit.Constant(0.3f, 2400);
        source.Play();
        AudioTestKit.Render(1000);

        source.PlayOneShot(shot);
        // Renders exactly the one-shot's 2400 frames, so each sample must be 0.2 + 0.3 = 0.5 and
        // the next render must hold the clip alone.
        var both = AudioTestKit.Render(2400);
        var clipAlone = AudioTestKit.Render(1000);

        Assert.All(both, s => Assert.Equal(0.5f, s, 6));
        Assert.All(clipAlone, s => Assert.Equal(0.2f, s, 6));
        Assert.True(source.IsPlaying);
        // The position follows the clip and not the one-shot: 1000 + 2400 + 1000 = 4400 of 9600
        // samples.
        Assert.Equal(4400, source.TimeSamples);
    }

    [Fact]
    public void One_shots_overlap_each_other_scaled_by_their_volume_and_stop_with_the_source()
    {
        var source = AudioTestKit.Source();
        source.Volume = 0.5f;
        var shot = AudioTestKit.Constant(0.4f, 4800);

        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        var output = AudioTestKit.Render(100);
        // The source's volume scales both shots, and their own volumes 1 and 0.5 add up to 1.5:
        // 0.5 * 0.4 * 1.5 = 0.3.
        Assert.Equal(0.5f * 0.4f * 1.5f, output[50], 6);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, AudioOutput.Current!.ActiveVoiceCount);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioOutput.Current!.ActiveVoiceCount);
        Assert.All(AudioTestKit.Render(100), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The frame count is 24000 / pitch, so doubling the pitch halves the time.
    /// </summary>
    [Theory]
    [InlineData(2f, 12000)]
    [InlineData(1f, 24000)]
    [InlineData(0.5f, 48000)]
    public void Pitch_scales_the_time_a_clip_takes(float pitch, int frames)
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.25f, 24000));
        source.Pitch = pitch;
        source.Play();

        // Stopping one frame early pins the end exactly: the source still plays here, sounds for
        // one more frame, and is then finished.
        var sounding = AudioTestKit.Render(frames - 1);
        Assert.True(source.IsPlaying);
        var last = AudioTestKit.Render(1);
        Assert.False(source.IsPlaying);

        Assert.Equal(0.25f, sounding[^1], 6);
        Assert.Equal(0.25f, last[0], 6);
        Assert.All(AudioTestKit.Render(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Pitch_resamples_by_interpolating_between_samples_and_follows_the_clips_own_rate()
    {
        var ramp = AudioTestKit.Shaped(1000, i => i / 1000f);
        var source = AudioTestKit.Source(ramp);
        source.Pitch = 1.5f;
        source.Play();
        var fast = AudioTestKit.Render(4);
        // Pitch 1.5 reads the ramp at 0, 1.5, 3 and 4.5. The halves fall between two samples and
        // must give their mean, such as 0.0015. Even indexes pick the left channel.
        Assert.Equal([0f, 0.0015f, 0.003f, 0.0045f], new[] { fast[0], fast[2], fast[4], fast[6] }.Select(v => MathF.Round(v, 6)));

        // A 24 kHz clip plays at half a step per output frame at pitch 1, so it lasts as long as it says.
        var slowClip = AudioTestKit.Shaped(2400, i => i / 2400f, frequency: 24000);
        source.Pitch = 1f;
        source.Clip = slowClip;
        source.Play();
        // 2400 samples at half a step each last 4800 frames, so one frame is still to come after
        // 4799.
        var output = AudioTestKit.Render(4799);
        // Index 2 is the second frame, at position 0.5, halfway between sample 0 and sample 1.
        Assert.Equal(0.5f / 2400f, output[2], 6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, slowClip.Length, 6);
    }

    [Fact]
    public void A_looping_clip_wraps_seamlessly_and_reports_its_place_in_the_clip()
    {
        var source = AudioTestKit.Source(AudioTestKit.Shaped(1000, i => i / 1000f));
        source.Loop = true;
        source.Play();

        // 2500 frames are two full loops of 1000 and half of a third, hence the reported position
        // of 500.
        var output = AudioTestKit.Render(2500);

        Assert.Equal(0.999f, output[999 * 2], 6);
        Assert.Equal(0f, output[1000 * 2]);
        Assert.Equal(0.5f, output[1500 * 2], 6);
        Assert.True(source.IsPlaying);
        Assert.Equal(500, source.TimeSamples);

        // Switching looping off in mid-play lets the current pass run out: 500 samples remain and
        // 500 frames are rendered.
        source.Loop = false;
        AudioTestKit.Render(500);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        var source = AudioTestKit.Source(AudioTestKit.Shaped(4800, i => i / 4800f));
        source.Play();
        AudioTestKit.Render(1200);

        source.Pause();
        // Rendering on while paused must give silence and leave the position at 1200.
        var paused = AudioTestKit.Render(1000);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(1200, source.TimeSamples);
        Assert.All(paused, s => Assert.Equal(0f, s));

        source.UnPause();
        var resumed = AudioTestKit.Render(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(1200f / 4800f, resumed[0], 6);
    }

    [Fact]
    public void Time_set_while_stopped_is_where_play_starts_and_set_while_playing_jumps_there()
    {
        var clip = AudioTestKit.Shaped(4800, i => i / 4800f);
        var source = AudioTestKit.Source(clip);

        // The output runs at 48000 frames a second, so 0.05 s is sample 2400, where the ramp reads
        // 2400 / 4800 = 0.5.
        source.Time = 0.05f;
        Assert.Equal(2400, source.TimeSamples);
        source.Play();
        Assert.Equal(0.5f, AudioTestKit.Render(1)[0], 6);

        source.TimeSamples = 3600;
        Assert.Equal(0.75f, AudioTestKit.Render(1)[0], 6);

        source.Stop();
        // Stop goes back to the start, unlike Pause, so the next Play begins at sample 0.
        Assert.Equal(0, source.TimeSamples);
        source.Play();
        Assert.Equal(0f, AudioTestKit.Render(1)[0]);
        // A time beyond the end is held to the clip's length, here 4800 / 48000 = 0.1 s.
        source.Time = 99f;
        Assert.Equal(clip.Length, source.Time, 6);
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_each_time_the_source_is_switched_on()
    {
        var gameObject = new GameObject("Radio");
        // The object is inactive while the component is added, so the clip can be assigned before
        // the source is first switched on.
        gameObject.SetActive(false);
        var source = gameObject.AddComponent<AudioSource>();
        source.Clip = AudioTestKit.Constant(0.1f, 4800);
        Assert.False(source.IsPlaying);

        gameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        AudioTestKit.Render(2400);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // 2400 frames had been played before the switch-off, so 0 shows that it starts over and
        // does not resume.
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void A_source_switched_off_cannot_play_and_says_so()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.1f, 4800));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(AudioTestKit.Constant(0.1f, 10));

        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioOutput.Current!.ActiveVoiceCount);
        // One warning for each refused call, from Play and from PlayOneShot.
        Assert.Equal(2, Host.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("cannot play", StringComparison.Ordinal)));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_but_not_the_one_shots()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.2f, 4800));
        source.Play();
        source.PlayOneShot(AudioTestKit.Constant(0.3f, 4800));

        source.Clip = AudioTestKit.Constant(0.9f, 4800);

        // Just the one-shot's 0.3 is heard: the old clip's 0.2 is gone, and the new clip's 0.9
        // waits for a Play call.
        Assert.Equal(0.3f, AudioTestKit.Render(10)[5], 6);
        // A sounding one-shot is enough to keep IsPlaying true.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_source_leaves_nothing_sounding()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.2f, 48000));
        source.Play();
        source.PlayOneShot(AudioTestKit.Constant(0.2f, 48000));

        EngineObject.Destroy(source.GameObject);
        Host.Step();

        Assert.Equal(0, AudioOutput.Current!.ActiveVoiceCount);
        Assert.All(AudioTestKit.Render(100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void When_every_voice_is_in_use_a_new_sound_takes_the_place_of_the_oldest_one_shot()
    {
        var music = AudioTestKit.Source(AudioTestKit.Constant(0.001f, 48000));
        music.Play();
        var shots = AudioTestKit.Source();
        // With the music already holding a voice, this loop asks for one voice more than there
        // are. The last shot must take over the first one and not the music, although the music
        // started earlier.
        for (var i = 0; i < AudioOutput.MaximumVoices; i++)
            shots.PlayOneShot(AudioTestKit.Constant(0.001f, 48000));

        Assert.Equal(AudioOutput.MaximumVoices, AudioOutput.Current!.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
        AudioTestKit.Render(10);
        // 128 voices at 0.001 each add up to 0.128, so each voice in use contributes to the mix.
        Assert.Equal(0.128f, AudioOutput.Current!.PeakLevel, 5);
    }
}
