using Railfire.Engine.Content;
using System.Text.Json.Serialization;

namespace Railfire.Engine.Audio;

/// <summary>
/// A tree of groups that sources send their sound through, rooted at "Master", with exposed parameters that set group
/// volumes in decibels by name ("MusicVolume", "SFXVolume"). A configuration asset: authored as plain data
/// (<see cref="groups"/>, <see cref="exposedParameters"/>), built into its groups on first use, and shared by every
/// runtime of the process, so parameter values set by the game last until changed. The per-runtime
/// <see cref="AudioOutput"/> does the mixing. Main thread only.
/// </summary>
public sealed partial class AudioMixer : ConfigurationAsset
{
    /// <summary>The name and path of the root group.</summary>
    public const string MasterName = "Master";

    /// <summary>The level that is silence, in decibels: a group at or below it passes nothing.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The highest level a group may be set to, in decibels.</summary>
    public const float MaximumDecibels = 20f;

    private const string k_DefaultName = "Audio Mixer";

    /// <summary>The mixer's name, for error messages and log lines (default "Audio Mixer"; a mixer loaded from content without a name of its own takes its content key).</summary>
    public string name = k_DefaultName;

    /// <summary>The authored groups below (and optionally including) "Master", each after its parent. Default none: only "Master".</summary>
    public List<AudioMixerGroupData> groups = [];

    /// <summary>The authored exposed parameters. Default none.</summary>
    public List<AudioMixerExposedParameter> exposedParameters = [];

    private readonly List<AudioMixerGroup> m_Groups = [];
    private readonly Dictionary<string, AudioMixerGroup> m_GroupsByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> m_Parameters = new(StringComparer.Ordinal);
    private bool m_Built;

    /// <summary>A mixer with only the "Master" group, to be filled by content or by <see cref="AddGroup"/>.</summary>
    public AudioMixer()
    {
    }

    /// <summary>A mixer with only the "Master" group, named <paramref name="mixerName"/>.</summary>
    public AudioMixer(string mixerName)
    {
        ArgumentNullException.ThrowIfNull(mixerName);
        name = mixerName;
    }

    /// <summary>The root group; every other group is below it.</summary>
    /// <exception cref="InvalidDataException">The authored data is malformed (on first use); the message names the mixer and the field.</exception>
    [JsonIgnore]
    public AudioMixerGroup Master => Built()[0];

    /// <summary>Every group in tree order: a parent before its children, siblings in the order they were made.</summary>
    /// <exception cref="InvalidDataException">The authored data is malformed (on first use).</exception>
    [JsonIgnore]
    public IReadOnlyList<AudioMixerGroup> Groups => Built();

    /// <summary>The names of the exposed parameters, in the order they were exposed.</summary>
    [JsonIgnore]
    public IReadOnlyList<string> ExposedParameterNames
    {
        get
        {
            Built();
            var names = new List<string>(exposedParameters.Count);
            foreach (var parameter in exposedParameters)
                names.Add(parameter.name);
            return names;
        }
    }

    /// <summary>The linear gain of <paramref name="decibels"/>: 10^(dB/20), and exactly 0 at or below -80 dB.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The decibels of a linear <paramref name="gain"/>: 20 log10(gain), and -80 for a gain of 0.0001 or less.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0.0001f ? SilenceDecibels : 20f * MathF.Log10(gain);

    /// <summary>
    /// Adds a group at <paramref name="path"/> (for example "Master/SFX/Weapons") under its parent, which must exist.
    /// The group is also added to <see cref="groups"/>, so a clone of the mixer has it too.
    /// </summary>
    /// <param name="path">The new group's path, starting with "Master/".</param>
    /// <param name="volumeDecibels">Its volume, -80..20 dB (default 0).</param>
    /// <exception cref="ArgumentException">The path is malformed, already used, or its parent does not exist.</exception>
    public AudioMixerGroup AddGroup(string path, float volumeDecibels = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        Built();
        var problem = CheckNewGroupPath(path, out var parent);
        if (problem is not null)
            throw new ArgumentException($"Mixer \"{name}\": group \"{path}\": {problem}.", nameof(path));
        groups.Add(new AudioMixerGroupData { path = path, volume = volumeDecibels });
        return Attach(path, parent!, volumeDecibels);
    }

    /// <summary>The group at exactly <paramref name="path"/> (for example "Master/Music"), or null.</summary>
    public AudioMixerGroup? FindGroup(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Built();
        return m_GroupsByPath.GetValueOrDefault(path);
    }

    /// <summary>
    /// The groups whose path contains <paramref name="subPath"/> as whole names in a row, in tree order: "SFX" matches
    /// "Master/SFX" and "Master/SFX/Weapons", "Master/Music" matches that group and the groups below it, "FX" matches
    /// none of these. An empty sub-path matches every group. A new array each call.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        ArgumentNullException.ThrowIfNull(subPath);
        var all = Built();
        var found = new List<AudioMixerGroup>();
        foreach (var group in all)
        {
            if (ContainsNames(group.Path, subPath))
                found.Add(group);
        }
        return found.ToArray();
    }

    /// <inheritdoc />
    public override string ToString() => name;

    internal static float ClampDecibels(float decibels) => Math.Clamp(decibels, SilenceDecibels, MaximumDecibels);

    private static bool ContainsNames(string path, string subPath)
    {
        if (subPath.Length == 0)
            return true;
        var at = 0;
        while ((at = path.IndexOf(subPath, at, StringComparison.Ordinal)) >= 0)
        {
            var end = at + subPath.Length;
            var startsName = at == 0 || path[at - 1] == '/';
            var endsName = end == path.Length || path[end] == '/';
            if (startsName && endsName)
                return true;
            at++;
        }
        return false;
    }
}
