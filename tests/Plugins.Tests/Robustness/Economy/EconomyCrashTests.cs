using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Railfire.EconomyCrashProbe;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support;

namespace Railfire.Plugins.Tests.Robustness.Economy;

// A child process grants and buys through the economy, every change written at once, and is killed at a random
// moment. Whatever the moment, the preference file must be readable, hold every round that had returned, and never
// show a price paid for an item the player does not own.
public sealed class EconomyCrashTests : IDisposable
{
    // CI kills a few times; RAILFIRE_KILL_ROUNDS asks for a long run (hundreds) on a developer's machine.
    private static readonly int k_Kills = int.TryParse(Environment.GetEnvironmentVariable("RAILFIRE_KILL_ROUNDS"), out var rounds) && rounds > 0 ? rounds : 8;

    private readonly TempFolder m_Folder = new();

    public EconomyCrashTests()
    {
        ProbeCatalogue.Write(ContentRoot);
    }

    private string ContentRoot => m_Folder.File("content");

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void A_killed_process_leaves_a_valid_store_with_every_returned_round_and_no_half_buy()
    {
        for (var kill = 0; kill < k_Kills; kill++)
        {
            var data = m_Folder.File("data-" + kill.ToString(CultureInfo.InvariantCulture));
            var returned = RunAndKill(data, seed: kill);

            var path = Path.Combine(data, PreferenceStore.FileName);
            var ints = File.Exists(path) ? ReadInts(path, kill) : [];
            var owned = 0;
            while (ints.Remove(ProbeCatalogue.ItemId(owned), out var flag))
            {
                Assert.Equal(1, flag);
                owned++;
            }
            var coin = ints.Remove("coin", out var stored) ? stored : 0;

            Assert.Empty(ints);
            Assert.True(owned > returned, $"Kill {kill}: round {returned} had returned but only {owned} items are stored.");
            var whole = (ProbeCatalogue.Grant - ProbeCatalogue.Price) * owned;
            Assert.True(coin == whole || coin == whole + ProbeCatalogue.Grant,
                $"Kill {kill}: {owned} items owned and a balance of {coin}: a price was paid for an item that is not stored.");
        }
    }

    private static Dictionary<string, int> ReadInts(string path, int kill)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.True(document.RootElement.TryGetProperty("int", out var section), $"Kill {kill}: the preference file has no integers.");
        var ints = new Dictionary<string, int>();
        foreach (var entry in section.EnumerateObject())
            ints[entry.Name] = entry.Value.GetInt32();
        return ints;
    }

    // Returns the last round the probe reported as returned (-1 for none).
    private int RunAndKill(string data, int seed)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EconomyCrashProbe.dll"));
        start.ArgumentList.Add(ContentRoot);
        start.ArgumentList.Add(data);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
        using var ready = new ManualResetEventSlim();
        var returned = -1;
        var errors = new List<string>();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data == Program.Marker + "ready")
                ready.Set();
            else if (line.Data?.StartsWith(Program.Marker + "bought ", StringComparison.Ordinal) == true)
                Volatile.Write(ref returned, int.Parse(line.Data.AsSpan((Program.Marker + "bought ").Length), CultureInfo.InvariantCulture));
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
                lock (errors)
                    errors.Add(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "The probe never became ready.");
            // Somewhere in the trading loop: right away or after some dozens of rounds.
            Thread.Sleep(new Random(seed).Next(5, 150));
            Assert.False(process.HasExited, "The probe stopped by itself: " + string.Join(" ", errors));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return Volatile.Read(ref returned);
    }
}
