namespace Railfire.Game.AudioManager;

/// <summary>The ids of the game's sounds and music; the numbers are what content stores.</summary>
public enum EAudioSfx
{
    /// <summary>No sound; as a music id, stop the music.</summary>
    None = 0,

    /// <summary>An ordinary button.</summary>
    NormalBtn = 1,

    /// <summary>A cancel button.</summary>
    CancelBtn = 2,

    /// <summary>A confirm button.</summary>
    ConfirmBtn = 3,

    /// <summary>A popup opens.</summary>
    Popup = 4,

    /// <summary>An upgrade.</summary>
    Upgrade = 5,

    /// <summary>An enemy pistol shot that hits.</summary>
    ShootPistolSuccess = 10,

    /// <summary>An enemy pistol shot that misses.</summary>
    ShootPistolFail = 11,

    /// <summary>A shot prop.</summary>
    ShootProb = 12,

    /// <summary>An explosion.</summary>
    Explosion = 13,

    /// <summary>A car explodes.</summary>
    CarExplosion = 14,

    /// <summary>An enemy dies.</summary>
    EnemyDie = 15,

    /// <summary>An enemy is hurt.</summary>
    EnemyDamage = 16,

    /// <summary>An enemy fires a pistol.</summary>
    EnemyShootPistol = 17,

    /// <summary>An enemy fires a shotgun.</summary>
    EnemyShootShotGun = 18,

    /// <summary>An enemy strikes.</summary>
    EnemyShootMelee = 19,

    /// <summary>A gun runs empty.</summary>
    ShootEmpty = 20,

    /// <summary>A shotgun shot that hits.</summary>
    ShootShotgunSuccess = 21,

    /// <summary>A shotgun shot that misses.</summary>
    ShootShotgunFail = 22,

    /// <summary>A reload.</summary>
    Reload = 23,

    /// <summary>A hostage dies.</summary>
    HostageDie = 25,

    /// <summary>A door opens.</summary>
    DoorOpen = 26,

    /// <summary>A door closes.</summary>
    DoorClose = 27,

    /// <summary>A door breaks.</summary>
    DoorBreak = 28,

    /// <summary>Each hit on the player.</summary>
    PlayerDamage = 29,

    /// <summary>The revive offer after the player's death.</summary>
    PlayerDead = 30,

    /// <summary>A grenade explodes.</summary>
    GrenadeExplosion = 31,

    /// <summary>A hostage's entrance.</summary>
    HostageIntro = 32,

    /// <summary>An enemy's entrance.</summary>
    EnemyIntro = 33,

    /// <summary>A very large explosion.</summary>
    ExplosionNuke = 34,

    /// <summary>A footstep on concrete, and on any floor that is not metal.</summary>
    FootStepConcrete = 35,

    /// <summary>A footstep on metal.</summary>
    FootStepMetal = 36,

    /// <summary>A player shot on an enemy's head.</summary>
    HitHelmet = 37,

    /// <summary>The head-shot feedback.</summary>
    HeadshotNotification = 38,

    /// <summary>The level music.</summary>
    MusicLevel = 1000,

    /// <summary>The level's intro music.</summary>
    MusicIntroLevel = 1001,

    /// <summary>The victory loop.</summary>
    MusicVictory = 1010,

    /// <summary>The game-over music.</summary>
    MusicGameOver = 1011,

    /// <summary>The menu music.</summary>
    MusicMenu = 1012,

    /// <summary>The reload prompt.</summary>
    ReloadGuid = 1013,

    /// <summary>The victory intro, before the loop.</summary>
    MusicIntroVictory = 1014,
}
