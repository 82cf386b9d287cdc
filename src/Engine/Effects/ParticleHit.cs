using Railfire.Engine.Physics;

namespace Railfire.Engine.Effects;

/// <summary>Particles of <see cref="System"/> hit <see cref="Collider"/> during this frame's step.</summary>
internal readonly record struct ParticleHit(ParticleSystem System, Collider Collider);
