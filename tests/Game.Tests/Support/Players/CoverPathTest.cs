using System.Reflection;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Randomness;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Shared;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>
/// "Cover Path" with the player prefab, past the tutorial (the rifle in hand, the pistol in reserve): WP Start, WP
/// Right Cover (a standing right cover, Rifleman Right), WP Left Cover (a low left cover, Rifleman Left), WP Change
/// (a standing left cover 0.98 m on, Rifleman Change), WP Field (a first-person fight, Rifleman Field) and WP End.
/// The riflemen stand in the peek's line of fire and shoot back.
/// </summary>
public abstract class CoverPathTest : PlayerPathTest
{
    public const string CoverPath = "Cover Path";

    protected static ThirdPersonPlayer Body => Player.ThirdPersonPlayer ?? throw new InvalidOperationException("The player has no cover body.");

    protected static PlayerCinemachinHandler Cameras => Player.GetComponent<PlayerCinemachinHandler>()!;

    protected static FramingTransposer Framing => Cameras.ThirdPersonCamera!.GetComponent<FramingTransposer>()!;

    protected static CinemachineCoreGetInputTouchAxis TouchLook => Player.GetComponent<CinemachineCoreGetInputTouchAxis>()!;

    protected static ORSCoverPoint CoverOf(string waypoint) => Waypoint(waypoint).CoverPoint!;

    /// <summary>Any part of the player's cover body named <paramref name="name"/>, wherever the body's sockets put it.</summary>
    protected static GameObject BodyPart(string name)
    {
        foreach (var part in Body.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (part.Name == name)
                return part.GameObject;
        }
        throw new InvalidOperationException($"The cover body has no part {name}.");
    }

    /// <summary>
    /// Hands the level's player a grenade, as content would (it carries none yet), and takes it out with the grenade
    /// toggle's key, as a player does.
    /// </summary>
    protected void TakeOutGrenade()
    {
        typeof(PlayerWeaponController).GetField("grenadeSO", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Player.WeaponController, new GrenadeSO
        {
            Name = "grenade",
            GunType = GunType.Grenade,
            ModelPrefab = new GameObject("Grenade Model"),
            ShootConfig = new ShootConfigurationSO(),
            AmmoConfig = new AmmoConfigSO { ClipSize = 1, CurrentClipAmmo = 1, CurrentAmmo = 0 },
        });
        Host.PressKey(KeyCode.G);
        Host.Step(2);
    }

    /// <summary>
    /// Loads the level for a returning player (past the tutorial and the first-reload window) with the game's random
    /// numbers seeded, and steps its first frame.
    /// </summary>
    protected void LoadCoverPath()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", 1);
        GameRandom.InitState(5);
        Host.LoadScene(CoverPath);
        Host.Step();
    }

    /// <summary>Loads the level, starts play and steps until the player idles in the right cover.</summary>
    protected void TakeFirstCover()
    {
        LoadCoverPath();
        Game.StartGame();
        Host.StepUntil(() => State == "PlayerCoverIdleState", 600, "the right cover");
    }
}
