using System.Numerics;
using Railfire.Engine.Effects;

namespace Railfire.Engine.Tests.Support.Effects;

/// <summary>Particle systems for effect tests, configured before they wake (so play-on-awake sees the settings).</summary>
public static class Emitters
{
    /// <summary>
    /// A system at <paramref name="position"/> that does not play on its own, emits nothing by rate, lives 10 s,
    /// flies at 0 m/s from a point and loops every 5 s, changed by <paramref name="configure"/> before it wakes.
    /// </summary>
    public static ParticleSystem Create(string name = "Effect", Action<ParticleSystem>? configure = null, Vector3 position = default, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        gameObject.SetActive(false);
        if (parent is not null)
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        gameObject.Transform.Position = position;
        var system = gameObject.AddComponent<ParticleSystem>();
        system.randomSeed = 1234;
        system.main.playOnAwake = false;
        system.main.startLifetime = 10f;
        system.main.startSpeed = 0f;
        system.emission.rateOverTime = 0f;
        system.shape.shapeType = ParticleShapeType.Sphere;
        system.shape.radius = 0f;
        configure?.Invoke(system);
        gameObject.SetActive(true);
        return system;
    }

    /// <summary>A system that bursts <paramref name="count"/> particles at the start of its cycle, living <paramref name="lifetime"/> s.</summary>
    public static ParticleSystem Burst(int count, float lifetime, bool looping = false, Action<ParticleSystem>? configure = null) =>
        Create("Burst", system =>
        {
            system.main.looping = looping;
            system.main.duration = 1f;
            system.main.startLifetime = lifetime;
            system.emission.bursts.Add(new ParticleBurst(0f, count));
            configure?.Invoke(system);
        });
}
