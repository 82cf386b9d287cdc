using Railfire.Engine;

namespace Railfire.Benchmarks.Animation;

/// <summary>Receives every event the base clips call, as a character's event relay does.</summary>
public sealed class EventSink : Behaviour
{
    /// <summary>Events received so far.</summary>
    public int Calls { get; private set; }

    /// <summary>A footstep.</summary>
    public void PlayFootsteps() => Calls++;

    /// <summary>The end of a reload.</summary>
    public void GunReloadEvents() => Calls++;

    /// <summary>A throw's release.</summary>
    public void ThrowGrenadeStart() => Calls++;

    /// <summary>A throw's end.</summary>
    public void ThrowGrenadeEnd() => Calls++;
}
