using Railfire.Engine.Content;
namespace Railfire.Engine.Audio.Synthesis;

/// <summary>
/// A sound made from numbers instead of a sample file: layers of tones and noise with envelopes, filters and
/// distortion, mixed, then passed through the recipe's own filters and distortion and levelled. Plain data,
/// authored as JSON under content/Audio (fields by their names here, enumerations by name). The same recipe and seed
/// always render the same samples. A looping recipe wraps whatever runs past its end back onto its start, so the
/// clip loops without a seam.
/// </summary>
public sealed partial class SynthRecipe : ConfigurationAsset
{
    /// <summary>The sample rate recipes render at unless they say otherwise, in frames per second.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>The clip's length in seconds, 0.001..60; default 1.</summary>
    public float length = 1f;

    /// <summary>Frames per second of the clip, 8000..96000; default 48000.</summary>
    public int sampleRate = DefaultSampleRate;

    /// <summary>1 (mono, the default) or 2 (stereo, where layers pan and noise may be wide).</summary>
    public int channels = 1;

    /// <summary>The seed of every random draw (noise, jitter); default 1. <see cref="Render(string, int)"/> may use another.</summary>
    public int seed = 1;

    /// <summary>True for a seamless loop: sound past the end wraps onto the start. Default false (cut at the end).</summary>
    public bool loop;

    /// <summary>Linear level applied at the end, 0..4; default 1. Not used when <see cref="peak"/> is set.</summary>
    public float gain = 1f;

    /// <summary>When above 0 (at most 1), the clip is scaled so its loudest sample is exactly this; default 0 (off).</summary>
    public float peak;

    /// <summary>The layers, mixed together; at least one.</summary>
    public List<SynthLayer> layers = [];

    /// <summary>Filters over the whole mix, in order (their sweeps span the whole clip); default none.</summary>
    public List<SynthFilter> filters = [];

    /// <summary>Distortion over the whole mix after its filters; null (the default) for none.</summary>
    public SynthDistortion? distortion;

    [NonSerialized]
    private readonly Lock m_ClipLock = new();

    [NonSerialized]
    private AudioClip? m_Clip;

    /// <summary>
    /// The recipe's clip, rendered with its own <see cref="seed"/> and named after its content key on first use, then
    /// the same clip for every later read and every authored clip field that names this recipe. Changes made to the
    /// fields afterwards do not render it again (use <see cref="Render(string)"/> for a fresh clip). Safe to read from
    /// a loading thread.
    /// </summary>
    /// <exception cref="InvalidDataException">A field is out of range; the message names the recipe and the field.</exception>
    public AudioClip Clip
    {
        get
        {
            lock (m_ClipLock)
                return m_Clip ??= Render(ClipName);
        }
    }

    private string ClipName => string.IsNullOrEmpty(Key) ? nameof(SynthRecipe) : Key;

    /// <summary>
    /// <see cref="Clip"/>, taken from the clips of this process rendered from the same file (kept under
    /// <paramref name="cacheKey"/>) when it has not been rendered yet, and rendered into them otherwise.
    /// </summary>
    internal AudioClip SharedClip(string cacheKey)
    {
        lock (m_ClipLock)
            return m_Clip ??= RenderedRecipeClips.For(cacheKey, () => Render(ClipName));
    }

    /// <summary>Renders the recipe with its own <see cref="seed"/>.</summary>
    /// <param name="clipName">The clip's name; also names the recipe in error messages (use the content key).</param>
    /// <exception cref="InvalidDataException">A field is out of range; the message names the recipe and the field.</exception>
    public AudioClip Render(string clipName) => Render(clipName, seed);

    /// <summary>Renders the recipe with <paramref name="renderSeed"/> in place of <see cref="seed"/> (a variation of the same sound).</summary>
    /// <param name="clipName">The clip's name; also names the recipe in error messages (use the content key).</param>
    /// <param name="renderSeed">The seed of every random draw.</param>
    /// <exception cref="InvalidDataException">A field is out of range; the message names the recipe and the field.</exception>
    public AudioClip Render(string clipName, int renderSeed)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        Validate(clipName);
        var samples = new SynthRenderer(this, renderSeed).Render();
        return AudioClip.Create(clipName, samples, channels, sampleRate);
    }
}
