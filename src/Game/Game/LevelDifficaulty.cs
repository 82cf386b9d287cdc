namespace Railfire.Game.Game;

/// <summary>The difficulty chosen before a level; stored in the progress record as its number.</summary>
public enum LevelDifficaulty
{
    /// <summary>The easiest grade (0).</summary>
    Casual = 0,

    /// <summary>The middle grade (1).</summary>
    Normal = 1,

    /// <summary>The hardest grade (2).</summary>
    Hard = 2,
}
