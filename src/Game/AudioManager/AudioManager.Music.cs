using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tweening;

namespace Railfire.Game.AudioManager;

public partial class AudioManager
{
    private const float k_MusicFadeSeconds = 1.2f;
    private const float k_MusicFadeStartVolume = 0.1f;

    /// <summary>The music's level once faded in, 0..1 (default 0.7).</summary>
    public float maxBgMusicVolume = 0.7f;

    private Action<float>? m_SetMusicVolume;

    /// <summary>
    /// Plays <paramref name="intro"/> once, fading in, then <paramref name="loop"/> looping from the moment the intro's
    /// clip ends (scaled time). Without an intro clip nothing is played or scheduled, with a warning.
    /// </summary>
    public void PlayIntroAndLoopMusic(EAudioSfx intro, EAudioSfx loop)
    {
        if (GetAudioClip(intro) is not { } introClip)
        {
            Log.Warning($"{Name} has no clip for the music {intro}: neither it nor {loop} is played.", this);
            return;
        }
        SwitchMusic(intro, loopable: false, fade: true);
        Tween.Delay(introClip.Length, () => SwitchMusic(loop, loopable: true, fade: false));
    }

    /// <summary>
    /// Puts the music of <paramref name="id"/> on, looping when <paramref name="loopable"/>, faded in over 1.2 s when
    /// <paramref name="fade"/>; <see cref="EAudioSfx.None"/> stops the music. Music already playing is not restarted.
    /// </summary>
    public void SwitchMusic(EAudioSfx id, bool loopable, bool fade)
    {
        if (AudioSourceMusic is not { } source)
            return;
        if (id == EAudioSfx.None)
        {
            source.Stop();
            return;
        }
        var clip = GetAudioClip(id);
        if (ReferenceEquals(source.Clip, clip))
            return;
        source.Clip = clip;
        source.Loop = loopable;
        source.Play();
        if (!fade)
        {
            source.Volume = maxBgMusicVolume;
            return;
        }
        source.Volume = k_MusicFadeStartVolume;
        m_SetMusicVolume ??= volume => AudioSourceMusic?.Volume = volume;
        Tween.Value(0f, maxBgMusicVolume, k_MusicFadeSeconds, m_SetMusicVolume, this);
    }

    /// <summary>Turns the ambience down to its menu level.</summary>
    public void SetInMenuAmbient() => ambientSoundController?.SetInMenuAmbient();

    /// <summary>The level's ambience: the active biome's ambient clip (when it has one) plays at its in-game level.</summary>
    public void SetInGameAmbient()
    {
        if (ambientSoundController is null)
            return;
        if (Railfire.Game.LevelManager.Instance?.GetActiveBiome?.AmbientMusic is { } clip)
            ambientSoundController.SetClip(clip);
        ambientSoundController.SetInGameAmbient();
    }

    /// <summary>A clip of <paramref name="id"/>'s entry when it has one and it may play now; otherwise null.</summary>
    public AudioClip? GetAudioClip(EAudioSfx id)
    {
        if (!SFXPairValue.TryGetValue(id, out var entry) || !entry.CanPlay)
            return null;
        return entry.GetClip();
    }
}
