namespace Railfire.Engine.Effects;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive live out their lifetimes.</summary>
    StopEmitting = 0,
    /// <summary>No new particles, and those alive vanish at once.</summary>
    StopEmittingAndClear = 1,
}
