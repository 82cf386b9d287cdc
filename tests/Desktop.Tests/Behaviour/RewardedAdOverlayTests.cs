/*
 * Checks the simulated ad network from the command line inward. One test runs the whole game,
 * compares a picture taken during the video with one taken at the end, and reads the order of
 * events from the printed output. The others stay in the test process: one parses options that
 * must be refused, and one builds the runtime from a settings file plus options and reads the
 * merged settings from AdsSdk. That last test changes static state, so it must shut the runtime
 * down and reset the data folder when it ends.
 */
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Sdk.Ads;
using Railfire.Engine.Storage;

namespace Railfire.Desktop.Tests.Behaviour;

// A rewarded video over the test range, from the real command line: its overlay on screen, then its end.
[Collection(EngineCollection.Name)]
public sealed class RewardedAdOverlayTests : IDisposable
{
    /// <summary>
    /// Both the run's length and the frame of the second picture. It has to outlast the load delay
    /// and the five-second video; at 60 frames a second it would be 8 seconds.
    /// </summary>
    private const int k_Frames = 480;
    /// <summary>
    /// Must fall after the ad has loaded and before the video ends, or the picture shows the bare
    /// range.
    /// </summary>
    private const int k_OverlayFrame = 20;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-ads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void A_rewarded_video_covers_the_range_with_its_countdown_and_close_button_and_pays_its_reward_once_at_the_end()
    {
        Display.Require();
        var during = Path.Combine(m_Folder, "during.png");
        var after = Path.Combine(m_Folder, "after.png");

        // The options pin the ad's length, delay, fill rate and failed loads, so the outcome does
        // not hang on the defaults.
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Test Range", "--frames", k_Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--ads-show-rewarded", "--ads-length", "5", "--ads-load-delay", "0.05", "--ads-fill-rate", "1", "--ads-fail-loads", "0",
            "--screenshot", $"{k_OverlayFrame}:{during}", "--screenshot", $"{k_Frames}:{after}",
            "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "3");
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");

        var shot = PngImage.Load(during);
        // Points near two corners, low in the middle and to the right, which keep clear of the
        // close button and the countdown. They are fixed pixels of a window 1280 wide and 720
        // high.
        foreach (var (x, y) in new[] { (8, 8), (8, 712), (640, 650), (1000, 400) })
            AssertColour(shot, x, y, AdsSdk.OverlayBackgroundColor, "the ad's background");
        AssertColour(shot, 1280 - 60 - 20, 60, AdsSdk.CloseButtonColor, "the close button in the top right");
        // The square runs from (560, 280) to (720, 440), round the window's middle at (640, 360);
        // 200 of its 25,600 pixels are enough.
        Assert.True(shot.BrightPixels(560, 280, 160, 160) > 200, "the countdown's digit must show in the middle of the screen");

        var end = PngImage.Load(after);
        Assert.False(Near(end[8, 8], AdsSdk.OverlayBackgroundColor), "the overlay must be gone once the video ended");

        var lines = output.Split('\n');
        // Exactly one line may match, so a reward paid twice fails just as a missing one does.
        Assert.Single(lines, line => line.Contains(RewardedAdDemo.RewardLine, StringComparison.Ordinal));
        Assert.Single(lines, line => line.Contains(RewardedAdDemo.RequestedLine, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(RewardedAdDemo.FailureLine, StringComparison.Ordinal));
        var reward = Array.FindIndex(lines, line => line.Contains(RewardedAdDemo.RewardLine, StringComparison.Ordinal));
        var closed = Array.FindIndex(lines, line => line.Contains("Rewarded ad full screen content closed.", StringComparison.Ordinal));
        // FindIndex gives -1 when no line matches. Since closed must exceed a reward index of at
        // least 0, a missing closing line fails here too.
        Assert.True(reward >= 0 && closed > reward, "the reward must come before the video is hidden");
    }

    /// <summary>
    /// Covers a value above the range, one that is no number, two negative ones and a zero length.
    /// The limits themselves can be valid: the run above passes a fill rate of 1 and 0 failed
    /// loads.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill-rate", "1.5")]
    [InlineData("--ads-fill-rate", "often")]
    [InlineData("--ads-load-delay", "-1")]
    [InlineData("--ads-fail-loads", "-3")]
    [InlineData("--ads-length", "0")]
    public void An_ad_option_out_of_its_range_is_refused_naming_the_option(string option, string value)
    {
        var refused = Assert.Throws<CommandLineException>(() => CommandLine.Parse([option, value]));

        Assert.Contains(option, refused.Message, StringComparison.Ordinal);
        // The message must repeat the rejected value as typed, as well as the option.
        Assert.Contains(value, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ad_options_reach_the_simulated_network_over_its_settings_file()
    {
        var data = Path.Combine(m_Folder, "data");
        Directory.CreateDirectory(data);
        // The fill rate is set here and on the command line, to show which wins; the length and
        // revenue are set only here, to show that options leave the rest of the file alone.
        File.WriteAllText(Path.Combine(data, AdNetworkSettings.FileName), """{"fillRate": 0.5, "adLength": 9, "revenue": 0.02}""");
        var options = CommandLine.Parse(["--data-dir", data, "--ads-fill-rate", "0.25", "--ads-load-delay", "3", "--ads-fail-loads", "2"]);

        var runtime = DesktopStartup.CreateRuntime(options);
        try
        {
            var settings = AdsSdk.Settings;
            // 0.25 is the option's value over the file's 0.5, 3 and 2 come from options alone, and
            // 9 and 0.02 survive from the file.
            Assert.Equal((0.25f, 3f, 2, 9f, 0.02), (settings.FillRate, settings.LoadDelay, settings.FailLoads, settings.AdLength, settings.Revenue));
            Assert.Equal(2, AdsSdk.FailNextLoads);
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave this runtime and data
            // folder to the tests that follow.
            DesktopStartup.Shutdown(runtime);
            DataFolder.Reset();
        }
    }

    private static void AssertColour(PngImage image, int x, int y, Color expected, string what) =>
        Assert.True(Near(image[x, y], expected), $"pixel ({x}, {y}) is {image[x, y]}; {what} is {expected.ToBytes()}");

    /// <summary>
    /// Each channel may be off by up to 6: where 100 is expected, 94 to 106 pass. One channel
    /// outside its band is enough to make the colours differ.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) pixel, Color colour)
    {
        var c = colour.ToBytes();
        return Math.Abs(pixel.R - c.R) <= 6 && Math.Abs(pixel.G - c.G) <= 6 && Math.Abs(pixel.B - c.B) <= 6;
    }
}
