namespace Railfire.Engine.Physics;

/// <summary>
/// Switches a character's bone bodies between animation and physics. Animated: every body kinematic (following its
/// animated bone), without interpolation or gravity. Physical: every body dynamic, interpolated, with gravity, starting
/// at rest, and quicker to fall asleep than a loose body (see <see cref="RestSpeed"/>). In both, the bodies that a joint ties together do not collide with each other. The bodies and joints are
/// authored, or gathered from this object and its active children when the lists are empty at Awake. Authored
/// fields: <c>m_Bodies</c>, <c>m_Joints</c>, <c>m_StartPhysical</c>.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>
    /// The speed (metres per second) under which a physical bone counts as at rest. A fallen body settles with its
    /// neck and fingers trembling just over a loose body's rest speeds for seconds after it lies still, and kept awake
    /// it is the dearest thing the physics steps; a bone this slow moves under a millimetre a frame.
    /// </summary>
    public const float RestSpeed = 0.2f;

    /// <summary>The spin (radians per second) under which a physical bone counts as at rest; see <see cref="RestSpeed"/>.</summary>
    public const float RestAngularSpeed = 0.6f;

    /// <summary>
    /// Seconds every bone of a physical ragdoll must stay at rest before it falls asleep: long enough that a body
    /// tipping over a kerb or rolling onto its side is not stopped at the top of the roll.
    /// </summary>
    public const float RestDelay = 0.5f;

    [SerializeField] private List<Rigidbody> m_Bodies = [];
    [SerializeField] private List<Joint> m_Joints = [];
    [SerializeField] private bool m_StartPhysical;

    private bool m_IsPhysical;

    /// <summary>Whether the ragdoll starts physical rather than animated at Awake (default false).</summary>
    public bool StartPhysical
    {
        get => m_StartPhysical;
        set => m_StartPhysical = value;
    }

    /// <summary>The bone bodies switched together.</summary>
    public IReadOnlyList<Rigidbody> Bodies => m_Bodies;

    /// <summary>The joints between them.</summary>
    public IReadOnlyList<Joint> Joints => m_Joints;

    /// <summary>True after <see cref="MakePhysical()"/>, false after <see cref="MakeAnimated()"/>.</summary>
    public bool IsPhysical => m_IsPhysical;

    /// <summary>Gathers the bodies and joints when none were authored, then starts animated (or physical when <c>m_StartPhysical</c>).</summary>
    protected override void Awake()
    {
        if (m_Bodies.Count == 0 && m_Joints.Count == 0)
            Collect();
        if (m_StartPhysical)
            MakePhysical();
        else
            MakeAnimated();
    }

    /// <summary>Refills the lists with the rigid bodies and joints of this object and its active children, in hierarchy order.</summary>
    public void Collect()
    {
        GameObject.GetComponentsInChildren(m_Bodies);
        GameObject.GetComponentsInChildren(m_Joints);
    }

    /// <summary>Hands the bones to physics: dynamic, interpolated, with gravity, at rest.</summary>
    public void MakePhysical()
    {
        MakePhysical(m_Bodies, m_Joints);
        m_IsPhysical = true;
    }

    /// <summary>Hands the bones back to animation: kinematic, without interpolation or gravity.</summary>
    public void MakeAnimated()
    {
        MakeAnimated(m_Bodies, m_Joints);
        m_IsPhysical = false;
    }

    /// <summary>
    /// Hands <paramref name="bodies"/> to physics (dynamic, interpolated, with gravity, at rest, with the ragdoll's rest
    /// speeds and delay) and keeps the bodies each
    /// of <paramref name="joints"/> ties together from colliding. Destroyed entries are passed over.
    /// </summary>
    public static void MakePhysical(IReadOnlyList<Rigidbody> bodies, IReadOnlyList<Joint> joints)
    {
        ArgumentNullException.ThrowIfNull(bodies);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsAlive())
                continue;
            body.IsKinematic = false;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.UseGravity = true;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.SleepSpeed = RestSpeed;
            body.SleepAngularSpeed = RestAngularSpeed;
            body.SleepDelay = RestDelay;
        }
        KeepJointedBodiesApart(joints);
    }

    /// <summary>
    /// Hands <paramref name="bodies"/> back to animation (kinematic, without interpolation or gravity, with the default
    /// rest speeds and delay) and keeps the bodies
    /// each of <paramref name="joints"/> ties together from colliding. Destroyed entries are passed over.
    /// </summary>
    public static void MakeAnimated(IReadOnlyList<Rigidbody> bodies, IReadOnlyList<Joint> joints)
    {
        ArgumentNullException.ThrowIfNull(bodies);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsAlive())
                continue;
            body.IsKinematic = true;
            body.Interpolation = RigidbodyInterpolation.None;
            body.UseGravity = false;
            body.SleepSpeed = Rigidbody.DefaultSleepSpeed;
            body.SleepAngularSpeed = Rigidbody.DefaultSleepSpeed;
            body.SleepDelay = Rigidbody.DefaultSleepDelay;
        }
        KeepJointedBodiesApart(joints);
    }

    private static void KeepJointedBodiesApart(IReadOnlyList<Joint> joints)
    {
        ArgumentNullException.ThrowIfNull(joints);
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].IsAlive())
                joints[i].EnableCollision = false;
        }
    }
}
