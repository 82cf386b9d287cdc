using Railfire.Engine.Audio;
using Railfire.Engine.Storage;

namespace Railfire.Game.AudioManager;

public partial class AudioManager
{
    /// <summary>The preference of the music level in decibels: "musicVolume" (default 0).</summary>
    public const string k_MusicVolumeKey = "musicVolume";

    /// <summary>The preference of the effects level in decibels: "sfxcVolume" (default 0).</summary>
    public const string k_SfxVolumeKey = "sfxcVolume";

    /// <summary>The mixer parameter of the music level: "MusicVolume".</summary>
    public const string k_MusicParameter = "MusicVolume";

    /// <summary>The mixer parameter of the ambience level: "AmbientVolume".</summary>
    public const string k_AmbientParameter = "AmbientVolume";

    /// <summary>The mixer parameter of the effects level: "SFXVolume".</summary>
    public const string k_SfxParameter = "SFXVolume";

    /// <summary>The mixers whose exposed levels the settings change (authored).</summary>
    public AudioMixer?[] AudioMixers = [];

    /// <summary>The stored music and effects levels.</summary>
    public GameAudioData GetLastSavedAudioData() =>
        new(Preferences.GetFloat(k_MusicVolumeKey, 0f), Preferences.GetFloat(k_SfxVolumeKey, 0f));

    /// <summary>Sets the music and the ambience to <paramref name="decibels"/> on every mixer and stores the music level.</summary>
    public void ChaneMusicVolume(float decibels)
    {
        SetFloat(k_MusicParameter, decibels);
        SetFloat(k_AmbientParameter, decibels);
        Preferences.SetFloat(k_MusicVolumeKey, decibels);
    }

    /// <summary>Sets the effects to <paramref name="decibels"/> on every mixer and stores the level.</summary>
    public void ChaneSFXVolume(float decibels)
    {
        SetFloat(k_SfxParameter, decibels);
        Preferences.SetFloat(k_SfxVolumeKey, decibels);
    }

    /// <summary>Sets the exposed parameter <paramref name="parameterName"/> to <paramref name="decibels"/> on every mixer present.</summary>
    public void SetFloat(string parameterName, float decibels)
    {
        foreach (var mixer in AudioMixers)
            mixer?.SetFloat(parameterName, decibels);
    }
}
