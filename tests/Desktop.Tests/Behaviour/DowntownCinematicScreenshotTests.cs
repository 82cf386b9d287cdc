using System.Globalization;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// Downtown 1 in a 640 x 360 window (the HUD at a third of its 1920 x 1080 layout; small, so the long run stays quick
/// on a software renderer): the opening flight under the letterbox with its Persian caption, and the second
/// waypoint's first line in the dialog box with the talking bars.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DowntownCinematicScreenshotTests : IDisposable
{
    private const int k_Start = 5;
    // On a fixed step: 1.5 s into the 4 s opening, its caption at full weight.
    private const int k_MidCinematic = 100;
    // The player has waited out the opening, walked the street to its first fight and that waypoint's first line is
    // being typed (the box shows from frame 557).
    private const int k_FirstLine = 640;
    private const int k_Width = 640;
    private const int k_Height = 360;
    private const float k_Scale = k_Width / 1920f;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-downtown-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_opening_is_letterboxed_with_its_caption_and_the_first_line_shows_in_the_dialog_box_with_the_talking_bars()
    {
        Display.Require();
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "start.jsonl");
        File.WriteAllLines(script, [
            $"{{\"frame\":{k_Start},\"event\":\"key_down\",\"key\":\"Space\"}}",
            $"{{\"frame\":{k_Start + 2},\"event\":\"key_up\",\"key\":\"Space\"}}",
        ]);
        var cinematic = Path.Combine(m_Folder, "cinematic.png");
        var dialog = Path.Combine(m_Folder, "dialog.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Downtown 1", "--frames", (k_FirstLine + 1).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script, "--window-size", $"{k_Width}x{k_Height}",
            "--screenshot", $"{k_MidCinematic}:{cinematic}", "--screenshot", $"{k_FirstLine}:{dialog}", "--data-dir", Path.Combine(m_Folder, "data"));

        Assert.True(exitCode == 0, output + error);
        var bar = Px(130f);
        var flight = PngImage.Load(cinematic);
        Assert.Equal(0, Count(flight, 0, 0, k_Width, bar - 2, p => p.R + p.G + p.B > 40));
        Assert.Equal(0, Count(flight, 0, k_Height - bar + 2, Px(450f), k_Height, p => p.R + p.G + p.B > 40));
        Assert.True(Count(flight, Px(450f), k_Height - bar + 2, Px(1470f), k_Height, IsInk) > 40, "the caption is written in the bottom bar");
        Assert.True(Count(flight, 0, bar + 2, k_Width, k_Height - bar - 2, p => p.R + p.G + p.B > 120) > k_Width * k_Height / 5, "the street shows between the bars");

        var line = PngImage.Load(dialog);
        Assert.True(Count(line, 0, 0, k_Width, Px(60f), p => p.R + p.G + p.B > 40) > k_Width * Px(60f) / 4, "the letterbox has gone");
        // The box is 900 x 132 at the top centre, 150 below the top; its text runs right to left from the speaker mark.
        var (left, top, right, bottom) = (Px(510f), Px(150f), Px(1410f), Px(282f));
        Assert.True(Count(line, left + Px(20f), top + Px(10f), right - Px(40f), bottom - Px(10f), IsSmallInk) > 30, "the line's text is written in the box");
        Assert.True(Count(line, right - Px(40f), top + Px(20f), right - Px(14f), bottom - Px(20f), p => p.R > 200 && p.G is > 150 and < 220 && p.B < 90) > 8, "the speaker mark is yellow");
        // The talking bars hang under the level pill at the top right.
        Assert.True(Count(line, Px(1700f), Px(120f), k_Width, Px(200f), p => p.R > 200 && p.G is > 110 and < 190 && p.B < 90) > 8, "the talking bars are orange under the level pill");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private static int Px(float layoutUnits) => (int)MathF.Round(layoutUnits * k_Scale);

    private static bool IsInk((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    // Text this small is mostly edge: its strokes are light grey where they cross the dark box.
    private static bool IsSmallInk((byte R, byte G, byte B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 150;

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (test(image[x, y]))
                    count++;
            }
        }
        return count;
    }
}
