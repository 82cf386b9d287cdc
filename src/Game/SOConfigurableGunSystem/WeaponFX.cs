using Railfire.Engine;
using Railfire.Engine.Effects;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The muzzle effects of a gun model: a flash played per shot and a smoke puff per ray.</summary>
public class WeaponFX : Behaviour
{
    /// <summary>The flash systems played on every shot; may be missing, and entries may be empty.</summary>
    public ParticleSystem?[]? lowFxParticles;

    /// <summary>The smoke system that puffs one particle per ray; optional.</summary>
    public ParticleSystem? smoke;

    /// <summary>Plays every flash system there is.</summary>
    public void PlayFireFX()
    {
        if (lowFxParticles is null)
            return;
        foreach (var particles in lowFxParticles)
        {
            // The extension, not the system's own IsAlive (which asks about live particles).
            if (EngineObjectExtensions.IsAlive(particles))
                particles.Play();
        }
    }

    /// <summary>Emits one smoke particle when there is a smoke system.</summary>
    public void EmitSmoke()
    {
        if (EngineObjectExtensions.IsAlive(smoke))
            smoke.Emit(1);
    }
}
