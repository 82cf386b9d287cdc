/*
 * Checks how the audio manager changes music: at once, with a fade, from an intro into its loop,
 * or to silence. Load registers the clips under their sound ids in a new AudioRig and steps one
 * frame; a test then calls SwitchMusic or PlayIntroAndLoopMusic and reads the music source's clip,
 * loop flag, volume and position. Full music volume is 0.7 here, and fades begin at 0.1.
 */
using Railfire.Engine;
using Railfire.Game.AudioManager;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Audio;

namespace Railfire.Game.Tests.Behaviour.Audio;

public sealed class MusicTests : GameTest
{
    /// <summary>
    /// The clip lengths matter: the level music outlasts the time its tests step, while the intro
    /// is short enough to step past its end.
    /// </summary>
    private readonly Railfire.Engine.Audio.AudioClip m_Level = AudioRig.Clip("level", 8f);
    private readonly Railfire.Engine.Audio.AudioClip m_Intro = AudioRig.Clip("victory intro", 1.5f);
    private readonly Railfire.Engine.Audio.AudioClip m_Victory = AudioRig.Clip("victory", 4f);
    private AudioRig m_Rig = null!;

    [Fact]
    public void Switching_to_the_music_already_playing_neither_restarts_nor_fades_it()
    {
        Load();
        var music = m_Rig.Music;
        // Started without a fade, so the music is at full volume before the second request.
        m_Rig.Manager.SwitchMusic(EAudioSfx.MusicLevel, loopable: true, fade: false);
        Host.StepSeconds(1f);
        var position = music.Time;

        m_Rig.Manager.SwitchMusic(EAudioSfx.MusicLevel, loopable: true, fade: true);
        Host.Step();

        // A restarted fade would have dropped the volume to about 0.1, which one frame could not
        // make up.
        Assert.Equal(0.7f, music.Volume);
        Assert.True(music.Time > position, $"the music went back from {position} s to {music.Time} s");
    }

    [Fact]
    public void A_faded_switch_starts_at_a_tenth_and_reaches_its_level_in_one_point_two_seconds_leaving_the_effects_pitch_alone()
    {
        Load();
        // Time is slowed only while the switch is made and restored before stepping, so the fade
        // is measured at normal speed. The effects pitch checked at the end must not have picked
        // up the slowdown.
        Time.TimeScale = 0.5f;
        m_Rig.Manager.SwitchMusic(EAudioSfx.MusicLevel, loopable: true, fade: true);
        Assert.Equal(0.1f, m_Rig.Music.Volume);
        Assert.Same(m_Level, m_Rig.Music.Clip);
        Assert.True(m_Rig.Music.Loop);
        Time.TimeScale = 1f;

        Host.StepSeconds(0.6f);
        // An even fade would be at 0.4 halfway; the wide range leaves the shape of the curve open
        // and only requires that it is under way.
        Assert.InRange(m_Rig.Music.Volume, 0.2f, 0.65f);
        Host.StepSeconds(0.62f);

        Assert.Equal(0.7f, m_Rig.Music.Volume, 3);
        Assert.Equal(1f, m_Rig.Sfx.Pitch);
    }

    [Fact]
    public void The_victory_intro_plays_once_and_its_loop_follows_when_it_ends()
    {
        Load();
        m_Rig.Manager.PlayIntroAndLoopMusic(EAudioSfx.MusicIntroVictory, EAudioSfx.MusicVictory);
        Assert.Same(m_Intro, m_Rig.Music.Clip);
        Assert.False(m_Rig.Music.Loop);

        // Readings at 1.4 s and 1.6 s enclose the end of the 1.5 s intro.
        Host.StepSeconds(1.4f);
        Assert.Same(m_Intro, m_Rig.Music.Clip);
        Host.StepSeconds(0.2f);

        Assert.Same(m_Victory, m_Rig.Music.Clip);
        Assert.True(m_Rig.Music.Loop);
        Assert.Equal(0.7f, m_Rig.Music.Volume);
    }

    [Fact]
    public void Without_an_intro_clip_the_loop_starts_at_once()
    {
        Load(withIntro: false);

        m_Rig.Manager.PlayIntroAndLoopMusic(EAudioSfx.MusicIntroVictory, EAudioSfx.MusicVictory);

        Assert.Same(m_Victory, m_Rig.Music.Clip);
        Assert.True(m_Rig.Music.IsPlaying);
    }

    [Fact]
    public void Leaving_the_scene_during_the_intro_schedules_nothing_into_the_next()
    {
        Load();
        m_Rig.Manager.PlayIntroAndLoopMusic(EAudioSfx.MusicIntroVictory, EAudioSfx.MusicVictory);
        Host.Step();

        Host.LoadScene("Next", _ => { });
        // Two seconds exceed the intro, so a follow-up still scheduled from the old scene would
        // have run by now and left an error or a warning.
        Host.StepSeconds(2f);

        Assert.Empty(Host.Errors);
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level == Railfire.Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void None_as_music_stops_it()
    {
        Load();
        // Music has to be playing first, or its silence afterwards would prove nothing.
        m_Rig.Manager.SwitchMusic(EAudioSfx.MusicLevel, loopable: true, fade: false);

        m_Rig.Manager.SwitchMusic(EAudioSfx.None, loopable: true, fade: false);

        Assert.False(m_Rig.Music.IsPlaying);
    }

    /// <summary>
    /// Without the intro its sound id is simply not registered, which is how the manager meets a
    /// missing clip.
    /// </summary>
    private void Load(bool withIntro = true)
    {
        var entries = new List<AudioSfxData>
        {
            AudioRig.Entry(EAudioSfx.MusicLevel, m_Level),
            AudioRig.Entry(EAudioSfx.MusicVictory, m_Victory),
        };
        if (withIntro)
            entries.Add(AudioRig.Entry(EAudioSfx.MusicIntroVictory, m_Intro));
        Host.LoadScene("Audio", _ => m_Rig = new AudioRig([.. entries]));
        Host.Step();
    }
}
