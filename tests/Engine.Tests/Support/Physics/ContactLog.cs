/*
 * Turns collision and trigger call-ins into journal lines, so a test can check which ones came and
 * in what order. The collision methods go through Record, which also replaces LastCollision, exits
 * included; the trigger methods only add a line.
 */
using Railfire.Engine.Physics;

namespace Railfire.Engine.Tests.Support.Physics;

/// <summary>Writes every physics call-in it receives to the <see cref="Journal"/> as "object.CallIn:other".</summary>
public sealed class ContactLog : Railfire.Engine.Behaviour,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>The last collision received, copied out of the call.</summary>
    public (string Other, ContactSample First, System.Numerics.Vector3 RelativeVelocity, int Contacts)? LastCollision { get; private set; }

    public void OnCollisionEnter(Collision collision) => Record("OnCollisionEnter", collision);

    public void OnCollisionStay(Collision collision) => Record("OnCollisionStay", collision);

    public void OnCollisionExit(Collision collision) => Record("OnCollisionExit", collision);

    /// <summary>
    /// The other object's name ends the line, so Journal.Only needs it too: "OnTriggerEnter:Ball"
    /// matches, "OnTriggerEnter" alone does not.
    /// </summary>
    public void OnTriggerEnter(Collider other) => Journal.Add($"{Name}.OnTriggerEnter:{other.Name}");

    public void OnTriggerStay(Collider other) => Journal.Add($"{Name}.OnTriggerStay:{other.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"{Name}.OnTriggerExit:{other.Name}");

    private void Record(string callIn, Collision collision)
    {
        Journal.Add($"{Name}.{callIn}:{collision.Collider.Name}");
        // Contact 0 is read only when there is one. Otherwise the sample holds default values, and
        // a Contacts of 0 tells it from a real contact at the origin.
        var first = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        LastCollision = (collision.Collider.Name, new ContactSample(first.Point, first.Normal, first.Separation), collision.RelativeVelocity, collision.ContactCount);
    }
}

/// <summary>The parts of a contact point a test compares.</summary>
public readonly record struct ContactSample(System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal, float Separation);
