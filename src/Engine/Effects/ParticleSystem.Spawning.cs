using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Effects;

public sealed partial class ParticleSystem
{
    private void SpawnMany(int count, float age)
    {
        for (var i = 0; i < count; i++)
        {
            if (!SpawnOne(age))
                return;
        }
    }

    /// <summary>
    /// Adds one particle with freshly drawn start values, already <paramref name="age"/> scaled seconds old (flown on
    /// under gravity for that long, without collisions). False when the system is full. Draws always come in the same order: shape,
    /// speed, lifetime, size, rotation, colour.
    /// </summary>
    private bool SpawnOne(float age)
    {
        if (m_Count >= Capacity)
            return false;
        var random = Random;
        SampleShape(out var position, out var direction);
        var velocity = direction * main.startSpeed.Sample(random);
        var lifetime = main.startLifetime.Sample(random);
        var size = MathF.Max(0f, main.startSize.Sample(random));
        var rotation = main.startRotation.Sample(random);
        var color = main.startColor.Sample(random);
        if (age > 0f && lifetime - age <= 0f)
            return true;
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            position = m_EmitterPosition + Vector3.Transform(position, m_EmitterRotation);
            velocity = Vector3.Transform(velocity, m_EmitterRotation);
        }
        age = MathF.Max(0f, age);
        var particle = new Particle
        {
            position = position + velocity * age + m_Gravity * (0.5f * age * age),
            velocity = velocity + m_Gravity * age,
            rotation = rotation,
            startSize = size,
            startColor = color,
            startLifetime = lifetime,
            remainingLifetime = lifetime - age,
        };
        Refresh(ref particle);
        m_Particles[m_Count++] = particle;
        return true;
    }

    /// <summary>A start point and unit direction in the system's own axes, drawn from the shape.</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var random = Random;
        var radius = MathF.Max(0f, shape.radius);
        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                var point = random.InsideUnitSphere();
                if (shape.shapeType == ParticleShapeType.Hemisphere && point.Z < 0f)
                    point.Z = -point.Z;
                position = point * radius;
                direction = OutwardOf(point, shape.shapeType == ParticleShapeType.Hemisphere);
                break;
            case ParticleShapeType.Box:
                var size = shape.boxSize;
                position = new Vector3((random.Value() - 0.5f) * size.X, (random.Value() - 0.5f) * size.Y, (random.Value() - 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                // A point of the base disc; the farther out, the more the direction leans outward, up to the angle at the rim.
                var disc = random.InsideUnitCircle();
                position = new Vector3(disc.X * radius, disc.Y * radius, 0f);
                var reach = disc.Length();
                var tilt = MathUtil.Clamp(shape.angle, 0f, 90f) * (MathF.PI / 180f) * reach;
                if (reach < 1e-6f || tilt == 0f)
                {
                    direction = Vector3.UnitZ;
                    break;
                }
                var (sin, cos) = MathF.SinCos(tilt);
                direction = new Vector3(disc.X / reach * sin, disc.Y / reach * sin, cos);
                break;
        }
    }

    /// <summary>The direction from the centre through <paramref name="point"/>; for the ball's very centre, one drawn at random (in the front half for a hemisphere).</summary>
    private Vector3 OutwardOf(Vector3 point, bool frontOnly)
    {
        var length = point.Length();
        if (length > 1e-6f)
            return point / length;
        var direction = Random.OnUnitSphere();
        if (frontOnly && direction.Z < 0f)
            direction.Z = -direction.Z;
        return direction;
    }

    /// <summary>Sets the particle's colour and size now from its start values and its age.</summary>
    private void Refresh(ref Particle particle)
    {
        var age = particle.NormalizedAge;
        var sizeCurve = sizeOverLifetime.enabled ? sizeOverLifetime.size : null;
        particle.size = sizeCurve is null ? particle.startSize : particle.startSize * MathF.Max(0f, sizeCurve.Evaluate(age));
        var tint = colorOverLifetime.enabled ? colorOverLifetime.color : null;
        particle.color = tint is null ? particle.startColor : particle.startColor * tint.Evaluate(age);
    }
}
