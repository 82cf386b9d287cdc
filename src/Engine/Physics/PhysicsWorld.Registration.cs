/*
 * Ties scene colliders and rigid bodies to Jitter2 bodies and shapes. Adding or changing something
 * mostly sets a flag and queues it, while removal acts on the world at once; Flush then works
 * through the queues. Its order matters: moved transforms can queue colliders, attaching colliders
 * can dirty bodies, and joints need the finished bodies. A collider belongs to the nearest
 * ancestor rigid body that has a body, or else gets a static body of its own, recognised by a null
 * Owner. A TransformLink on each registered transform reports its moves.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> m_Rigidbodies = [];
    private readonly List<Collider> m_PendingColliders = [];
    /// <summary>
    /// Bodies awaiting RebuildBody. ShapesDirty on the body keeps it from being queued twice.
    /// </summary>
    private readonly List<PhysicsBody> m_DirtyBodies = [];
    private readonly List<TransformLink> m_Moved = [];
    private readonly List<Collider> m_Triggers = [];
    private readonly List<Collider> m_ColliderScratch = [];
    private readonly Dictionary<ulong, ColliderShape> m_ShapesById = [];
    /// <summary>
    /// Set when a rigid body is added or its depth in the hierarchy changes, as either can upset an
    /// order based on depth.
    /// </summary>
    private bool m_SortDirty;
    /// <summary>
    /// Makes a Flush called from within a flush return at once, so the queues are not worked
    /// through twice.
    /// </summary>
    private bool m_Flushing;

    /// <summary>Puts an enabled collider into the world; it takes its place (and its body) at the next flush.</summary>
    public void AddCollider(Collider collider)
    {
        if (collider.Registered || m_Disposed)
            return;
        collider.Registered = true;
        collider.HasMoved = false;
        Link(collider.Transform).Colliders.Add(collider);
        MarkPending(collider);
    }

    /// <summary>Takes a collider out of the world at once: the very next query no longer sees it.</summary>
    public void RemoveCollider(Collider collider)
    {
        if (!collider.Registered)
            return;
        collider.Registered = false;
        if (m_Disposed)
        {
            collider.Body = null;
            collider.Shape = null;
            return;
        }
        // A queued entry may stay in m_PendingColliders; Flush skips it because Registered is now
        // false. If the collider is added again first, that same entry serves it.
        Detach(collider);
        m_Triggers.Remove(collider);
        Unlink(collider.Transform, collider, null);
    }

    /// <summary>Creates the body of an enabled rigid body and gathers the colliders below it at the next flush.</summary>
    public void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null || m_Disposed)
            return;
        var transform = rigidbody.Transform;
        var jitter = m_World.CreateRigidBody();
        jitter.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.Position = transform.Position;
        jitter.Orientation = transform.Rotation;
        var body = new PhysicsBody(jitter, rigidbody);
        // Body must be set before the next flush, since FindRigidbody passes over rigid bodies
        // without one.
        rigidbody.Body = body;
        rigidbody.Depth = Depth(transform);
        rigidbody.OnBodyCreated();
        Link(transform).Rigidbody = rigidbody;
        m_Rigidbodies.Add(rigidbody);
        m_SortDirty = true;
        MarkDirty(body);
        // This also gathers colliders under a nested rigid body. That does no harm: Attach looks
        // up the nearest body again and leaves a collider alone if its owner is the same and its
        // shape is not outdated.
        transform.GameObject.GetComponentsInChildren(m_ColliderScratch);
        foreach (var collider in m_ColliderScratch)
        {
            if (collider.Registered)
                MarkPending(collider);
        }
        m_ColliderScratch.Clear();
        MarkJointsPending(rigidbody);
    }

    /// <summary>Removes the body of a rigid body; its colliders fall back to a body further up, or become static, at the next flush.</summary>
    public void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
            return;
        if (m_Disposed)
        {
            rigidbody.Body = null;
            return;
        }
        // Shapes are not taken off one by one, because the whole Jitter2 body goes below. Clearing
        // collider.Body makes Attach treat each collider as new instead of detaching it from a
        // removed body.
        foreach (var collider in body.Colliders)
        {
            ForgetShape(collider);
            collider.Body = null;
            MarkPending(collider);
        }
        body.Colliders.Clear();
        m_World.Remove(body.Jitter);
        rigidbody.Body = null;
        m_Rigidbodies.Remove(rigidbody);
        Unlink(rigidbody.Transform, null, rigidbody);
        // Runs after Body is null, so joints using this rigid body wait as pending until it has a
        // body again.
        MarkJointsPending(rigidbody);
    }

    /// <summary>Rebuilds a collider's shape at the next flush (its size, centre or trigger flag changed).</summary>
    public void OnColliderChanged(Collider collider, bool triggerChanged)
    {
        if (!collider.Registered)
            return;
        if (triggerChanged)
        {
            // The trigger list changes now rather than at the flush; only the shape waits.
            if (collider.IsTriggerFlag)
            {
                if (!m_Triggers.Contains(collider))
                    m_Triggers.Add(collider);
                RemoveRejectedContacts();
            }
            else
            {
                m_Triggers.Remove(collider);
            }
        }
        // Without this flag Attach would return early, as the collider's owner has not changed.
        collider.ShapeOutdated = true;
        MarkPending(collider);
    }

    /// <summary>A rigid body's mass or kinematic switch changed: its shapes and mass are rebuilt at the next flush.</summary>
    public void OnRigidbodyChanged(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
            MarkDirty(body);
    }

    /// <summary>Called by a transform link when its transform moved.</summary>
    public void OnLinkMoved(TransformLink link) => m_Moved.Add(link);

    /// <summary>
    /// Brings the world up to date with the scene: new and changed colliders take their bodies and shapes, bodies whose
    /// colliders changed rebuild their mass, moved transforms move their static and kinematic bodies (and teleport
    /// dynamic ones that the game moved), and waiting joints are built. Queries and steps call it first; it costs a few
    /// checks when nothing changed.
    /// </summary>
    public void Flush()
    {
        if (m_Flushing || m_Disposed)
            return;
        // A joint still waiting for a body keeps its count above zero, so flushes go on past this
        // check until it is built or removed.
        if (m_Moved.Count == 0 && m_PendingColliders.Count == 0 && m_DirtyBodies.Count == 0 && m_PendingJointCount == 0)
            return;
        m_Flushing = true;
        try
        {
            for (var i = 0; i < m_Moved.Count; i++)
            {
                var link = m_Moved[i];
                link.Queued = false;
                ProcessMovedLink(link);
            }
            m_Moved.Clear();
            for (var i = 0; i < m_PendingColliders.Count; i++)
            {
                var collider = m_PendingColliders[i];
                // Cleared before Attach, so a collider marked again from there on gets a new
                // entry.
                collider.PendingAttach = false;
                if (collider.Registered)
                    Attach(collider);
            }
            m_PendingColliders.Clear();
            for (var i = 0; i < m_DirtyBodies.Count; i++)
            {
                var body = m_DirtyBodies[i];
                // A body can be removed while queued. Its owner then has no body or a newer one,
                // and the stale entry is skipped.
                if (body.ShapesDirty && body.Owner?.Body == body)
                    RebuildBody(body);
                body.ShapesDirty = false;
            }
            m_DirtyBodies.Clear();
            if (m_PendingJointCount > 0)
                BuildPendingJoints();
        }
        finally
        {
            // Reset even when a stage throws; otherwise later flushes would all return at the top.
            m_Flushing = false;
        }
    }

    private void ProcessMovedLink(TransformLink link)
    {
        if (link.Rigidbody is { Body: not null } rigidbody)
        {
            SyncFromTransform(rigidbody);
            // Reparenting changes the depth, for example when an object is moved from the root to
            // under another one.
            var depth = Depth(rigidbody.Transform);
            if (depth != rigidbody.Depth)
            {
                rigidbody.Depth = depth;
                m_SortDirty = true;
            }
        }
        for (var i = 0; i < link.Colliders.Count; i++)
        {
            var collider = link.Colliders[i];
            if (!collider.Registered || collider.PendingAttach || collider.Body is not { } body)
                continue;
            // A new parent can bring a different nearest rigid body, and a new scale needs a new
            // shape. Both go through Attach later in this same flush, so no pose is updated here.
            if (!ReferenceEquals(FindRigidbody(collider), body.Owner) || collider.ScaleChanged())
            {
                collider.ShapeOutdated = true;
                MarkPending(collider);
                continue;
            }
            // A static body holds one collider, so it simply takes that collider's pose.
            if (body.Owner is null)
            {
                var transform = collider.Transform;
                MoveStatic(body, transform.Position, transform.Rotation);
                collider.HasMoved = true;
            }
            else if (!ReferenceEquals(collider.Transform, body.Owner.Transform) && collider.RelativePoseChanged(body, out var position, out var rotation))
            {
                MoveShape(collider, body, position, rotation);
            }
        }
    }

    /// <summary>
    /// Gives a collider its body: keeps the current one if it still fits, otherwise detaches and
    /// joins the nearest rigid body, or makes a static body when there is none.
    /// </summary>
    private void Attach(Collider collider)
    {
        var rigidbody = FindRigidbody(collider);
        if (collider.Body is { } current)
        {
            if (ReferenceEquals(current.Owner, rigidbody) && !collider.ShapeOutdated)
                return;
            Detach(collider);
        }
        collider.ShapeOutdated = false;
        if (collider.IsTriggerFlag && !m_Triggers.Contains(collider))
            m_Triggers.Add(collider);
        if (rigidbody?.Body is { } body)
        {
            body.Colliders.Add(collider);
            collider.Body = body;
            // No shape is made here; the dirty mark has RebuildBody run for this body later in the
            // same flush.
            MarkDirty(body);
            return;
        }
        var transform = collider.Transform;
        var jitter = m_World.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        jitter.Position = transform.Position;
        jitter.Orientation = transform.Rotation;
        var staticBody = new PhysicsBody(jitter, null);
        staticBody.Colliders.Add(collider);
        collider.Body = staticBody;
        // BuildShape can return null, in which case the static body stays in the world without a
        // shape.
        if (BuildShape(collider, staticBody) is { } shape)
            AddShape(staticBody, shape);
    }

    /// <summary>
    /// Takes a collider off its body at once. A static body is removed with its collider; a rigid
    /// body stays and is marked dirty.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.Body is not { } body)
            return;
        if (body.Owner is null)
        {
            ForgetShape(collider);
            m_World.Remove(body.Jitter);
        }
        else
        {
            // Preserve leaves mass and inertia as they are, since the body is queued for a rebuild
            // anyway.
            if (collider.Shape is { } shape)
                body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(collider);
            body.Colliders.Remove(collider);
            MarkDirty(body);
        }
        collider.Body = null;
    }

    /// <summary>
    /// Walks up from the collider's own transform and passes over a Rigidbody without a body. With
    /// a bodiless one on the parent and a live one on the grandparent, the grandparent's is
    /// returned; null means static.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Rigidbody>() is { Body: not null } rigidbody)
                return rigidbody;
        }
        return null;
    }

    /// <summary>
    /// Queues a collider for Attach; the flag keeps it to one entry however many changes come
    /// before the flush.
    /// </summary>
    private void MarkPending(Collider collider)
    {
        if (collider.PendingAttach)
            return;
        collider.PendingAttach = true;
        m_PendingColliders.Add(collider);
    }

    private void MarkDirty(PhysicsBody body)
    {
        // Asked for before the early return, so a body already queued still gets its step.
        RequestStep();
        if (body.ShapesDirty)
            return;
        body.ShapesDirty = true;
        m_DirtyBodies.Add(body);
    }

    /// <summary>
    /// Returns the transform's link, making one on first use, so the colliders and rigid body of
    /// one object share it.
    /// </summary>
    private TransformLink Link(Transform transform)
    {
        if (transform.Observer is TransformLink link)
            return link;
        link = new TransformLink(this);
        transform.Observer = link;
        return link;
    }

    private static void Unlink(Transform transform, Collider? collider, Rigidbody? rigidbody)
    {
        if (transform.Observer is not TransformLink link)
            return;
        if (collider is not null)
            link.Colliders.Remove(collider);
        // Clears the slot only if it still holds this rigid body, so another one's entry survives.
        if (rigidbody is not null && ReferenceEquals(link.Rigidbody, rigidbody))
            link.Rigidbody = null;
        // The observer stays while something else on the transform still needs move reports.
        if (link.IsEmpty)
            transform.Observer = null;
    }
}
