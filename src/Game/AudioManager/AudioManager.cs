using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Game.Core;

namespace Railfire.Game.AudioManager;

/// <summary>
/// The scene's sound player: plays a sound by id from the authored entries, or a clip, on the effects source, and
/// switches the music. Each id may be authored once; the entries are looked up from the first frame.
/// </summary>
public partial class AudioManager : Singleton<AudioManager>, IAuthoredCheck
{
    /// <summary>The source every sound effect plays on (authored).</summary>
    public AudioSource? AudioSourceSfx;

    /// <summary>The source the music plays on (authored).</summary>
    public AudioSource? AudioSourceMusic;

    /// <summary>The scene's ambience (authored).</summary>
    public AmbientSoundController? ambientSoundController;

    /// <summary>The sound entries, one per id (authored).</summary>
    public AudioSfxData[] audioData = [];

    private readonly Dictionary<EAudioSfx, AudioSfxData> SFXPairValue = [];

    /// <summary>Switches the effects source on and looks the entries up by id.</summary>
    protected override void Start()
    {
        if (AudioSourceSfx is not null)
            AudioSourceSfx.Enabled = true;
        SFXPairValue.Clear();
        foreach (var entry in audioData)
        {
            if (entry is not null)
                SFXPairValue.TryAdd(entry.type, entry);
        }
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

    /// <summary>Plays <paramref name="clip"/> once on the effects source at full level; null plays nothing.</summary>
    public void PlaySFX(AudioClip? clip) => AudioSourceSfx?.PlayOneShot(clip);

    /// <summary>A second entry for an id would never play: it is an authoring fault.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        for (var i = 0; i < audioData.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (audioData[i] is { } entry && audioData[j] is { } earlier && entry.type == earlier.type)
                {
                    problems.Add(new($"audioData[{i}]", $"'{entry.type}' is already the id of audioData[{j}]"));
                    break;
                }
            }
        }
    }
}
