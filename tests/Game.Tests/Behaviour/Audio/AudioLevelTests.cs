/*
 * Checks how the stored music and effects settings reach the mixer's levels, and how changes are
 * stored again. Load builds an AudioRig in a new scene and steps one frame, so settings meant for
 * start-up must be in Preferences before it is called. The music setting governs both MusicVolume
 * and AmbientVolume, the effects setting only SFXVolume. A switch that is off holds its level at
 * -80 dB, whatever volume is stored.
 */
using Railfire.Engine.Storage;
using Railfire.Game.AudioManager;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Audio;

namespace Railfire.Game.Tests.Behaviour.Audio;

public sealed class AudioLevelTests : GameTest
{
    /// <summary>
    /// Null until Load has run, because the rig is created while the scene is being built.
    /// </summary>
    private AudioRig m_Rig = null!;

    /// <summary>
    /// In the third row, for example, music is off and effects are on: the stored -20 is overruled
    /// by -80 for music and ambience, while the effects keep their -6.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> StoredSettings => new()
    {
        // MUSIC, SFX, musicVolume, sfxcVolume -> music and ambience level, effects level (dB)
        { 1, 1, 0f, 0f, 0f, 0f },
        { 1, 1, -20f, -20f, -20f, -20f },
        { 0, 1, -20f, -6f, -80f, -6f },
        { 1, 0, -3f, -20f, -3f, -80f },
        { 0, 0, 0f, 0f, -80f, -80f },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void The_stored_switches_and_levels_are_in_effect_from_the_first_frame(int music, int sfx, float musicDb, float sfxDb, float expectedMusic, float expectedSfx)
    {
        // The keys must match the manager's exactly, including the spelling of "sfxcVolume"; under
        // another key the value would not be picked up.
        Preferences.SetInt("MUSIC", music);
        Preferences.SetInt("SFX", sfx);
        Preferences.SetFloat("musicVolume", musicDb);
        Preferences.SetFloat("sfxcVolume", sfxDb);

        Load();

        Assert.Equal(expectedMusic, m_Rig.Level("MusicVolume"));
        Assert.Equal(expectedMusic, m_Rig.Level("AmbientVolume"));
        Assert.Equal(expectedSfx, m_Rig.Level("SFXVolume"));
    }

    /// <summary>
    /// Unmuting goes back to the stored level only while the switch is on; with music off it stays
    /// at -80.
    /// </summary>
    [Theory]
    [InlineData(true, -20f)]
    [InlineData(false, -80f)]
    public void The_slow_motion_shot_mutes_the_music_and_gives_back_only_what_the_settings_allow(bool musicOn, float expected)
    {
        Preferences.SetInt("MUSIC", musicOn ? 1 : 0);
        Preferences.SetFloat("musicVolume", -20f);
        Load();

        m_Rig.Manager.MuteMusic();
        Assert.Equal(-80f, m_Rig.Level("MusicVolume"));
        m_Rig.Manager.unMuteMusic();

        Assert.Equal(expected, m_Rig.Level("MusicVolume"));
        Assert.Equal(expected, m_Rig.Level("AmbientVolume"));
    }

    [Fact]
    public void Switches_and_levels_are_stored_and_a_level_changed_while_its_switch_is_off_waits_for_the_switch()
    {
        Load();
        var manager = m_Rig.Manager;

        manager.SetMusicOnOff(false);
        // The new level is remembered but not heard while the switch is off; turning it on applies
        // -12 without a second call.
        manager.ChaneMusicVolume(-12f);
        Assert.Equal(-80f, m_Rig.Level("MusicVolume"));
        manager.SetMusicOnOff(true);
        Assert.Equal(-12f, m_Rig.Level("MusicVolume"));

        manager.ChaneSFXVolume(-9f);
        Assert.Equal(-9f, m_Rig.Level("SFXVolume"));
        manager.SetSFXOnOff(false);
        Assert.Equal(-80f, m_Rig.Level("SFXVolume"));

        // Effects are off here, yet their stored level is still -9: the switch and the level are
        // kept apart, so muting loses no setting.
        Assert.Equal((1, 0, -12f, -9f), (Preferences.GetInt("MUSIC", 1), Preferences.GetInt("SFX", 1), Preferences.GetFloat("musicVolume"), Preferences.GetFloat("sfxcVolume")));
        var stored = manager.GetLastSavedAudioData();
        Assert.Equal((-12f, -9f), (stored.MusicVolume, stored.SFXVolume));
    }

    [Fact]
    public void A_sound_id_repeated_at_run_time_keeps_its_first_entry_and_the_rest_of_the_set_up_still_runs()
    {
        // Effects are switched off as a marker: -80 below shows that the settings were still
        // applied although an entry was repeated.
        Preferences.SetInt("SFX", 0);
        var first = AudioRig.Clip("first", 0.2f);
        Load(AudioRig.Entry(EAudioSfx.MusicLevel, first), AudioRig.Entry(EAudioSfx.MusicLevel, AudioRig.Clip("second", 0.2f)));

        Assert.Same(first, m_Rig.Manager.GetAudioClip(EAudioSfx.MusicLevel));
        Assert.Equal(-80f, m_Rig.Level("SFXVolume"));
        Assert.Contains(Host.Logs.Entries, e => e.Message.Contains("repeats the sound id MusicLevel", StringComparison.Ordinal));
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The order of the entries matters, since the first one with a given sound id is the one kept.
    /// </summary>
    private void Load(params AudioSfxData[] entries)
    {
        Host.LoadScene("Audio", _ => m_Rig = new AudioRig(entries));
        Host.Step();
    }
}
