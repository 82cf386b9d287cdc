using System.Numerics;

namespace Railfire.Engine.Physics;

public static partial class Physics
{
    /// <summary>
    /// Every collider whose shape touches the sphere at <paramref name="position"/> with <paramref name="radius"/>
    /// metres (0 or more), in the order the colliders were created, in a new array (an empty one when none).
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Writes the colliders touching the sphere into <paramref name="results"/>, in the order they were created; when
    /// there are more than fit, the earliest created are kept, so a buffer of N gives at most N. Returns how many were
    /// written. Allocates nothing.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, results);

    /// <summary>True when any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(position, radius, layerMask, queryTriggerInteraction);
}
