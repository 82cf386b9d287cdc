namespace Railfire.Engine.Physics;

/// <summary>
/// Receives every later fixed step while the contact lasts and an awake body takes part. A behaviour call-in,
/// delivered after the fixed step (physics step) that found the change, to every active and enabled behaviour
/// implementing it on the collider's object and, when the collider's rigid body sits on another object, on that
/// object too. An exception is logged with the behaviour's name and stops only that call.
/// </summary>
public interface ICollisionStayHandler
{
    /// <summary>Called each fixed step the contact goes on; <paramref name="collision"/> is valid only during the call.</summary>
    void OnCollisionStay(Collision collision);
}
