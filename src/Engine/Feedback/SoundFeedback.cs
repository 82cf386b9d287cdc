using System.Runtime.CompilerServices;
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;
using Railfire.Engine.Content;
using Railfire.Engine.Effects;
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Plays a sound once, over whatever its source already plays: the clip of <see cref="recipe"/> (rendered once per
/// recipe for the whole process, when the player wakes), at a volume and pitch drawn from their ranges on each play.
/// It plays on <see cref="source"/>, or on a flat (non-spatial) source the player adds to its own object. The
/// feedback ends at once; stopping the player lets the sound finish. The draws come from the feedback's own seeded
/// random sequence, so sounds never disturb the game's.
/// </summary>
[Serializable, ContentType]
public sealed class SoundFeedback : Feedback
{
    private static readonly ConditionalWeakTable<SynthRecipe, AudioClip> s_Clips = new();

    /// <summary>The sound; required.</summary>
    public SynthRecipe? recipe;

    /// <summary>The linear level relative to the source's volume, drawn in [min, max] (default 1).</summary>
    public FloatRange volume = 1f;

    /// <summary>The pitch set on the source before the sound starts, drawn in [min, max], 0..10 (default 1).</summary>
    public FloatRange pitch = 1f;

    /// <summary>The source to play on; null (the default) uses a source of the player's own object.</summary>
    public AudioSource? source;

    /// <summary>The seed of the volume and pitch draws (default 1).</summary>
    public int seed = 1;

    [NonSerialized]
    private AudioClip? m_Clip;

    [NonSerialized]
    private AudioSource? m_Source;

    [NonSerialized]
    private RandomSource? m_Random;

    /// <summary>The clip played: the recipe's, or one set from code in its place.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set => m_Clip = value;
    }

    /// <inheritdoc />
    protected override void Prepare(FeedbackPlayer player)
    {
        m_Random ??= new RandomSource(seed);
        if (m_Clip is null && recipe is not null)
            m_Clip = s_Clips.GetValue(recipe, static r => r.Render(string.IsNullOrEmpty(r.Key) ? nameof(SoundFeedback) : r.Key));
        if (source is null && m_Source is null)
            m_Source = player.GetComponent<AudioSource>() ?? player.GameObject.AddComponent<AudioSource>();
    }

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        var output = source ?? m_Source;
        if (!output.IsAlive() || m_Clip is null)
            return;
        output.Pitch = Math.Clamp(pitch.Sample(m_Random!), 0f, AudioSource.MaximumPitch);
        output.PlayOneShot(m_Clip, Math.Max(0f, volume.Sample(m_Random!)));
    }

    /// <inheritdoc />
    public override bool TryFindProblem(out string field, out string problem)
    {
        field = nameof(recipe);
        problem = "a sound needs a recipe";
        return recipe is null && m_Clip is null;
    }
}
