namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// Window tests need an X display. Without one they skip locally; on CI (CI=true) a missing display
/// is a failure, so a broken virtual display can never turn the window tests into silent skips.
/// </summary>
internal static class Display
{
    public static void Require()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        const string reason = "no X display: run the window tests under xvfb-run";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail(reason);
        Assert.Skip(reason);
    }
}
