namespace Railfire.Engine.Physics;

/// <summary>
/// Receives the first fixed step in which a trigger collider and another collider overlap. A behaviour call-in,
/// delivered after the fixed step (physics step) that found the change, to every active and enabled behaviour
/// implementing it on the collider's object and, when the collider's rigid body sits on another object, on that
/// object too. An exception is logged with the behaviour's name and stops only that call.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called once when the overlap begins, with the other collider.</summary>
    void OnTriggerEnter(Collider other);
}
