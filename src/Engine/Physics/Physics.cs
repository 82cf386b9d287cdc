using System.Numerics;

namespace Railfire.Engine.Physics;

/// <summary>
/// The physics of the current runtime: gravity, the layer collision matrix, ignored collider pairs, and queries (ray
/// casts, sphere casts, sphere overlaps). Queries see the world as the scene stands at the moment of the call: a
/// collider switched on, off or moved before the call counts. Every query takes a layer mask (bit n for layer n)
/// and a trigger rule; triggers are skipped unless asked for. Directions need not be unit length. Positions and
/// distances are in metres.
/// </summary>
public static partial class Physics
{
    /// <summary>The layer whose colliders ray casts skip by default: 2 ("Ignore Raycast").</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the mask ray and sphere casts use by default.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer: the mask overlaps use by default.</summary>
    public const int AllLayers = -1;

    /// <summary>Gravity in metres per second squared; default (0, -9.81, 0). Only dynamic bodies with gravity on fall.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers; default false.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> (0..31) pass through each other
    /// and stop reporting trigger events, or (with false) collide again. Contacts between them end at once. Queries
    /// are not affected.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.SetLayerCollision(layer1, layer2, !ignore);

    /// <summary>True when layers <paramref name="layer1"/> and <paramref name="layer2"/> (0..31) do not collide.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer1);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer1, LayerTable.LayerCount);
        ArgumentOutOfRangeException.ThrowIfNegative(layer2);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer2, LayerTable.LayerCount);
        return !World.LayersCollide(layer1, layer2);
    }

    /// <summary>
    /// Makes two colliders pass through each other and stop reporting trigger events between them, or (with false)
    /// collide again. A contact they have ends at once. The setting lasts until either collider is destroyed; queries
    /// are not affected. Null or destroyed colliders, or a collider paired with itself, change nothing.
    /// </summary>
    public static void IgnoreCollision(Collider? collider1, Collider? collider2, bool ignore = true)
    {
        if (!collider1.IsAlive() || !collider2.IsAlive())
            return;
        World.SetIgnoreCollision(collider1, collider2, ignore);
    }

    /// <summary>True when <see cref="IgnoreCollision"/> switched the pair off.</summary>
    public static bool GetIgnoreCollision(Collider? collider1, Collider? collider2) =>
        collider1.IsAlive() && collider2.IsAlive() && World.IsIgnored(collider1, collider2);

    /// <summary>Brings the physics world up to date with the scene now; queries and steps do this themselves.</summary>
    public static void SyncTransforms() => World.Flush();
}
