using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Effects;

/// <summary>
/// The timing of a <see cref="ParticleSystem"/> and the values each particle starts with. Authored content writes it
/// under "main"; every field may be left out for its default.
/// </summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>The shortest <see cref="duration"/> the system runs with, in scaled seconds.</summary>
    public const float MinimumDuration = 0.05f;

    /// <summary>The most particles one system may keep alive (the ceiling of <see cref="maxParticles"/>).</summary>
    public const int MaximumParticleLimit = 100_000;

    /// <summary>Length of one emission cycle in scaled seconds (default 5); values below <see cref="MinimumDuration"/> count as that.</summary>
    public float duration = 5f;

    /// <summary>Whether the cycle starts over when it ends (default true); a system that does not loop stops emitting after one cycle.</summary>
    public bool looping = true;

    /// <summary>Whether the system plays each time it is switched on, also when created switched on (default true).</summary>
    public bool playOnAwake = true;

    /// <summary>Scaled seconds between <see cref="ParticleSystem.Play"/> and the start of the first cycle, 0 or more (default 0), drawn once per play.</summary>
    public FloatRange startDelay = 0f;

    /// <summary>How long each particle lives, in scaled seconds, greater than 0 (default 5); a drawn value of 0 or less gives a particle that dies on its first step.</summary>
    public FloatRange startLifetime = 5f;

    /// <summary>How fast each particle leaves the shape, in metres per second along its shape direction (default 5; negative flies backwards).</summary>
    public FloatRange startSpeed = 5f;

    /// <summary>Each particle's width and height in metres, 0 or more (default 1).</summary>
    public FloatRange startSize = 1f;

    /// <summary>Each particle's turn in degrees about the line of sight, clockwise as seen (default 0).</summary>
    public FloatRange startRotation = 0f;

    /// <summary>Each particle's colour, multiplied by the material's colour and by <see cref="ParticleColorOverLifetimeModule"/> (default opaque white).</summary>
    public ColorRange startColor = Color.White;

    /// <summary>How much of the physics gravity pulls the particles: 0 (default) none, 1 all of it, negative pushes up.</summary>
    public float gravityModifier;

    /// <summary>Whether live particles move with the system's object or stay in the world (default <see cref="ParticleSimulationSpace.Local"/>).</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>
    /// The most particles alive at once, 0..<see cref="MaximumParticleLimit"/> (clamped; default 1000). Emissions
    /// beyond it are dropped; lowering it below the live count removes the newest particles.
    /// </summary>
    public int maxParticles = 1000;
}
