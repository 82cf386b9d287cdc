using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// Levels replayed in a 1280 x 720 window from the level bot's runs (see <see cref="BotReplay"/>), each taken once for
/// every test of a class and only when a test asks for it; a derived fixture says which frames of a won run to
/// photograph. Each test calls <see cref="Display.Require"/> before reading a screenshot.
/// </summary>
public abstract class ReplayedLevels : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    private const int k_Seed = 7;
    private const int k_FrameBudget = 5 * 60 * 60;

    private readonly string m_Folder;
    private readonly Dictionary<string, Lazy<Run>> m_Runs = new(StringComparer.Ordinal);

    /// <param name="name">Names the fixture's temporary folder.</param>
    protected ReplayedLevels(string name) =>
        m_Folder = Path.Combine(Path.GetTempPath(), $"railfire-{name}-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>Keeps the screenshots, each named after its level, when RAILFIRE_KEEP_SHOTS names a folder to copy them to.</summary>
    public void Dispose()
    {
        if (!Directory.Exists(m_Folder))
            return;
        if (Environment.GetEnvironmentVariable("RAILFIRE_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var folder in Directory.GetDirectories(m_Folder))
            {
                foreach (var file in Directory.GetFiles(folder, "*.png"))
                    File.Copy(file, Path.Combine(keep, Path.GetFileName(folder) + "-" + Path.GetFileName(file)), overwrite: true);
            }
        }
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>The screenshots to take of <paramref name="played"/>, whose touches are <paramref name="log"/>: names and frames.</summary>
    protected abstract (string Name, int Frame)[] ShotsOf(BotRun played, BotInputLog log);

    private Run Take(string scene)
    {
        var folder = Path.Combine(m_Folder, scene.Replace(' ', '-'));
        Directory.CreateDirectory(folder);
        var (played, log) = BotReplay.PlayHeadless(scene, k_Seed, k_FrameBudget, Width, Height);
        var (images, _) = BotReplay.Replay(scene, k_Seed, log, folder, ShotsOf(played, log), Width, Height, BotReplay.PastTutorial);
        return new Run(played, images, folder);
    }

    /// <summary>The headless run replayed, the screenshots by name and their folder.</summary>
    internal sealed record Run(BotRun Played, Dictionary<string, PngImage> Images, string Folder);
}
