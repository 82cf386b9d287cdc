using System.Globalization;
using Railfire.Bot;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game;
using Railfire.Game.BiomeData;
using Railfire.Game.Game;

namespace Railfire.Benchmarks.Soak;

/// <summary>
/// The soak: the level bot plays level after level in one process, each on a fresh engine, the levels taken in turn
/// from the catalogue (or the ones named), and the run counts the error lines and what the process holds once each
/// level has gone. It passes when no error was logged and the managed heap after the last level
/// is less than 5 MB above the heap after the first (the first pays for what is made once a process: type bindings,
/// rendered sounds, compiled code). A lost level is counted but is no failure: the soak is about what a long session
/// leaves behind, and the bot loses some runs on the harder grades.
/// </summary>
internal static class LevelSoak
{
    private const string k_Usage = """
        bench/soak [--levels N] [--level SCENE]...
          --levels N     levels to play in a row (default 100)
          --level SCENE  play SCENE (repeatable); default every level of the catalogue, in its order
        """;

    private const long k_GrowthLimit = 5L << 20;
    private const int k_FrameBudget = 10 * 60 * 60;

    /// <summary>Runs the soak with the options in <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(string[] args)
    {
        var count = 100;
        var scenes = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--levels" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0:
                    i++;
                    break;
                case "--level" when i + 1 < args.Length:
                    scenes.Add(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"soak: unknown or incomplete option \"{args[i]}\"\n{k_Usage}");
                    return 2;
            }
        }
        // The engine's log lines go to the console too; the soak prints only its own.
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            return Soak(console, count, scenes);
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    private static int Soak(TextWriter console, int count, List<string> scenes)
    {
        ContentTypes.RegisterApplicationAssemblies();
        var content = ContentRoot.Locate(AppContext.BaseDirectory);
        if (scenes.Count == 0)
            scenes.AddRange(CatalogueScenes(content));
        var difficulties = new[] { LevelDifficaulty.Casual, LevelDifficaulty.Normal, LevelDifficaulty.Hard };
        long firstHeap = 0, lastHeap = 0;
        var errors = 0;
        var lost = 0;
        for (var level = 0; level < count; level++)
        {
            var scene = scenes[level % scenes.Count];
            var difficulty = difficulties[level / scenes.Count % difficulties.Length];
            var (run, levelErrors) = Play(console, content, scene, difficulty, seed: level + 1);
            errors += levelErrors;
            if (run.Outcome != BotOutcome.Won)
                lost++;
            lastHeap = SettledHeap();
            if (level == 0)
                firstHeap = lastHeap;
            console.WriteLine(
                $"soak: {level + 1,3} {scene} on {difficulty}: {run.Outcome} on frame {run.Frames}, {run.Shots} shots, " +
                $"{levelErrors} error lines, heap {Megabytes(lastHeap)}");
        }
        var growth = lastHeap - firstHeap;
        var ok = errors == 0 && growth < k_GrowthLimit;
        console.WriteLine(
            $"soak: {count} levels, {count - lost} won, {lost} lost, {errors} error lines; heap after the first {Megabytes(firstHeap)}, " +
            $"after the last {Megabytes(lastHeap)}, growth {Megabytes(growth)} (limit {Megabytes(k_GrowthLimit)}); {(ok ? "ok" : "over")}");
        return ok ? 0 : 1;
    }

    private static (BotRun Run, int Errors) Play(TextWriter console, string content, string scene, LevelDifficaulty difficulty, int seed)
    {
        using var host = new EngineTestHost();
        ContentDatabase.Mount(content);
        Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(difficulty);
        var bot = new LevelBot(host, new BotOptions { Seed = seed });
        host.LoadScene(scene);
        host.Step();
        var run = bot.Play(k_FrameBudget);
        var errors = host.Errors.Count;
        foreach (var error in host.Errors)
            console.WriteLine($"soak: {scene}: {error}");
        return (run, errors);
    }

    private static IEnumerable<string> CatalogueScenes(string content)
    {
        using var host = new EngineTestHost();
        ContentDatabase.Mount(content);
        var catalogue = ContentDatabase.Current!.LoadAsset<BiomeDataHolder>("Biomes/Catalogue");
        var scenes = new List<string>();
        foreach (var biome in catalogue.Biomes)
        {
            foreach (var level in biome.levelDatas)
                scenes.Add(level.LevelScene);
        }
        return scenes;
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string Megabytes(long bytes) => (bytes / (double)(1 << 20)).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
}
