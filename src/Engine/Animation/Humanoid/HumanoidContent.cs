using Railfire.Engine.Content;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// Where the humanoid's base animation lives in the content folder, and the names it shares with game code. The base
/// controller ("Animation/Humanoid/Base") has the float parameters "Speed" (metres per second), "Vertical",
/// "Horizontal", "Turn" and "ReloadSpeed" (default 1); the ints "UpperState", "GunType" (default -1, no gun yet) and
/// "SideIndex"; the bools "Crouch", "Cover", "Aim", "LeftToRight", "Hostage", "Beg", "isGround", "IsFaceToTarget",
/// "Walk", "Grenade Aim", "TakeHostage", "IsDead", "Is2HandedGun" (default true) and "Is1HandedGun"; the triggers
/// "Fire", "Reload", "Throw", "Grenade" (plays the throw like "Throw"), "Damage" and "Die". Its layers: 0 "Base"
/// (locomotion blended by Speed in "Idle" and "CrouchMove", the cover idles "Cover" and "Cover Crouch" (with "Aim"
/// they peek to the side "SideIndex" names, 1 right and -1 left, and with "SideIndex" 0 to the side "LeftToRight"
/// names; with "Walk" they move crouched in "CrouchMove" and settle into the cover again when it ends), "Peek Left"
/// and "Peek Right", the one-shot steps out of cover "Exit Cover Sit Left", "Exit Cover Sit Right", "Exit Cover
/// Stand Left" and "Exit Cover Stand Right" that end in the peek of their side, "Hostage Kneel", "Hostage Beg",
/// "Release Hostage" (rises into "Idle"), and the hostage entrances and exits "ScareRunning", "CoverHeadRunning",
/// "CrawlBack", "GuardedKneeling", "ScaredHostage", "WalkForwardHandsOnHead", "LookBehindRun", "HostageRun",
/// "WalkForwardHandsUp", "IdleKneelHandsUp", "IdleKneelHandsOnHead" and "GoToKneelHandsOnHead", each holding its
/// clip until game code plays another state, "Hostage Beg" also while "Begging" is set, and "Jump Down" while
/// "isGround" (default true) is off, then "Landing" into "Idle"); 1 "Upper Body" (upper-body mask, IK pass: "Empty", "Aim", "Fire",
/// "Reload", "Throw", and per gun type name T "Fire"+T and "Reload"+T for Shotgun, Rifle, Sniper, Pistol and Rifle2
/// and "Equip"+T for those and Grenade and Knife; each one-shot returns to "Aim" or "Empty" by "Aim"); 2 "Hits"
/// (additive: "Empty", "Left Hit", "Right Hit"); 3 "Hostage Taking" (upper-body mask, weight 0: "Empty", and "Hold" while "TakeHostage" is set, whose clip calls
/// "GetHostage"); 4 "Full
/// Body" ("Empty", the deaths "Standing Death Front", "Standing Death Left", "Standing Death Right", "Crouch Death",
/// "DeathFrontAssaultRifle" and "Dead Normal", "SuicideBomber Run", and "Rolling", which hands back to "Empty" as
/// the roll ends); 5 "Gun Swap" (upper-body mask: "Unarmed", then "Holding "+T per gun type name; the first
/// "GunType" a character takes is held at once, and every later change plays "Swap To "+T, the swap clip with its
/// events, before holding the new type). The clips animate humanoid bones only, relative to the rest pose, so they
/// play on any humanoid <see cref="HumanoidBuilder"/> makes.
/// </summary>
public static class HumanoidContent
{
    /// <summary>The key of the base controller.</summary>
    public const string BaseControllerKey = "Animation/Humanoid/Base";

    /// <summary>The folder of the base clips; a clip's key is this followed by its name.</summary>
    public const string ClipFolder = "Animation/Humanoid/Clips/";

    /// <summary>The key of the upper-body mask (spine up, head, shoulders, arms and hands).</summary>
    public const string UpperBodyMaskKey = "Animation/Humanoid/Masks/Upper Body";

    /// <summary>The event at each foot's contact in walk, run, sprint and crouch move.</summary>
    public const string FootstepEvent = "PlayFootsteps";

    /// <summary>The event near the end of the reload, once the new magazine is in.</summary>
    public const string ReloadEndEvent = "GunReloadEvents";

    /// <summary>The event at the moment the throw releases.</summary>
    public const string ThrowReleaseEvent = "ThrowGrenadeStart";

    /// <summary>The event as the throw's follow-through ends.</summary>
    public const string ThrowEndEvent = "ThrowGrenadeEnd";

    /// <summary>The event of a gun swap once the gun in hand is at the holster (0.3 s into the 0.9 s swap).</summary>
    public const string UnequipEvent = "UnEquipGun";

    /// <summary>The event of a gun swap once the hand has the other gun (0.5 s in).</summary>
    public const string EquipEvent = "EquipGun";

    /// <summary>The event as the swap's hand is back in its firing pose (0.85 s in).</summary>
    public const string SwapEndEvent = "EndWeaponSwap";

    /// <summary>
    /// The names of the base clips: locomotion, cover, combat, reactions and hostages. Lengths in seconds:
    /// Idle 3, Walk 1, Run 0.7, Sprint 0.55, CrouchIdle 2, CrouchMove 1.1, the cover idles 3 and peeks 2 (all
    /// looping), Aim 2 (looping), Shoot 0.25, Reload 2.2, Throw 1.3, hits 0.5, deaths 1.6 (crouched 1.4, each holding
    /// its last pose), HostageKneel 3 and HostageBeg 1.6 (looping), Equip 0.9 (the gun swap), Roll 1 (a forward roll whose root curve carries the body 3 m
    /// ahead when root motion is on).
    /// </summary>
    public static IReadOnlyList<string> ClipNames { get; } =
    [
        "Idle", "Walk", "Run", "Sprint", "CrouchIdle", "CrouchMove", "CoverStandIdle", "CoverCrouchIdle", "PeekLeft", "PeekRight",
        "Aim", "Shoot", "Reload", "Throw", "HitLeft", "HitRight", "DeathFront", "DeathLeft", "DeathRight", "DeathCrouched",
        "HostageKneel", "HostageBeg", "Equip", "Roll",
    ];

    /// <summary>The base controller of <paramref name="content"/>, shared by every humanoid that plays it.</summary>
    /// <exception cref="ContentException">The file is missing or broken.</exception>
    public static AnimatorController LoadBaseController(ContentDatabase content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return content.LoadAsset<AnimatorController>(BaseControllerKey);
    }

    /// <summary>The base clip named <paramref name="name"/> (one of <see cref="ClipNames"/>) of <paramref name="content"/>.</summary>
    /// <exception cref="ContentException">No such clip file, or it is broken.</exception>
    public static AnimationClip LoadClip(ContentDatabase content, string name)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentException.ThrowIfNullOrEmpty(name);
        return content.LoadAsset<AnimationClip>(ClipFolder + name);
    }
}
