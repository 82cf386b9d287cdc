using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// An authored way between two places of the navigation meshes that walking cannot join (a roof and the street below,
/// two sides of a gap): its start and end (<c>m_StartPoint</c>, <c>m_EndPoint</c>, metres in the object's space)
/// each lie within <see cref="NavMesh.StartSearchDistance"/> of a mesh. An agent whose destination lies on a piece of
/// mesh it cannot walk to plans through a link from the piece it stands on: it walks to the start, crosses on an arc
/// (<see cref="NavMeshAgent.IsOnOffMeshLink"/> is true meanwhile) and walks on from the end. A link is crossed from
/// start to end, and back as well when <see cref="Bidirectional"/>. It counts while the component is enabled on an
/// active object; moving its object moves its ends for the next plan.
/// </summary>
public sealed class NavMeshLink : Behaviour
{
    [SerializeField] private Vector3 m_StartPoint;
    [SerializeField] private Vector3 m_EndPoint = new(0f, 0f, 2f);
    [SerializeField] private NavMeshLinkKind m_Kind;
    [SerializeField] private bool m_Bidirectional;
    [SerializeField] private float m_ArcHeight = -1f;
    [SerializeField] private float m_Duration;

    /// <summary>The start, in the object's space (metres).</summary>
    public Vector3 StartPoint
    {
        get => m_StartPoint;
        set => m_StartPoint = value;
    }

    /// <summary>The end, in the object's space (metres).</summary>
    public Vector3 EndPoint
    {
        get => m_EndPoint;
        set => m_EndPoint = value;
    }

    /// <summary>A drop (the default) or a jump.</summary>
    public NavMeshLinkKind Kind
    {
        get => m_Kind;
        set => m_Kind = value;
    }

    /// <summary>When true the link is crossed both ways; when false (the default) only from start to end.</summary>
    public bool Bidirectional
    {
        get => m_Bidirectional;
        set => m_Bidirectional = value;
    }

    /// <summary>
    /// How high the arc rises above the straight line between the ends at its middle, metres, 0 or more. Negative (the
    /// default) takes the kind's own: 0.4 for a drop, 1.2 for a jump.
    /// </summary>
    public float ArcHeight
    {
        get => m_ArcHeight >= 0f ? m_ArcHeight : m_Kind == NavMeshLinkKind.Jump ? 1.2f : 0.4f;
        set => m_ArcHeight = value;
    }

    /// <summary>
    /// How long a crossing takes, scaled seconds. 0 or less (the default) derives it: the time to cover the horizontal
    /// distance at the agent's speed plus the time to fall the height, and never under 0.4 s.
    /// </summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = value;
    }

    /// <summary>The start in world space.</summary>
    public Vector3 StartPosition => Transform.TransformPoint(m_StartPoint);

    /// <summary>The end in world space.</summary>
    public Vector3 EndPosition => Transform.TransformPoint(m_EndPoint);

    /// <summary>Joins the navigation of its runtime.</summary>
    protected override void OnEnable() => NavMeshWorld.Of(Runtime).AddLink(this);

    /// <summary>Leaves it: plans made from now on do not use the link (an agent already crossing lands).</summary>
    protected override void OnDisable() => NavMeshWorld.Of(Runtime).RemoveLink(this);

    /// <summary>The time a crossing from <paramref name="from"/> to <paramref name="to"/> takes for an agent of top speed <paramref name="speed"/>, scaled seconds.</summary>
    internal float CrossingTime(Vector3 from, Vector3 to, float speed)
    {
        if (m_Duration > 0f)
            return m_Duration;
        var horizontal = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var fall = MathF.Max(0f, from.Y - to.Y);
        var time = horizontal / MathF.Max(speed, 0.5f) + MathF.Sqrt(2f * fall / 9.81f);
        return MathF.Max(0.4f, time);
    }

    /// <summary>The point of a crossing at <paramref name="t"/> (0 at the start, 1 at the end): the straight line raised by a parabola of <see cref="ArcHeight"/>.</summary>
    internal Vector3 ArcPoint(Vector3 from, Vector3 to, float t) =>
        Vector3.Lerp(from, to, t) + new Vector3(0f, ArcHeight * 4f * t * (1f - t), 0f);
}
