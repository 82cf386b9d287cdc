using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Physics;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// The damage filter on one bone's collider of a character: the <see cref="IHittable"/> shots and explosions reach. It
/// drops friendly fire, tells which side of the body was hit, lets worn armour take and damp the blow, scales a shot by
/// the bone's multiplier, lets explosions in only through the hips and in-car deaths not at all, and hands what is left
/// to the character's health with where it landed.
/// </summary>
public class HitBox : Behaviour, IHittable
{
    private const string k_MetalSurface = "Metal";

    /// <summary>The bone, its multiplier and its collider.</summary>
    public HitBoxInfo HitboxInfo = new();

    /// <summary>The health the damage goes to; when unset at creation, the nearest one above the box.</summary>
    public HealthControllerBase? HealthController;

    /// <summary>Armour worn over this bone, or null (authored, or fitted when the body is set up).</summary>
    public CharacterAttachment? attachment;

    private Actor? owner;
    private Collider? hitBoxCollider;
    private Vector3 colliderCenter;

    /// <summary>True when the game setting lets no team hurt its own (its <c>FriendlyFire</c> is off, the default).</summary>
    public bool FriandlyFireIsOff => !(GameManager.Instance.GameSetting?.FriendlyFire ?? false);

    /// <summary>True when armour is fitted over this bone.</summary>
    public bool HasAttachment => attachment.IsAlive();

    /// <summary>True only for the hips: the one box an explosion reaches the body through.</summary>
    public bool CanEffectByExplodeDamage => HitboxInfo.Bone == HumanBodyBones.Hips;

    /// <summary>The team whose hits this box drops while friendly fire is off, or null when none was found.</summary>
    public Actor? Owner => owner;

    /// <summary>The world centre of the collider's bounds when the box was made; it does not follow the body.</summary>
    public Vector3 ColliderCenter => colliderCenter;

    /// <summary>Takes its collider and the centre of its bounds, the team above it, and the nearest health when none was given.</summary>
    protected override void Awake()
    {
        hitBoxCollider = GetComponent<Collider>();
        colliderCenter = hitBoxCollider is not null ? hitBoxCollider.Bounds.Center : Transform.Position;
        owner = GetComponentInParent<Actor>(includeInactive: true);
        if (!HealthController.IsAlive())
            HealthController = GetComponentInParent<HealthControllerBase>(includeInactive: true);
    }

    /// <summary>A box with nothing to report to is an authoring fault: it is said once, here, and the box drops its hits.</summary>
    protected override void Start()
    {
        if (!owner.IsAlive())
            Log.Error($"The hit box {Name} has no Actor above it: its hits are dropped.", this);
        if (!HealthController.IsAlive())
            Log.Error($"The hit box {Name} has no health above it and none was given: its hits are dropped.", this);
    }

    /// <summary>
    /// A hit at <paramref name="hitPoint"/> (world, metres): friendly fire is dropped untouched; worn armour that is
    /// active takes the raw damage and plays the "Metal" impact, whatever the kind of damage, and its damping (read
    /// before it wears) lowers a shot; a shot is scaled by the bone's multiplier and dropped when nothing is left; an
    /// explosion passes unscaled through the hips alone; any other kind is dropped. What passes reaches the health.
    /// </summary>
    public void Damage(DamageData damageData, Vector3 hitPoint)
    {
        if (!owner.IsAlive() || !HealthController.IsAlive())
            return;
        if (FriandlyFireIsOff && IsDamageFromFriend(damageData))
            return;
        var bone = HitboxInfo?.Bone ?? HumanBodyBones.Hips;
        var side = GetHitSide(hitPoint);
        var damping = 0f;
        if (attachment.IsAlive() && attachment.IsActive)
        {
            damping = attachment.DampingPercent;
            attachment.GetDamage(damageData.damage);
            GameManager.Instance.impactManager?.PlayImpact(k_MetalSurface, Transform, hitPoint, damageData.ImpactDirection(hitPoint, Transform.Position));
        }
        switch (damageData.damageType)
        {
            case DamageType.Normal:
                var damage = (1f - damping) * (damageData.damage * (HitboxInfo?.DamageMultiplier ?? 1f));
                if (damage <= 0f)
                    return;
                damageData.damage = damage;
                break;
            case DamageType.Explode:
                if (bone != HumanBodyBones.Hips)
                    return;
                break;
            default:
                return;
        }
        HealthController.Damage(damageData, new HitInfo { HitSide = side, hittedBone = bone, hitPoint = hitPoint });
    }

    /// <summary>True when the record names an <see cref="Actor"/> on this box's team.</summary>
    public bool IsDamageFromFriend(DamageData damageData) =>
        damageData.actor.IsAlive() && owner.IsAlive() && damageData.actor.TeamID == owner.TeamID;

    /// <summary>
    /// The side of the body a hit at <paramref name="hitPoint"/> is on: for the spine and chest, right when the point
    /// lies at a greater world x than the centre recorded at creation, else left; the arms by their side; any other
    /// bone none.
    /// </summary>
    public HitSide GetHitSide(Vector3 hitPoint) => (HitboxInfo?.Bone ?? HumanBodyBones.Hips) switch
    {
        HumanBodyBones.Spine or HumanBodyBones.Chest => hitPoint.X > colliderCenter.X ? HitSide.Right : HitSide.Left,
        HumanBodyBones.LeftUpperArm or HumanBodyBones.LeftLowerArm => HitSide.Left,
        HumanBodyBones.RightUpperArm or HumanBodyBones.RightLowerArm => HitSide.Right,
        _ => HitSide.Unknown,
    };
}
