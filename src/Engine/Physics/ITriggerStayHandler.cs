namespace Railfire.Engine.Physics;

/// <summary>
/// Receives every later fixed step while a trigger overlap lasts. A behaviour call-in, delivered after the fixed step
/// (physics step) that found the change, to every active and enabled behaviour implementing it on the collider's
/// object and, when the collider's rigid body sits on another object, on that object too. An exception is logged with
/// the behaviour's name and stops only that call.
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>Called each fixed step the overlap goes on, with the other collider.</summary>
    void OnTriggerStay(Collider other);
}
