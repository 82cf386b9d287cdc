using System.Diagnostics;

namespace Railfire.Desktop.Tests.Support;

/// <summary>Runs the built desktop executable as its own process, the way a player or CI starts it.</summary>
internal static class DesktopProcess
{
    private const int k_SegmentationFault = 139;
    private const int k_WindowStartAttempts = 3;
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static (int ExitCode, string Output, string Error) Run(params string[] args) => Run(null, args);

    /// <summary>Runs with <paramref name="environment"/> changes: a null value removes the variable (DISPLAY, for a run without a display).</summary>
    /// <remarks>
    /// Under a heavily loaded virtual display the GL driver now and then hands raylib a context without its functions,
    /// and the process dies in the window's first texture upload before any frame ran. Such a start is tried again
    /// (at most <see cref="k_WindowStartAttempts"/> times); a crash after the first frame is reported as it is.
    /// </remarks>
    public static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var result = RunOnce(environment, args);
        for (var attempt = 1; attempt < k_WindowStartAttempts && DiedOpeningTheWindow(result); attempt++)
            result = RunOnce(environment, args);
        return result;
    }

    // Only the start-up line was written: the process died before its first frame.
    private static bool DiedOpeningTheWindow((int ExitCode, string Output, string Error) result) =>
        result.ExitCode == k_SegmentationFault && result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1;

    private static (int ExitCode, string Output, string Error) RunOnce(IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "railfire.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start railfire");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"railfire {string.Join(' ', args)} did not exit within {s_timeout}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
