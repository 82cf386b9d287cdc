using Railfire.Engine.Effects;

namespace Railfire.Engine.Tests.Support.Effects;

/// <summary>Writes each particle collision it hears of to the <see cref="Journal"/> as "object.OnParticleCollision:system".</summary>
public sealed class ParticleHitLog : Railfire.Engine.Behaviour, IParticleCollisionHandler
{
    public int Calls { get; private set; }

    public void OnParticleCollision(GameObject other)
    {
        Calls++;
        Journal.Add($"{Name}.OnParticleCollision:{other.Name}");
    }
}
