namespace Railfire.Engine.Haptics;

/// <summary>One request made to the haptics library, as recorded.</summary>
/// <param name="Kind">What was asked for.</param>
/// <param name="Preset">The preset played; meaningful only when <paramref name="Kind"/> is <see cref="HapticRequestKind.Preset"/>.</param>
/// <param name="Frame">The runtime's frame count when it was asked for (0 before the first frame).</param>
public readonly record struct HapticRequest(HapticRequestKind Kind, HapticPreset Preset, int Frame);
