using System.Globalization;
using System.Numerics;
using OnRailsShooter;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Navigation;
using Railfire.Game;
using Probs;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// "Enemy Entrances" in the window, mid-entrance: the jumper in the air between the roof and the street, an enemy in
/// the open door and the sprinter on its way round the building, each drawn where the same frames played headless
/// put it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyEntranceScreenshotTests : IDisposable
{
    private const string k_Scene = "Enemy Entrances";
    private const int k_Start = 5;
    private const int k_Reach = 10;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-entrances-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Mid_entrance_the_jumper_is_drawn_between_roof_and_street_an_enemy_in_the_open_door_and_the_sprinter_running()
    {
        Display.Require();
        var (jumperFrame, jumper) = FrameWhen(scene => AgentOf(scene, "Jumper") is { IsOnOffMeshLink: true } agent && agent.Transform.Position.Y is > 0.8f and < 2.4f, "Jumper");
        var (doorFrame, doorEnemy) = FrameWhen(scene => scene.Find("Street/Door").GetComponent<IntractableDoor>()!.isOpen
            && Vector2.Distance(Flat(Body(scene, "Door Enemy").Transform.Position), new Vector2(-4.5f, 21f)) < 0.5f, "Door Enemy");
        var (sprintFrame, sprinter) = FrameWhen(scene => Body(scene, "Sprinter") is { ActiveSelf: true } body
            && body.GetComponent<EnemyBase>()!.Animator!.GetInteger("UpperState") == 4 && body.Transform.Position.Z < 20f, "Sprinter");
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "start.jsonl");
        File.WriteAllLines(script, [
            $"{{\"frame\":{k_Start},\"event\":\"key_down\",\"key\":\"Space\"}}",
            $"{{\"frame\":{k_Start + 2},\"event\":\"key_up\",\"key\":\"Space\"}}",
        ]);
        var last = Math.Max(jumperFrame, Math.Max(doorFrame, sprintFrame)) + 2;
        string Shot(int frame) => Path.Combine(m_Folder, $"frame-{frame}.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", last.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", $"{jumperFrame}:{Shot(jumperFrame)}", "--screenshot", $"{doorFrame}:{Shot(doorFrame)}",
            "--screenshot", $"{sprintFrame}:{Shot(sprintFrame)}", "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7");

        Assert.True(exitCode == 0, output + error);
        Assert.True(PngImage.Load(Shot(jumperFrame)).AnyNear(jumper, k_Reach, IsClothes), $"the jumper is drawn in the air at {jumper} in frame {jumperFrame}");
        Assert.True(PngImage.Load(Shot(doorFrame)).AnyNear(doorEnemy, k_Reach, IsClothes), $"the door enemy is drawn in the doorway at {doorEnemy} in frame {doorFrame}");
        Assert.True(PngImage.Load(Shot(sprintFrame)).AnyNear(sprinter, k_Reach, IsClothes), $"the sprinter is drawn at {sprinter} in frame {sprintFrame}");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>The first frame, played headless as the window plays it, in which <paramref name="holds"/>, and where the chest of <paramref name="enemy"/> is drawn then.</summary>
    private static (int Frame, (int X, int Y) Chest) FrameWhen(Func<ContentScene, bool> holds, string enemy)
    {
        ContentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        ContentTypes.RegisterAssembly(typeof(Brantor.Economy.Economy).Assembly);
        using var scene = ContentScene.Load(k_Scene);
        scene.Host.Step(k_Start - 1);
        GameManager.Instance.StartGame();
        for (var frame = k_Start; frame < 900; frame++)
        {
            scene.Host.Step();
            if (!holds(scene))
                continue;
            var chest = Body(scene, enemy).GetComponent<EnemyBase>()!.Animator!.GetBoneTransform(HumanBodyBones.Chest)!;
            return (frame + 1, scene.Project(chest.Position));
        }
        throw new Xunit.Sdk.XunitException($"the moment of {enemy} never came");
    }

    private static NavMeshAgent? AgentOf(ContentScene scene, string enemy) => Body(scene, enemy).GetComponent<NavMeshAgent>();

    // Enemies hide until their waypoint shows them, and a hidden object is found only through its parent.
    private static Railfire.Engine.GameObject Body(ContentScene scene, string enemy) =>
        scene.Find("Enemies").Transform.Find(enemy)?.GameObject ?? throw new Xunit.Sdk.XunitException($"the scene has no enemy \"{enemy}\"");

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    // The enemies' dark olive shirts and grey trousers, lit or shaded: dark, and never the blue of the sky or the
    // beige of the building behind them.
    private static bool IsClothes((byte R, byte G, byte B) pixel) =>
        pixel.R < 120 && pixel.G < 120 && pixel.B < 120 && pixel.B <= pixel.G + 12;
}
