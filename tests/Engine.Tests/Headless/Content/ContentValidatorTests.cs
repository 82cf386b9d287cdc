/*
 * Runs the content validator over a temporary content folder and compares its error lines with the
 * exact text expected. Each test writes or deletes files in Folder first and then calls Validate,
 * which returns the problems as a list instead of throwing. The journal, where woken components
 * would leave lines, shows that loading the content did not start it.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Headless.Content;

/// <summary>The validator loads every file, reports each problem on its own line and wakes nothing.</summary>
public sealed class ContentValidatorTests : ContentTest
{
    [Fact]
    public void Good_content_gives_no_errors_and_nothing_in_it_wakes()
    {
        ProbeScene.WriteAssets(Folder);
        Folder.Write("scenes/X.scene.json", ProbeScene.Text("""{"actions": [{"target": "Door", "component": "Door", "method": "Open"}]}"""));
        // The Recorder is there to be noticed: had the validator woken this scene, the journal
        // would not be empty.
        Folder.Write("scenes/Y.scene.json", """{"type": "Scene", "objects": [{"prefab": "Props/Crate"}, {"name": "R", "components": [{"type": "Recorder"}]}]}""");
        Folder.Scenes("scenes/X.scene.json", "scenes/Y.scene.json");
        Folder.Write("addressables.json", """{"Crate": "Props/Crate.prefab.json"}""");

        var errors = new ContentValidator(Folder.Root).Validate();

        Assert.Empty(errors);
        Assert.Empty(Journal.Lines);
        // Validation must also leave the test's own runtime as the current one.
        Assert.Same(Host.Runtime, EngineRuntime.Current);
    }

    [Fact]
    public void Every_problem_is_reported_on_its_own_line_in_file_order()
    {
        ProbeScene.WriteAssets(Folder);
        Folder.Write("scenes/X.scene.json", ProbeScene.Text("""{"move": "Jog", "number": "fast"}""", """{"moveTyp": 1}"""));
        // This text breaks off after 30 characters, so the expected position 31 is the one just
        // past its end. The file is not in the scene list, yet it is checked too.
        Folder.Write("scenes/Broken.scene.json", """{"type": "Scene", "objects": [""");
        Folder.Write("Guns/Bad.asset.json", """{"type": "GunSO", "fields": {"AmmoConfig": {"asset": "Guns/None"}, "GunType": "Laser"}}""");
        Folder.Write("Props/Uses Bad.prefab.json", """{"type": "Prefab", "root": {"prefab": "Props/Nothing"}}""");
        Folder.Write("notes.json", "{}");
        // The missing scene is the second entry, and the error counts from zero, hence scenes[1].
        Folder.Scenes("scenes/X.scene.json", "scenes/Gone.scene.json");
        Folder.Write("addressables.json", """{"Crate": "Props/Crate.prefab.json", "Lost": "Props/Lost.prefab.json"}""");

        var errors = new ContentValidator(Folder.Root).Validate();

        // Problems in the scene list and the addressables come first, then the files by path.
        // Capitals sort before small letters, which puts Guns and Props ahead of notes.json and
        // scenes. The words after the position in the malformed line are those of
        // System.Text.Json, so a change of its message would fail this test.
        Assert.Equal(
            [
                "content/scenes.json: scenes[1]: no file content/scenes/Gone.scene.json",
                "content/addressables.json: Lost: no file content/Props/Lost.prefab.json",
                "content/Guns/Bad.asset.json: GunSO.AmmoConfig: 'Guns/None' is not an asset key (no content/Guns/None.asset.json)",
                "content/Guns/Bad.asset.json: GunSO.GunType: 'Laser' is not a GunType",
                "content/Props/Uses Bad.prefab.json: root.prefab: 'Props/Nothing' is not a prefab key (no content/Props/Nothing.prefab.json)",
                "content/notes.json: not a content file: content files end in .asset.json, .prefab.json or .scene.json",
                "content/scenes/Broken.scene.json: malformed JSON at line 1, position 31: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed",
                "content/scenes/X.scene.json: WAY POINTS/WP2/ORSWaypoint.moveTyp: ORSWaypoint has no authored field 'moveTyp'",
                "content/scenes/X.scene.json: Probe/ValueProbe.move: 'Jog' is not a MoveType",
                "content/scenes/X.scene.json: Probe/ValueProbe.number: 'fast' is not a float",
            ],
            errors);
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_missing_scene_list_is_one_error()
    {
        File.Delete(Path.Combine(Folder.Root, ContentRoot.SceneListFile));

        // The missing list is reported as an ordinary line, and the exact comparison allows no
        // other error beside it.
        Assert.Equal(["content/scenes.json: the scene list is missing"], new ContentValidator(Folder.Root).Validate());
    }
}
