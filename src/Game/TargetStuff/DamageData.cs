using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.TargetStuff;

/// <summary>A hit: who caused it, on whose behalf, how it arrives and how strong it is. Copied by value, never stored.</summary>
[Serializable]
public struct DamageData
{
    private const string k_PlayerTag = "Player";

    /// <summary>The scene object that caused the damage (the player's object for the player's shots).</summary>
    public GameObject? source;

    /// <summary>How the damage arrives.</summary>
    public DamageType damageType;

    /// <summary>The health to remove.</summary>
    public float damage;

    /// <summary>The push given to physics bodies.</summary>
    public float force;

    [SerializeField]
    private Actor? m_Actor;

    /// <summary>The character on whose behalf the damage is done; may be null.</summary>
    public Actor? actor
    {
        readonly get => m_Actor;
        set => m_Actor = value;
    }

    /// <summary>
    /// True when the player's object dealt the damage: <see cref="source"/> is set, alive and tagged "Player". A record
    /// without a source (an explosion nobody set off, a test's hit) is never the player's.
    /// </summary>
    public readonly bool IsFromPlayer => source.IsAlive() && source.CompareTag(k_PlayerTag);

    /// <summary>
    /// The way an impact at <paramref name="hitPoint"/> on something centred at <paramref name="target"/> faces: from
    /// the source toward the target, or, without a source, out of the target through the hit point (the hit's normal
    /// on a body around its centre). Unit length, or zero when the points meet.
    /// </summary>
    public readonly Vector3 ImpactDirection(Vector3 hitPoint, Vector3 target) =>
        source.IsAlive() ? VectorUtil.NormalizedSafe(target - source.Transform.Position) : VectorUtil.NormalizedSafe(hitPoint - target);
}
