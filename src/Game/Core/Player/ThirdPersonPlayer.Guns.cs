using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Game.CharacterSkin;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

public partial class ThirdPersonPlayer
{
    private const int k_EquipLayer = 1;
    private const int k_WorldLayer = 0;

    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");

    private GunHolder? gunHolder;
    private List<WeaponHoldData> weaponPositions = [];
    private GameObject? activeGunModel;
    private GameObject? reserveGunModel;
    private readonly Dictionary<string, GameObject> map = new(StringComparer.Ordinal);
    private readonly List<Transform> m_ModelParts = [];

    /// <summary>The holder of the gun in the body's hand, given by the body's view.</summary>
    public GunHolder? GunHolder => gunHolder;

    /// <summary>The model of the gun in the body's hand as last made, or null.</summary>
    public GameObject? ActiveGunModel => activeGunModel;

    /// <summary>The model last made for a reserve gun, or null.</summary>
    public GameObject? ReserveGunModel => reserveGunModel;

    /// <summary>The body's view gives its gun holder and holsters.</summary>
    public void SetView(PlayerBodyThirdPerson body)
    {
        ArgumentNullException.ThrowIfNull(body);
        gunHolder = body.GunHolder;
        weaponPositions = body.weaponPositions;
    }

    /// <summary>
    /// Takes the level's guns: a model of the main gun in the hand (the animator holds its kind) and a model of each
    /// reserve gun in the holster of its kind. A reserve gun of a kind without a holster is a content error; it gets
    /// no model.
    /// </summary>
    /// <param name="mainGun">The gun in hand.</param>
    /// <param name="reserveGuns">The guns held in reserve, the next one first.</param>
    public void InitializeWeapons(GunSO mainGun, GunSO[] reserveGuns)
    {
        ArgumentNullException.ThrowIfNull(mainGun);
        ArgumentNullException.ThrowIfNull(reserveGuns);
        Log.Info("Initialize Weapon1");
        animator?.SetInteger(s_GunTypeHash, (int)mainGun.GunType);
        if (gunHolder is not null)
        {
            activeGunModel = MakeModel(mainGun, gunHolder.Transform, mainGun.ThirdPersonSpawnPosition, mainGun.ThirdPersonSpawnRotation);
            gunHolder.SetGunModel(activeGunModel);
        }
        foreach (var gun in reserveGuns)
        {
            if (gun is not null && HolsterOf(gun.GunType) is { } holster)
                reserveGunModel = MakeModel(gun, holster, Vector3.Zero, Vector3.Zero);
        }
    }

    /// <summary>The gun in use changed: the animator plays the swap, whose clip events move the models.</summary>
    public void OnChangeWeapon(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
    }

    /// <summary>
    /// A gun picked up on the way: the model in hand goes, a model of the new gun takes its place and the animator
    /// plays its "Equip" state; the clip's <see cref="EquipGun"/> event then gives the model to the holder.
    /// </summary>
    public void EquipWeapon(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        Log.Info("Initialize Weapon2");
        if (gunHolder?.GunModel is { } old)
            Destroy(old);
        if (gunHolder is not null)
            activeGunModel = MakeModel(gun, gunHolder.Transform, gun.ThirdPersonSpawnPosition, gun.ThirdPersonSpawnRotation);
        if (animator is null)
            return;
        animator.SetInteger(s_GunTypeHash, (int)gun.GunType);
        animator.Play("Equip" + gun.GunType, k_EquipLayer);
    }

    /// <summary>
    /// The swap lets go of the gun in hand (a clip event of the body): its model goes to the holster of the gun just
    /// put aside (the top of the reserve). Without such a holster (a content error) the model is hidden instead, so
    /// the hand never holds two.
    /// </summary>
    public void UnEquipGun()
    {
        if (gunHolder?.GunModel is not { } model || !model.IsAlive() || !ReferenceEquals(model.Transform.Parent, gunHolder.Transform))
            return;
        if (player?.ReserveGun is not { } putAside)
            return;
        if (HolsterOf(putAside.GunType) is { } holster)
            Mount(model, holster, Vector3.Zero, Vector3.Zero);
        else
            model.SetActive(false);
    }

    /// <summary>
    /// The swap takes the gun in use (a clip event of the body): its model moves into the hand and to the holder. A
    /// gun the body has no model of (the grenade) leaves the hand as it is.
    /// </summary>
    public void EquipGun()
    {
        if (gunHolder is null || player?.UsingGun() is not { } gun || !map.TryGetValue(gun.Name, out var model) || !model.IsAlive())
            return;
        Mount(model, gunHolder.Transform, gun.ThirdPersonSpawnPosition, gun.ThirdPersonSpawnRotation);
        model.SetActive(true);
        gunHolder.SetGunModel(model);
    }

    /// <summary>The swap is over (a clip event of the body): the player may fire again.</summary>
    public void EndWeaponSwap()
    {
        if (player is not null)
            player.IsChangingWeapon = false;
    }

    // The body's own model of a gun, remembered by the gun's name. Gun models are made for the hands' layer; every part
    // of this one (meshes, muzzle effects, inactive parts too) goes to the world's, where the body is drawn.
    private GameObject? MakeModel(GunSO gun, Transform parent, Vector3 localPosition, Vector3 localEuler)
    {
        if (gun.ModelPrefab is null)
        {
            Log.Error($"{Name}: the gun {gun.Name} has no ModelPrefab, so the cover body carries no model of it.", this);
            return null;
        }
        var model = Instantiate(gun.ModelPrefab, parent);
        Mount(model, parent, localPosition, localEuler);
        model.GetComponentsInChildren(m_ModelParts, includeInactive: true);
        foreach (var part in m_ModelParts)
            part.GameObject.Layer = k_WorldLayer;
        m_ModelParts.Clear();
        map[gun.Name] = model;
        return model;
    }

    private static void Mount(GameObject model, Transform parent, Vector3 localPosition, Vector3 localEuler)
    {
        model.Transform.SetParent(parent, worldPositionStays: false);
        model.Transform.SetLocalPositionAndRotation(localPosition, Rotations.Euler(localEuler));
    }

    // The first holster for the kind; a kind the player can hold in reserve must have one, so a missing one is named.
    private Transform? HolsterOf(GunType type)
    {
        foreach (var entry in weaponPositions)
        {
            if (entry is not null && entry.type == type)
            {
                if (entry.holdPositon is { } holster)
                    return holster;
                break;
            }
        }
        Log.Error($"{Name}: weaponPositions has no holster (holdPositon) for a reserve {type} gun; add an entry of type {type} to the body's PlayerBodyThirdPerson.", this);
        return null;
    }
}
