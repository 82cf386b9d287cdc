using System.Globalization;
using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// The bazaar and the station photographed in the window from the level bot's runs: each level is played headless
/// by the bot in this process, its touches are replayed in the window as a desktop player's mouse and keys (see
/// <see cref="BotReplay.Script"/>), and the window draws only the frames photographed: the level before the start
/// button is tapped and a fight with the trigger held, once the first fight's radio lines are gone. Each level is taken once for the whole class, when a
/// test first asks for it.
/// </summary>
public sealed class DowntownLevelShots : IDisposable
{
    public const int Width = DowntownShots.Width;
    public const int Height = DowntownShots.Height;
    private const int k_Seed = 7;
    private const int k_FrameBudget = 5 * 60 * 60;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-downtown-levels-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, Lazy<Run>> m_Runs = [];

    internal Run this[string scene]
    {
        get
        {
            lock (m_Runs)
            {
                if (!m_Runs.TryGetValue(scene, out var run))
                    m_Runs[scene] = run = new Lazy<Run>(() => Take(scene));
                return run.Value;
            }
        }
    }

    /// <summary>Keeps the screenshots for looking at when RAILFIRE_KEEP_SHOTS names a folder to copy them to.</summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("RAILFIRE_KEEP_SHOTS") is { Length: > 0 } keep && Directory.Exists(m_Folder))
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(m_Folder, "*.png", SearchOption.AllDirectories))
                File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private Run Take(string scene)
    {
        var (played, log) = PlayHeadless(scene);
        var ready = log.Inputs.First(input => input.Finger == BotFinger.Tap && input.Touch == BotTouch.Down).Frame - 1;
        // The first fight's radio lines hold the top of the screen for a while; the shot is of the first press of the
        // trigger four seconds after the first, once they have gone.
        var first = log.Inputs.First(input => input.Finger == BotFinger.Fire && input.Touch == BotTouch.Down).Frame;
        var fight = log.Inputs.First(input => input.Finger == BotFinger.Fire && input.Touch == BotTouch.Down && input.Frame > first + 240).Frame + 30;

        var folder = Path.Combine(m_Folder, scene.Replace(' ', '-'));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllLines(script, BotReplay.Script(log, Height).Where(line => Frame(line) <= fight));
        var prefix = scene.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
        var shots = new[] { ("ready", ready), ("fight", fight) };
        var args = new List<string>
        {
            "--scene", scene, "--window-size", $"{Width}x{Height}", "--fixed-step", "--draw-shots-only",
            "--frames", (fight + 5).ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data, "--seed", k_Seed.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, $"{prefix}-{name}.png")}"]);
        var (exitCode, output, error) = DesktopProcess.RunLong(TimeSpan.FromMinutes(10), [.. args]);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        var images = shots.ToDictionary(s => s.Item1, s => PngImage.Load(Path.Combine(folder, $"{prefix}-{s.Item1}.png")));
        return new Run(played, images, folder);
    }

    private static (BotRun Run, BotInputLog Log) PlayHeadless(string scene)
    {
        using var host = LevelHost.Create(Width, Height);
        var log = new BotInputLog();
        var bot = new LevelBot(host, new BotOptions { Seed = k_Seed }, log);
        host.LoadScene(scene);
        host.Step();
        var run = bot.Play(k_FrameBudget);
        Assert.True(run.Outcome == BotOutcome.Won, $"the bot did not win {scene} headless: {run}");
        host.LoadScene("After The Run", _ => { });
        return (run, log);
    }

    private static int Frame(string line)
    {
        var start = line.IndexOf("\"frame\":", StringComparison.Ordinal) + 8;
        var end = line.IndexOf(',', start);
        return int.Parse(line.AsSpan(start, end - start), CultureInfo.InvariantCulture);
    }

    /// <summary>The headless run replayed, the screenshots by name and their folder.</summary>
    internal sealed record Run(BotRun Played, Dictionary<string, PngImage> Images, string Folder);
}
