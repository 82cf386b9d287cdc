using System.Globalization;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// "Cover Path" in the window on a fixed step, played by a script and photographed three times, once for every test
/// of a class: Space starts play, the player walks to the right cover and takes it; F (the fire key) is held for
/// 2.5 s, which peeks out and shoots the rifleman there, and let go, which returns to cover and walks on to the left
/// cover. Each test calls <see cref="Display.Require"/> before reading a photograph.
/// </summary>
public sealed class CoverShots : IDisposable
{
    private const string k_Scene = "Cover Path";
    private const int k_Start = 5;
    // On a fixed step the player is in the right cover's idle from about frame 226 and in the left one's from about
    // frame 700 (after the peek, the return, the leave and the walk).
    private const int k_RightCover = 240;
    private const int k_FireDown = 250;
    private const int k_Peek = 275;
    private const int k_FireUp = 400;
    private const int k_LeftCover = 800;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-cover-" + Guid.NewGuid().ToString("N"));

    public CoverShots() => Shots = new Lazy<(PngImage Right, PngImage Peek, PngImage Left)>(Take);

    /// <summary>The body in the right cover, the peek out of it, the body in the left cover.</summary>
    internal Lazy<(PngImage Right, PngImage Peek, PngImage Left)> Shots { get; }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private (PngImage, PngImage, PngImage) Take()
    {
        var data = Path.Combine(m_Folder, "data");
        Directory.CreateDirectory(data);
        // Past the tutorial, so the player carries its stored rifle.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(m_Folder, "cover.jsonl");
        File.WriteAllLines(script, [
            Key(k_Start, "key_down", "Space"), Key(k_Start + 2, "key_up", "Space"),
            Key(k_FireDown, "key_down", "F"), Key(k_FireUp, "key_up", "F"),
        ]);
        var right = Path.Combine(m_Folder, "right.png");
        var peek = Path.Combine(m_Folder, "peek.png");
        var left = Path.Combine(m_Folder, "left.png");
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", (k_LeftCover + 2).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", Shot(k_RightCover, right), "--screenshot", Shot(k_Peek, peek), "--screenshot", Shot(k_LeftCover, left),
            "--data-dir", data, "--seed", "7");
        Assert.True(exitCode == 0, output + error);
        Assert.Contains("Currentt State: PlayerFireThirdPerson", output, StringComparison.Ordinal);
        return (PngImage.Load(right), PngImage.Load(peek), PngImage.Load(left));
    }

    private static string Key(int frame, string evt, string key) =>
        $"{{\"frame\":{frame},\"event\":\"{evt}\",\"key\":\"{key}\"}}";

    private static string Shot(int frame, string path) => frame.ToString(CultureInfo.InvariantCulture) + ":" + path;

}
