/*
 * Compares a screenshot of the scene with positions worked out by the engine. Shoot runs the
 * desktop program for the picture, then Places loads the same scene in this process, steps it and
 * projects each subject to a pixel. The tests look near those pixels for colours, mostly the named
 * rules in s_Looks. The picture and the positions are kept in static fields, so later tests reuse
 * them. Both sides must advance to the same frame, or the positions no longer fit the picture.
 */
using System.Numerics;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// "Cast Line-up" drawn: each kind of the front rows shows its own colours on its chest where the camera puts it, so
/// the kinds are told apart at a glance; the red barrel and the blue bursting barrel show theirs.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CastLineUpScreenshotTests
{
    private const int k_ShotFrame = 5;
    private const string k_Scene = "Cast Line-up";

    /// <summary>
    /// The first string is a key of the positions from Places and the second a key of s_Looks; a
    /// name missing from either throws KeyNotFoundException.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "Grenadier", "olive" },
        { "Batoom", "dark" },
        { "Hostage Taker", "red" },
        { "Boss", "red" },
        { "Police Officer", "navy" },
        { "Hostage", "white" },
        { "Civilian", "yellow" },
    };

    /// <summary>
    /// Most rules compare channels with each other rather than with fixed levels, so they hold over
    /// a range of light. For example (20, 25, 50) is navy, since 50 exceeds 35 twice and stays
    /// below 150, but it is not blue, which needs more than 80 there.
    /// </summary>
    private static readonly Dictionary<string, Func<(byte R, byte G, byte B), bool>> s_Looks = new()
    {
        ["olive"] = c => c.R > c.B + 15 && c.G > c.B + 15 && Math.Abs(c.R - c.G) < 30,
        ["dark"] = c => c.R < 50 && c.G < 50 && c.B < 55,
        ["red"] = c => c.R > c.G + 35 && c.R > c.B + 35,
        ["navy"] = c => c.B > c.R + 15 && c.B > c.G + 10 && c.B < 150,
        ["white"] = c => c.R > 160 && c.G > 160 && c.B > 150,
        ["yellow"] = c => c.R > 150 && c.G > 100 && c.B < 90,
        ["blue"] = c => c.B > c.R + 60 && c.B > c.G + 30,
    };

    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test.
    /// </summary>
    private static PngImage? s_Shot;
    private static Dictionary<string, (int X, int Y)>? s_Places;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_colours_where_it_stands(string kind, string look)
    {
        Display.Require();
        var (shot, places) = Shoot();
        Assert.True(shot.AnyNear(places[kind], 3, s_Looks[look]), $"{kind}: no {look} near {places[kind]}: {shot[places[kind].X, places[kind].Y]}");
    }

    [Fact]
    public void The_bombers_vest_and_the_barrels_show_their_colours()
    {
        Display.Require();
        var (shot, places) = Shoot();

        Assert.True(shot.AnyNear(places["Bomber"], 5, s_Looks["red"]), $"Bomber: no red sticks near {places["Bomber"]}");
        Assert.True(shot.AnyNear(places["Explosive Barrel"], 4, s_Looks["red"]), $"the barrel is not red at {places["Explosive Barrel"]}");
        Assert.True(shot.AnyNear(places["Bursting Barrel"], 4, s_Looks["blue"]), $"the bursting barrel is not blue at {places["Bursting Barrel"]}");
    }

    // The small props stand in their own row before the cast, where no one hides them.
    [Fact]
    public void The_small_props_are_seen_before_the_cast()
    {
        Display.Require();
        var (shot, places) = Shoot();

        Assert.True(shot.AnyNear(places["Health Kit"], 4, s_Looks["red"]) && shot.AnyNear(places["Health Kit"], 14, s_Looks["white"]), $"the health kit (white with a red cross) is not seen at {places["Health Kit"]}");
        // Brown means falling steps of more than 20 from red to green to blue: (150, 110, 70)
        // passes.
        Assert.True(shot.AnyNear(places["Loose Crate"], 4, c => c.R > c.G + 20 && c.G > c.B + 20), $"the crate is not seen at {places["Loose Crate"]}");
    }

    private static (PngImage Shot, Dictionary<string, (int X, int Y)> Places) Shoot()
    {
        // Both fields must be set: if Places threw after the picture was loaded, the next test
        // starts again.
        if (s_Shot is not null && s_Places is not null)
            return (s_Shot, s_Places);
        var folder = Directory.CreateTempSubdirectory("railfire-cast-shots-").FullName;
        try
        {
            var path = Path.Combine(folder, "cast.png");
            // The run lasts one frame more than the shot's number, 6 frames for frame 5, so that
            // the shot is reached before the exit.
            var (exitCode, output, error) = DesktopProcess.Run(
                "--scene", k_Scene, "--frames", (k_ShotFrame + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", $"{k_ShotFrame}:{path}",
                "--data-dir", Path.Combine(folder, "data"), "--seed", "7", "--fixed-step");
            // Checked before loading, so a failed run reports its own output rather than a missing
            // image.
            Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
            s_Shot = PngImage.Load(path);
        }
        finally
        {
            // Runs on failure too; the picture has to be loaded before this point.
            Directory.Delete(folder, recursive: true);
        }
        s_Places = Places();
        return (s_Shot, s_Places);
    }

    // Where the camera puts each kind's chest (the bomber's, its vest), and each barrel's middle, after the same frames.
    private static Dictionary<string, (int X, int Y)> Places()
    {
        // The scene is disposed on return, but the dictionary holds plain pixel numbers and stays
        // usable.
        using var loaded = ContentScene.Load(k_Scene);
        loaded.Host.Step(k_ShotFrame);
        var places = new Dictionary<string, (int X, int Y)>();
        foreach (var name in new[] { "Grenadier", "Batoom", "Hostage Taker", "Boss", "Police Officer", "Hostage", "Civilian" })
            places[name] = loaded.Project(Chest(loaded.Find($"Cast/{name}")));
        // The vest is found through one of its sticks, a child of the chest bone; the other
        // characters are aimed at through the upper chest.
        var bomber = loaded.Find("Cast/Bomber").GetComponent<HumanoidModel>()!.BodyAnimator!.GetBoneTransform(HumanBodyBones.Chest)!.Find("Stick 2")!.GetComponent<BodyPart>()!;
        places["Bomber"] = loaded.Project(Vector3.Transform(bomber.center, bomber.Transform.LocalToWorldMatrix));
        // These props are aimed at by raising their position a little, 0.35 here, to reach the
        // body of the object.
        places["Explosive Barrel"] = loaded.Project(loaded.Find("Cast/Explosive Barrel").Transform.Position + new Vector3(0f, 0.35f, 0f));
        places["Bursting Barrel"] = loaded.Project(loaded.Find("Cast/Bursting Barrel").Transform.Position + new Vector3(0f, 0.5f, 0f));
        places["Health Kit"] = loaded.Project(loaded.Find("Cast/Health Kit").Transform.Position + new Vector3(0f, 0.15f, 0f));
        places["Loose Crate"] = loaded.Project(loaded.Find("Cast/Loose Crate").Transform.Position + new Vector3(0f, 0.2f, 0f));
        return places;
    }

    private static Vector3 Chest(GameObject character)
    {
        var part = character.GetComponent<HumanoidModel>()!.BodyAnimator!.GetBoneTransform(HumanBodyBones.UpperChest)!.GetComponent<BodyPart>()!;
        // The centre is in the part's own space, so the part's matrix carries it, with pose and
        // scale, into the world before projection.
        return Vector3.Transform(part.center, part.Transform.LocalToWorldMatrix);
    }
}
