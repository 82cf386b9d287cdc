using System.Globalization;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// The screens that close a level, photographed from the real command line at 1280 x 720 with fixed steps, once for
/// every test of a class. "Enemy Path": play starts with Space and the enemies are left to kill the player; the lose
/// window is photographed, its revive button is tapped, the simulated ad is photographed over the level, and once
/// it has been watched the continue button is tapped and the fight comes back with its count. "Walk Path" has no
/// fights: the player walks to its end and the win window is photographed while its total counts and at its end.
/// "Daily Reward" is opened an hour after a reward, counting down at the window's own pace.
/// </summary>
public sealed class LevelEndShots : IDisposable
{
    /// <summary>Frames by which the enemies of "Enemy Path" have killed the player and the lose window is up.</summary>
    public const int LoseFrame = 1750;
    public const int ReviveTapFrame = 1770;
    public const int AdFrame = 1800;
    public const int PromptFrame = 2110;
    public const int ContinueTapFrame = 2120;
    public const int ContinueFrame = 2150;

    /// <summary>Frames after "Walk Path"'s win window opened: its total counting, and done.</summary>
    public const int WinCountingFrame = 340;
    public const int WinEndFrame = 550;

    /// <summary>Two frames more than a second apart of the daily reward's countdown.</summary>
    public const int DailyFirstFrame = 20;
    public const int DailySecondFrame = 110;

    /// <summary>The lose window's revive button and the continue prompt's button, window pixels from the top left.</summary>
    public static readonly (int X, int Y) ReviveButton = (640, 400);
    public static readonly (int X, int Y) ContinueButton = (640, 387);

    private const string k_PastTutorial = """{"int":{"tutorial_passed":1,"TotalLevel":3},"float":{},"string":{}}""";

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-level-end-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Dictionary<string, PngImage>> m_Lose;
    private readonly Lazy<Dictionary<string, PngImage>> m_Win;
    private readonly Lazy<Dictionary<string, PngImage>> m_Daily;

    public LevelEndShots()
    {
        m_Lose = new(() => Take("lose", "Enemy Path", k_PastTutorial, ContinueFrame + 10,
            [Space(5, "key_down"), Space(7, "key_up"),
             Tap.Down(ReviveTapFrame, ReviveButton.X, ReviveButton.Y), Tap.Up(ReviveTapFrame + 2, ReviveButton.X, ReviveButton.Y),
             Tap.Down(ContinueTapFrame, ContinueButton.X, ContinueButton.Y), Tap.Up(ContinueTapFrame + 2, ContinueButton.X, ContinueButton.Y)],
            ("lose", LoseFrame), ("ad", AdFrame), ("prompt", PromptFrame), ("continue", ContinueFrame)));
        m_Win = new(() => Take("win", "Walk Path", k_PastTutorial, WinEndFrame + 5, [Space(5, "key_down"), Space(7, "key_up")],
            ("counting", WinCountingFrame), ("end", WinEndFrame)));
        m_Daily = new(() =>
        {
            // The desktop reads the machine's clock: the last reward is put an hour before now.
            var last = DateTime.Now.AddHours(-1).ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);
            // At the window's own pace, so that the machine's clock moves on between the two shots as the game's does.
            return Take("daily", "Daily Reward", $$$"""{"int":{},"float":{},"string":{"LastRewardTime":"{{{last}}}"}}""", DailySecondFrame + 5, [],
                fixedStep: false, ("first", DailyFirstFrame), ("second", DailySecondFrame));
        });
    }

    internal PngImage Lose(string name) => m_Lose.Value[name];

    internal PngImage Win(string name) => m_Win.Value[name];

    internal PngImage Daily(string name) => m_Daily.Value[name];

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private Dictionary<string, PngImage> Take(string run, string scene, string preferences, int frames, string[] input, params (string Name, int Frame)[] shots) =>
        Take(run, scene, preferences, frames, input, fixedStep: true, shots);

    private Dictionary<string, PngImage> Take(string run, string scene, string preferences, int frames, string[] input, bool fixedStep, params (string Name, int Frame)[] shots)
    {
        var folder = Path.Combine(m_Folder, run);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), preferences);
        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllLines(script, input);
        var args = new List<string>
        {
            "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", script, "--data-dir", data, "--seed", "7",
        };
        if (fixedStep)
            args.Add("--fixed-step");
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, name + ".png")}"]);
        // The fight until the enemies have killed the player is thousands of drawn frames.
        var (exitCode, output, error) = DesktopProcess.RunLong(TimeSpan.FromMinutes(10), [.. args]);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        var images = new Dictionary<string, PngImage>();
        foreach (var (name, _) in shots)
            images[name] = PngImage.Load(Path.Combine(folder, name + ".png"));
        return images;
    }

    private static string Space(int frame, string kind) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{kind}}","key":"Space"}""");
}
