using System.Numerics;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;

namespace Railfire.Desktop.Tests.Behaviour;

[Collection(EngineCollection.Name)]
public sealed class CameraSampleScreenshotTests
{
    private const int k_Width = 1280;
    private const int k_Height = 720;
    private const int k_ShotFrame = 3;

    /// <summary>The content scene: a glowing red marker that its live virtual camera frames left of centre and above the middle.</summary>
    private const string k_Scene = "Camera Sample";

    /// <summary>Where the scene's framing puts the marker across the screen, 0 left to 1 right.</summary>
    private const float k_MarkerScreenX = 0.3f;

    /// <summary>Where the scene's framing puts the marker up the screen, 0 bottom to 1 top.</summary>
    private const float k_MarkerScreenY = 0.6f;

    private static readonly Vector3 s_MarkerPosition = new(2f, 1.2f, 6f);

    [Fact]
    public void The_virtual_camera_frames_the_marker_where_its_framing_says()
    {
        Display.Require();
        var folder = Directory.CreateTempSubdirectory("railfire-camera-shot-").FullName;
        try
        {
            var path = Path.Combine(folder, "camera-sample.png");
            var (exitCode, output, error) = DesktopProcess.Run(
                "--scene", k_Scene, "--frames", "4", "--screenshot", $"{k_ShotFrame}:{path}",
                "--data-dir", Path.Combine(folder, "data"), "--seed", "7");
            Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
            var image = PngImage.Load(path);
            Assert.Equal((k_Width, k_Height), (image.Width, image.Height));

            var (found, pixels) = MarkerCentre(image);
            Assert.True(pixels > 500, $"the marker shows ({pixels} red pixels)");

            // Screen y grows upward in the engine and downward in the image.
            var framed = new Vector2(k_MarkerScreenX * k_Width, (1f - k_MarkerScreenY) * k_Height);
            var projected = EngineProjection();
            var tolerance = 0.02f * k_Width;
            Assert.True(Vector2.Distance(found, framed) <= tolerance, $"the marker is drawn at {found}, the framing puts it at {framed}");
            Assert.True(Vector2.Distance(found, projected) <= tolerance, $"the marker is drawn at {found}, the engine's camera projects it to {projected}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The centre of the marker's glowing red pixels, in image pixels from the top left, and how many there are.</summary>
    private static (Vector2 Centre, int Count) MarkerCentre(PngImage image)
    {
        double x = 0, y = 0;
        var count = 0;
        for (var row = 0; row < image.Height; row++)
        {
            for (var column = 0; column < image.Width; column++)
            {
                var (r, g, b) = image[column, row];
                if (r > 200 && g < 60 && b < 60)
                {
                    x += column + 0.5;
                    y += row + 0.5;
                    count++;
                }
            }
        }
        return count == 0 ? (new Vector2(float.NaN), 0) : (new Vector2((float)(x / count), (float)(y / count)), count);
    }

    /// <summary>Where the engine's own camera maths puts the marker after the same frames, in image pixels from the top left.</summary>
    private static Vector2 EngineProjection()
    {
        using var host = new EngineTestHost();
        host.Runtime.SetScreen(k_Width, k_Height, 96f);
        ContentDatabase.Mount(ContentRoot.Locate());
        host.LoadScene(k_Scene);
        host.Step(k_ShotFrame);
        var screen = Camera.Main!.WorldToScreenPoint(s_MarkerPosition);
        return new Vector2(screen.X, k_Height - screen.Y);
    }
}
