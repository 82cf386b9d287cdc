using System.Numerics;

namespace Railfire.Engine.Physics;

public sealed partial class Rigidbody
{
    private const float k_DefaultMaxAngularVelocity = 7f;

    private Vector3 m_PreviousPosition;
    private Quaternion m_PreviousRotation = Quaternion.Identity;
    private Vector3 m_CurrentPosition;
    private Quaternion m_CurrentRotation = Quaternion.Identity;
    private Vector3 m_WrittenPosition;
    private Quaternion m_WrittenRotation = Quaternion.Identity;
    private bool m_HasWrittenPose;
    private bool m_PoseHeld;
    private bool m_HasMoveTarget;
    private bool m_MoveActive;
    private Vector3 m_MovePosition;
    private Quaternion m_MoveRotation = Quaternion.Identity;
    private float m_DampingStep;
    private float m_DampingDrag = -1f;
    private float m_DampingAngularDrag = -1f;
    private float m_MaxAngularVelocity = k_DefaultMaxAngularVelocity;

    /// <summary>
    /// The velocity of the centre of mass in metres per second, world space. Setting it wakes a dynamic body; a
    /// kinematic body (or one outside the world) reads zero and ignores it, since it moves with its transform.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is { } body && !m_IsKinematic ? body.Jitter.Velocity : Vector3.Zero;
        set
        {
            if (Body is { } body && !m_IsKinematic && IsFinite(value))
                body.Jitter.Velocity = value;
        }
    }

    /// <summary>The spin in radians per second about world axes (direction: axis, length: rate); like <see cref="Velocity"/> for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body && !m_IsKinematic ? body.Jitter.AngularVelocity : Vector3.Zero;
        set
        {
            if (Body is { } body && !m_IsKinematic && IsFinite(value))
                body.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>
    /// The fastest a dynamic body may spin, in radians per second (0 or more; default 7, about a turn a second): a
    /// spin above it is cut down to it, keeping its axis, as the body enters each step. A small object given a hard
    /// twist (a dropped gun, a knocked-off helmet) would otherwise spin thousands of times a second and tunnel through
    /// thin ground. Negative or not-finite values are taken as 0.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => m_MaxAngularVelocity;
        set => m_MaxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The transform's world position as physics has it (metres). Setting it moves the transform, which teleports the body.</summary>
    public Vector3 Position
    {
        get
        {
            m_World?.Flush();
            return Body is { } body ? body.OriginPosition(body.Jitter.Position, body.Jitter.Orientation) : Transform.Position;
        }
        set => Transform.Position = value;
    }

    /// <summary>The transform's world rotation as physics has it. Setting it turns the transform, which teleports the body.</summary>
    public Quaternion Rotation
    {
        get
        {
            m_World?.Flush();
            return Body is { } body ? body.Jitter.Orientation : Transform.Rotation;
        }
        set => Transform.Rotation = value;
    }

    internal Vector3 VelocityBeforeStep { get; private set; }

    internal bool HasWrittenPose => m_HasWrittenPose;

    /// <summary>Whether a kinematic body has a <see cref="MovePosition"/> or <see cref="MoveRotation"/> to make in the next step.</summary>
    internal bool HasMoveTarget => m_HasMoveTarget;

    internal Vector3 WrittenPosition => m_WrittenPosition;

    internal Quaternion WrittenRotation => m_WrittenRotation;

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> (world, metres) over the next fixed step, pushing dynamic
    /// bodies in the way with the velocity that takes; a dynamic body is teleported there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!m_IsKinematic || Body is null)
        {
            Position = position;
            return;
        }
        if (!m_HasMoveTarget)
            m_MoveRotation = Transform.Rotation;
        m_MovePosition = position;
        m_HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next fixed step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!m_IsKinematic || Body is null)
        {
            Rotation = rotation;
            return;
        }
        if (!m_HasMoveTarget)
            m_MovePosition = Transform.Position;
        m_MoveRotation = Quaternion.Normalize(rotation);
        m_HasMoveTarget = true;
    }

    /// <summary>Forgets the poses kept for interpolation and teleport detection: the body is where its transform is.</summary>
    internal void ResetPoses()
    {
        var transform = Transform;
        m_CurrentPosition = m_PreviousPosition = m_WrittenPosition = transform.Position;
        m_CurrentRotation = m_PreviousRotation = m_WrittenRotation = transform.Rotation;
        m_HasWrittenPose = true;
    }

    /// <summary>Before a step: drag for this step length, the forces gathered since the last step, and kinematic moves.</summary>
    internal void PrepareStep(float deltaSeconds)
    {
        if (Body is not { } body)
            return;
        var jitter = body.Jitter;
        if (m_IsKinematic)
        {
            VelocityBeforeStep = Vector3.Zero;
            if (!m_HasMoveTarget)
                return;
            var rotation = (Quaternion)jitter.Orientation;
            var target = body.BodyPosition(m_MovePosition, m_MoveRotation);
            var velocity = (target - (Vector3)jitter.Position) / deltaSeconds;
            jitter.Velocity = velocity;
            jitter.AngularVelocity = TurnRate(rotation, m_MoveRotation, deltaSeconds);
            VelocityBeforeStep = velocity;
            m_MoveActive = true;
            return;
        }
        if (m_DampingStep != deltaSeconds || m_DampingDrag != m_Drag || m_DampingAngularDrag != m_AngularDrag)
        {
            jitter.Damping = (DampingFactor(m_Drag, deltaSeconds), DampingFactor(m_AngularDrag, deltaSeconds));
            m_DampingStep = deltaSeconds;
            m_DampingDrag = m_Drag;
            m_DampingAngularDrag = m_AngularDrag;
        }
        ApplyPendingForces(deltaSeconds);
        LimitSpin(jitter);
        VelocityBeforeStep = jitter.Velocity;
    }

    /// <summary>After a step: finish a kinematic move, or take the new pose of a dynamic body and write it unless it is interpolated.</summary>
    internal void FinishStep()
    {
        if (Body is not { } body)
            return;
        var jitter = body.Jitter;
        if (m_IsKinematic)
        {
            if (!m_MoveActive)
                return;
            m_MoveActive = false;
            m_HasMoveTarget = false;
            jitter.Velocity = Vector3.Zero;
            jitter.AngularVelocity = Vector3.Zero;
            jitter.Position = body.BodyPosition(m_MovePosition, m_MoveRotation);
            jitter.Orientation = m_MoveRotation;
            Transform.SetPositionAndRotation(m_MovePosition, m_MoveRotation);
            return;
        }
        var rotation = (Quaternion)jitter.Orientation;
        var position = body.OriginPosition(jitter.Position, rotation);
        m_PreviousPosition = m_CurrentPosition;
        m_PreviousRotation = m_CurrentRotation;
        m_CurrentPosition = position;
        m_CurrentRotation = rotation;
        if (m_Interpolation == RigidbodyInterpolation.None)
            WritePose(position, rotation);
    }

    /// <summary>Once per frame: shows an interpolated or extrapolated dynamic body at <paramref name="fraction"/> (0..1) of a step past the last one.</summary>
    internal void WriteInterpolatedPose(float fraction, float fixedDelta)
    {
        if (Body is not { } body || m_IsKinematic || m_Interpolation == RigidbodyInterpolation.None)
            return;
        if (m_Interpolation == RigidbodyInterpolation.Interpolate)
        {
            WritePose(Vector3.Lerp(m_PreviousPosition, m_CurrentPosition, fraction),
                Quaternion.Normalize(Quaternion.Slerp(m_PreviousRotation, m_CurrentRotation, fraction)));
            return;
        }
        body.Jitter.PredictPose(fraction * fixedDelta, out var predicted, out var orientation);
        Quaternion rotation = orientation;
        WritePose(body.OriginPosition(predicted, rotation), rotation);
    }

    /// <summary>
    /// Before a pass that writes dynamic poses (parents before children): notes whether the transform still shows the
    /// pose physics last gave it. One the game has moved since is left alone, for the next flush to teleport the body to.
    /// </summary>
    internal void HoldPose()
    {
        var transform = Transform;
        m_PoseHeld = !m_HasWrittenPose
            || (PhysicsWorld.Near(transform.Position, m_WrittenPosition) && PhysicsWorld.Near(transform.Rotation, m_WrittenRotation));
    }

    /// <remarks>
    /// The pose kept is the one the transform reads back, not the one asked for: a child's world pose goes through its
    /// parent's and picks up rounding, and a parent written earlier in the pass drags its children along. Either,
    /// compared with the asked pose, would look like the game moving the body, teleport it and wake it every frame.
    /// </remarks>
    private void WritePose(Vector3 position, Quaternion rotation)
    {
        if (!m_PoseHeld)
            return;
        var transform = Transform;
        if (!m_HasWrittenPose || !PhysicsWorld.Near(position, transform.Position) || !PhysicsWorld.Near(rotation, transform.Rotation))
            transform.SetPositionAndRotation(position, rotation);
        m_WrittenPosition = transform.Position;
        m_WrittenRotation = transform.Rotation;
        m_HasWrittenPose = true;
    }

    private void LimitSpin(Jitter2.Dynamics.RigidBody jitter)
    {
        var spin = (Vector3)jitter.AngularVelocity;
        var rate = spin.Length();
        if (rate > m_MaxAngularVelocity)
            jitter.AngularVelocity = rate > 0f ? spin * (m_MaxAngularVelocity / rate) : Vector3.Zero;
    }

    /// <summary>The per-step velocity loss Jitter2 takes that keeps 1 / (1 + drag x step) of the velocity each step.</summary>
    private static float DampingFactor(float drag, float deltaSeconds) => drag <= 0f ? 0f : 1f - 1f / (1f + drag * deltaSeconds);

    /// <summary>The angular velocity (radians per second) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>, the short way.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = -delta;
        var sine = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sine < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sine, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sine * seconds));
    }

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
