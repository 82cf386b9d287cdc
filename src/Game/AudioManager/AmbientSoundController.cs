using Railfire.Engine;
using Railfire.Engine.Audio;

namespace Railfire.Game.AudioManager;

/// <summary>The scene's ambience: one looping source whose level drops in the menus.</summary>
public class AmbientSoundController : Behaviour
{
    /// <summary>The ambience level in the menus and on result screens, 0..1.</summary>
    public const float k_MenuVolume = 0.35f;

    /// <summary>The ambience source (authored).</summary>
    public AudioSource? ambientAudioSource;

    /// <summary>Puts <paramref name="clip"/> on the ambience source and plays it.</summary>
    public void SetClip(AudioClip? clip)
    {
        if (ambientAudioSource is null)
            return;
        ambientAudioSource.Clip = clip;
        ambientAudioSource.Play();
    }

    /// <summary>Plays the ambience again, at whatever level it has.</summary>
    public void SetInGameAmbient() => ambientAudioSource?.Play();

    /// <summary>Turns the ambience down to its menu level.</summary>
    public void SetInMenuAmbient()
    {
        if (ambientAudioSource is not null)
            ambientAudioSource.Volume = k_MenuVolume;
    }
}
