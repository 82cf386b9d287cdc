using System.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;
using Railfire.StorageCrashProbe;

namespace Railfire.Engine.Tests.Robustness.Storage;

// A child process rewrites one file in a tight loop, alternating two known contents, and is killed at a
// random moment. Whatever the moment, the file must hold exactly one of the two contents.
public sealed class CrashDuringWriteTests : IDisposable
{
    // CI kills a few times; RAILFIRE_KILL_ROUNDS asks for a long run (hundreds) on a developer's machine.
    private static readonly int k_Kills = int.TryParse(Environment.GetEnvironmentVariable("RAILFIRE_KILL_ROUNDS"), out var rounds) && rounds > 0 ? rounds : 12;

    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void A_killed_atomic_writer_leaves_the_old_or_the_new_content()
    {
        var path = m_folder.File("GameProgress");

        for (var kill = 0; kill < k_Kills; kill++)
        {
            RunAndKill("atomic", path, seed: kill);

            var content = File.ReadAllText(path);
            Assert.True(content == ProbeContent.First || content == ProbeContent.Second,
                $"After kill {kill} the file holds {content.Length} characters that are neither content.");
        }
    }

    [Fact]
    public void A_killed_preference_writer_leaves_the_old_or_the_new_preferences()
    {
        var path = m_folder.File(PreferenceStore.FileName);
        var expected = new[] { FileFor(ProbeContent.First), FileFor(ProbeContent.Second) };

        for (var kill = 0; kill < k_Kills; kill++)
        {
            RunAndKill("preferences", path, seed: 100 + kill);

            var bytes = File.ReadAllBytes(path);
            Assert.True(bytes.AsSpan().SequenceEqual(expected[0]) || bytes.AsSpan().SequenceEqual(expected[1]),
                $"After kill {kill} the preference file holds {bytes.Length} bytes that are neither content.");
            var reopened = new PreferenceStore(path);
            Assert.Equal(1, reopened.Count);
            Assert.Contains(reopened.GetString(ProbeContent.PreferenceKey), new[] { ProbeContent.First, ProbeContent.Second });
        }
    }

    private byte[] FileFor(string content)
    {
        var path = m_folder.File("expected-" + content.Length + ".json");
        new PreferenceStore(path).SetString(ProbeContent.PreferenceKey, content);
        return File.ReadAllBytes(path);
    }

    private static void RunAndKill(string mode, string path, int seed)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StorageCrashProbe.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
        try
        {
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            // Kill somewhere in the middle of the write loop: right away or after a few dozen writes.
            Thread.Sleep(new Random(seed).Next(0, 40));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
