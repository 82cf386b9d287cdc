namespace Railfire.Game.TargetStuff;

/// <summary>How well an enemy shoots: the grade its spread comes from.</summary>
public enum EnemyAccuracy
{
    /// <summary>The widest spread.</summary>
    Easy = 0,

    /// <summary>A middling spread.</summary>
    Casual = 1,

    /// <summary>The narrowest spread.</summary>
    Pro = 2,
}
