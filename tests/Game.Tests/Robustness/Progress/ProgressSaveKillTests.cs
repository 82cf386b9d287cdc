/*
 * Starts a separate probe process, kills it after a short delay and inspects the progress file it
 * leaves behind. All rounds share one folder, so each probe starts with whatever the previous kill
 * left there. The file must match one of two complete serialized records character for character,
 * and must then deserialize with a single biome entry.
 */
using System.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;
using Railfire.GameCrashProbe;

namespace Railfire.Game.Tests.Robustness.Progress;

/// <summary>A process killed in the middle of saving "GameProgress" leaves the old or the new record, whole.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProgressSaveKillTests
{
    // CI kills a few times; RAILFIRE_KILL_ROUNDS asks for a long run (hundreds) on a developer's machine.
    private static readonly int k_Kills = int.TryParse(Environment.GetEnvironmentVariable("RAILFIRE_KILL_ROUNDS"), out var rounds) && rounds > 0 ? rounds : 8;

    [Fact]
    public void KilledSaveLeavesTheOldOrTheNewRecord()
    {
        var folder = Directory.CreateTempSubdirectory("railfire-progress-kill-").FullName;
        try
        {
            var first = JsonRecords.Serialize(ProbeProgress.First());
            var second = JsonRecords.Serialize(ProbeProgress.Second());
            var file = Path.Combine(folder, ProbeProgress.Path);
            for (var kill = 0; kill < k_Kills; kill++)
            {
                // The round number seeds the delay, so round 5 draws the same wait on each run
                // under the same runtime, though the operating system's scheduling still varies.
                RunAndKill(folder, seed: kill);
                // Reading is possible here because RunAndKill has waited for the process to end. A
                // missing file throws and fails the test too.
                var text = File.ReadAllText(file);
                Assert.True(text == first || text == second, $"After kill {kill} the record is neither the old nor the new one ({text.Length} chars).");
                var read = JsonRecords.Deserialize<GameProgressData>(text);
                Assert.Single(read.BiomeProgressDatas);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void RunAndKill(string folder, int seed)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "GameCrashProbe.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
        try
        {
            // ReadLine blocks until the probe reports that it is ready, which keeps process
            // start-up out of the timed delay. If the probe exits first, the result is null and
            // the assertion fails.
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            // The upper bound is exclusive, so the wait is 0 to 59 ms.
            Thread.Sleep(new Random(seed).Next(0, 60));
        }
        finally
        {
            // Being in the finally block, the kill also happens when the handshake fails. Kill
            // does not wait for the end, so WaitForExit is needed before the file is read or the
            // folder deleted.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
