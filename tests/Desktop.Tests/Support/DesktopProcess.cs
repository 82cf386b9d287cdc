using System.Diagnostics;

namespace Railfire.Desktop.Tests.Support;

/// <summary>Runs the built desktop executable as its own process, the way a player or CI starts it.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static (int ExitCode, string Output, string Error) Run(params string[] args) => Run(null, args);

    /// <summary>Runs a long scripted run (a whole level) that may take up to <paramref name="timeout"/>.</summary>
    public static (int ExitCode, string Output, string Error) RunLong(TimeSpan timeout, params string[] args) => Run(null, [], args, timeout);

    /// <summary>Runs with <paramref name="environment"/> changes: a null value removes the variable (DISPLAY, for a run without a display).</summary>
    public static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run(environment, [], args);

    /// <summary>
    /// Runs held to file permissions: a folder made read-only stays read-only for it even when the tests run as root,
    /// who may otherwise write anywhere (on Linux it starts without the capabilities that override permissions).
    /// </summary>
    public static (int ExitCode, string Output, string Error) RunHeldToPermissions(params string[] args) =>
        Environment.IsPrivilegedProcess && OperatingSystem.IsLinux()
            ? Run(null, ["setpriv", "--bounding-set=-dac_override,-dac_read_search"], args)
            : Run(null, [], args);

    private static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string?>? environment, string[] launcher, string[] args, TimeSpan? timeout = null)
    {
        var limit = timeout ?? s_timeout;
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        for (var i = 1; i < launcher.Length; i++)
            start.ArgumentList.Add(launcher[i]);
        if (launcher.Length > 0)
            start.ArgumentList.Add("dotnet");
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
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"railfire {string.Join(' ', args)} did not exit within {limit}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
