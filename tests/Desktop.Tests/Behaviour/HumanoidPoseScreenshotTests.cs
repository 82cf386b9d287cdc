using System.Numerics;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The built humanoid drawn in three poses of the base controller (standing idle, aiming, dead on its back): each
/// part the model places is drawn where the camera puts it, and the shots differ where the limbs moved.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HumanoidPoseScreenshotTests
{
    private const int k_ShotFrame = 3;
    private const int k_Region = 4;

    private static readonly string[] s_Scenes = ["Humanoid Idle", "Humanoid Aim", "Humanoid Death Front"];
    private static readonly HumanBodyBones[] s_Limbs = [HumanBodyBones.Head, HumanBodyBones.LeftHand, HumanBodyBones.RightHand, HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm];

    [Fact]
    public void Each_pose_is_drawn_where_the_model_puts_its_limbs_and_the_poses_differ_there()
    {
        Display.Require();
        var folder = Directory.CreateTempSubdirectory("railfire-humanoid-shots-").FullName;
        try
        {
            var shots = new PngImage[s_Scenes.Length];
            var limbs = new Dictionary<HumanBodyBones, (int X, int Y)>[s_Scenes.Length];
            for (var i = 0; i < s_Scenes.Length; i++)
            {
                shots[i] = Shoot(s_Scenes[i], folder);
                limbs[i] = Limbs(s_Scenes[i]);
            }

            for (var pose = 0; pose < s_Scenes.Length; pose++)
            {
                foreach (var bone in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.Head, HumanBodyBones.LeftHand, HumanBodyBones.RightHand])
                {
                    // Lying on its back with the head away from the camera, the dead body hides its face behind its chest.
                    if (pose == 2 && bone == HumanBodyBones.Head)
                        continue;
                    var (x, y) = limbs[pose][bone];
                    Assert.True(IsSkin(shots[pose], x, y), $"{s_Scenes[pose]}: no skin drawn at the {bone} ({x}, {y}): {shots[pose][x, y]}");
                }
                for (var other = 0; other < s_Scenes.Length; other++)
                {
                    if (other == pose)
                        continue;
                    var moved = 0;
                    foreach (var bone in s_Limbs)
                    {
                        var here = limbs[pose][bone];
                        var there = limbs[other][bone];
                        if (Math.Abs(here.X - there.X) + Math.Abs(here.Y - there.Y) < 30)
                            continue;
                        moved++;
                        var difference = Difference(shots[pose], shots[other], here.X, here.Y);
                        Assert.True(difference > 40.0, $"{s_Scenes[pose]} and {s_Scenes[other]} look alike round the {bone} at {here} (mean difference {difference:0.0})");
                    }
                    Assert.True(moved >= 2, $"{s_Scenes[pose]} and {s_Scenes[other]} put fewer than two limbs in other places");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static PngImage Shoot(string scene, string folder)
    {
        var path = Path.Combine(folder, scene + ".png");
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", scene, "--frames", (k_ShotFrame + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", $"{k_ShotFrame}:{path}",
            "--data-dir", Path.Combine(folder, "data"), "--seed", "7");
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return PngImage.Load(path);
    }

    /// <summary>Where the camera puts the centre of each limb's body part after the same frames, played headless.</summary>
    private static Dictionary<HumanBodyBones, (int X, int Y)> Limbs(string scene)
    {
        using var loaded = ContentScene.Load(scene);
        loaded.Host.Step(k_ShotFrame);
        var animator = loaded.Find("Stage/Figure").GetComponent<HumanoidModel>()!.BodyAnimator!;
        var limbs = new Dictionary<HumanBodyBones, (int X, int Y)>();
        foreach (var bone in s_Limbs)
        {
            var part = animator.GetBoneTransform(bone)!.GetComponent<BodyPart>()!;
            limbs[bone] = loaded.Project(Vector3.Transform(part.center, part.Transform.LocalToWorldMatrix));
        }
        return limbs;
    }

    /// <summary>Lit skin stays red-orange: red above green above blue, far from the grey ground and the blue sky.</summary>
    private static bool IsSkin(PngImage image, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (r, g, b) = image[x + dx, y + dy];
                if (r > g + 12 && g > b + 8 && r > b + 45)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The mean of the largest channel difference per pixel over a square round (x, y).</summary>
    private static double Difference(PngImage a, PngImage b, int x, int y)
    {
        double total = 0;
        var count = 0;
        for (var dy = -k_Region; dy <= k_Region; dy++)
        {
            for (var dx = -k_Region; dx <= k_Region; dx++)
            {
                var (ar, ag, ab) = a[x + dx, y + dy];
                var (br, bg, bb) = b[x + dx, y + dy];
                total += Math.Max(Math.Abs(ar - br), Math.Max(Math.Abs(ag - bg), Math.Abs(ab - bb)));
                count++;
            }
        }
        return total / count;
    }
}
