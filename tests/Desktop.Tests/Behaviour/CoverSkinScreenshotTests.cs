using System.Globalization;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The character chosen in the menu shows on the level's cover body: "Cover Path" with the desert character stored,
/// photographed in the right cover, shows a tan shirt, trousers and helmet where the default body wears olive.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CoverSkinScreenshotTests : IDisposable
{
    private const int k_RightCover = 240;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-cover-skin-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_desert_character_sits_in_cover_in_its_tan_shirt_and_helmet()
    {
        Display.Require();
        var desert = Shoot("desert");

        var tan = desert.Count(IsTan, 0, 120, 940, desert.Height);
        var olive = desert.Count(IsOlive, 0, 120, 940, desert.Height);
        Assert.True(tan > 4000, $"{tan} pixels of the tan shirt and trousers");
        Assert.True(olive < tan / 4, $"{olive} pixels of olive against {tan} tan");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private PngImage Shoot(string skin)
    {
        var data = Path.Combine(m_Folder, skin);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        File.WriteAllText(Path.Combine(data, "Player-Data.json"), $$"""{"CharacterID":"Player","activeSkinID":"{{skin}}","Level":1}""");
        var script = Path.Combine(data, "cover.jsonl");
        File.WriteAllLines(script, ["""{"frame":5,"event":"key_down","key":"Space"}""", """{"frame":7,"event":"key_up","key":"Space"}"""]);
        var shot = Path.Combine(data, "cover.png");
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Cover Path", "--frames", (k_RightCover + 2).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", k_RightCover.ToString(CultureInfo.InvariantCulture) + ":" + shot, "--data-dir", data, "--seed", "7");
        Assert.True(exitCode == 0, output + error);
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    // Sand and khaki in light or shade: red above green above blue, with a clear gap to blue.
    private static bool IsTan((byte R, byte G, byte B) p) => p.R > p.G + 8 && p.G > p.B + 12 && p.R is > 70 and < 230;

    private static bool IsOlive((byte R, byte G, byte B) p) => p.G > p.R + 6 && p.G > p.B + 8 && p.G < 140;
}
