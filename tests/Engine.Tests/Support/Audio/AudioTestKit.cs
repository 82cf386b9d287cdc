using System.Text.Json;
using System.Text.Json.Serialization;
using Railfire.Engine.Audio;

namespace Railfire.Engine.Tests.Support.Audio;

/// <summary>Clips with known samples, on-demand mixing of the current runtime, and the repository's audio content.</summary>
public static class AudioTestKit
{
    /// <summary>Reads content JSON as the content loader will: public fields, enumerations by name, unknown keys refused.</summary>
    public static JsonSerializerOptions ContentOptions { get; } = CreateContentOptions();

    /// <summary>The file suffix of configuration assets in content.</summary>
    public const string AssetSuffix = ".asset.json";

    /// <summary>content/Audio in the repository the tests were built from.</summary>
    public static string AudioContentFolder => Path.Combine(RepositoryRoot, "content", "Audio");

    /// <summary>The folder that holds Railfire.slnx, found from the test binaries upward.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Railfire.slnx")))
                    return folder.FullName;
            }
            throw new DirectoryNotFoundException("Railfire.slnx was not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>A mono (or stereo) clip at the output rate whose every sample is <paramref name="value"/>.</summary>
    public static AudioClip Constant(float value, int frames, int channels = 1, string name = "constant")
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return AudioClip.Create(name, samples, channels, AudioOutput.OutputSampleRate);
    }

    /// <summary>A mono clip at the output rate whose sample i is <paramref name="sample"/>(i).</summary>
    public static AudioClip Shaped(int frames, Func<int, float> sample, int frequency = AudioOutput.OutputSampleRate)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
            samples[i] = sample(i);
        return AudioClip.Create("shaped", samples, 1, frequency);
    }

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames of the current runtime's output.</summary>
    public static float[] Render(int frames)
    {
        var buffer = new float[frames * 2];
        AudioOutput.Current!.Render(buffer);
        return buffer;
    }

    /// <summary>A source on a new object at <paramref name="position"/>, not playing on its own.</summary>
    public static AudioSource Source(AudioClip? clip = null, System.Numerics.Vector3 position = default, string name = "Speaker")
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        var source = gameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>The largest absolute value among the left (0) or right (1) samples of a stereo buffer.</summary>
    public static float Peak(float[] stereo, int channel)
    {
        var peak = 0f;
        for (var i = channel; i < stereo.Length; i += 2)
            peak = Math.Max(peak, Math.Abs(stereo[i]));
        return peak;
    }

    /// <summary>
    /// The authored fields of the repository's asset <paramref name="key"/> (for example "Audio/Mixer"), read without a
    /// runtime; the content validator checks that the same files load through the content loader.
    /// </summary>
    public static T LoadAsset<T>(string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot, "content", key + AssetSuffix)));
        return document.RootElement.GetProperty("fields").Deserialize<T>(ContentOptions)!;
    }

    private static JsonSerializerOptions CreateContentOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        return options;
    }
}
