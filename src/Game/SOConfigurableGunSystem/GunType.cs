namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The kind of a weapon; animators receive it as the integer parameter "GunType". There is no 4.</summary>
public enum GunType
{
    /// <summary>A shotgun.</summary>
    Shotgun = 0,

    /// <summary>An assault rifle.</summary>
    Rifle = 1,

    /// <summary>A sniper rifle.</summary>
    Sniper = 2,

    /// <summary>A pistol.</summary>
    Pistol = 3,

    /// <summary>The hand grenade.</summary>
    Grenade = 5,

    /// <summary>A knife.</summary>
    Knife = 6,

    /// <summary>A second rifle kind.</summary>
    Rifle2 = 7,
}
