using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// The recoil of the player's first-person view. On the first frame it puts a pivot named "Recoil" above its own
/// transform and from then on turns only that pivot about its local x axis: while the trigger is held it pitches up
/// toward <see cref="Recoil"/> degrees, which every shot raises up to a cap; once the trigger is let go it eases back
/// to rest, and <see cref="Recoil"/> follows it down. The easing runs on scaled time, so a paused game holds it.
/// </summary>
/// <remarks>Put it on a transform at zero local pose: that pose is given to the pivot, and the transform sits at the pivot's origin.</remarks>
public class RecoilController : RecoilBase
{
    /// <summary>The name of the pivot made above the transform.</summary>
    public const string PivotName = "Recoil";

    /// <summary>The largest upward pitch, in degrees (default 5).</summary>
    public float MaxRecoil = 5f;

    /// <summary>Whether the view comes back by itself once the trigger is let go (authored; default true).</summary>
    public bool AutomaticallyComeBack = true;

    private Transform? m_Transform;

    /// <summary>The pivot's rest rotation, local Euler angles in degrees.</summary>
    public Vector3 RecoilRot;

    /// <summary>The pitch the view is heading for, in degrees, 0..<see cref="MaxRecoil"/>.</summary>
    public float Recoil;

    /// <summary>The easing speed toward <see cref="Recoil"/>, per second (default 2).</summary>
    public float RecoilSpeed = 2f;

    private PlayerWeaponController? weaponController;
    private PlayerAction? playerAction;

    /// <summary>The pivot the recoil turns, once made.</summary>
    public Transform? Pivot => m_Transform;

    /// <summary>Makes the pivot in this transform's place and takes the level player's weapon controller and fire action.</summary>
    protected override void Start()
    {
        var pivot = new GameObject(PivotName).Transform;
        pivot.SetParent(Transform.Parent, worldPositionStays: false);
        pivot.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Transform.SetParent(pivot, worldPositionStays: false);
        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        m_Transform = pivot;
        RecoilRot = pivot.LocalEulerAngles;
        var player = GameManager.Instance.Player;
        weaponController = player?.WeaponController;
        playerAction = player?.PlayerAction;
    }

    /// <summary>Pitches the pivot up toward the recoil while the trigger is held, and eases it back to rest otherwise.</summary>
    protected override void Update()
    {
        if (weaponController is null || m_Transform is null)
            return;
        var step = Time.DeltaTime * RecoilSpeed;
        if (weaponController.ActiveGun is null || playerAction is not { IsTriggerHolded: true })
        {
            m_Transform.LocalRotation = Rotations.Slerp(m_Transform.LocalRotation, Rotations.Euler(RecoilRot), step);
            Recoil = -MathUtil.WrapAngle(m_Transform.LocalEulerAngles.X);
            return;
        }
        m_Transform.LocalRotation = Rotations.Slerp(m_Transform.LocalRotation, Rotations.Euler(-Recoil, 0f, 0f), step);
    }

    /// <summary>Raises the pitch by the kick's amount, kept within 0..<see cref="MaxRecoil"/>, and eases at its speed from now on.</summary>
    public override void SetRecoil(RecoilData data)
    {
        Recoil = Math.Clamp(Recoil + data.Amount, 0f, MaxRecoil);
        RecoilSpeed = data.Speed;
    }
}
