using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Metres two positions may differ and still count as the same pose, plus the float error of large coordinates below.</summary>
    private const float k_PositionTolerance = 1e-5f;

    /// <summary>Per metre of distance from the origin: float rounding grows with the coordinates.</summary>
    private const float k_PositionToleranceFactor = 1e-6f;

    /// <summary>
    /// Metres a posed kinematic or moved static shape's broad-phase box reaches past the shape when it enters the tree: about what a
    /// limb sways in a few frames of aiming or breathing, small against the street's pieces.
    /// </summary>
    private const float k_PosedBoxMargin = 0.1f;

    /// <summary>How far two rotations' components may differ and still count as the same (about 0.0002 degrees).</summary>
    private const float k_RotationTolerance = 2e-6f;

    /// <summary>
    /// The collider's shape in the frame of <paramref name="body"/>: the collider's own pose for a static body, the
    /// rigid body's transform (moved to its centre of mass) otherwise. Null when the collider's geometry is unusable
    /// (the collider has logged why). The collider's previous shape is placed anew when its geometry is unchanged and
    /// it is on no body, so a collider switched off and on, or a body rebuilt, makes no new shape.
    /// </summary>
    private static ColliderShape? BuildShape(Collider collider, PhysicsBody body)
    {
        var inner = collider.GetInnerShape();
        if (inner is null)
            return null;
        collider.ComputeRelativePose(body, out var position, out var rotation);
        collider.RelativePosition = position;
        collider.RelativeRotation = rotation;
        var translation = (JVector)(position - body.CenterOffset);
        var orientation = JMatrix.CreateFromQuaternion(rotation);
        if (collider.SpareShape is { RigidBody: null } spare && ReferenceEquals(spare.Inner, inner) && spare.BuiltScale == collider.InnerScale)
        {
            spare.SetPose(translation, orientation);
            return spare;
        }
        var shape = new ColliderShape(collider, inner, collider.InnerScale, translation, orientation);
        collider.SpareShape = shape;
        return shape;
    }

    private void AddShape(PhysicsBody body, ColliderShape shape)
    {
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shape.Owner.Shape = shape;
        m_ShapesById[shape.ShapeId] = shape;
    }

    private void ForgetShape(Collider collider)
    {
        if (collider.Shape is not { } shape)
            return;
        m_ShapesById.Remove(shape.ShapeId);
        collider.Shape = null;
    }

    /// <summary>
    /// Moves one child collider's shape to the pose it now has on the body (in the body's frame, before the
    /// centre-of-mass shift) in place: mass and centre stay, the shape keeps its identity and contacts, and its world
    /// box in the broad phase follows at once so the same frame's queries see it there. The body counts as posed, and
    /// a sleeping body wakes, as a moving part may now touch something.
    /// </summary>
    private void MoveShape(Collider collider, PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        collider.RelativePosition = position;
        collider.RelativeRotation = rotation;
        if (collider.Shape is not { } shape)
            return;
        shape.SetPose(position - body.CenterOffset, JMatrix.CreateFromQuaternion(rotation));
        m_World.DynamicTree.Update(shape);
        body.PosedAtStep = m_StepStamp;
        var jitter = body.Jitter;
        if (!jitter.IsActive)
        {
            jitter.SetActivationState(true);
            RequestStep();
        }
    }

    /// <summary>
    /// Rebuilds every shape of a rigid body, puts the body at the centre of mass of its solid (non-trigger) colliders,
    /// and gives it the rigid body's mass with an inertia shaped by those colliders.
    /// </summary>
    private void RebuildBody(PhysicsBody body)
    {
        var rigidbody = body.Owner!;
        var jitter = body.Jitter;
        var teleport = !KeepsPhysicsPose(rigidbody, body, out var origin, out var rotation);
        // Shape by shape: clearing them all at once makes garbage on every rebuild.
        foreach (var collider in body.Colliders)
        {
            if (collider.Shape is { } shape && ReferenceEquals(shape.RigidBody, jitter))
                jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(collider);
        }
        if (jitter.Shapes.Count > 0)
            jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        body.CenterOffset = Vector3.Zero;
        var shapes = m_ShapeScratch;
        shapes.Clear();
        var totalMass = 0f;
        var weightedCenter = JVector.Zero;
        foreach (var collider in body.Colliders)
        {
            if (BuildShape(collider, body) is not { } shape)
                continue;
            shapes.Add(shape);
            if (collider.IsTriggerFlag)
                continue;
            shape.CalculateMassInertia(out _, out var center, out var mass);
            totalMass += mass;
            weightedCenter += center * mass;
        }
        var centerOfMass = totalMass > 0f ? weightedCenter * (1f / totalMass) : JVector.Zero;
        body.CenterOffset = centerOfMass;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var shape in shapes)
        {
            shape.Translation -= centerOfMass;
            AddShape(body, shape);
            if (shape.Owner.IsTriggerFlag)
                continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia += shapeInertia;
        }
        shapes.Clear();
        ApplyMass(rigidbody, jitter, inertia, totalMass);
        jitter.Position = body.BodyPosition(origin, rotation);
        jitter.Orientation = rotation;
        if (teleport)
            rigidbody.ResetPoses();
    }

    /// <summary>
    /// The pose a rebuilt body keeps: its own physics pose while the game has not moved its transform (so an
    /// interpolated body does not jump back to the pose it shows), otherwise the transform's. False when it must
    /// follow the transform.
    /// </summary>
    private static bool KeepsPhysicsPose(Rigidbody rigidbody, PhysicsBody body, out Vector3 origin, out Quaternion rotation)
    {
        var transform = rigidbody.Transform;
        origin = transform.Position;
        rotation = transform.Rotation;
        if (rigidbody.IsKinematic || !rigidbody.HasWrittenPose || !Near(origin, rigidbody.WrittenPosition) || !Near(rotation, rigidbody.WrittenRotation))
            return false;
        rotation = body.Jitter.Orientation;
        origin = body.OriginPosition(body.Jitter.Position, rotation);
        return true;
    }

    private static void ApplyMass(Rigidbody rigidbody, RigidBody jitter, JSymmetricMatrix inertia, float shapeMass)
    {
        var mass = rigidbody.Mass;
        if (shapeMass > 0f)
        {
            try
            {
                jitter.SetMassInertia(inertia * (mass / shapeMass), mass, setAsInverse: false);
                return;
            }
            catch (ArgumentException)
            {
                Log.Warning($"The colliders of \"{rigidbody.Name}\" give no usable inertia; a uniform one is used.", rigidbody);
            }
        }
        jitter.SetMassInertia(mass);
    }

    /// <summary>
    /// Makes a body follow its transform: a kinematic body moves to it; a dynamic body is teleported only when the game
    /// moved the transform away from the pose physics last wrote.
    /// </summary>
    private void SyncFromTransform(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        var jitter = body.Jitter;
        var transform = rigidbody.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!IsFinite(position) || !IsFinite(rotation))
            return;
        if (rigidbody.IsKinematic)
        {
            if (MoveKinematic(body, body.BodyPosition(position, rotation), rotation))
                body.PosedAtStep = m_StepStamp;
            return;
        }
        if (rigidbody.HasWrittenPose && Near(position, rigidbody.WrittenPosition) && Near(rotation, rigidbody.WrittenRotation))
            return;
        jitter.Position = body.BodyPosition(position, rotation);
        jitter.Orientation = rotation;
        rigidbody.ResetPoses();
    }

    /// <summary>
    /// Moves a kinematic body to a pose; false when it was already there. An awake body takes the pose straight into
    /// its data and each shape follows in the broad phase only when it has left the loose box it entered with (see
    /// <see cref="ColliderShape.FollowBody"/>): an animated limb is posed every step, and re-entering the tree each
    /// time was most of what a street of living characters cost. A kinematic body takes no impulses, so neither its
    /// world inertia nor its contact cache needs the setters' refresh; it is only kept awake, as the setters would.
    /// A sleeping body goes through the setters, which wake it.
    /// </summary>
    private bool MoveKinematic(PhysicsBody body, Vector3 bodyPosition, Quaternion rotation)
    {
        var jitter = body.Jitter;
        var moved = !Near(jitter.Position, bodyPosition);
        var turned = !Near(jitter.Orientation, rotation);
        if (!moved && !turned)
            return false;
        if (!jitter.IsActive)
        {
            jitter.Data.Orientation = rotation;
            jitter.Position = bodyPosition;
            return true;
        }
        ref var data = ref jitter.Data;
        data.Position = bodyPosition;
        data.Orientation = rotation;
        jitter.SetActivationState(true);
        FollowInTree(body);
        return true;
    }

    /// <summary>
    /// Moves the static body of a collider without a rigid body (a hit box riding on a character, the limbs of a
    /// figure with no bodies of its own) to its transform's pose, as <see cref="MoveKinematic"/> does, and wakes what
    /// touches it or is jointed to it, as moving a static body through its setters would.
    /// </summary>
    private void MoveStatic(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var jitter = body.Jitter;
        if (!IsFinite(position) || !IsFinite(rotation) || (Near(jitter.Position, position) && Near(jitter.Orientation, rotation)))
            return;
        ref var data = ref jitter.Data;
        data.Position = position;
        data.Orientation = rotation;
        FollowInTree(body);
        foreach (var contact in jitter.Contacts)
            WakeOther(jitter, contact.Body1, contact.Body2);
        foreach (var constraint in jitter.Constraints)
            WakeOther(jitter, constraint.Body1, constraint.Body2);
    }

    private static void WakeOther(RigidBody moved, RigidBody first, RigidBody second)
    {
        var other = ReferenceEquals(first, moved) ? second : first;
        if (other.MotionType != MotionType.Static && !other.IsActive)
            other.SetActivationState(true);
    }

    private void FollowInTree(PhysicsBody body)
    {
        var tree = m_World.DynamicTree;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is { } shape && ReferenceEquals(shape.RigidBody, body.Jitter))
                shape.FollowBody(tree, k_PosedBoxMargin);
        }
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
            depth++;
        return depth;
    }

    /// <summary>True when two positions are the same pose up to float rounding.</summary>
    internal static bool Near(Vector3 a, Vector3 b)
    {
        var magnitude = Vector3.Abs(a);
        var tolerance = k_PositionTolerance + k_PositionToleranceFactor * MathF.Max(magnitude.X, MathF.Max(magnitude.Y, magnitude.Z));
        return Vector3.DistanceSquared(a, b) <= tolerance * tolerance;
    }

    /// <summary>True when two rotations are the same up to float rounding (q and -q are the same rotation).</summary>
    internal static bool Near(Quaternion a, Quaternion b)
    {
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        var difference = a - b;
        return MathF.Abs(difference.X) <= k_RotationTolerance && MathF.Abs(difference.Y) <= k_RotationTolerance
            && MathF.Abs(difference.Z) <= k_RotationTolerance && MathF.Abs(difference.W) <= k_RotationTolerance;
    }

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    private static bool IsFinite(Quaternion value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W);
}
