/*
 * Lets the level bot play the bazaar level until its grenadier appears, then damages the gas tank
 * directly and checks who the blast kills. Start prepares the bot, the preferences, the difficulty
 * and the scene, in that order, and hands the bot back for the test to step by hand.
 */
using OnRailsShooter;
using Probs;
using Railfire.Bot;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Headless.Level;

// The bazaar's and the station's set pieces that the bot's win does not show by itself: what a shot at a prop does to
// the enemies placed beside it, and what stays shut until the player comes.
public sealed class DowntownSetPieceTests : GameTest
{
    private const int k_FrameBudget = 3 * 60 * 60;

    [Fact]
    public void In_the_bazaar_a_shot_at_the_gas_tank_kills_the_grenadier_beside_it_and_the_gate_stays_shut_until_then()
    {
        var bot = Start("Downtown 2");
        var gate = Find<IntractableDoor>("Bazaar/Gate/Gate Door");
        var grenadier = FindAny("Enemies", "Grenadier").GetComponent<HumanEnemy>()!;
        bot.Listen(true);
        try
        {
            // The bot is stepped one frame at a time so that it stops on the frame the grenadier
            // shows. FrameCount is the host's own count, so frames run before this loop use up the
            // budget too; when it runs out, the assert after the loop fails.
            while (!grenadier.GameObject.ActiveInHierarchy && Host.FrameCount < k_FrameBudget)
                bot.Step();
        }
        finally
        {
            // Listening is switched off even when a step throws.
            bot.Listen(false);
        }
        Assert.True(grenadier.GameObject.ActiveInHierarchy, "the grenadier came out in the third fight");
        Assert.False(gate.isOpen, "the gate is shut while the player is short of it");
        // Kept to show afterwards that the blast cost the player no health.
        var health = GameManager.Instance.Player!.HealthController!.CurrentHealth;

        var tank = FindAny("Props", "Gas Tank").GetComponent<ExplosiveObj>()!;
        tank.Damage(new DamageData { damage = 10f, source = GameManager.Instance.Player!.GameObject }, tank.Transform.Position);
        // Three frames, a twentieth of a second, are all the blast gets to kill both.
        Host.Step(3);

        Assert.True(tank.IsDead);
        Assert.True(grenadier.IsDead, "the blast reached the grenadier a metre and a half from the tank");
        Assert.Equal(health, GameManager.Instance.Player!.HealthController!.CurrentHealth);
        Assert.Empty(Host.Errors);
    }

    private LevelBot Start(string level)
    {
        var bot = new LevelBot(Host, new BotOptions { Seed = 7 });
        Preferences.SetInt("tutorial_passed", 1);
        // The difficulty is chosen before the scene loads, so the level starts with it already
        // set.
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(LevelDifficaulty.Normal);
        Host.LoadScene(level);
        Host.Step();
        return bot;
    }
}
