using Railfire.Engine.Audio;
using Railfire.Engine.Storage;

namespace Railfire.Game.AudioManager;

public partial class AudioManager
{
    /// <summary>The preference holding the music level, in mixer decibels (default 0).</summary>
    public const string musicVolume = "musicVolume";

    /// <summary>The preference holding the effects level, in mixer decibels (default 0).</summary>
    public const string sfxcVolume = "sfxcVolume";

    /// <summary>The preference of the music switch (1 on, the default; 0 off).</summary>
    public const string k_MusicKey = "MUSIC";

    /// <summary>The preference of the effects switch (1 on, the default; 0 off).</summary>
    public const string k_SfxKey = "SFX";

    /// <summary>The mixer parameter of the music group, in decibels.</summary>
    public const string k_MusicParameter = "MusicVolume";

    /// <summary>The mixer parameter of the ambience group, in decibels.</summary>
    public const string k_AmbientParameter = "AmbientVolume";

    /// <summary>The mixer parameter of the effects group, in decibels.</summary>
    public const string k_SfxParameter = "SFXVolume";

    private const float k_Off = AudioMixer.SilenceDecibels;

    /// <summary>True while the stored music switch is on.</summary>
    public bool IsMusicOn => Preferences.GetInt(k_MusicKey, 1) == 1;

    /// <summary>True while the stored effects switch is on.</summary>
    public bool IsSFXON => Preferences.GetInt(k_SfxKey, 1) == 1;

    /// <summary>Stores the effects switch and puts the effects at their stored level, or at -80 dB while off.</summary>
    public void SetSFXOnOff(bool on)
    {
        SetFloat(k_SfxParameter, on ? Preferences.GetFloat(sfxcVolume, 0f) : k_Off);
        Preferences.SetInt(k_SfxKey, on ? 1 : 0);
    }

    /// <summary>Stores the music switch and puts the music and ambience at the stored level, or at -80 dB while off.</summary>
    public void SetMusicOnOff(bool on)
    {
        SetMusicLevel(on ? Preferences.GetFloat(musicVolume, 0f) : k_Off);
        Preferences.SetInt(k_MusicKey, on ? 1 : 0);
    }

    /// <summary>Silences the music and ambience (around the slow-motion shot) without touching the stored settings.</summary>
    public void MuteMusic() => SetMusicLevel(k_Off);

    /// <summary>Puts the music and ambience back where the stored settings have them: silent while the switch is off.</summary>
    public void unMuteMusic() => SetMusicLevel(IsMusicOn ? Preferences.GetFloat(musicVolume, 0f) : k_Off);

    /// <summary>Stores the music level (decibels) and applies it unless the music is switched off.</summary>
    public void ChaneMusicVolume(float decibels)
    {
        Preferences.SetFloat(musicVolume, decibels);
        if (IsMusicOn)
            SetMusicLevel(decibels);
    }

    /// <summary>Stores the effects level (decibels) and applies it unless the effects are switched off.</summary>
    public void ChaneSFXVolume(float decibels)
    {
        Preferences.SetFloat(sfxcVolume, decibels);
        if (IsSFXON)
            SetFloat(k_SfxParameter, decibels);
    }

    /// <summary>The stored music and effects levels, in decibels.</summary>
    public GameAudioData GetLastSavedAudioData() =>
        new(Preferences.GetFloat(musicVolume, 0f), Preferences.GetFloat(sfxcVolume, 0f));

    /// <summary>Sets the exposed parameter <paramref name="name"/> to <paramref name="value"/> decibels on every mixer present.</summary>
    public void SetFloat(string name, float value)
    {
        foreach (var mixer in AudioMixers)
            mixer?.SetFloat(name, value);
    }

    /// <summary>The exposed parameter <paramref name="name"/> of the first mixer present (decibels); 0 without a mixer.</summary>
    public void GetFloat(string name, out float value)
    {
        value = 0f;
        foreach (var mixer in AudioMixers)
        {
            if (mixer is null)
                continue;
            mixer.GetFloat(name, out value);
            return;
        }
    }

    /// <summary>The groups matching <paramref name="subPath"/> in the first mixer that has any; empty when none has.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        foreach (var mixer in AudioMixers)
        {
            if (mixer?.FindMatchingGroups(subPath) is { Length: > 0 } groups)
                return groups;
        }
        return [];
    }

    private void SetMusicLevel(float decibels)
    {
        SetFloat(k_MusicParameter, decibels);
        SetFloat(k_AmbientParameter, decibels);
    }
}
