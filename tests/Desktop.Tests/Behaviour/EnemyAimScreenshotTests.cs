using System.Globalization;
using System.Numerics;
using OnRailsShooter;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Game;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// "Enemy Aim" in the window: play starts, the player steps to the face-off and a rifleman 3 m ahead turns,
/// raises his rifle and holds his aim on the camera (his aim timer is a minute long, so he does not fire).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyAimScreenshotTests : IDisposable
{
    private const string k_Scene = "Enemy Aim";
    private const int k_Start = 5;
    private const int k_Shot = 300;
    private const int k_Reach = 8;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-enemy-aim-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_enemy_aims_its_rifle_at_the_camera_with_the_gun_drawn_in_its_hand()
    {
        Display.Require();
        var (gun, head, muzzleToCamera) = Places();
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "start.jsonl");
        File.WriteAllLines(script, [
            $"{{\"frame\":{k_Start},\"event\":\"key_down\",\"key\":\"Space\"}}",
            $"{{\"frame\":{k_Start + 2},\"event\":\"key_up\",\"key\":\"Space\"}}",
        ]);
        var shot = Path.Combine(m_Folder, "aim.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", (k_Shot + 2).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", $"{k_Shot}:{shot}", "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7");

        Assert.True(exitCode == 0, output + error);
        Assert.True(muzzleToCamera > 0.97f, $"the muzzle points at the camera (cosine {muzzleToCamera})");
        var image = PngImage.Load(shot);
        Assert.True(image.AnyNear(gun, k_Reach, IsGunMetal), $"the rifle is drawn at {gun}");
        Assert.True(image.AnyNear(head, k_Reach, IsSkin), $"the face is drawn at {head}");
        Assert.False(IsGunMetal(image[gun.X, gun.Y - 150]), "above the rifle the sky shows");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>The same frames played headless: where the rifle and the face are drawn, and how straight the muzzle points at the camera.</summary>
    private static ((int X, int Y) Gun, (int X, int Y) Head, float MuzzleToCamera) Places()
    {
        ContentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        ContentTypes.RegisterAssembly(typeof(Brantor.Economy.Economy).Assembly);
        using var scene = ContentScene.Load(k_Scene);
        scene.Host.Step(k_Start - 1);
        GameManager.Instance.StartGame();
        scene.Host.Step(k_Shot - k_Start);
        var enemy = scene.Find("Enemies/Rifleman").GetComponent<EnemyBase>()!;
        var model = enemy.gunSelector!.gunModel!.Transform;
        var muzzle = enemy.Gun!.TrailStartPosition!;
        var camera = Railfire.Engine.Cameras.Camera.Main!.Transform.Position;
        var face = enemy.Animator!.GetBoneTransform(HumanBodyBones.Head)!;
        var cosine = Vector3.Dot(muzzle.Forward, Vector3.Normalize(camera - muzzle.Position));
        return (scene.Project(model.Position), scene.Project(face.Position + face.Up * 0.1f), cosine);
    }

    // Gun metal lit or in shade: a dark grey with as much blue as the rest, apart from the green clothes and the light floor.
    private static bool IsGunMetal((byte R, byte G, byte B) pixel) =>
        pixel.R < 130 && pixel.B + 6 >= pixel.G && pixel.B + 6 >= pixel.R && Math.Abs(pixel.R - pixel.G) < 20 && pixel.B < pixel.R + 30;

    // Skin lit or in the shade the sun leaves on a face turned to the camera: red over green over blue, never grey.
    private static bool IsSkin((byte R, byte G, byte B) pixel) => pixel.R > 50 && pixel.R > pixel.G + 5 && pixel.G >= pixel.B && pixel.R > pixel.B + 10;
}
