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
/// level has gone. It passes when no error was logged and the managed heap has not grown by 5 MB: the least heap over
/// the last turn through the levels and grades against the least over the second turn. The first turn pays for what
/// each level makes once a process (type bindings, rendered sounds, compiled code), and what a level leaves held differs
/// from level to level, so only turns that hold the same levels are compared. A run shorter than three turns compares
/// the heap after its last level with the heap after its first. A lost level is counted but is no failure: the soak is
/// about what a long session leaves behind, and the bot loses some runs on the harder grades.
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
        var heaps = new long[count];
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
            heaps[level] = SettledHeap();
            console.WriteLine(
                $"soak: {level + 1,3} {scene} on {difficulty}: {run.Outcome} on frame {run.Frames}, {run.Shots} shots, " +
                $"{levelErrors} error lines, heap {Megabytes(heaps[level])}");
        }
        var turn = scenes.Count * difficulties.Length;
        var (before, after, what) = count >= 3 * turn
            ? (Least(heaps, turn, turn), Least(heaps, count - turn, turn), $"least heap over levels {turn + 1}-{2 * turn}")
            : (heaps[0], heaps[^1], "heap after the first");
        var growth = after - before;
        var ok = errors == 0 && growth < k_GrowthLimit;
        var end = count >= 3 * turn ? $"over levels {count - turn + 1}-{count}" : "after the last";
        console.WriteLine(
            $"soak: {count} levels, {count - lost} won, {lost} lost, {errors} error lines; {what} {Megabytes(before)}, " +
            $"{end} {Megabytes(after)}, growth {Megabytes(growth)} (limit {Megabytes(k_GrowthLimit)}); {(ok ? "ok" : "over")}");
        return ok ? 0 : 1;
    }

    private static long Least(long[] heaps, int start, int length)
    {
        var least = long.MaxValue;
        for (var i = start; i < start + length; i++)
            least = Math.Min(least, heaps[i]);
        return least;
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
