namespace Railfire.Engine.Physics;

/// <summary>
/// Receives the first fixed step in which one of the object's colliders touches another (not a trigger). A behaviour
/// call-in, delivered after the fixed step (physics step) that found the change, to every active and enabled
/// behaviour implementing it on the collider's object and, when the collider's rigid body sits on another object, on
/// that object too. An exception is logged with the behaviour's name and stops only that call.
/// </summary>
public interface ICollisionEnterHandler
{
    /// <summary>Called once when the contact begins; <paramref name="collision"/> describes the other collider and is valid only during the call.</summary>
    void OnCollisionEnter(Collision collision);
}
