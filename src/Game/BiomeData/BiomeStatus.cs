namespace Railfire.Game.BiomeData;

/// <summary>Where a biome stands on the road map.</summary>
public enum BiomeStatus
{
    /// <summary>After the active biome (0).</summary>
    Locked = 0,

    /// <summary>The active biome (1).</summary>
    Current = 1,

    /// <summary>Before the active biome (2).</summary>
    Passed = 2,
}
