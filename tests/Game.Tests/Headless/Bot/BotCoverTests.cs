using Brantor.Core;
using Railfire.Bot;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Headless.Bot;

// "Cover Path" played by the level bot through the touch screen: at each cover point it peeks out by holding the fire
// button, fires only while out, and ducks back in between.
public sealed class BotCoverTests : CoverPathTest
{
    private const string k_Peek = "PlayerFireThirdPerson";
    private const string k_Back = "PlayerBackToCoverState";

    [Fact]
    public void At_each_cover_point_the_bot_peeks_to_fire_and_ducks_back_and_wins_the_path()
    {
        var bot = new LevelBot(Host, new BotOptions { Seed = 7 });
        LoadCoverPath();
        // A tough first rifleman outlasts a peek and a clip, so the bot must duck, reload and peek again there.
        Gunman("Rifleman Right").HealthController!.MaxHelath *= 8f;
        Player.HealthController!.MaxHelath = 1e9f;
        var shotStates = new List<string>();
        var peeksAt = new Dictionary<string, int>();
        var reloadStates = new List<string>();
        void OnShot(Railfire.Game.SOConfigurableGunSystem.GunSO _) => shotStates.Add(State);
        void OnReload(EndReloadEvent _) => reloadStates.Add(State);
        global::Core.Player.Player.onShoot += OnShot;
        EventManager.AddListener<EndReloadEvent>(OnReload);
        bot.Listen(true);
        try
        {
            var last = string.Empty;
            for (var frame = 0; frame < 90 * 60 && bot.Outcome == BotOutcome.Unfinished; frame++)
            {
                bot.Step();
                if (State == k_Peek && last != k_Peek)
                    peeksAt[Game.currentWaypoint!.Name] = peeksAt.GetValueOrDefault(Game.currentWaypoint.Name) + 1;
                last = State;
            }
        }
        finally
        {
            bot.Listen(false);
            global::Core.Player.Player.onShoot -= OnShot;
            EventManager.RemoveListener<EndReloadEvent>(OnReload);
        }

        Assert.Equal(BotOutcome.Won, bot.Outcome);
        Assert.Empty(Host.Errors);
        Assert.Equal(["WP Change", "WP Left Cover", "WP Right Cover"], peeksAt.Keys.Order());
        Assert.True(peeksAt["WP Right Cover"] >= 2, $"{peeksAt["WP Right Cover"]} peeks at the tough rifleman");
        Assert.NotEmpty(reloadStates);
        // Out of cover only the first-person fight shoots; in cover every shot is fired from a peek.
        Assert.All(shotStates, state => Assert.Contains(state, new[] { k_Peek, "FightInFirstPersonMode" }));
        Assert.Contains(k_Peek, shotStates);
        // An empty clip ends the peek; the reload runs out behind the cover.
        Assert.DoesNotContain(k_Peek, reloadStates);
        Assert.Contains(k_Back, StatesEntered());
    }
}
