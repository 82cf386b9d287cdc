namespace OnRailsShooter.Types;

/// <summary>One target of a waypoint and when it appears.</summary>
[Serializable]
public class WayPointTarget
{
    /// <summary>The enemy, hostage, prop or other target; an entry without one is skipped and counts as passed.</summary>
    public ORSHittable? target;

    /// <summary>Scaled seconds between the player's arrival and the target's appearance.</summary>
    public float spawnDelay;
}
