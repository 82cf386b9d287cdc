using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>The bazaar and the station in the window: each its own light, and enemies marked in its first fight.</summary>
[Collection(EngineCollection.Name)]
public sealed class DowntownLevelScreenshotTests(DowntownLevelShots shots) : IClassFixture<DowntownLevelShots>
{
    // The bazaar is lit warm through its roof and dust; the station is cool evening light.
    public static TheoryData<string, bool> Levels => new() { { "Downtown 2", true }, { "Downtown 3", false } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_the_first_fight_enemies_carry_their_red_markers_under_the_level_own_light(string scene, bool warm)
    {
        Display.Require();
        var run = shots[scene];
        var fight = run.Images["fight"];
        var ready = run.Images["ready"];

        // Marker red, bright or seen through the radio line's dark box.
        var red = fight.Count(p => p.R > 110 && p.R > 2.5f * p.G && p.R > 2.5f * p.B, Width / 6, Height / 6, Width * 5 / 6, Height * 3 / 5);
        Assert.True(red > 60, $"{red} marker-red pixels over the first fight's enemies in {run.Folder}");
        var (r, b) = Tint(ready);
        Assert.True(warm ? r > b * 1.3 : b > r, $"{scene} is lit {(warm ? "warm" : "cool")}: red {r:0}, blue {b:0} in {run.Folder}");
    }

    private static int Width => ReplayedLevels.Width;

    private static int Height => ReplayedLevels.Height;

    // The mean red and blue of the upper two thirds, the place without the HUD's buttons.
    private static (double Red, double Blue) Tint(PngImage image)
    {
        double red = 0, blue = 0;
        var count = 0;
        for (var y = 0; y < Height * 2 / 3; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                var (r, _, b) = image[x, y];
                red += r;
                blue += b;
                count++;
            }
        }
        return (red / count, blue / count);
    }
}
