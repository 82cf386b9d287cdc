using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Game.BiomeData;
using Railfire.Game.Core.Persistence;
using Railfire.Game.TargetStuff;
using Torvik.Analytics;

namespace Railfire.Game.Tests.Support.Progress;

/// <summary>The game's content with the economy and a recording analytics service; helpers to play the catalogue's levels.</summary>
public abstract class ProgressTest : GameTest, IDisposable
{
    protected ProgressTest()
    {
        Brantor.Economy.Economy.Reset();
        ContentTypes.RegisterAssembly(typeof(Brantor.Economy.Economy).Assembly);
        AnalyticsController.SubscribeAnalytics(Reports);
    }

    protected ReportRecorder Reports { get; } = new();

    protected static string ProgressFile => JsonDataService.FullPath("GameProgress");

    protected static LevelManager Manager => LevelManager.Instance ?? throw new InvalidOperationException("No level manager.");

    protected static BiomeDataHolder Catalogue => Manager.BiomeDataHolder!;

    protected static long Xp => Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")?.Balance ?? 0;

    /// <summary>Loads a catalogue scene and steps its first frame.</summary>
    protected Scene Load(string scene)
    {
        var loaded = Host.LoadScene(scene);
        Host.Step();
        return loaded;
    }

    /// <summary>Loads a level of the catalogue as the current level and starts play.</summary>
    protected void Play(string levelId)
    {
        Load("Tutorial");
        var level = FindLevel(levelId);
        Manager.SetCurrentLevelData(level);
        Load(level.LevelScene);
        GameManager.Instance.StartGame();
    }

    /// <summary>
    /// Walks the path to its end, which passes the level: a started, living player walks it frame by frame, tapping the
    /// screen as a player would whenever a sequence stops time for a tap; otherwise (play not started, or the player
    /// dead) the path is stepped through at once. The walk is the level flow's alone:
    /// the waypoints' fights are taken off first, so their enemies stay hidden where they wait.
    /// </summary>
    protected void Walk()
    {
        var game = GameManager.Instance;
        foreach (var waypoint in game.AllWaypoints)
        {
            waypoint.targets.Clear();
            waypoint.enemies.Clear();
        }
        if (game.GameIsStarted && game.Player is { IsDead: false })
        {
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            var pressed = false;
            Host.StepUntil(() =>
            {
                if (pressed)
                    Host.PointerUp(centre);
                else if (Time.TimeScale == 0f)
                    Host.PointerDown(centre);
                pressed = !pressed && Time.TimeScale == 0f;
                return game.currentwayPointIndex >= game.AllWaypoints.Count;
            }, 3000, "the player's walk to the end of the path");
            return;
        }
        while (game.GetNextWayPoint() is not null)
        {
        }
    }

    protected static LevelData FindLevel(string id)
    {
        foreach (var biome in Catalogue.Biomes)
        {
            foreach (var level in biome.levelDatas)
            {
                if (level.ID == id)
                    return level;
            }
        }
        throw new InvalidOperationException($"No level {id} in the catalogue.");
    }

    /// <summary>A hit of the player's whole health: the road of a death from the health component on.</summary>
    protected static void Die() => Hurt(GameManager.Instance.Player!.Health);

    /// <summary>A hit of <paramref name="damage"/> on the player's health, as enemy fire deals it.</summary>
    protected static void Hurt(float damage) =>
        GameManager.Instance.Player!.HealthController!.Damage(new DamageData { damage = damage }, default);

    public new void Dispose()
    {
        AnalyticsController.UnSubscribeAnalytics(Reports);
        base.Dispose();
    }
}
