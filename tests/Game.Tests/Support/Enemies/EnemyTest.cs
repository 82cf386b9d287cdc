using System.Numerics;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Physics;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Enemies;

/// <summary>
/// "Enemy Path" with the player prefab: WP Start, WP Fight 1 (the Rifleman after 0.5 s, the Armoured Pistolero after
/// 1.5 s), WP Fight 2 (the Shotgunner In Cover after 0.3 s, the Far Rifleman, armoured, 18 m on, after 1 s) and WP End.
/// Every enemy hides until its waypoint shows it; the level plays at the casual difficulty.
/// </summary>
public abstract class EnemyTest : GameTest
{
    public const string EnemyPath = "Enemy Path";

    protected static GameManager Game => GameManager.Instance;

    protected static Player Player => Game.Player ?? throw new InvalidOperationException("The scene has no player.");

    /// <summary>Loads "Enemy Path" and steps its first frame.</summary>
    protected void LoadEnemyPath()
    {
        Host.LoadScene(EnemyPath);
        Host.Step();
    }

    protected static EnemyBase Enemy(string name) => FindAny("Enemies", name).GetComponent<EnemyBase>()!;

    /// <summary>Shows <paramref name="name"/> as its waypoint does, without the player walking there.</summary>
    protected static EnemyBase Spawn(string name)
    {
        var enemy = Enemy(name);
        enemy.GameObject.SetActive(true);
        enemy.OnBecameActive();
        return enemy;
    }

    protected static HitBox Box(EnemyBase enemy, HumanBodyBones bone) =>
        enemy.Animator!.GetBoneTransform(bone)!.GetComponent<HitBox>() ?? throw new InvalidOperationException($"{enemy.Name} has no hit box on {bone}.");

    protected static Vector3 Centre(HitBox box) => box.GetComponent<Collider>()!.Bounds.Center;

    /// <summary>A hit dealt by the player's object on behalf of the player.</summary>
    protected static DamageData PlayerHit(float damage, DamageType type = DamageType.Normal, float force = 3f) => new()
    {
        source = Player.GameObject,
        actor = Player.GetComponent<Actor>(),
        damageType = type,
        damage = damage,
        force = force,
    };

    /// <summary>A hit dealt by <paramref name="shooter"/>'s object on its behalf.</summary>
    protected static DamageData HitBy(EnemyBase shooter, float damage) => new()
    {
        source = shooter.GameObject,
        actor = shooter.GetComponent<Actor>(),
        damageType = DamageType.Normal,
        damage = damage,
        force = 3f,
    };

    /// <summary>Hands <paramref name="damage"/> to the hit box of <paramref name="bone"/> at its centre, offset by <paramref name="offset"/>.</summary>
    protected static void Hit(EnemyBase enemy, HumanBodyBones bone, DamageData damage, Vector3 offset = default)
    {
        var box = Box(enemy, bone);
        box.Damage(damage, Centre(box) + offset);
    }

    /// <summary>Steps until the enemy's aim timer shows, within <paramref name="seconds"/>.</summary>
    protected void StepUntilAiming(EnemyBase enemy, float seconds = 5f) =>
        Host.StepUntil(() => enemy.IsAiming, (int)(seconds * 60f), $"{enemy.Name} aiming");
}
