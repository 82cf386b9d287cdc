namespace Railfire.Game.AudioManager;

/// <summary>The stored sound levels, in mixer decibels, as the settings window shows them.</summary>
public class GameAudioData
{
    /// <summary>The music level, in decibels.</summary>
    public float MusicVolume;

    /// <summary>The effects level, in decibels.</summary>
    public float SFXVolume;

    /// <summary>Both levels, in decibels.</summary>
    public GameAudioData(float musicVolume, float sfxVolume)
    {
        MusicVolume = musicVolume;
        SFXVolume = sfxVolume;
    }
}
