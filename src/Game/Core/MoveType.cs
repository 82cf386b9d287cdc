namespace OnRailsShooter;

/// <summary>How the player walks to a waypoint.</summary>
public enum MoveType
{
    /// <summary>An ordinary walk.</summary>
    Walk = 0,

    /// <summary>A slow walk.</summary>
    SlowWalk = 1,

    /// <summary>A run.</summary>
    Run = 2,

    /// <summary>Keeps the previous style's speed and animation.</summary>
    Idle = 3,
}
