namespace Railfire.Game.AudioManager;

/// <summary>The stored sound levels, in mixer decibels.</summary>
public sealed class GameAudioData
{
    /// <summary>Makes the record of the two levels.</summary>
    public GameAudioData(float musicVolume, float sfxVolume)
    {
        MusicVolume = musicVolume;
        SFXVolume = sfxVolume;
    }

    /// <summary>The music's level in decibels.</summary>
    public float MusicVolume { get; }

    /// <summary>The sound effects' level in decibels.</summary>
    public float SFXVolume { get; }
}
