namespace Railfire.Engine.Physics;

/// <summary>
/// Receives the first fixed step after a contact ended, also when the other collider was switched off or destroyed. A
/// behaviour call-in, delivered after the fixed step (physics step) that found the change, to every active and
/// enabled behaviour implementing it on the collider's object and, when the collider's rigid body sits on another
/// object, on that object too. An exception is logged with the behaviour's name and stops only that call.
/// </summary>
public interface ICollisionExitHandler
{
    /// <summary>Called once when the contact ends; <paramref name="collision"/> carries no contact points and is valid only during the call.</summary>
    void OnCollisionExit(Collision collision);
}
