/*
 * Starts the built executable with no arguments through DesktopProcess and checks the exit code
 * and the name on standard output.
 */
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Headless;

public class StartWithoutDisplayTests
{
    [Fact]
    public void Plain_start_says_what_it_is_and_exits_cleanly()
    {
        var (exitCode, output, _) = DesktopProcess.Run();

        Assert.Equal(0, exitCode);
        Assert.Contains("Railfire", output, StringComparison.Ordinal);
    }
}
