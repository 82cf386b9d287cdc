using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;

namespace Probs;

/// <summary>
/// A zone of a <see cref="SimpleHittable"/> (a dummy's head): every hit of the player's counts as a head shot of its
/// placeholder enemy, and every hit takes the damage times <see cref="multiplier"/> from the parent's hit points.
/// </summary>
public class SimpleHittableChild : ORSHittable, IHittable
{
    /// <summary>The target whose hit points it takes from (authored).</summary>
    public SimpleHittable? parent;

    /// <summary>The factor on a hit's damage (authored).</summary>
    public float multiplier = 1f;

    /// <summary>The enemy the head-shot event names (authored; may be unset).</summary>
    public EnemyBase? PlaceHolder;

    /// <summary>
    /// A hit: the zone's impact and the parent's damage, and for the player's own shots a head shot (an officer's stray
    /// bullet is no head shot of the player's, in the score or on screen).
    /// </summary>
    public void Damage(DamageData damageData, Vector3 hitPoint)
    {
        if (damageData.IsFromPlayer)
        {
            var headShot = Events.HeadShotEvent;
            headShot.enemy = PlaceHolder;
            EventManager.Broadcast(headShot);
        }
        Log.Info("Hittable Child", this);
        SimpleHittable.PlayImpact(this, damageData, hitPoint);
        parent?.DecrementHP(damageData.damage * multiplier, damageData);
    }
}
