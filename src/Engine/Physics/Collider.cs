using System.Numerics;
using Jitter2.Collision.Shapes;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Physics;

/// <summary>
/// The shape an object takes in the physics world. A collider joins the world while it is enabled on an active
/// object: on the nearest enabled <see cref="Rigidbody"/> on its object or a parent (moving with it), or, with none,
/// as static level geometry that follows its transform. Switching it off (or deactivating or destroying its object)
/// takes it out of the world at once, so the very next query no longer sees it. Its size follows the transform's
/// scale. Authored fields: <c>m_IsTrigger</c>, <c>m_Center</c>, plus those of each kind.
/// </summary>
public abstract class Collider : Behaviour
{
    private const float k_ScaleTolerance = 1e-6f;

    [SerializeField] private bool m_IsTrigger;
    [SerializeField] private Vector3 m_Center;

    private PhysicsWorld? m_World;
    private RigidBodyShape? m_Inner;
    private Vector3 m_InnerScale;
    private bool m_InnerOutdated = true;

    /// <summary>
    /// A trigger (default false) touches nothing and nothing touches it; instead it reports the colliders that enter,
    /// stay in and leave it (see <see cref="ITriggerEnterHandler"/>). Queries skip triggers unless asked.
    /// </summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value)
                return;
            m_IsTrigger = value;
            m_World?.OnColliderChanged(this, triggerChanged: true);
        }
    }

    /// <summary>The middle of the shape in the object's local space (metres before scale); default the origin.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>
    /// The rigid body this collider moves with: the nearest enabled one on its object or a parent, or null for a
    /// static collider (and for one that is switched off).
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            m_World?.Flush();
            return Body?.Owner;
        }
    }

    /// <summary>
    /// The world-space box around the shape (metres) at the transform's current pose, computed on request; a
    /// switched-off collider reports where it would be. A collider whose geometry is unusable reports a zero-size box
    /// at its position.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var transform = Transform;
            var rotation = transform.Rotation;
            var position = transform.Position;
            var inner = GetInnerShape();
            if (inner is null)
                return new Bounds(position, Vector3.Zero);
            var center = position + Vector3.Transform(m_Center * m_InnerScale, rotation);
            var innerRotation = Quaternion.Normalize(rotation * InnerRotation);
            inner.CalculateBoundingBox(innerRotation, center, out var box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal bool IsTriggerFlag => m_IsTrigger;

    /// <summary>The absolute scale the cached geometry was built at.</summary>
    internal Vector3 InnerScale => m_InnerScale;

    /// <summary>The turn from the collider's axes to its shape's own axes (a capsule lying along x or z).</summary>
    internal virtual Quaternion InnerRotation => Quaternion.Identity;

    internal bool Registered { get; set; }

    internal bool PendingAttach { get; set; }

    internal bool ShapeOutdated { get; set; }

    internal bool HasMoved { get; set; }

    internal int IgnoredPairCount { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The last shape built for the collider, kept for reuse while its geometry stays the same.</summary>
    internal ColliderShape? SpareShape { get; set; }

    internal Vector3 RelativePosition { get; set; }

    internal Quaternion RelativeRotation { get; set; }

    /// <summary>The scale the shape in the world was built at.</summary>
    internal Vector3 BuiltScale => Shape is null ? m_InnerScale : Shape.BuiltScale;

    /// <summary>Joins the physics world.</summary>
    protected sealed override void OnEnable() => (m_World ??= PhysicsWorld.Of(Runtime)).AddCollider(this);

    /// <summary>Leaves the physics world at once.</summary>
    protected sealed override void OnDisable() => m_World?.RemoveCollider(this);

    /// <summary>Forgets the pairs ignored with this collider.</summary>
    protected sealed override void OnDestroy() => m_World?.ForgetCollider(this);

    /// <summary>Builds the shape at the given absolute scale; null (after logging why) when the authored geometry is unusable.</summary>
    private protected abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Rebuilds the shape at the next flush after an authored size changed.</summary>
    private protected void OnGeometryChanged()
    {
        m_InnerOutdated = true;
        m_World?.OnColliderChanged(this, triggerChanged: false);
    }

    /// <summary>The scaled geometry, rebuilt when the scale or an authored size changed; null when unusable.</summary>
    internal RigidBodyShape? GetInnerShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        if (m_InnerOutdated || !Near(scale, m_InnerScale))
        {
            m_InnerScale = scale;
            m_Inner = CreateShape(scale);
            m_InnerOutdated = false;
        }
        return m_Inner;
    }

    /// <summary>True when the transform's scale no longer matches the shape in the world.</summary>
    internal bool ScaleChanged() => !Near(Vector3.Abs(Transform.LossyScale), BuiltScale);

    /// <summary>Where the shape sits in the frame of <paramref name="body"/> (before its centre-of-mass shift).</summary>
    internal void ComputeRelativePose(PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        var transform = Transform;
        var ownRotation = transform.Rotation;
        var center = transform.Position + Vector3.Transform(m_Center * m_InnerScale, ownRotation);
        var frame = body.Owner is { } owner ? owner.Transform : transform;
        var inverse = Quaternion.Conjugate(frame.Rotation);
        position = Vector3.Transform(center - frame.Position, inverse);
        rotation = Quaternion.Normalize(inverse * ownRotation * InnerRotation);
    }

    /// <summary>
    /// True when this child collider no longer sits where its shape was last placed on <paramref name="body"/>; gives
    /// the pose it has now either way.
    /// </summary>
    internal bool RelativePoseChanged(PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        ComputeRelativePose(body, out position, out rotation);
        return !PhysicsWorld.Near(position, RelativePosition) || !PhysicsWorld.Near(rotation, RelativeRotation);
    }

    private static bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= k_ScaleTolerance && MathF.Abs(a.Y - b.Y) <= k_ScaleTolerance && MathF.Abs(a.Z - b.Z) <= k_ScaleTolerance;
}
