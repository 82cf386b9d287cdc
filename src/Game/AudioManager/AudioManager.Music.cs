using Railfire.Engine.Audio;
using Railfire.Engine.Tweening;

namespace Railfire.Game.AudioManager;

public partial class AudioManager
{
    private const float k_MusicFadeSeconds = 1.2f;
    private const float k_MusicFadeStartVolume = 0.1f;

    /// <summary>The music's level once faded in, 0..1 (default 0.7).</summary>
    public float maxBgMusicVolume = 0.7f;

    /// <summary>The biome intro player copied by <see cref="PlayBiomeIntro"/> (authored template).</summary>
    public BiomeIntroPlayer? biomeIntroPlayer;

    private Action<float>? m_SetMusicVolume;
    private Action? m_StartPendingLoop;
    private TweenHandle m_MusicFade;
    private TweenHandle m_IntroWait;
    private EAudioSfx m_PendingLoop;

    /// <summary>
    /// Plays <paramref name="intro"/> once, fading in, then <paramref name="loop"/> looping from the moment the intro's
    /// clip ends (scaled time; the wait ends with this manager). Without an intro clip the loop starts at once.
    /// </summary>
    public void PlayIntroAndLoopMusic(EAudioSfx intro, EAudioSfx loop)
    {
        m_IntroWait.Kill();
        var introClip = GetAudioClip(intro);
        if (introClip is null)
        {
            SwitchMusic(loop, loopable: true, fade: false);
            return;
        }
        SwitchMusicClip(introClip, loopable: false, fade: true);
        m_PendingLoop = loop;
        m_StartPendingLoop ??= StartPendingLoop;
        m_IntroWait = Tween.Delay(introClip.Length, m_StartPendingLoop, this);
    }

    /// <summary>Puts the music of <paramref name="id"/> on, looping and faded in; <see cref="EAudioSfx.None"/> stops the music.</summary>
    public void SwitchMusic(EAudioSfx id) => SwitchMusic(id, loopable: true, fade: true);

    /// <summary>
    /// Puts the music of <paramref name="id"/> on, looping when <paramref name="loopable"/>, faded in over 1.2 s from
    /// 0.1 when <paramref name="fade"/>, else at <see cref="maxBgMusicVolume"/>; <see cref="EAudioSfx.None"/> stops the
    /// music. Music already playing is neither restarted nor faded. The effects' pitch is left alone.
    /// </summary>
    public void SwitchMusic(EAudioSfx id, bool loopable, bool fade)
    {
        if (AudioSourceMusic is not { } source)
            return;
        if (id == EAudioSfx.None)
        {
            m_MusicFade.Kill();
            source.Stop();
            return;
        }
        SwitchMusicClip(GetAudioClip(id), loopable, fade);
    }

    /// <summary>Sets the music source's clip and plays it, at the source's own level.</summary>
    public void SwitchMusic(AudioClip? clip)
    {
        if (AudioSourceMusic is not { } source)
            return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Sets the music source's level, 0..1.</summary>
    public void SetMusicVolume(float volume)
    {
        if (AudioSourceMusic is { } source)
            source.Volume = volume;
    }

    /// <summary>Turns the ambience down to its menu level.</summary>
    public void SetInMenuAmbient() => ambientSoundController?.SetInMenuAmbient();

    /// <summary>Puts the active biome's ambience on and plays it again at its own level.</summary>
    public void SetInGameAmbient()
    {
        if (LevelManager.Instance?.GetActiveBiome?.AmbientMusic is { } ambience)
            ambientSoundController?.SetClip(ambience);
        ambientSoundController?.SetInGameAmbient();
    }

    /// <summary>Plays <paramref name="clip"/> as the ambience.</summary>
    public void SetAmbientSound(AudioClip? clip) => ambientSoundController?.SetClip(clip);

    /// <summary>Plays the active biome's intro on a new copy of <see cref="biomeIntroPlayer"/>, which outlives the scene.</summary>
    public void PlayBiomeIntro()
    {
        if (biomeIntroPlayer is null)
            return;
        var player = Instantiate(biomeIntroPlayer);
        player.SetIntroClip(LevelManager.Instance?.GetActiveBiome?.intro);
    }

    private void SwitchMusicClip(AudioClip? clip, bool loopable, bool fade)
    {
        if (AudioSourceMusic is not { } source || ReferenceEquals(source.Clip, clip) && source.IsPlaying)
            return;
        m_MusicFade.Kill();
        source.Clip = clip;
        source.Loop = loopable;
        source.Play();
        if (!fade)
        {
            source.Volume = maxBgMusicVolume;
            return;
        }
        source.Volume = k_MusicFadeStartVolume;
        m_SetMusicVolume ??= SetMusicVolume;
        m_MusicFade = Tween.Value(0f, maxBgMusicVolume, k_MusicFadeSeconds, m_SetMusicVolume, this);
    }

    private void StartPendingLoop() => SwitchMusic(m_PendingLoop, loopable: true, fade: false);
}
