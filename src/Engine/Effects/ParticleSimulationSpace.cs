namespace Railfire.Engine.Effects;

/// <summary>The space live particles move in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles ride along with the system's object: moving or turning it moves them (muzzle flashes, auras).</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted in the world when the system's object moves on (smoke, sparks, trails of debris).</summary>
    World = 1,
}
