using System.Globalization;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The unlock progress panel over the menu after a won level, as drawn: the army box filling from the bottom to the
/// side arm's new progress over its dark back, and, when the step fills it, the unlocked gun's picture with the
/// buttons that take it for a video or leave it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class UnlockProgressScreenshotTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-unlock-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_box_fills_a_quarter_from_the_bottom_and_a_full_box_shows_the_machine_pistol_and_its_buttons()
    {
        Display.Require();
        var quarter = Shoot("quarter", progress: 0);
        var full = Shoot("full", progress: 90);

        // The box (centre 640 x 340 in the window) is green in its lowest quarter and dark grey above.
        var low = quarter.Count(IsOlive, 560, 375, 720, 400);
        var high = quarter.Count(IsOlive, 560, 290, 720, 340);
        Assert.True(low > 300, $"{low} green pixels at the bottom of the box");
        Assert.True(high < 40, $"{high} green pixels above the filled quarter");
        Assert.True(quarter.AnyNear((640, 540), 30, p => p.G > p.R + 40 && p.G > p.B + 20), "the green ok button");

        Assert.True(full.Count(IsOlive, 540, 250, 740, 400) < 40, "the box is still shown over the unlocked gun");
        Assert.True(full.Count(p => Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 16 && p.R > 45, 540, 230, 740, 390) > 3000, "the machine pistol's picture");
        Assert.True(full.AnyNear((740, 516), 30, p => p.G > p.R + 40 && p.G > p.B + 20), "the green take-it button");
        Assert.True(full.AnyNear((540, 516), 30, p => p.R > p.G + 40 && p.R > p.B + 40), "the red leave-it button");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private PngImage Shoot(string name, int progress)
    {
        var data = Path.Combine(m_Folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            """{"int":{"tutorial_passed":1,"TotalLevel":3,"gun_upgrade_tutorial":1,"weapon_progress_level":2},"float":{},"string":{}}""");
        File.WriteAllText(Path.Combine(data, "Machine Pistol-Data.json"),
            $$"""{"WeaponID":"Machine Pistol","Level":1,"ReserveAmmo":0,"Progress":{{progress}},"activeAttachments":[],"activeSkin":""}""");
        var shot = Path.Combine(data, "panel.png");
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Main Menu", "--frames", "240", "--fixed-step", "--screenshot", "240:" + shot, "--data-dir", data, "--seed", "3");
        Assert.True(exitCode == 0, output + error);
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"\"Progress\":{progress + 25}"), File.ReadAllText(Path.Combine(data, "Machine Pistol-Data.json")), StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    // The box's olive, lit or in shade; its dark back is grey.
    private static bool IsOlive((byte R, byte G, byte B) p) => p.G > p.R + 5 && p.G > p.B + 12;
}
