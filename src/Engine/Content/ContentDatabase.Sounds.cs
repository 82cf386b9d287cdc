using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    /// <summary>The file suffix of recorded sounds in WAVE form.</summary>
    public const string WaveSuffix = ".wav";

    /// <summary>The file suffix of recorded sounds in Ogg Vorbis form.</summary>
    public const string OggSuffix = ".ogg";

    private readonly Dictionary<string, AudioClip> m_SoundFiles = new(StringComparer.Ordinal);

    /// <summary>
    /// The sound clip of <paramref name="key"/>, the same instance on every call and for every authored clip field
    /// that names it: the clip of the sound recipe <c>content/&lt;key&gt;.asset.json</c> when there is one (a
    /// <see cref="SynthRecipe"/>), otherwise the recording <c>content/&lt;key&gt;.wav</c> or <c>.ogg</c>, read once
    /// and named after the key.
    /// </summary>
    /// <exception cref="ContentException">No such sound, the asset is not a recipe, or the file cannot be read or decoded.</exception>
    public AudioClip LoadSound(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            return LoadSoundFor(key, null);
        }
        catch (ContentException exception)
        {
            LogOnce(exception);
            throw;
        }
    }

    /// <summary>As <see cref="LoadSound"/>, with a missing or wrong sound reported at the place of <paramref name="requester"/> when there is one.</summary>
    internal AudioClip LoadSoundFor(string key, BindContext? requester)
    {
        if (HasAssetFile(key))
            return RecipeClip(key, requester);
        if (m_SoundFiles.TryGetValue(key, out var cached))
            return cached;
        var relative = !IsValidKey(key) ? null
            : FileExists(key + WaveSuffix) ? key + WaveSuffix
            : FileExists(key + OggSuffix) ? key + OggSuffix
            : null;
        if (relative is null)
        {
            var problem = $"'{key}' is not a sound key (no {Display(key + AssetSuffix)}, {WaveSuffix} or {OggSuffix})";
            throw requester?.Fail(problem) ?? new ContentException(Display(key + AssetSuffix), string.Empty, "no such sound");
        }
        var clip = ReadSoundFile(key, relative);
        m_SoundFiles[key] = clip;
        return clip;
    }

    private AudioClip RecipeClip(string key, BindContext? requester)
    {
        if (m_SoundFiles.TryGetValue(key, out var rendered))
            return rendered;
        var asset = LoadAssetFor(key, requester);
        if (asset is not SynthRecipe recipe)
        {
            var problem = $"'{key}' is {JsonValues.Article(JsonValues.NameOf(asset.GetType()))}, not a SynthRecipe";
            throw requester?.Fail(problem) ?? new ContentException(Display(key + AssetSuffix), string.Empty, problem);
        }
        try
        {
            var clip = recipe.SharedClip(RenderedRecipeClips.CacheKey(key, FullPath(key + AssetSuffix)));
            m_SoundFiles[key] = clip;
            return clip;
        }
        catch (InvalidDataException exception)
        {
            // Reached while validating: the faulty recipe has been reported at its own file and loading goes on.
            var problem = $"the sound '{key}' cannot be rendered: {exception.Message}";
            throw requester?.Fail(problem, exception) ?? new ContentException(Display(key + AssetSuffix), string.Empty, problem, exception);
        }
    }

    private AudioClip ReadSoundFile(string key, string relative)
    {
        var display = Display(relative);
        try
        {
            using var stream = File.OpenRead(FullPath(relative));
            return relative.EndsWith(WaveSuffix, StringComparison.Ordinal)
                ? WavFile.Read(stream, key, display)
                : OggFile.Read(stream, key, display);
        }
        catch (InvalidDataException exception)
        {
            // The decoders start their messages with the file they were given; the content error names it once.
            var prefix = display + ": ";
            var problem = exception.Message.StartsWith(prefix, StringComparison.Ordinal) ? exception.Message[prefix.Length..] : exception.Message;
            throw new ContentException(display, string.Empty, problem.TrimEnd('.'), exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, string.Empty, "cannot be read: " + exception.Message, exception);
        }
    }
}
