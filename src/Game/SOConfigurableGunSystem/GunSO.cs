using System.Numerics;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Game.Attachment;
using Railfire.Game.Core;
using Railfire.Game.Core.Persistence;
using Railfire.Game.TargetStuff;
using EngineAnimatorController = Railfire.Engine.Animation.AnimatorController;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// One weapon as a configuration asset: identity, model and hand poses, ownership, firing mode and its companion
/// assets, plus the live state of the gun in a holder's hands. Authored assets are shared: a holder clones the gun,
/// then <see cref="SetGunDataByLevel"/> gives the clone its own shot and ammunition assets at the gun's level.
/// </summary>
public abstract partial class GunSO : ConfigurationAsset
{
    /// <summary>The weapon's id: the key of its record file (<see cref="SavePath"/>) and of the equipped-gun preferences.</summary>
    public string Name = string.Empty;

    /// <summary>The kind of weapon (default <see cref="GunType.Shotgun"/>).</summary>
    public GunType GunType;

    /// <summary>The equip slot (default <see cref="Category.Main"/>).</summary>
    public Category Category;

    /// <summary>A shot casts a ray; when false it only draws a tracer. Holders set it on their clones.</summary>
    public bool UseRaycast;

    /// <summary>The shot ray starts at the muzzle along its forward axis; when false it goes through the screen centre.</summary>
    public bool HitScan;

    /// <summary>The attachments this gun accepts; empty by default.</summary>
    public AttachmentSO[] attachments = [];

    /// <summary>The skins this gun can wear; empty by default.</summary>
    public SkinSO[] skins = [];

    /// <summary>The first-person model.</summary>
    public GameObject? ModelPrefab;

    /// <summary>The model shown in the menus.</summary>
    public GameObject? previewModel;

    /// <summary>The model's local position under its parent, in metres.</summary>
    public Vector3 SpawnPosition;

    /// <summary>The model's local rotation under its parent, as Euler angles in degrees.</summary>
    public Vector3 SpawnRotation;

    /// <summary>The hand offset when not aiming.</summary>
    public Vector3 NormalHandPosition = new(0f, -1.696f, 0f);

    /// <summary>The hand offset when aiming.</summary>
    public Vector3 AimHandPosition = new(0f, -1.696f, 0f);

    /// <summary>The field of view while aiming, in degrees (default 50).</summary>
    public float ZoomFOV = 50f;

    /// <summary>The field of view when not aiming, in degrees (default 55).</summary>
    public float NormalFOV = 55f;

    /// <summary>The speed of the hand's move between its two positions (default 10).</summary>
    public float AimSpeed = 10f;

    /// <summary>The speed of the field-of-view change (default 20).</summary>
    public float ZoomSmooth = 20f;

    /// <summary>The model's local position in the cover body's hand, in metres.</summary>
    public Vector3 ThirdPersonSpawnPosition;

    /// <summary>The model's local rotation in the cover body's hand, as Euler angles in degrees.</summary>
    public Vector3 ThirdPersonSpawnRotation;

    /// <summary>The hands take <see cref="AnimatorController"/> when the gun is equipped (default true).</summary>
    public bool OverrideAnimator = true;

    /// <summary>The hand animation set of this gun.</summary>
    public EngineAnimatorController? AnimatorController;

    /// <summary>Owned without being bought or unlocked.</summary>
    [SerializeField]
    private bool Owned;

    /// <summary>The economy item whose ownership means the gun is owned; its price is the currency price.</summary>
    public PlayerInventoryItem? InventoryItem;

    /// <summary>How the gun is obtained (default none).</summary>
    public PaymentMethod PaymentMethod;

    /// <summary>The sort key of locked guns in the inventory.</summary>
    public int unlockingOrder;

    /// <summary>Unlocked whatever the progress.</summary>
    public bool forceUnlock;

    /// <summary>The unlock progress, in percent, each watched video adds.</summary>
    public int unlockPercentPerStep;

    /// <summary>The mode the gun fires in (default <see cref="FiringMode.Semi_Automatic"/>).</summary>
    public FiringMode FiringMode = FiringMode.Semi_Automatic;

    /// <summary>Shot parameters and the per-level stats; a level clone's own after <see cref="SetGunDataByLevel"/>.</summary>
    public ShootConfigurationSO? ShootConfig;

    /// <summary>Magazine and reserve; a level clone's own after <see cref="SetGunDataByLevel"/>.</summary>
    public AmmoConfigSO? AmmoConfig;

    /// <summary>Pictures of the gun.</summary>
    public VisualConfigSO? VisualConfigSO;

    /// <summary>The look of the gun's tracers.</summary>
    public TrailConfigurationSO? TrailConfig;

    /// <summary>The gun's sounds.</summary>
    public GunSFXConfigSO? AudioConfig;

    /// <summary>The pool the gun's tracers come from.</summary>
    public PoolableBulletTrail? TrailPool;

    /// <summary>The reserve is never used up.</summary>
    public bool isUnlimitGun;

    private Func<Ray>? m_ShootRay;

    /// <summary>After each shot that fired.</summary>
    public event Action? OnShoot;

    /// <summary>After each ray-cast shot: what was hit (null on a miss or a thing that cannot be hurt) and the shot's direction.</summary>
    public event Action<IHittable?, Vector3>? OnHit;

    /// <summary>When the trigger is released.</summary>
    public event Action? OnReleaseTrigger;

    /// <summary>The audio source on the model that the gun's sounds play on; null before <see cref="Spawn"/>.</summary>
    public AudioSource? audioSource { get; private set; }

    /// <summary>True while a burst runs.</summary>
    public bool brustFired { get; private set; }

    /// <summary>The gun's model in the holder's hands; null before <see cref="Spawn"/>.</summary>
    public GameObject? model { get; private set; }

    /// <summary>The scaled game time of the last shot, in seconds; 0 after <see cref="Spawn"/>.</summary>
    public float lastShootTime { get; private set; }

    /// <summary>The muzzle effects of the model, or null when it has none.</summary>
    public WeaponFX? shootSystem { get; private set; }

    /// <summary>The muzzle: tracers start here, and a hit-scan ray along its forward axis.</summary>
    public Transform? TrailStartPosition { get; set; }

    /// <summary>The character holding the gun; every shot's damage is done on its behalf.</summary>
    public Actor? owner { get; private set; }

    /// <summary>What yields each shot's ray: the gun's own <see cref="ShootRay"/>, or what a holder installed.</summary>
    public Func<Ray>? GetRay { get; private set; }

    /// <summary>The record file's name: <see cref="Name"/> + "-Data.json".</summary>
    public string SavePath => Name + "-Data.json";

    /// <summary>Sets the character on whose behalf the gun's shots are done.</summary>
    public void SetOwner(Actor? actor) => owner = actor;

    /// <summary>The first of <see cref="attachments"/> whose id is <paramref name="id"/>, or null.</summary>
    public AttachmentSO? GetAttachmentById(int id)
    {
        foreach (var attachment in attachments)
        {
            if (attachment is not null && attachment.attachmentID == id)
                return attachment;
        }
        return null;
    }

    /// <summary>Has shots aim along the rays <paramref name="rayProvider"/> yields; null leaves the provider as it is.</summary>
    public void OverrideRayFunctionality(Func<Ray>? rayProvider)
    {
        if (rayProvider is not null)
            GetRay = rayProvider;
    }
}
