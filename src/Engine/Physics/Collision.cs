using System.Numerics;

namespace Railfire.Engine.Physics;

/// <summary>
/// What a collision call-in receives: the other collider, its body, how fast the two approached and where they
/// touch. The physics world fills one instance per call, so it is valid only during the call; copy what you keep.
/// </summary>
public sealed class Collision
{
    private const int k_MaximumContacts = 4;

    private readonly ContactPoint[] m_Contacts = new ContactPoint[k_MaximumContacts];
    private Collider? m_Collider;
    private Collider? m_Self;
    private int m_ContactCount;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider => m_Collider!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the other collider's rigid body, or of the collider itself when it has none.</summary>
    public Transform Transform => Rigidbody is { } body ? body.Transform : Collider.Transform;

    /// <summary>The other collider's rigid body when it had one at the step, otherwise null.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>
    /// The other body's velocity minus this one's, in metres per second, both taken before the step resolved the
    /// contact (so an impact reports its approach speed); zero for static colliders.
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The total impulse (newton-seconds) that pushed this collider's body in the step; zero on exit.</summary>
    public Vector3 Impulse
    {
        get
        {
            var total = Vector3.Zero;
            for (var i = 0; i < m_ContactCount; i++)
                total += m_Contacts[i].Normal * m_Contacts[i].Impulse;
            return total;
        }
    }

    /// <summary>The number of contact points, 0 to 4 (0 on exit).</summary>
    public int ContactCount => m_ContactCount;

    /// <summary>The contact points, in the order the solver keeps them.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => m_Contacts.AsSpan(0, m_ContactCount);

    /// <summary>The contact point at <paramref name="index"/> (0..<see cref="ContactCount"/>-1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the contacts.</exception>
    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, m_ContactCount);
        return m_Contacts[index];
    }

    internal void Set(Collider self, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity)
    {
        m_Self = self;
        m_Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        m_ContactCount = 0;
    }

    /// <summary>Adds a point of a contact whose normal points from A toward B; <paramref name="selfIsB"/> tells which side this is.</summary>
    internal void AddContact(RawContact contact, bool selfIsB)
    {
        if (m_ContactCount == k_MaximumContacts)
            return;
        var normal = selfIsB ? contact.Normal : -contact.Normal;
        m_Contacts[m_ContactCount++] = new ContactPoint(contact.Point, normal, contact.Separation, contact.Impulse, m_Self!, m_Collider!);
    }
}
