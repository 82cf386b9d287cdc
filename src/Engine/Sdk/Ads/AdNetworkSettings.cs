using System.Text.Json;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// How the simulated ad network behaves: how often it fills, how long loads take, how many loads it fails on
/// purpose (to exercise the callers' retry), how long an ad runs and what an impression earns. Read from
/// <see cref="FileName"/> in the data folder, where any field may be left out; the desktop's command line can
/// override each one.
/// </summary>
/// <remarks>
/// The file is one JSON object, for example <c>{"fillRate": 0.8, "loadDelay": 2, "failLoads": 3, "adLength": 15}</c>.
/// A missing file means every default. A file that is not a JSON object, or a field with a wrong type, a value out of
/// range or an unknown name, is logged as an error naming the file and the field, and the defaults stand in for what
/// could not be read; the file itself is never changed.
/// </remarks>
public sealed class AdNetworkSettings
{
    /// <summary>The settings file in the data folder.</summary>
    public const string FileName = "ad-network.json";

    private float m_FillRate = 1f;
    private float m_LoadDelay = 1f;
    private int m_FailLoads;
    private float m_AdLength = 5f;
    private double m_Revenue = 0.0015;

    /// <summary>The chance that a load finds an ad, 0..1 (default 1: every load fills).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..1.</exception>
    public float FillRate
    {
        get => m_FillRate;
        set => m_FillRate = InRange(value, 0f, 1f, nameof(FillRate));
    }

    /// <summary>Real seconds from a load request to its answer, 0..600 (default 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..600.</exception>
    public float LoadDelay
    {
        get => m_LoadDelay;
        set => m_LoadDelay = InRange(value, 0f, 600f, nameof(LoadDelay));
    }

    /// <summary>How many of the next load requests fail with a network error whatever the fill rate, 0 or more (default 0).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Below 0.</exception>
    public int FailLoads
    {
        get => m_FailLoads;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(FailLoads));
            m_FailLoads = value;
        }
    }

    /// <summary>Real seconds a full-screen ad runs before it has been watched to the end, 0.1..600 (default 5).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0.1..600.</exception>
    public float AdLength
    {
        get => m_AdLength;
        set => m_AdLength = InRange(value, 0.1f, 600f, nameof(AdLength));
    }

    /// <summary>US dollars one impression earns, 0..10 (default 0.0015).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..10.</exception>
    public double Revenue
    {
        get => m_Revenue;
        set
        {
            if (!(value >= 0 && value <= 10))
                throw new ArgumentOutOfRangeException(nameof(Revenue), value, "The revenue per impression must lie in 0..10 US dollars.");
            m_Revenue = value;
        }
    }

    /// <summary>The settings file's full path in the current data folder.</summary>
    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>Reads <see cref="FileName"/> from the data folder; see the remarks for what a missing or bad file gives.</summary>
    public static AdNetworkSettings LoadFromDataFolder() => Load(FilePath);

    /// <summary>Reads the settings file at <paramref name="path"/>; see the remarks for what a missing or bad file gives.</summary>
    public static AdNetworkSettings Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var settings = new AdNetworkSettings();
        string text;
        try
        {
            if (!File.Exists(path))
                return settings;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The ad network settings {path} could not be read ({e.Message}); the defaults are used.");
            return settings;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"The ad network settings {path} are not valid JSON ({e.Message}); the defaults are used.");
            return settings;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"The ad network settings {path} must be one JSON object; the defaults are used.");
                return settings;
            }
            foreach (var field in document.RootElement.EnumerateObject())
                settings.Read(path, field);
        }
        return settings;
    }

    private void Read(string path, JsonProperty field)
    {
        try
        {
            switch (field.Name)
            {
                case "fillRate":
                    FillRate = field.Value.GetSingle();
                    break;
                case "loadDelay":
                    LoadDelay = field.Value.GetSingle();
                    break;
                case "failLoads":
                    FailLoads = field.Value.GetInt32();
                    break;
                case "adLength":
                    AdLength = field.Value.GetSingle();
                    break;
                case "revenue":
                    Revenue = field.Value.GetDouble();
                    break;
                default:
                    Log.Error($"The ad network settings {path} have an unknown field \"{field.Name}\"; it is ignored. Known fields: fillRate, loadDelay, failLoads, adLength, revenue.");
                    break;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentOutOfRangeException)
        {
            Log.Error($"The ad network settings {path} have a bad value for the field \"{field.Name}\" ({field.Value.GetRawText()}); its default is used.");
        }
    }

    private static float InRange(float value, float minimum, float maximum, string name)
    {
        if (!(value >= minimum && value <= maximum))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must lie in {minimum}..{maximum}.");
        return value;
    }
}
