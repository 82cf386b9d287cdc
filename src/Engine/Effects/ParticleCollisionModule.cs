using Railfire.Engine.Physics;

namespace Railfire.Engine.Effects;

/// <summary>
/// Makes particles hit the world's colliders: each step, a ray along every particle's move is cast through the
/// physics queries, and a particle that meets a collider stops at the surface, bounces off it, loses speed and
/// lifetime as set here, and — when <see cref="sendCollisionMessages"/> is on — the hit object's behaviours hear
/// of it through <see cref="IParticleCollisionHandler"/>. Particles are points: their size plays no part. Authored
/// content writes it under "collision".
/// </summary>
[Serializable]
public sealed class ParticleCollisionModule
{
    /// <summary>Whether particles collide (default false).</summary>
    public bool enabled;

    /// <summary>The layers whose colliders particles hit (default every layer but "Ignore Raycast").</summary>
    public int collidesWith = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Whether trigger colliders count (default <see cref="QueryTriggerInteraction.Ignore"/>).</summary>
    public QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore;

    /// <summary>The share of the speed into the surface kept, reversed, after a hit, 0 or more (default 0.5): 0 stops dead against it, 1 bounces fully.</summary>
    public float bounce = 0.5f;

    /// <summary>The share of the whole speed lost at a hit, 0..1 (clamped; default 0).</summary>
    public float dampen;

    /// <summary>The share of its start lifetime a particle loses at each hit, 0..1 (clamped; default 0); 1 makes a hit kill it.</summary>
    public float lifetimeLoss;

    /// <summary>A particle slower than this after a hit dies, in metres per second, 0 or more (default 0: none die for being slow).</summary>
    public float minKillSpeed;

    /// <summary>Whether hits call <see cref="IParticleCollisionHandler.OnParticleCollision"/> on the hit object's behaviours (default true).</summary>
    public bool sendCollisionMessages = true;
}
