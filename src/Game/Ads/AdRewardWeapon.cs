using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Ads;

/// <summary>A reward of a gun in the level player's hands, with reserve bullets.</summary>
public sealed class AdRewardWeapon : AdReward, IAuthoredCheck
{
    /// <summary>The gun granted (authored).</summary>
    public GunSO? weaponToReward;

    /// <summary>The reserve bullets that come with it (authored).</summary>
    public int bulletAmount;

    /// <summary>
    /// Hands the gun to the level's player. The level's game manager is looked for, never made: a made one would
    /// empty the event bus when it goes. Outside a level there is no player, and nothing is granted.
    /// </summary>
    public override void GetReward()
    {
        var game = EngineObject.FindFirstObjectByType<GameManager>();
        if (!game.IsAlive() || !game.Player.IsAlive() || weaponToReward is null)
        {
            Log.Warning($"{this} was earned with no level player to hand {weaponToReward?.Name ?? "its gun"} to; nothing is granted.");
            return;
        }
        game.Player.CollectWeapon(weaponToReward, bulletAmount);
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (weaponToReward is null)
            problems.Add(new AuthoredProblem(nameof(weaponToReward), "is not set; the reward has no gun to grant"));
    }
}
