using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core;

namespace Railfire.Game.AudioManager;

/// <summary>
/// The scene's sound player: plays every sound by id from the authored entries, or a clip, on the effects source;
/// switches and fades the music; drives the biome ambience and the voice dialogs; and keeps the sound settings (two
/// switches and two levels, stored as preferences) on the mixers' exposed parameters.
/// </summary>
public partial class AudioManager : Singleton<AudioManager>, IAuthoredCheck
{
    /// <summary>The mixers whose exposed parameters the sound settings set (authored).</summary>
    public AudioMixer[] AudioMixers = [];

    /// <summary>The source every sound effect plays on (authored).</summary>
    public AudioSource? AudioSourceSfx;

    /// <summary>The source the music plays on (authored).</summary>
    public AudioSource? AudioSourceMusic;

    /// <summary>The source the voice dialogs play on (authored).</summary>
    public AudioSource? AudioSourcePlayerDialogs;

    /// <summary>The scene's ambience (authored).</summary>
    public AmbientSoundController? ambientSoundController;

    /// <summary>The sound entries, one per id (authored).</summary>
    public AudioSfxData[] audioData = [];

    private readonly Dictionary<EAudioSfx, AudioSfxData> SFXPairValue = [];

    /// <summary>
    /// Switches the three sources on, looks the entries up by id, applies the stored sound settings, and starts the
    /// active biome's ambience and music.
    /// </summary>
    protected override void Start()
    {
        EnableSource(AudioSourceSfx);
        EnableSource(AudioSourceMusic);
        EnableSource(AudioSourcePlayerDialogs);
        BuildEntries();
        SetSFXOnOff(IsSFXON);
        SetMusicOnOff(IsMusicOn);
        var biome = LevelManager.Instance?.GetActiveBiome;
        if (biome?.AmbientMusic is { } ambience)
            ambientSoundController?.SetClip(ambience);
        if (biome?.BackgroundMusic is { } music)
            SwitchMusic(music);
    }

    /// <summary>
    /// Plays a random clip of <paramref name="id"/>'s entry once on the effects source at the entry's
    /// <see cref="AudioSfxData.Volume"/>. <see cref="EAudioSfx.None"/> and an id without an entry play nothing.
    /// </summary>
    /// <param name="id">The sound.</param>
    /// <param name="volume">Not used: the entry's level counts.</param>
    public void PlaySfx(EAudioSfx id, float volume = 1f)
    {
        if (id == EAudioSfx.None || !SFXPairValue.TryGetValue(id, out var entry))
            return;
        if (entry.GetClip() is { } clip)
            AudioSourceSfx?.PlayOneShot(clip, entry.Volume);
    }

    /// <summary>
    /// Plays a random clip of <paramref name="id"/>'s entry once at <paramref name="position"/> (world metres) on a
    /// temporary positional source sent through the effects source's mixer group, at the entry's level.
    /// </summary>
    public void PlaySfxAtPosition(EAudioSfx id, System.Numerics.Vector3 position)
    {
        if (id == EAudioSfx.None || !SFXPairValue.TryGetValue(id, out var entry))
            return;
        AudioSource.PlayClipAtPoint(entry.GetClip(), position, entry.Volume, AudioSourceSfx?.OutputAudioMixerGroup);
    }

    /// <summary>Plays <paramref name="clip"/> once on the effects source at full level; null plays nothing.</summary>
    public void PlaySFX(AudioClip? clip) => AudioSourceSfx?.PlayOneShot(clip);

    /// <summary>Plays <paramref name="clip"/> once on the effects source at full level; null plays nothing.</summary>
    public void PlaySfx(AudioClip? clip) => AudioSourceSfx?.PlayOneShot(clip);

    /// <summary>A clip of <paramref name="id"/>'s entry when it has one and it may play now; otherwise null.</summary>
    public AudioClip? GetAudioClip(EAudioSfx id)
    {
        if (!SFXPairValue.TryGetValue(id, out var entry) || !entry.CanPlay)
            return null;
        return entry.GetClip();
    }

    /// <summary>A second entry for an id would never play: it is an authoring fault.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        for (var i = 0; i < audioData.Length; i++)
        {
            if (audioData[i] is not { } entry)
                continue;
            for (var j = 0; j < i; j++)
            {
                if (audioData[j] is { } earlier && entry.type == earlier.type)
                {
                    problems.Add(new($"audioData[{i}]", $"'{entry.type}' is already the id of audioData[{j}]"));
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Maps each id to its first entry. A repeated id (from entries changed at run time) keeps the first with a
    /// warning, so the switches, ambience and music of the scene still come on.
    /// </summary>
    private void BuildEntries()
    {
        SFXPairValue.Clear();
        for (var i = 0; i < audioData.Length; i++)
        {
            if (audioData[i] is not { } entry)
                continue;
            if (!SFXPairValue.TryAdd(entry.type, entry))
                Log.Warning($"{Name}: audioData[{i}] repeats the sound id {entry.type}; its first entry is kept.", this);
        }
    }

    private static void EnableSource(AudioSource? source)
    {
        if (source is not null)
            source.Enabled = true;
    }
}
