using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine.Animation;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Core.Events;

/// <summary>The last enemy's lethal hit is held for the slow-motion shot.</summary>
public sealed class SlowMotionBulletEvent : GameEvent
{
    /// <summary>The enemy whose death is held.</summary>
    public EnemyBase? Enemy;

    /// <summary>Applies the held damage; called when the bullet arrives.</summary>
    public Action? OnBulletReciveAction;

    /// <summary>A copy of the held damage record.</summary>
    public DamageData DamageData;

    /// <summary>Where the lethal shot hit, in world space (metres).</summary>
    public Vector3 bulletHitPoint;

    /// <summary>The bone the lethal shot hit.</summary>
    public HumanBodyBones HittedBone;
}
