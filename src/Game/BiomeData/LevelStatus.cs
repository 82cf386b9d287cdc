namespace Railfire.Game.BiomeData;

/// <summary>Where a level stands within its biome.</summary>
public enum LevelStatus
{
    /// <summary>Not playable yet (0).</summary>
    Lock = 0,

    /// <summary>Playable and not won (1).</summary>
    Current = 1,

    /// <summary>Won at least once (2).</summary>
    Passed = 2,
}
