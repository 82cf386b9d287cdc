namespace Core.Player;

/// <summary>The kinds of weapon a pick-up or a collectible can show.</summary>
public enum WeaponType
{
    /// <summary>No weapon.</summary>
    None = -1,

    /// <summary>Bare hands.</summary>
    Punch = 0,

    /// <summary>A pistol.</summary>
    Pistol = 1,

    /// <summary>A shotgun.</summary>
    ShotGun = 2,

    /// <summary>An assault rifle.</summary>
    M4 = 3,

    /// <summary>A heavy revolver.</summary>
    CyberKolt = 4,

    /// <summary>A sniper rifle.</summary>
    Snipe = 5,

    /// <summary>A knife.</summary>
    Knife = 6,

    /// <summary>An axe.</summary>
    Axe = 7,

    /// <summary>A machine gun.</summary>
    MachineGun = 8,

    /// <summary>A rock.</summary>
    Rock = 999,
}
