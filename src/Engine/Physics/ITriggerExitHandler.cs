namespace Railfire.Engine.Physics;

/// <summary>
/// Receives the first fixed step after a trigger overlap ended, also when either collider was switched off or
/// destroyed (the other collider may then read as gone). A behaviour call-in, delivered after the fixed step (physics
/// step) that found the change, to every active and enabled behaviour implementing it on the collider's object and,
/// when the collider's rigid body sits on another object, on that object too. An exception is logged with the
/// behaviour's name and stops only that call.
/// </summary>
public interface ITriggerExitHandler
{
    /// <summary>Called once when the overlap ends, with the other collider.</summary>
    void OnTriggerExit(Collider other);
}
