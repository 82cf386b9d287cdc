using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh. <see cref="SetDestination"/> plans a path at once (complete, or partial
/// to the reachable point nearest an unreachable destination); every frame after Update, delayed calls and routines,
/// in scaled time, the agent steers for the next corner at up to <see cref="Speed"/>, gaining and losing speed at
/// <see cref="Acceleration"/>, brakes so as to come to rest <see cref="StoppingDistance"/> short of the end, slides
/// along walls and turns toward where it goes at <see cref="AngularSpeed"/>. It stays on the mesh: the first frame it
/// is enabled on an active object it is placed on the mesh point nearest its transform (within
/// <see cref="NavMesh.StartSearchDistance"/>), and a transform moved by other code moves it there too. Switching it off
/// stops it where it is and forgets its path; a switched-off agent ignores destinations without a word. Agents do not
/// steer around each other. Authored fields: <c>m_Speed</c>, <c>m_Acceleration</c>, <c>m_AngularSpeed</c>,
/// <c>m_StoppingDistance</c>, <c>m_Radius</c>, <c>m_Height</c>, <c>m_UpdatePosition</c>, <c>m_UpdateRotation</c>,
/// <c>m_AreaMask</c>.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    [SerializeField] private float m_Speed = 3.5f;
    [SerializeField] private float m_Acceleration = 8f;
    [SerializeField] private float m_AngularSpeed = 120f;
    [SerializeField] private float m_StoppingDistance;
    [SerializeField] private float m_Radius = 0.5f;
    [SerializeField] private float m_Height = 2f;
    [SerializeField] private bool m_UpdatePosition = true;
    [SerializeField] private bool m_UpdateRotation = true;
    [SerializeField] private int m_AreaMask = NavMesh.AllAreas;

    private readonly NavMeshPath m_Path = new();
    private readonly List<int> m_Corridor = new(32);
    private readonly List<int> m_CorridorLinks = new(32);
    private NavMeshWorld? m_World;
    private NavMeshLocation m_Location;
    private bool m_Placed;
    private bool m_WarnedOffMesh;
    private Vector3 m_LastWritten;
    private bool m_HasPath;
    private bool m_PathPending;
    private Vector3 m_Target;
    private Vector3 m_PathEnd;
    private Vector2 m_PlanarVelocity;
    private Vector3 m_Velocity;
    private Vector3 m_DesiredVelocity;
    private Vector3 m_SteeringTarget;
    private float m_RemainingDistance;
    private bool m_IsStopped;

    /// <summary>The top speed along the path, metres per second, 0 or more; default 3.5.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value that is not finite (negative values count as 0).</exception>
    public float Speed
    {
        get => m_Speed;
        set => m_Speed = NonNegative(value);
    }

    /// <summary>How fast the agent gains and loses speed, metres per second squared, 0 or more; default 8. It also sets how early the agent brakes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value that is not finite (negative values count as 0).</exception>
    public float Acceleration
    {
        get => m_Acceleration;
        set => m_Acceleration = NonNegative(value);
    }

    /// <summary>How fast the agent turns toward where it goes, degrees per second, 0 or more; default 120.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value that is not finite (negative values count as 0).</exception>
    public float AngularSpeed
    {
        get => m_AngularSpeed;
        set => m_AngularSpeed = NonNegative(value);
    }

    /// <summary>How far short of the end of its path (metres along it, 0 or more; default 0) the agent comes to rest.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value that is not finite (negative values count as 0).</exception>
    public float StoppingDistance
    {
        get => m_StoppingDistance;
        set => m_StoppingDistance = NonNegative(value);
    }

    /// <summary>The agent's radius, metres, 0 or more; default 0.5. The mesh keeps its own baked clearance; this is the agent's size as others read it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value that is not finite (negative values count as 0).</exception>
    public float Radius
    {
        get => m_Radius;
        set => m_Radius = NonNegative(value);
    }

    /// <summary>The agent's height, metres, 0 or more; default 2.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value that is not finite (negative values count as 0).</exception>
    public float Height
    {
        get => m_Height;
        set => m_Height = NonNegative(value);
    }

    /// <summary>
    /// When true (the default) the agent moves its transform; when false it moves only <see cref="NextPosition"/> and
    /// leaves the transform to other code. Switched back on, the transform follows the agent again from its next step.
    /// </summary>
    public bool UpdatePosition
    {
        get => m_UpdatePosition;
        set
        {
            if (m_UpdatePosition == value)
                return;
            m_UpdatePosition = value;
            m_LastWritten = Transform.Position;
        }
    }

    /// <summary>When true (the default) the agent turns its transform about the vertical toward where it goes; when false the rotation is left to other code.</summary>
    public bool UpdateRotation
    {
        get => m_UpdateRotation;
        set => m_UpdateRotation = value;
    }

    /// <summary>The areas the agent may walk (bit n for area n); default <see cref="NavMesh.AllAreas"/>. Takes effect at the next plan.</summary>
    public int AreaMask
    {
        get => m_AreaMask;
        set => m_AreaMask = value;
    }

    /// <summary>
    /// The stop switch (default false): while on, the agent brakes to a halt and stays, keeping its path and
    /// destination; switching it off lets it walk on. Setting a destination does not change it. An agent crossing a
    /// link lands before it stops.
    /// </summary>
    public bool IsStopped
    {
        get => m_IsStopped;
        set => m_IsStopped = value;
    }

    /// <summary>True while the agent has a path (complete or partial), also once it has arrived, until the path is reset or the agent switched off.</summary>
    public bool HasPath => m_HasPath;

    /// <summary>True while the agent's path must be planned again (after its mesh was baked anew or it was moved off its corridor); it is planned at the agent's next step.</summary>
    public bool PathPending => m_PathPending;

    /// <summary>Whether the current path is complete, partial or missing.</summary>
    public NavMeshPathStatus PathStatus => m_HasPath ? m_Path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>The agent's path: corners from where it stands (the first) to the end. Rewritten every step; read it, do not keep it.</summary>
    public NavMeshPath Path => m_Path;

    /// <summary>
    /// Where the agent is heading, on the mesh: the end of its path (for a partial path, the reachable point nearest
    /// the destination asked for), or where it stands when it has none. Setting it calls <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => m_Link is not null ? m_FinalGoal.Position : m_HasPath ? m_PathEnd : m_PathPending ? m_Target : NextPosition;
        set => SetDestination(value);
    }

    /// <summary>The distance left along the path, metres: 0 without a path, infinity while a path is pending.</summary>
    public float RemainingDistance => m_PathPending ? float.PositiveInfinity : m_HasPath ? m_RemainingDistance : 0f;

    /// <summary>
    /// The agent's velocity, metres per second (its movement over the last step, sliding and slopes included).
    /// Setting it replaces the horizontal velocity the agent steers from.
    /// </summary>
    public Vector3 Velocity
    {
        get => m_Velocity;
        set
        {
            m_PlanarVelocity = new Vector2(value.X, value.Z);
            m_Velocity = value;
        }
    }

    /// <summary>The horizontal velocity the agent wanted on its last step (metres per second): toward the next corner at the speed braking allows; zero when stopped or without a path.</summary>
    public Vector3 DesiredVelocity => m_DesiredVelocity;

    /// <summary>The corner the agent is steering for (the path's second corner), or where it stands without a path.</summary>
    public Vector3 SteeringTarget => m_HasPath ? m_SteeringTarget : NextPosition;

    /// <summary>The agent's own position on the mesh, which its transform follows when <see cref="UpdatePosition"/> is on; the transform's position before it is placed.</summary>
    public Vector3 NextPosition => m_Location.Data is not null ? m_Location.Position : Transform.Position;

    /// <summary>True when the agent stands on a mesh.</summary>
    public bool IsOnNavMesh => m_Placed && m_Location.Data.IsLive;

    private static float NonNegative(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "An agent setting must be a finite number.");
        return MathF.Max(0f, value);
    }
}
