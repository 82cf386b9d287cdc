using Railfire.Engine.Runtime;

namespace Railfire.Engine.Physics;

/// <summary>
/// The physics components registered on one transform. The transform tells it when its world pose may have changed,
/// and it queues itself once for the world's next flush, which brings bodies and shapes up to date.
/// </summary>
internal sealed class TransformLink : ITransformObserver
{
    private readonly PhysicsWorld m_World;

    public TransformLink(PhysicsWorld world)
    {
        m_World = world;
    }

    /// <summary>The registered colliders on the transform's object.</summary>
    public List<Collider> Colliders { get; } = new(1);

    /// <summary>The registered rigid body on the transform's object, if any.</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>True while the link waits in the world's moved list.</summary>
    public bool Queued { get; set; }

    public bool IsEmpty => Colliders.Count == 0 && Rigidbody is null;

    public void OnTransformChanged(Transform transform)
    {
        if (Queued)
            return;
        Queued = true;
        m_World.OnLinkMoved(this);
    }
}
