using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre m_RayFilter;
    private readonly DynamicTree.RayCastFilterPost m_RayPost;
    private readonly DynamicTree.SweepCastFilterPre m_SweepFilter;
    private readonly DynamicTree.SweepCastFilterPost m_SweepPost;
    private readonly List<IDynamicTreeProxy> m_QueryCandidates = [];
    private readonly List<RaycastHit> m_HitScratch = [];
    private readonly List<Collider> m_OverlapScratch = [];
    private int m_QueryMask;
    private bool m_QueryTriggers;

    /// <summary>The filter queries hand to the tree, exposed so benchmarks can run the tree with exactly the same one.</summary>
    internal DynamicTree.RayCastFilterPre RayFilter => m_RayFilter;

    /// <summary>The post-filter queries hand to the tree (it drops rays that start inside a shape).</summary>
    internal DynamicTree.RayCastFilterPost RayPost => m_RayPost;

    /// <summary>Sets the layer mask and trigger rule the next tree query's filter applies.</summary>
    internal void PrepareQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        m_QueryMask = layerMask;
        m_QueryTriggers = triggers == QueryTriggerInteraction.Collide
            || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> metres; see <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (m_Disposed || !TryNormalize(direction, out var unit) || !(maxDistance > 0f) || !IsFinite(origin))
            return false;
        Flush();
        PrepareQuery(layerMask, triggers);
        var tree = m_World.DynamicTree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.RayCast(origin, unit, m_RayFilter, m_RayPost, out proxy, out normal, out lambda);
        else
            found = tree.RayCast(origin, unit, maxDistance, m_RayFilter, m_RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = MakeHit(shape, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider on the ray within <paramref name="maxDistance"/>, nearest first, up to the size of <paramref name="results"/> (the nearest are kept); returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Span<RaycastHit> results)
    {
        var count = CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        count = Math.Min(count, results.Length);
        for (var i = 0; i < count; i++)
            results[i] = m_HitScratch[i];
        m_HitScratch.Clear();
        return count;
    }

    /// <summary>Every collider on the ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var count = CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        var results = count == 0 ? [] : m_HitScratch.ToArray();
        m_HitScratch.Clear();
        return results;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> metres touches when moved along the ray; colliders it overlaps at the start are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (m_Disposed || !TryNormalize(direction, out var unit) || !(maxDistance > 0f) || !IsFinite(origin) || !(radius >= 0f) || !float.IsFinite(radius))
            return false;
        Flush();
        PrepareQuery(layerMask, triggers);
        JVector position = origin;
        JVector sweep = unit;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!m_World.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), position, sweep, limit, m_SweepFilter, m_SweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
            return false;
        Vector3 facing = normal;
        if (Vector3.Dot(facing, unit) > 0f)
            facing = -facing;
        hit = MakeHit(shape, pointB, facing, lambda);
        return true;
    }

    /// <summary>
    /// The colliders whose shapes touch the sphere, in the order they were created, up to the size of
    /// <paramref name="results"/> (the earliest created are kept); returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, Span<Collider> results)
    {
        var count = CollectOverlaps(center, radius, layerMask, triggers);
        count = Math.Min(count, results.Length);
        for (var i = 0; i < count; i++)
            results[i] = m_OverlapScratch[i];
        m_OverlapScratch.Clear();
        return count;
    }

    /// <summary>The colliders whose shapes touch the sphere, in the order they were created, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var count = CollectOverlaps(center, radius, layerMask, triggers);
        var results = count == 0 ? [] : m_OverlapScratch.ToArray();
        m_OverlapScratch.Clear();
        return results;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var count = CollectOverlaps(center, radius, layerMask, triggers);
        m_OverlapScratch.Clear();
        return count > 0;
    }

    private int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        m_HitScratch.Clear();
        if (m_Disposed || !TryNormalize(direction, out var unit) || !(maxDistance > 0f) || !IsFinite(origin))
            return 0;
        Flush();
        PrepareQuery(layerMask, triggers);
        JVector start = origin;
        JVector along = unit;
        m_QueryCandidates.Clear();
        var sink = new ProxySink(m_QueryCandidates);
        m_World.DynamicTree.Query(ref sink, start, along);
        for (var i = 0; i < m_QueryCandidates.Count; i++)
        {
            if (m_QueryCandidates[i] is not ColliderShape shape || !PassesQueryFilter(shape))
                continue;
            if (!shape.RayCast(start, along, out var normal, out var lambda) || lambda >= maxDistance)
                continue;
            if (lambda <= 0f && normal == JVector.Zero)
                continue;
            m_HitScratch.Add(MakeHit(shape, origin + unit * lambda, normal, lambda));
        }
        m_QueryCandidates.Clear();
        SortByDistance(CollectionsMarshal.AsSpan(m_HitScratch));
        return m_HitScratch.Count;
    }

    private int CollectOverlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        m_OverlapScratch.Clear();
        if (m_Disposed || !IsFinite(center) || !float.IsFinite(radius))
            return 0;
        radius = MathF.Max(radius, 0f);
        Flush();
        PrepareQuery(layerMask, triggers);
        var extent = new JVector(radius);
        JVector middle = center;
        var box = new JBoundingBox(middle - extent, middle + extent);
        m_QueryCandidates.Clear();
        var sink = new ProxySink(m_QueryCandidates);
        m_World.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        for (var i = 0; i < m_QueryCandidates.Count; i++)
        {
            if (m_QueryCandidates[i] is not ColliderShape shape || !PassesQueryFilter(shape))
                continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, middle, position))
                m_OverlapScratch.Add(shape.Owner);
        }
        m_QueryCandidates.Clear();
        SortByCreation(CollectionsMarshal.AsSpan(m_OverlapScratch));
        return m_OverlapScratch.Count;
    }

    private static RaycastHit MakeHit(ColliderShape shape, Vector3 point, Vector3 normal, float distance)
    {
        var collider = shape.Owner;
        return new RaycastHit(collider, collider.Body?.Owner, point, Vector3.Normalize(normal), distance);
    }

    private bool PassesQueryFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
            return false;
        var collider = shape.Owner;
        if (collider.IsTriggerFlag && !m_QueryTriggers)
            return false;
        return (m_QueryMask & (1 << collider.GameObject.Layer)) != 0;
    }

    private static bool IsOutsideHit(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private static bool IsOutsideSweep(DynamicTree.SweepCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = direction / length;
        return true;
    }

    /// <summary>Insertion sort, nearest first: hit lists are short, and the library sorts allocate a comparison delegate.</summary>
    private static void SortByDistance(Span<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Length; i++)
        {
            var item = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    /// <summary>Insertion sort by creation order (instance id), for the same reasons as <see cref="SortByDistance"/>.</summary>
    private static void SortByCreation(Span<Collider> colliders)
    {
        for (var i = 1; i < colliders.Length; i++)
        {
            var item = colliders[i];
            var j = i - 1;
            while (j >= 0 && colliders[j].InstanceId > item.InstanceId)
            {
                colliders[j + 1] = colliders[j];
                j--;
            }
            colliders[j + 1] = item;
        }
    }
}
