using System.Globalization;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// Screenshots of "Bullet Time Range" at 1280 x 720, taken once for every test of a class. The player, past the tutorial
/// with the rifle at level 3 and its silencer fitted, walks to the fight point and the gunman 30 m off comes out. In
/// one run a shot misses, a reload shows the gauge and the grenade is taken out and its throw held; in a second the
/// fire button is held from the start of the fight until the kill shot plays (two short runs, so neither takes long on
/// a busy machine). A third run without the silencer photographs the rifle for comparison.
/// </summary>
public sealed class BulletTimeShots : IDisposable
{
    public const string Scene = "Bullet Time Range";
    public const int RifleFrame = 150;
    public const int CrosshairFrame = 180;
    public const int ReloadFrame = 200;
    public const int GaugeFrame = 240;
    public const int GrenadeFrame = 340;
    public const int GrenadeInHandFrame = 352;
    public const int ArcFrame = 385;
    public const int FireFrom = 190;
    public const int FireTo = 410;
    // Fire comes in short taps: a long hold lets the recoil climb the view off a gunman 30 m away.
    public const int TapEvery = 30;
    public const int TapLength = 5;
    public static readonly int[] HitFrames = [194, 200, 206, 212, 218];
    public static readonly int[] BulletCameraFrames = [420, 430];

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-bullet-time-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Dictionary<int, PngImage>> m_Fitted;
    private readonly Lazy<Dictionary<int, PngImage>> m_Kill;
    private readonly Lazy<PngImage> m_Plain;

    public BulletTimeShots()
    {
        m_Fitted = new(() => Take("fitted", Run.Controls, ArcFrame + 12));
        m_Kill = new(() => Take("kill", Run.Kill, BulletCameraFrames[^1] + 2));
        m_Plain = new(() => Take("plain", Run.Plain, RifleFrame + 2)[RifleFrame]);
    }

    private enum Run
    {
        Controls,
        Kill,
        Plain,
    }

    /// <summary>The runs with the silencer fitted, by frame: the controls' run, then the kill's.</summary>
    internal Dictionary<int, PngImage> Fitted
    {
        get
        {
            var all = new Dictionary<int, PngImage>(m_Fitted.Value);
            foreach (var (frame, image) in m_Kill.Value)
                all[frame] = image;
            return all;
        }
    }

    /// <summary>The rifle without its silencer at <see cref="RifleFrame"/>.</summary>
    internal PngImage Plain => m_Plain.Value;

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private Dictionary<int, PngImage> Take(string name, Run run, int frames)
    {
        var silencer = run != Run.Plain;
        var folder = Path.Combine(m_Folder, name);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1,"ar_passed":1,"TotalLevel":3},"float":{},"string":{}}""");
        var fitted = silencer ? "5" : string.Empty;
        File.WriteAllText(Path.Combine(data, "Rifle-Data.json"),
            $$"""{"WeaponID":"Rifle","Level":3,"ReserveAmmo":120,"Progress":100,"activeAttachments":[{{fitted}}],"activeSkin":""}""");
        var script = Path.Combine(folder, "input.jsonl");
        string[] keys = run == Run.Kill
            ? [Key(5, "Space", "key_down"), Key(7, "Space", "key_up"), .. FireTaps()]
            : [
                Key(5, "Space", "key_down"), Key(7, "Space", "key_up"),
                Key(CrosshairFrame + 5, "F", "key_down"), Key(CrosshairFrame + 8, "F", "key_up"),
                Key(ReloadFrame, "R", "key_down"), Key(ReloadFrame + 2, "R", "key_up"),
                Key(GrenadeFrame, "G", "key_down"), Key(GrenadeFrame + 2, "G", "key_up"),
                Key(GrenadeInHandFrame + 3, "F", "key_down"), Key(ArcFrame + 10, "F", "key_up"),
            ];
        File.WriteAllLines(script, keys);
        var wanted = run switch
        {
            Run.Controls => new[] { RifleFrame, CrosshairFrame, GaugeFrame, GrenadeInHandFrame, ArcFrame },
            Run.Kill => [.. HitFrames, .. BulletCameraFrames],
            _ => [RifleFrame],
        };
        var args = new List<string>
        {
            "--scene", Scene, "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", script,
            "--data-dir", data, "--seed", "7",
        };
        foreach (var frame in wanted)
            args.AddRange(["--screenshot", string.Create(CultureInfo.InvariantCulture, $"{frame}:{Path.Combine(folder, $"{frame}.png")}")]);
        var (exitCode, output, error) = DesktopProcess.Run([.. args]);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return wanted.ToDictionary(frame => frame, frame => PngImage.Load(Path.Combine(folder, $"{frame}.png")));
    }

    private static string Key(int frame, string key, string kind) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{kind}}","key":"{{key}}"}""");

    private static IEnumerable<string> FireTaps()
    {
        for (var frame = FireFrom; frame < FireTo; frame += TapEvery)
        {
            yield return Key(frame, "F", "key_down");
            yield return Key(frame + TapLength, "F", "key_up");
        }
    }
}
