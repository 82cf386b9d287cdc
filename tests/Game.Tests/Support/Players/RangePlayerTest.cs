using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Shared;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>
/// "Weapon Range" with the player prefab, past the tutorial (so the stored rifle is in hand and the pistol in
/// reserve): the player walks from WP Start to the firing line at WP Range, where the two dummies hold it in its
/// first-person fight, and test code aims the looking rig by a finger's drag and holds the fire button through <see cref="PlayerAction.Tick"/>.
/// </summary>
public abstract class RangePlayerTest : PlayerSceneTest
{
    public const string Range = "Weapon Range";

    protected static PlayerAction Action => Player.PlayerAction ?? throw new InvalidOperationException("The player has no fire action.");

    protected static PlayerWeaponController Weapons => Player.WeaponController ?? throw new InvalidOperationException("The player has no weapon controller.");

    protected static GunSO Asset(string name) => ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/" + name);

    /// <summary>The middle of a dummy's torso.</summary>
    protected static Vector3 Torso(string dummy) => GameObject.Find(dummy)!.Transform.Position + new Vector3(0f, 1.05f, 0f);

    /// <summary>Loads the range past the tutorial and the first-reload tutorial, with the game's random numbers seeded, and steps its first frame.</summary>
    protected void LoadRange()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", 1);
        GameRandom.InitState(5);
        Host.LoadScene(Range);
        Host.Step();
    }

    /// <summary>Starts play and walks the player to the firing line, where its fire opens.</summary>
    protected void WalkToFiringLine()
    {
        Game.StartGame();
        Host.StepUntil(() => State == "FightInFirstPersonMode", 300, "the first-person fight at the firing line");
        Assert.True(Action.FireEnabled);
    }

    /// <summary>Holds the fire button for <paramref name="seconds"/>: a tick a frame, as the fire button does, then the release.</summary>
    protected void HoldFire(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Action.Tick();
            Host.Step();
        }
        Action.IsTriggerHolded = false;
        Action.OnFireRelease();
    }
}
