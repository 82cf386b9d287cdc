namespace Railfire.Engine.Effects;

/// <summary>
/// Hears that particles hit one of the object's colliders. A behaviour call-in, delivered after the effects step of
/// the frame in which the hit happened, once per frame per particle system however many of its particles hit, to
/// every active and enabled behaviour implementing it on the hit collider's object and, when the collider's rigid
/// body sits on another object, on that object too. Only systems whose collision module sends collision messages
/// report. An exception is logged with the behaviour's name and stops only that call.
/// </summary>
public interface IParticleCollisionHandler
{
    /// <summary>Called when particles of the system on <paramref name="other"/> hit this object.</summary>
    void OnParticleCollision(GameObject other);
}
