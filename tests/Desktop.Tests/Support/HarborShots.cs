namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// The Harbor's levels replayed in the window (see <see cref="LevelReplay"/>), each taken once for every test of a
/// class and only when a test asks for it; each test calls <see cref="Display.Require"/> before reading a screenshot.
/// </summary>
public sealed class HarborShots : IDisposable
{
    private const int k_Seed = 7;

    // Most of a second into the first fight: the enemies have stepped out and the tracers are in the air.
    private const int k_FightDelay = 45;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-harbor-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, Lazy<LevelReplay.Run>> m_Runs = new(StringComparer.Ordinal);

    internal LevelReplay.Run Shots(string scene)
    {
        lock (m_Runs)
        {
            if (!m_Runs.TryGetValue(scene, out var run))
            {
                var folder = Path.Combine(m_Folder, scene.Replace(' ', '-'));
                Directory.CreateDirectory(folder);
                run = new Lazy<LevelReplay.Run>(() => LevelReplay.Take(scene, k_Seed, folder, k_FightDelay));
                m_Runs[scene] = run;
            }
            return run.Value;
        }
    }

    /// <summary>Keeps the screenshots for looking at when RAILFIRE_KEEP_SHOTS names a folder to copy them to.</summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("RAILFIRE_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            foreach (var folder in Directory.Exists(m_Folder) ? Directory.GetDirectories(m_Folder) : [])
            {
                foreach (var file in Directory.GetFiles(folder, "*.png"))
                {
                    Directory.CreateDirectory(keep);
                    File.Copy(file, Path.Combine(keep, Path.GetFileName(folder) + "-" + Path.GetFileName(file)), overwrite: true);
                }
            }
        }
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }
}
