using System.Globalization;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// Firing the rifle at "Weapon Range" in the window: the player walks to the firing line and the on-screen fire
/// button is held; the frame after the first shot shows the muzzle flash at the gun's end and the tracer flying
/// from there toward the crosshair, neither of which was there the frame before the press.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RangeFireScreenshotTests : IDisposable
{
    private const string k_Scene = "Weapon Range";
    private const int k_Start = 5;
    // On a fixed step the walk to the firing line and the fight's 0.1 s opening are over well before this frame.
    private const int k_Press = 140;
    // The flash is a glow round the muzzle; the tracer a thin streak.
    private const int k_FlashRadius = 24;
    private const int k_FlashPixels = 20;
    private const int k_StreakPixels = 3;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-fire-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_first_shot_shows_the_muzzle_flash_and_a_tracer_flying_toward_the_crosshair()
    {
        Display.Require();
        var (button, panel) = HudPlaces();
        var data = Path.Combine(m_Folder, "data");
        Directory.CreateDirectory(data);
        // Past the tutorial, so the player carries its stored rifle.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(m_Folder, "fire.jsonl");
        File.WriteAllLines(script, [
            $"{{\"frame\":{k_Start},\"event\":\"key_down\",\"key\":\"Space\"}}",
            $"{{\"frame\":{k_Start + 2},\"event\":\"key_up\",\"key\":\"Space\"}}",
            $"{{\"frame\":{k_Press},\"event\":\"mouse_down\",\"x\":{button.X},\"y\":{button.Y},\"button\":0}}",
            $"{{\"frame\":{k_Press + 20},\"event\":\"mouse_up\",\"x\":{button.X},\"y\":{button.Y},\"button\":0}}",
        ]);
        var before = Path.Combine(m_Folder, "before.png");
        var firing = Path.Combine(m_Folder, "firing.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", (k_Press + 22).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", $"{k_Press - 1}:{before}", "--screenshot", $"{k_Press + 1}:{firing}", "--data-dir", data, "--seed", "7");

        Assert.True(exitCode == 0, output + error);
        Assert.Contains("Currentt State: FightInFirstPersonMode", output, StringComparison.Ordinal);
        var (was, now) = (PngImage.Load(before), PngImage.Load(firing));
        var lit = NewlyLit(was, now, panel);
        Assert.True(lit.Count > k_FlashPixels, $"the shot lit {lit.Count} pixels right of and below the crosshair");

        // The muzzle is where the lit pixels reach farthest from the crosshair: the flash glows round it.
        var centre = (X: ContentScene.ScreenWidth / 2, Y: ContentScene.ScreenHeight / 2);
        var muzzle = lit.MaxBy(p => Distance(p, centre));
        var glow = lit.Count(p => Distance(p, muzzle) <= k_FlashRadius);
        Assert.True(glow >= k_FlashPixels, $"only {glow} lit pixels round the muzzle at {muzzle}: no flash");
        Assert.True(muzzle.X > centre.X + 40 && muzzle.Y > centre.Y + 30, $"the muzzle at {muzzle} lies right of and below the crosshair, where the rifle is held");

        // The tracer streaks from the muzzle toward the crosshair: lit pixels well clear of the glow, between the two,
        // at every stretch of the way in.
        var reach = Distance(muzzle, centre);
        foreach (var (from, to) in new[] { (0.3, 0.5), (0.5, 0.7) })
        {
            var streak = lit.Count(p => p.X < muzzle.X && Distance(p, centre) >= reach * from && Distance(p, centre) < reach * to);
            Assert.True(streak >= k_StreakPixels, $"{streak} lit pixels {from:P0} to {to:P0} of the way in from the muzzle at {muzzle}: no tracer");
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>The fire button's centre and the ammunition panel's rectangle in window pixels, from the scene's HUD.</summary>
    private static ((int X, int Y) Button, (int Left, int Top, int Width, int Height) Panel) HudPlaces()
    {
        using var scene = ContentScene.Load(k_Scene);
        var (left, top, width, height) = ContentScene.WindowRect(scene.Find("HUD/Game HUD/Weapon Controls/Fire Button"));
        return ((left + width / 2, top + height / 2), ContentScene.WindowRect(scene.Find("HUD/Game HUD/Weapon Controls/Ammo Panel")));
    }

    /// <summary>
    /// Pixels right of and below the crosshair that are near white now and were not before: the flash and the tracer.
    /// The ammunition panel is left out: its white count changes with the shot too.
    /// </summary>
    private static List<(int X, int Y)> NewlyLit(PngImage before, PngImage after, (int Left, int Top, int Width, int Height) panel)
    {
        var lit = new List<(int X, int Y)>();
        for (var y = ContentScene.ScreenHeight / 2; y < ContentScene.ScreenHeight; y++)
        {
            for (var x = ContentScene.ScreenWidth / 2; x < ContentScene.ScreenWidth; x++)
            {
                var onPanel = x >= panel.Left && x < panel.Left + panel.Width && y >= panel.Top && y < panel.Top + panel.Height;
                if (!onPanel && IsGlow(after[x, y]) && !IsGlow(before[x, y]))
                    lit.Add((x, y));
            }
        }
        return lit;
    }

    // The cores of the flash and the tracer, drawn additive over the range, are near white; the lit palm (which the
    // shot's kick moves) is as red but clearly yellower.
    private static bool IsGlow((byte R, byte G, byte B) pixel) => pixel.R > 245 && pixel.G > 245 && pixel.B > 200;

    private static double Distance((int X, int Y) a, (int X, int Y) b) => Math.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));
}
