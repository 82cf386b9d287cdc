/*
 * Draws one particle system as quads pushed into raylib's batch. DrawParticles fills two scratch
 * arrays with a depth key and an index per particle, sorts them when the blend depends on order,
 * and passes the particles in that order to Billboard, which builds four corners from the camera's
 * axes. Both read the eye and axis fields, so Draw must have set those first.
 */
using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Effects;

namespace Railfire.Desktop.Rendering;

internal sealed partial class EffectRenderer
{
    private float[] m_ParticleDepths = new float[256];
    private int[] m_ParticleOrder = new int[256];

    /// <summary>One square per particle, facing the camera, turned by the particle's rotation; alpha-blended systems back to front.</summary>
    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        var count = particles.Length;
        var material = system.renderer.material ?? s_Plain;
        var toWorld = system.SimulationToWorldMatrix;
        var sorted = !EffectMaterial.IsAdditive(material);
        if (m_ParticleOrder.Length < count)
        {
            // Growth at least doubles: from 256, a count of 300 gives 512 and a count of 600 gives
            // 600. Old contents can be dropped because the next loop refills the first count
            // entries.
            var size = Math.Max(count, m_ParticleOrder.Length * 2);
            m_ParticleOrder = new int[size];
            m_ParticleDepths = new float[size];
        }
        for (var i = 0; i < count; i++)
        {
            m_ParticleOrder[i] = i;
            // A particle 10 units ahead gets -10 and one 2 units ahead gets -2, so the ascending
            // sort puts the farther one first.
            m_ParticleDepths[i] = sorted ? -Vector3.Dot(Vector3.Transform(particles[i].position, toWorld) - m_Eye, m_Forward) : 0f;
        }
        if (sorted)
            Array.Sort(m_ParticleDepths, m_ParticleOrder, 0, count);
        var texture = system.renderer.sprite == ParticleSprite.Square ? Rlgl.GetTextureIdDefault() : m_SoftRound.Id;
        for (var start = 0; start < count; start += k_QuadsPerChunk)
        {
            // The last chunk may be short: 2500 particles go out as 1024, 1024 and 452.
            var end = Math.Min(count, start + k_QuadsPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Begin(material, texture);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
                Billboard(particles[m_ParticleOrder[i]], toWorld, material);
            Rlgl.End();
        }
    }

    private void Billboard(in Particle particle, in Matrix4x4 toWorld, Railfire.Engine.Rendering.Material material)
    {
        var half = particle.size * 0.5f;
        // Written as a negated test so that a NaN size is rejected along with zero and negative
        // ones.
        if (!(half > 0f))
            return;
        var centre = Vector3.Transform(particle.position, toWorld);
        // Clockwise as seen: the square's right edge turns toward the camera's down.
        var (sin, cos) = MathF.SinCos(particle.rotation * (MathF.PI / 180f));
        var right = (m_Right * cos - m_Up * sin) * half;
        var up = (m_Right * sin + m_Up * cos) * half;
        var color = Tint(particle.color, material);
        Vertex(centre - right - up, 0f, 1f, color);
        Vertex(centre + right - up, 1f, 1f, color);
        Vertex(centre + right + up, 1f, 0f, color);
        Vertex(centre - right + up, 0f, 0f, color);
    }
}
