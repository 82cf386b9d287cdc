namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The kind of weapon; animators receive it as the integer parameter "GunType". There is no value 4.</summary>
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

    /// <summary>A hand grenade.</summary>
    Grenade = 5,

    /// <summary>A knife.</summary>
    Knife = 6,

    /// <summary>A second rifle kind with its own hand poses.</summary>
    Rifle2 = 7,
}
