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

    /// <summary>Turns the ambience down to its menu level.</summary>
    public void SetInMenuAmbient()
    {
        if (ambientAudioSource is not null)
            ambientAudioSource.Volume = k_MenuVolume;
    }
}
