/*
 * Starts a probe process, follows its standard output to learn which calls have returned, kills it
 * and checks the record file it leaves. One test waits for a fixed batch to finish, the other
 * kills in the middle of a stream, over several rounds. The order is always Start, wait, Kill,
 * then read: Kill returns only after the process has ended, so the file no longer changes while it
 * is checked.
 */
using System.Diagnostics;
using System.Text.Json;
using Railfire.Plugins.Tests.Support;
using Probe = Railfire.AnalyticsCrashProbe.Program;

namespace Railfire.Plugins.Tests.Robustness;

// A child process reports events through the facade and the analytics service, then is killed without warning.
// Every event whose call had returned must be in the record file, complete and in order.
public sealed class ProcessCrashTests : IDisposable
{
    // CI kills a few times; RAILFIRE_KILL_ROUNDS asks for a long run (hundreds) on a developer's machine.
    private static readonly int k_Kills = int.TryParse(Environment.GetEnvironmentVariable("RAILFIRE_KILL_ROUNDS"), out var rounds) && rounds > 0 ? rounds : 6;

    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void A_process_killed_after_its_calls_returned_leaves_every_line_in_the_file()
    {
        const int count = 200;
        using (var probe = Start(m_Folder.Path, "fixed", count.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            // The probe prints this after its batch, so no call is still under way when it is
            // killed.
            WaitFor(probe, "done");
            Kill(probe);
        }

        var lines = RecordFile.Lines(m_Folder.Path);
        // The two extra lines are the revenue link and the initialization, which come before the
        // events.
        Assert.Equal(count + 2, lines.Count);
        Assert.Equal("""{"kind":"impression_link","links":1}""", RecordFile.WithoutTime(lines[0]));
        Assert.Equal("""{"kind":"initialize"}""", RecordFile.WithoutTime(lines[1]));
        for (var index = 0; index < count; index++)
            Assert.Equal($$"""{"kind":"design","eventId":"probe:{{index}}"}""", RecordFile.WithoutTime(lines[index + 2]));
    }

    [Fact]
    public void A_process_killed_at_any_moment_keeps_every_returned_call_in_order()
    {
        for (var kill = 0; kill < k_Kills; kill++)
        {
            // A new folder for each round keeps earlier events out, so the indices must start at 0
            // again.
            using var folder = new TempFolder();
            int lastReturned;
            using (var probe = Start(folder.Path, "stream"))
            {
                // The seed makes the target repeatable, from 20 to 319, but how far the probe gets
                // before it dies still varies.
                lastReturned = WaitForSent(probe, 20 + new Random(kill).Next(0, 300));
                Kill(probe);
            }

            var indices = ReadProbeEvents(folder.Path);
            // Indices start at 0, so if call 25 had returned, at least 26 events must be present.
            // More are allowed, as the probe goes on sending until the kill lands.
            Assert.True(indices.Count > lastReturned, $"Kill {kill}: call {lastReturned} had returned but the file holds {indices.Count} events.");
            // Comparing each index with its position catches gaps, repeats and swapped events at
            // once.
            for (var index = 0; index < indices.Count; index++)
                Assert.Equal(index, indices[index]);
        }
    }

    // The events in the file, in order. Only the very last line may be cut short by the kill.
    private static List<int> ReadProbeEvents(string folder)
    {
        var text = RecordFile.Text(folder);
        var lines = text.Split('\n');
        var indices = new List<int>();
        for (var i = 0; i < lines.Length; i++)
        {
            // After a final newline the last piece is empty, otherwise it is the line the kill cut
            // short; neither can be parsed as an event.
            if (i == lines.Length - 1)
                break;
            // A damaged line anywhere earlier throws here and fails the test.
            using var document = JsonDocument.Parse(lines[i]);
            var root = document.RootElement;
            // Skips the link and initialization lines, which carry no event id.
            if (root.GetProperty("kind").GetString() != "design")
                continue;
            var id = root.GetProperty("eventId").GetString()!;
            indices.Add(int.Parse(id["probe:".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        return indices;
    }

    private static Process Start(string dataFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "AnalyticsCrashProbe.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        // The data folder goes last, after the mode and its optional count.
        start.ArgumentList.Add(dataFolder);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
        // Errors are discarded but must still be read: a full error pipe would block the probe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static void WaitFor(Process probe, string line)
    {
        // ReadLine gives null once the probe closes its output, so an early exit ends in the
        // exception below and not in an endless wait.
        while (probe.StandardOutput.ReadLine() is { } output)
        {
            if (output == Probe.Marker + line)
                return;
        }
        throw new InvalidOperationException($"The probe ended before it printed \"{line}\".");
    }

    private static int WaitForSent(Process probe, int target)
    {
        const string sent = Probe.Marker + "sent ";
        while (probe.StandardOutput.ReadLine() is { } output)
        {
            if (!output.StartsWith(sent, StringComparison.Ordinal))
                continue;
            var index = int.Parse(output[sent.Length..], System.Globalization.CultureInfo.InvariantCulture);
            // Returns the index actually read, a lower bound on the calls that have returned,
            // since later output is left unread.
            if (index >= target)
                return index;
        }
        throw new InvalidOperationException("The probe ended before it sent enough events.");
    }

    private static void Kill(Process probe)
    {
        probe.Kill(entireProcessTree: true);
        // Kill only requests termination; without this wait the file could be read while the
        // process is still alive.
        probe.WaitForExit();
    }
}
