using System.Collections.Concurrent;
using System.Security.Cryptography;
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Engine.Content;

/// <summary>
/// The clips rendered from sound recipe files, kept for the life of the process by the recipe's key and the bytes of
/// its file. Every mount of the same content (each test host, each fuzz case, a remount) would otherwise render every
/// sound again, and rendering is most of what loading a level's sounds costs; the same bytes always render the same
/// samples, so the clip is shared. A recipe that fails to render fails the same way again.
/// </summary>
internal static class RenderedRecipeClips
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_Clips = new(StringComparer.Ordinal);

    /// <summary>The name the clips of a file's bytes are kept under: its key and the SHA-256 of <paramref name="file"/>.</summary>
    public static string CacheKey(string key, string file) =>
        key + "|" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));

    /// <summary>The clip kept under <paramref name="cacheKey"/>, rendered by <paramref name="render"/> on its first request.</summary>
    /// <exception cref="InvalidDataException">The recipe cannot be rendered (a field out of range).</exception>
    public static AudioClip For(string cacheKey, Func<AudioClip> render) =>
        s_Clips.GetOrAdd(cacheKey, _ => new Lazy<AudioClip>(render, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
