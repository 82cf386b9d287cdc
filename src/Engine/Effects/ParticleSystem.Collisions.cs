using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>How far off the surface a particle is put back after a hit, in metres, so its next ray starts outside the collider.</summary>
    private const float k_SurfaceOffset = 0.01f;

    /// <summary>
    /// Moves the particle by <paramref name="move"/> (simulation space) unless a ray along the move meets a collider:
    /// then it stops just off the surface with its velocity reflected, bounced, dampened and its lifetime cut, and
    /// the hit is reported. False when the hit killed it.
    /// </summary>
    private bool Collide(ref Particle particle, Vector3 move, EffectWorld world)
    {
        var module = collision;
        var local = main.simulationSpace == ParticleSimulationSpace.Local;
        var origin = local ? m_EmitterPosition + Vector3.Transform(particle.position, m_EmitterRotation) : particle.position;
        var path = local ? Vector3.Transform(move, m_EmitterRotation) : move;
        var distance = path.Length();
        // The ray starts a little behind the particle: one that ended its last move exactly on a surface counts as
        // inside the collider there and would pass through it.
        var start = origin - path * (k_SurfaceOffset / distance);
        var physics = PhysicsWorld.Of(Runtime);
        if (!physics.Raycast(start, path, distance + k_SurfaceOffset, module.collidesWith, module.triggers, out var hit))
        {
            particle.position += move;
            return true;
        }
        var normal = hit.Normal;
        var stop = hit.Point + normal * k_SurfaceOffset;
        if (local)
        {
            var back = Quaternion.Conjugate(m_EmitterRotation);
            normal = Vector3.Transform(normal, back);
            stop = Vector3.Transform(stop - m_EmitterPosition, back);
        }
        var velocity = particle.velocity;
        var into = Vector3.Dot(velocity, normal) * normal;
        var along = velocity - into;
        velocity = (along - into * MathF.Max(0f, module.bounce)) * (1f - MathUtil.Clamp01(module.dampen));
        particle.position = stop;
        particle.velocity = velocity;
        particle.remainingLifetime -= particle.startLifetime * MathUtil.Clamp01(module.lifetimeLoss);
        if (module.sendCollisionMessages)
            world.Report(new ParticleHit(this, hit.Collider));
        if (particle.remainingLifetime <= 0f)
            return false;
        return !(module.minKillSpeed > 0f && velocity.Length() < module.minKillSpeed);
    }
}
