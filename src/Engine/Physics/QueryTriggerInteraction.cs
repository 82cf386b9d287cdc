namespace Railfire.Engine.Physics;

/// <summary>Whether a query (ray cast, sphere cast, overlap) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (false unless the game changes it).</summary>
    UseGlobal = 0,
    /// <summary>Never report triggers.</summary>
    Ignore = 1,
    /// <summary>Report triggers like any other collider.</summary>
    Collide = 2,
}
