using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Railfire.Engine.Physics;

/// <summary>
/// The shape a collider puts into the physics world: its own geometry (already scaled) placed in the frame of the body
/// it belongs to. It knows its collider, so queries and contacts map back without a lookup. Boxes and spheres keep
/// their exact ray test; other kinds fall back to the general convex test.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IUpdatableBoundingBox
{
    private readonly RigidBodyShape m_Inner;
    private readonly bool m_ExactRays;
    private JMatrix m_Rotation;
    private float m_EntryMargin;
    private TreeBox m_ClearBox;
    private int m_ClearGeneration = -1;

    public ColliderShape(Collider owner, RigidBodyShape inner, System.Numerics.Vector3 builtScale, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
        BuiltScale = builtScale;
        m_Inner = inner;
        m_Rotation = rotation;
        m_ExactRays = inner is BoxShape or SphereShape;
    }

    /// <summary>The collider's own geometry, before its placement on the body.</summary>
    public RigidBodyShape Inner => m_Inner;

    /// <summary>The collider this shape stands for.</summary>
    public Collider Owner { get; }

    /// <summary>The absolute scale of the collider's transform when the shape was built.</summary>
    public System.Numerics.Vector3 BuiltScale { get; }

    /// <summary>
    /// Places the geometry elsewhere on its body (metres in the body's frame, and a pure rotation) without building a
    /// new shape; the caller brings the shape's world box up to date afterwards.
    /// </summary>
    public void SetPose(in JVector translation, in JMatrix rotation)
    {
        Translation = translation;
        Transformation = rotation;
        m_Rotation = rotation;
    }

    /// <summary>
    /// Brings the world box up to the body's pose and, when it has left the box the broad phase holds for it,
    /// enters the tree again with that box grown by <paramref name="margin"/> metres on every side, so the small
    /// moves of an animated limb that follow stay inside it and cost no tree work. The world box itself stays exact
    /// (contacts and the tree's own step compare against it).
    /// </summary>
    public void FollowBody(DynamicTree tree, float margin)
    {
        UpdateWorldBoundingBox();
        var node = ((IDynamicTreeProxy)this).NodePtr;
        if (node < 0 || tree.Nodes[node].ExpandedBox.Contains(WorldBoundingBox))
            return;
        m_EntryMargin = margin;
        try
        {
            tree.Update(this);
        }
        finally
        {
            m_EntryMargin = 0f;
            UpdateWorldBoundingBox();
        }
    }

    /// <summary>
    /// Whether the last look found no sleeping body's shape within <paramref name="box"/> (the shape's loose box in
    /// the tree), with the same bodies asleep: while both hold, no sleeping body can be within reach of the shape.
    /// </summary>
    public bool WasClearOfSleepers(in TreeBox box, int generation) => generation == m_ClearGeneration && box.Equals(m_ClearBox);

    /// <summary>Notes that no sleeping body's shape lies within <paramref name="box"/> while the sleepers are those of <paramref name="generation"/>.</summary>
    public void NoteClearOfSleepers(in TreeBox box, int generation)
    {
        m_ClearBox = box;
        m_ClearGeneration = generation;
    }

    /// <summary>The box the broad phase holds for the shape; the shape's own world box when it is in no tree.</summary>
    public TreeBox LooseBox(DynamicTree tree)
    {
        var node = ((IDynamicTreeProxy)this).NodePtr;
        return node < 0 ? new TreeBox(WorldBoundingBox) : tree.Nodes[node].ExpandedBox;
    }

    // The tree recomputes a proxy's box through this interface before it enters it; only while FollowBody re-enters
    // the shape is that box grown.
    void IUpdatableBoundingBox.UpdateWorldBoundingBox(float dt)
    {
        UpdateWorldBoundingBox(dt);
        if (m_EntryMargin <= 0f)
            return;
        var box = WorldBoundingBox;
        var grow = new JVector(m_EntryMargin);
        WorldBoundingBox = new JBoundingBox(box.Min - grow, box.Max + grow);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!m_ExactRays)
            return base.LocalRayCast(origin, direction, out normal, out lambda);
        var offset = origin - Translation;
        var innerOrigin = JVector.TransposedTransform(offset, m_Rotation);
        var innerDirection = JVector.TransposedTransform(direction, m_Rotation);
        if (!m_Inner.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(innerNormal, m_Rotation);
        return true;
    }
}
