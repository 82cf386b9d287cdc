using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.Randomness;

namespace Railfire.Game.AudioManager;

/// <summary>One sound id's clips and level, authored by the sound designer; one clip is picked at random each time.</summary>
public class AudioSfxData : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The sound id this entry answers.</summary>
    public EAudioSfx type;

    /// <summary>The clips to pick from, each equally likely.</summary>
    public AudioClip[] clips = [];

    /// <summary>The level the clip plays at, 0..1 (default 1).</summary>
    public float Volume = 1f;

    /// <summary>Whether the entry may be played as music now (default always).</summary>
    public virtual bool CanPlay => true;

    /// <summary>One of <see cref="clips"/> at random; null when there are none.</summary>
    public AudioClip? GetClip() => clips.Length == 0 ? null : clips[GameRandom.Range(0, clips.Length - 1)];

    /// <summary>An entry without clips would answer its id with silence: it is an authoring fault.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (clips.Length == 0)
            problems.Add(new(nameof(clips), $"the entry for '{type}' has no clips"));
        for (var i = 0; i < clips.Length; i++)
        {
            if (clips[i] is null)
                problems.Add(new($"clips[{i}]", "the clip is empty"));
        }
    }
}
