using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using WeaponCustomization;

namespace Railfire.Game.CharacterSkin;

/// <summary>Fits the first-person left arm to each gun model the hands' holder takes, when the model knows where its grip is.</summary>
public class PlayerBodyFirstPerson : Behaviour
{
    [SerializeField]
    private LimbIK? leftArmIK;

    [SerializeField]
    private GunHolder? gunHolder;

    private Action<GunHolder>? m_OnGunAction;

    /// <summary>Starts listening to the hands' holder.</summary>
    protected override void Awake()
    {
        m_OnGunAction = OnGunAction;
        if (gunHolder is not null)
            gunHolder.GunAction += m_OnGunAction;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (gunHolder is not null)
            gunHolder.GunAction -= m_OnGunAction;
    }

    private void OnGunAction(GunHolder holder)
    {
        if (holder.GunModel?.GetComponent<Weapon>() is { } weapon)
            weapon.ApplyEffectors(leftArmIK);
    }
}
