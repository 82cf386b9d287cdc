using System.Runtime.CompilerServices;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Haptics;

/// <summary>
/// The haptics library of the current runtime: named presets, the default vibration, stopping everything, and one
/// global on/off switch (<see cref="Enabled"/>, on by default; the settings' vibration toggle). The desktop has no
/// vibration motor, so each request made while the switch is on is recorded in <see cref="Requests"/> and written to
/// the log as an information line ("Haptic: MediumImpact", "Haptic: Vibrate", "Haptic: StopAll"); while it is off,
/// requests do nothing at all. Each runtime starts with the switch on and an empty record. Main thread only.
/// </summary>
public static class Haptics
{
    /// <summary>The record keeps at least this many of the latest requests (older ones are dropped in batches).</summary>
    public const int RecordCapacity = 512;

    private static readonly ConditionalWeakTable<EngineRuntime, State> s_States = new();
    private static readonly string[] s_PresetLines = BuildPresetLines();

    /// <summary>The global switch: true (the default) lets requests through, false silences every one of them.</summary>
    /// <exception cref="InvalidOperationException">No engine runtime is current.</exception>
    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    /// <summary>The requests made while <see cref="Enabled"/>, oldest first (at least the latest <see cref="RecordCapacity"/>).</summary>
    /// <exception cref="InvalidOperationException">No engine runtime is current.</exception>
    public static IReadOnlyList<HapticRequest> Requests => Current.Requests;

    private static State Current => StateOf(CurrentRuntime);

    private static EngineRuntime CurrentRuntime =>
        EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.");

    /// <summary>Plays <paramref name="preset"/> at once, with its own intensity and sharpness.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The preset is not one of <see cref="HapticPreset"/>.</exception>
    public static void Play(HapticPreset preset)
    {
        if ((uint)preset >= (uint)s_PresetLines.Length)
            throw new ArgumentOutOfRangeException(nameof(preset), preset, "Not a haptic preset.");
        Record(HapticRequestKind.Preset, preset, s_PresetLines[(int)preset]);
    }

    /// <summary>Plays the plain default vibration.</summary>
    public static void Vibrate() => Record(HapticRequestKind.Vibrate, default, "Haptic: Vibrate");

    /// <summary>Stops every pattern that is playing.</summary>
    public static void StopAll() => Record(HapticRequestKind.StopAll, default, "Haptic: StopAll");

    /// <summary>Empties the record (the switch stays as it is).</summary>
    public static void ClearRequests() => Current.Requests.Clear();

    private static void Record(HapticRequestKind kind, HapticPreset preset, string line)
    {
        var runtime = CurrentRuntime;
        var state = StateOf(runtime);
        if (!state.Enabled)
            return;
        if (state.Requests.Count >= RecordCapacity * 2)
            state.Requests.RemoveRange(0, RecordCapacity);
        state.Requests.Add(new HapticRequest(kind, preset, runtime.Time.FrameCount));
        Log.Info(line);
    }

    private static State StateOf(EngineRuntime runtime) => s_States.GetValue(runtime, static _ => new State());

    private static string[] BuildPresetLines()
    {
        var presets = Enum.GetValues<HapticPreset>();
        var lines = new string[presets.Length];
        foreach (var preset in presets)
            lines[(int)preset] = $"Haptic: {preset}";
        return lines;
    }

    private sealed class State
    {
        public bool Enabled = true;
        // Made at its full size: a record that grew in the middle of a fight would allocate on a hit.
        public readonly List<HapticRequest> Requests = new(RecordCapacity * 2);
    }
}
