namespace OnRailsShooter;

/// <summary>Remembers which waypoint the path overlay last drew as selected.</summary>
public static class WayPointHelper
{
    /// <summary>The waypoint the path overlay last drew as selected, or null.</summary>
    public static ORSWaypoint? currentWayPoint;
}
