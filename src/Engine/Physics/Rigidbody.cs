using System.Numerics;
using Jitter2.Dynamics;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Physics;

/// <summary>
/// Puts an object under physics. A dynamic body (the default) is moved by gravity, forces and contacts and writes its
/// pose to the transform after each fixed step (or, interpolated, once per frame); moving its transform from code
/// teleports it. A kinematic body follows its transform instead and pushes dynamic bodies without being pushed.
/// Colliders on the object and its children (down to the next rigid body) move with it and give it its centre of
/// mass; a body without colliders has mass but touches nothing. Authored fields: <c>m_Mass</c>, <c>m_Drag</c>,
/// <c>m_AngularDrag</c>, <c>m_UseGravity</c>, <c>m_IsKinematic</c>, <c>m_Interpolation</c>, <c>m_Constraints</c>.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    [SerializeField] private float m_Mass = 1f;
    [SerializeField] private float m_Drag;
    [SerializeField] private float m_AngularDrag = 0.05f;
    [SerializeField] private bool m_UseGravity = true;
    [SerializeField] private bool m_IsKinematic;
    [SerializeField] private RigidbodyInterpolation m_Interpolation;
    [SerializeField] private RigidbodyConstraints m_Constraints;

    private PhysicsWorld? m_World;
    private bool m_ContinuousCollision;

    /// <summary>The mass in kilograms, greater than 0; default 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to 0 or less, or to a value that is not finite.</exception>
    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be a finite number of kilograms above 0.");
            m_Mass = value;
            m_World?.OnRigidbodyChanged(this);
        }
    }

    /// <summary>How quickly the body's speed fades, per second, 0 or more (0, the default, is none): each step keeps 1 / (1 + drag x step) of it.</summary>
    public float Drag
    {
        get => m_Drag;
        set => m_Drag = MathF.Max(0f, value);
    }

    /// <summary>How quickly the body's spin fades, per second, 0 or more; default 0.05.</summary>
    public float AngularDrag
    {
        get => m_AngularDrag;
        set => m_AngularDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether gravity pulls the body (default true); only dynamic bodies fall.</summary>
    public bool UseGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
            if (Body is { } body)
                body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Kinematic (default false): the body follows its transform and ignores forces and contacts. Switching to dynamic
    /// starts the body at rest from its transform's pose, unless a velocity is set afterwards.
    /// </summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value)
                return;
            m_IsKinematic = value;
            if (Body is { } body)
                ApplyMotionType(body.Jitter);
        }
    }

    /// <summary>How the transform of a dynamic body moves between fixed steps; default none.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => m_Interpolation;
        set
        {
            if (m_Interpolation == value)
                return;
            m_Interpolation = value;
            ResetPoses();
        }
    }

    /// <summary>World axes along or about which a dynamic body may not move; default none.</summary>
    public RigidbodyConstraints Constraints
    {
        get => m_Constraints;
        set
        {
            m_Constraints = value;
            if (Body is { } body)
                body.Jitter.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>
    /// Whether the body's contacts are also found along its path through each step, not only where it ends the step
    /// (default false). A small, fast or spinning body (a thrown gun, a grenade) can otherwise pass through thin
    /// ground within one step; it costs extra contact work only while the body moves quickly.
    /// </summary>
    public bool ContinuousCollision
    {
        get => m_ContinuousCollision;
        set
        {
            m_ContinuousCollision = value;
            if (Body is { } body)
                body.Jitter.EnableCcd = value;
        }
    }

    /// <summary>True while the body sits in the physics world (enabled on an active object).</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>True while the body rests and is skipped by the solver; forces, impulses and contacts wake it.</summary>
    public bool IsSleeping => Body is { } body && !body.Jitter.IsActive;

    /// <summary>The centre of mass relative to the transform's origin, in the transform's axes (metres, scale applied); the origin without solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            m_World?.Flush();
            return Body?.CenterOffset ?? Vector3.Zero;
        }
    }

    /// <summary>The centre of mass in world space (metres).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            m_World?.Flush();
            return Body is { } body ? body.Jitter.Position : Transform.Position;
        }
    }

    internal PhysicsBody? Body { get; set; }

    internal int Depth { get; set; }

    /// <summary>Joins the physics world with its colliders.</summary>
    protected override void OnEnable()
    {
        ValidateAuthored();
        (m_World ??= PhysicsWorld.Of(Runtime)).AddRigidbody(this);
    }

    /// <summary>Leaves the physics world; its colliders go to a rigid body further up or become static.</summary>
    protected override void OnDisable() => m_World?.RemoveRigidbody(this);

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => SetActivation(false);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => SetActivation(true);

    /// <summary>Copies the authored settings onto a freshly created body.</summary>
    internal void OnBodyCreated()
    {
        var jitter = Body!.Jitter;
        jitter.AffectedByGravity = m_UseGravity;
        jitter.AllowedMotion = ToMotionAxes(m_Constraints);
        jitter.SetMassInertia(m_Mass);
        jitter.EnableCcd = m_ContinuousCollision;
        ApplySleepRule();
        m_DampingStep = 0f;
        ResetPoses();
        ClearPendingForces();
    }

    private void ApplyMotionType(RigidBody jitter)
    {
        m_World?.Flush();
        jitter.MotionType = m_IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.Velocity = Vector3.Zero;
        jitter.AngularVelocity = Vector3.Zero;
        m_HasMoveTarget = false;
        ClearPendingForces();
        ResetPoses();
        jitter.SetActivationState(true);
        m_World?.RequestStep();
    }

    private void SetActivation(bool active)
    {
        if (Body is not { } body)
            return;
        body.Jitter.SetActivationState(active);
        m_World?.RequestStep();
    }

    private void ValidateAuthored()
    {
        if (!(m_Mass > 0f) || !float.IsFinite(m_Mass))
        {
            Log.Error($"The rigid body of \"{Name}\" has m_Mass {m_Mass}; a mass must be a finite number above 0, so 1 is used.", this);
            m_Mass = 1f;
        }
        if (!(m_Drag >= 0f))
            m_Drag = 0f;
        if (!(m_AngularDrag >= 0f))
            m_AngularDrag = 0f;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
