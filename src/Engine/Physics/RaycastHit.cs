using System.Numerics;

namespace Railfire.Engine.Physics;

/// <summary>
/// What a ray or sphere cast hit. A default value (no hit) has no collider; every other member then reads null or
/// zero.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit (null only in a default value).</summary>
    public Collider Collider { get; }

    /// <summary>Where the ray met the surface (for a sphere cast: where the sphere touched it), world space, metres.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at <see cref="Point"/>, facing back along the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the cast the hit lies, in metres from its origin.</summary>
    public float Distance { get; }

    /// <summary>The rigid body the collider moved with at the time of the query, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform of <see cref="Rigidbody"/> when there is one, otherwise the collider's own.</summary>
    public Transform Transform => Rigidbody is { } body ? body.Transform : Collider?.Transform!;

    /// <summary>The collider's object.</summary>
    public GameObject GameObject => Collider?.GameObject!;

    /// <summary>The tag of the collider's object (not of its rigid body's).</summary>
    public string Tag => Collider?.Tag ?? string.Empty;

    /// <summary>The name of the collider's object.</summary>
    public string Name => Collider?.Name ?? string.Empty;
}
