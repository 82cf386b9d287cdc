namespace Railfire.Engine.Haptics;

/// <summary>The named feedback patterns of the haptics library.</summary>
public enum HapticPreset
{
    /// <summary>A faint tick, for picking something in the interface.</summary>
    Selection = 0,
    /// <summary>A double pulse that calls attention to something going wrong.</summary>
    Warning = 1,
    /// <summary>A heavier triple pulse for a failure or a hit taken.</summary>
    Failure = 2,
    /// <summary>A small, light knock.</summary>
    LightImpact = 3,
    /// <summary>A firm knock (a shot fired).</summary>
    MediumImpact = 4,
    /// <summary>A strong thud (an explosion).</summary>
    HeavyImpact = 5,
    /// <summary>A short, hard, crisp knock.</summary>
    RigidImpact = 6,
    /// <summary>A dull, cushioned knock.</summary>
    SoftImpact = 7,
}
