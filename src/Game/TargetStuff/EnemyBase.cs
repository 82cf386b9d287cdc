namespace OnRailsShooter;

/// <summary>
/// Every armed enemy on the path. The level flow tells enemies apart from other targets by this class (a waypoint's
/// enemy list, kill and head-shot events); the enemy's own behaviour is built on top of it.
/// </summary>
public class EnemyBase : ORSHittable
{
}
