using System.Numerics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>The most cycles one step runs through; a longer step drops the emission beyond them.</summary>
    private const int k_MaximumCyclesPerStep = 16;

    /// <summary>Keeps rounding from losing a particle that a rate times a time says is due.</summary>
    private const float k_RateTolerance = 1e-4f;

    /// <summary>
    /// One frame of simulation: ages and moves the particles that were alive before this frame's emissions, removes
    /// the dead (keeping the order of the rest), then emits for the part of the cycle the frame covers.
    /// </summary>
    internal void Step(float deltaTime, EffectWorld world)
    {
        var playedNow = m_PlayFrame == Runtime.Time.FrameCount;
        m_PlayFrame = -1;
        if (m_Paused || (!m_Playing && m_Count == 0))
        {
            m_AgedCount = m_Count;
            return;
        }
        Normalize();
        EnsureCapacity();
        CaptureEmitter();
        m_Gravity = GravityInSimulationSpace();
        UpdateParticles(deltaTime, world);
        if (m_Playing && m_Emitting)
            EmitOverTime(playedNow ? 0f : deltaTime);
        if (m_Playing && !m_Emitting && m_Count == 0)
            m_Playing = false;
        m_AgedCount = m_Count;
    }

    private void CaptureEmitter()
    {
        var transform = Transform;
        m_EmitterPosition = transform.Position;
        m_EmitterRotation = transform.Rotation;
    }

    private void UpdateParticles(float deltaTime, EffectWorld world)
    {
        var particles = m_Particles;
        var count = m_Count;
        var aged = Math.Min(m_AgedCount, count);
        var gravity = m_Gravity * deltaTime;
        var collide = collision.enabled;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            if (i < aged)
            {
                ref var particle = ref particles[i];
                particle.remainingLifetime -= deltaTime;
                if (particle.remainingLifetime <= 0f)
                    continue;
                particle.velocity += gravity;
                var move = particle.velocity * deltaTime;
                if (collide && move != Vector3.Zero)
                {
                    if (!Collide(ref particle, move, world))
                        continue;
                }
                else
                {
                    particle.position += move;
                }
                Refresh(ref particle);
            }
            if (write != i)
                particles[write] = particles[i];
            write++;
        }
        m_Count = write;
    }

    private Vector3 GravityInSimulationSpace()
    {
        var modifier = main.gravityModifier;
        if (modifier == 0f)
            return Vector3.Zero;
        var gravity = PhysicsWorld.Of(Runtime).Gravity * modifier;
        return main.simulationSpace == ParticleSimulationSpace.World
            ? gravity
            : Vector3.Transform(gravity, Quaternion.Conjugate(m_EmitterRotation));
    }

    /// <summary>Runs the cycle on by <paramref name="deltaTime"/> scaled seconds: the start delay first, then rate and bursts, wrapping or ending at the duration.</summary>
    private void EmitOverTime(float deltaTime)
    {
        var remaining = deltaTime;
        if (m_DelayLeft > 0f)
        {
            if (remaining < m_DelayLeft)
            {
                m_DelayLeft -= remaining;
                return;
            }
            remaining -= m_DelayLeft;
            m_DelayLeft = 0f;
        }
        var duration = MathF.Max(main.duration, ParticleMainModule.MinimumDuration);
        for (var cycle = 0; cycle < k_MaximumCyclesPerStep; cycle++)
        {
            var from = m_CycleTime;
            var to = from + remaining;
            var end = MathF.Min(to, duration);
            EmitBetween(from, end, duration, remaining);
            m_CycleStarted = true;
            if (to < duration)
            {
                m_CycleTime = to;
                return;
            }
            remaining = to - duration;
            if (!main.looping)
            {
                m_CycleTime = duration;
                m_Emitting = false;
                return;
            }
            m_CycleTime = 0f;
            m_CycleStarted = false;
        }
    }

    /// <summary>
    /// Emits what falls due in the cycle between <paramref name="from"/> (included only at the start of the cycle)
    /// and <paramref name="end"/>, each particle aged by the time left in the frame after it was due.
    /// <paramref name="frameLeft"/> is the time left in the frame at <paramref name="from"/>.
    /// </summary>
    private void EmitBetween(float from, float end, float duration, float frameLeft)
    {
        if (!emission.enabled)
            return;
        var bursts = emission.bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            var at = burst.time;
            var due = m_CycleStarted ? at > from : at >= from;
            if (due && at <= end && at < duration && burst.count > 0)
                SpawnMany(burst.count, frameLeft - (at - from));
        }
        var rate = emission.rateOverTime;
        if (!(rate > 0f) || end <= from)
            return;
        m_RateCarry += rate * (end - from);
        var count = (int)(m_RateCarry + k_RateTolerance);
        if (count == 0)
            return;
        m_RateCarry = MathF.Max(0f, m_RateCarry - count);
        var endAge = frameLeft - (end - from);
        var span = end - from;
        for (var k = 0; k < count; k++)
        {
            // The k-th of the batch fell due (carry + particles after it) / rate seconds before the end of the stretch.
            var before = MathF.Min(span, (m_RateCarry + (count - 1 - k)) / rate);
            SpawnOne(endAge + before);
        }
    }
}
