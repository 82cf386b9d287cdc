/*
 * Writes faulty scene, prefab, asset and index files into a test folder and checks the exact line
 * each one produces. Two tables drive two tests, split by when the fault shows. Faults inside a
 * scene, prefab or asset appear when that file is loaded, so the first test goes through Load,
 * which mounts the folder and picks the loading call from the file's suffix. Faults in the scene
 * list, the addressable map or the layer names stop the mount itself, so the second test expects
 * Mount to throw. Files have to be written before the mount in both.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Robustness.Content;

/// <summary>Malformed files, unknown types, keys and objects, broken prefab instances and assets: each an exact error line.</summary>
public sealed class FileErrorTests : ContentTest
{
    /// <summary>
    /// Each row holds the path under the content folder, the file's text and the whole expected
    /// message. The suffix of the path decides how Load opens it. Positions in the malformed JSON
    /// rows count from 1: in the first row the "[" is character 30 and the stray "}" is 31. An
    /// object is placed by its index until its name can be used, so a missing or repeated name is
    /// reported at objects[0], while a fault in the transform of an object named A is reported at
    /// A.transform.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [}", "content/scenes/X.scene.json: malformed JSON at line 1, position 31: '}' is an invalid start of a value" },
        { "scenes/X.scene.json", "{\"type\": \"Prefab\", \"root\": {}}", "content/scenes/X.scene.json: type: 'Prefab' is not a Scene: a scene file is {\"type\": \"Scene\", \"objects\": ...}" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": {}}", "content/scenes/X.scene.json: objects: '{}' is not a list of objects" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"tag\": \"Player\"}]}", "content/scenes/X.scene.json: objects[0]: an object needs a 'name'" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"Door\", \"colour\": \"red\"}]}", "content/scenes/X.scene.json: Door.colour: an object has 'name', 'tag', 'layer', 'active', 'transform', 'components' and 'children'; 'colour' does not belong in it" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"layer\": 32}]}", "content/scenes/X.scene.json: A.layer: '32' is not a layer" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"layer\": \"Water\"}]}", "content/scenes/X.scene.json: A.layer: 'Water' is not a layer" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"active\": \"yes\"}]}", "content/scenes/X.scene.json: A.active: 'yes' is not a bool" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"transform\": {\"pos\": [0, 0, 0]}}]}", "content/scenes/X.scene.json: A.transform.pos: a transform has 'position', 'rotation' and 'scale'; 'pos' does not belong in it" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"R\", \"children\": [{\"name\": \"A\", \"transform\": {\"scale\": [1, 1]}}]}]}", "content/scenes/X.scene.json: R/A.transform.scale: '[1, 1]' is not a Vector3" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"Nope\"}]}]}", "content/scenes/X.scene.json: A.components[0].type: 'Nope' is not a content type" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"System.Diagnostics.Process\"}]}]}", "content/scenes/X.scene.json: A.components[0].type: 'System.Diagnostics.Process' is not a content type" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"GunSO\"}]}]}", "content/scenes/X.scene.json: A.components[0].type: 'GunSO' is not a component" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"fields\": {}}]}]}", "content/scenes/X.scene.json: A.components[0]: a component needs a 'type'" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"Transform\", \"enabled\": false}]}]}", "content/scenes/X.scene.json: A.components[0].enabled: Transform has no 'enabled' switch" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"Door\", \"field\": {}}]}]}", "content/scenes/X.scene.json: A.components[0]: a component has 'type', 'enabled' and 'fields'; 'field' does not belong in it" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"Fragile\"}]}]}", "content/scenes/X.scene.json: A.components[0]: making a Fragile failed: InvalidDataException: no parts" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"prefab\": \"Props/Box\"}]}", "content/scenes/X.scene.json: objects[0].prefab: 'Props/Box' is not a prefab key (no content/Props/Box.prefab.json)" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"prefab\": \"Props/Crate\", \"name\": \"Crate 1\", \"overrides\": {\"Lid\": {\"active\": false}}}]}", "content/scenes/X.scene.json: Crate 1.overrides.Lid: the prefab 'Props/Crate' has no object at 'Lid'" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"prefab\": \"Props/Crate\", \"overrides\": {\".\": {\"Door\": {\"opened\": 1}}}}]}", "content/scenes/X.scene.json: Crate.Door: 'Crate' has no Door" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"prefab\": \"Props/Crate\", \"overrides\": {\".\": {\"ORSCoverPoint\": {\"direction\": \"left\"}}}}]}", "content/scenes/X.scene.json: Crate/ORSCoverPoint.direction: 'left' is not an int" },
        { "scenes/X.scene.json", "{\"type\": \"Scene\", \"objects\": [{\"prefab\": \"Props/Crate\", \"colour\": 1}]}", "content/scenes/X.scene.json: Crate.colour: a prefab instance has 'prefab', 'name', 'tag', 'layer', 'active', 'transform', 'overrides', 'components' and 'children'; 'colour' does not belong in it" },
        { "Props/Loop.prefab.json", "{\"type\": \"Prefab\", \"root\": {\"name\": \"Loop\", \"children\": [{\"prefab\": \"Props/Loop\"}]}}", "content/Props/Loop.prefab.json: Loop.children[0].prefab: the prefab 'Props/Loop' contains itself" },
        { "Props/Empty.prefab.json", "{\"type\": \"Prefab\"}", "content/Props/Empty.prefab.json: a prefab file is {\"type\": \"Prefab\", \"root\": ...}" },
        { "Props/Bad.prefab.json", "{\"type\": \"Prefab\", \"root\": {\"name\": \"Bad\", \"components\": [{\"type\": \"ORSWaypoint\", \"fields\": {\"view\": {\"ref\": \"Model\"}}}]}}", "content/Props/Bad.prefab.json: Bad/ORSWaypoint.view: no object at 'Model'" },
        { "Guns/Bad.asset.json", "{\"type\": \"Gun\"}", "content/Guns/Bad.asset.json: type: 'Gun' is not a content type" },
        { "Guns/Bad.asset.json", "{\"type\": \"Door\"}", "content/Guns/Bad.asset.json: type: 'Door' is not a configuration asset" },
        { "Guns/Bad.asset.json", "{\"type\": \"GunSO\",}", "content/Guns/Bad.asset.json: malformed JSON at line 1, position 18: The JSON object contains a trailing comma at the end which is not supported in this mode. Change the reader options" },
        { "Guns/Bad.asset.json", "{\"type\": \"GunSO\", \"name\": \"x\"}", "content/Guns/Bad.asset.json: an asset file has 'type' and 'fields'; 'name' does not belong in it" },
        { "Guns/Bad.asset.json", "{\"type\": \"GunSO\", \"fields\": {\"Nmae\": \"x\"}}", "content/Guns/Bad.asset.json: GunSO.Nmae: GunSO has no authored field 'Nmae'" },
        { "Guns/Bad.asset.json", "{\"type\": \"GunSO\", \"fields\": {\"ModelPrefab\": {\"ref\": \"Crate\"}}}", "content/Guns/Bad.asset.json: GunSO.ModelPrefab: an asset file cannot refer to scene objects; only scenes and prefabs can" },
        { "Guns/Bad.asset.json", "{\"type\": \"GunSO\", \"fields\": {\"Stats\": [{\"level\": \"1\", \"Damage\": {\"value\": \"high\"}}]}}", "content/Guns/Bad.asset.json: GunSO.Stats[0].Damage.value: 'high' is not a float" },
        { "Guns/Bad.asset.json", "{\"type\": \"GunSO\", \"fields\": {\"AmmoConfig\": {\"asset\": \"Guns/Ammo2\"}}}", "content/Guns/Bad.asset.json: GunSO.AmmoConfig: 'Guns/Ammo2' is not an asset key (no content/Guns/Ammo2.asset.json)" },
        { "Shop/Bad.asset.json", "{\"type\": \"Catalogue\", \"fields\": {\"EconomyItems\": [{\"type\": \"AmmoConfigSO\", \"fields\": {}}]}}", "content/Shop/Bad.asset.json: Catalogue.EconomyItems[0].type: 'AmmoConfigSO' is not a CatalogueEntry" },
        { "Shop/Bad.asset.json", "{\"type\": \"Catalogue\", \"fields\": {\"EconomyItems\": [{\"Id\": \"x\"}]}}", "content/Shop/Bad.asset.json: Catalogue.EconomyItems[0]: CatalogueEntry is abstract: write {\"asset\": \"<key>\"} or {\"type\": \"<kind>\", \"fields\": {...}}" },
        // A key given twice would silently lose its first value.
        { "Guns/Bad.asset.json", """{"type": "GunSO", "fields": {"Name": "AK", "Name": "M4"}}""", "content/Guns/Bad.asset.json: GunSO.Name: the key is given twice" },
        { "Guns/Bad.asset.json", """{"type": "GunSO", "fields": {}, "fields": {"Name": "M4"}}""", "content/Guns/Bad.asset.json: fields: the key is given twice" },
        { "Guns/Bad.asset.json", """{"type": "GunSO", "fields": {"AmmoConfig": {"asset": "Guns/Ammo", "asset": "Guns/Pistol"}}}""", "content/Guns/Bad.asset.json: GunSO.AmmoConfig.asset: the key is given twice" },
        { "Guns/Bad.asset.json", """{"type": "GunSO", "fields": {"Stats": [{"level": "1", "Damage": {"value": 1, "value": 2}}]}}""", "content/Guns/Bad.asset.json: GunSO.Stats[0].Damage.value: the key is given twice" },
        { "Props/Bad.prefab.json", """{"type": "Prefab", "root": {"name": "A"}, "root": {"name": "B"}}""", "content/Props/Bad.prefab.json: root: the key is given twice" },
        { "Props/Bad.prefab.json", """{"type": "Prefab", "root": {"name": "Bad", "components": [{"type": "ORSWaypoint", "fields": {"view": {"ref": "Bad", "ref": "Other"}}}]}}""", "content/Props/Bad.prefab.json: Bad/ORSWaypoint.view.ref: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "name": "B"}]}""", "content/scenes/X.scene.json: objects[0].name: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "R", "children": [{"name": "A", "active": true, "active": false}]}]}""", "content/scenes/X.scene.json: R.children[0].active: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "transform": {"position": [0, 0, 0], "position": [1, 1, 1]}}]}""", "content/scenes/X.scene.json: A.transform.position: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "components": [{"type": "Door", "type": "ORSCoverPoint"}]}]}""", "content/scenes/X.scene.json: A.components[0].type: the key is given twice" },
        // A key written with an escape is the same key.
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "n\u0061me": "B"}]}""", "content/scenes/X.scene.json: objects[0].name: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "components": [{"type": "Door", "typ\u0065": "ORSCoverPoint"}]}]}""", "content/scenes/X.scene.json: A.components[0].type: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "components": [{"type": "ValueProbe", "fields": {"whole": 1, "whol\u0065": 2}}]}]}""", "content/scenes/X.scene.json: A/ValueProbe.whol\u0065: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "\u0063olour": "red"}]}""", "content/scenes/X.scene.json: A.colour: an object has 'name', 'tag', 'layer', 'active', 'transform', 'components' and 'children'; 'colour' does not belong in it" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "components": [{"type": "ValueProbe", "fields": {"point": {"x": 1, "y": 2, "x": 3}}}]}]}""", "content/scenes/X.scene.json: A/ValueProbe.point.x: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "components": [{"type": "ValueProbe", "fields": {"curve": {"keys": [], "keys": [[0, 1]]}}}]}]}""", "content/scenes/X.scene.json: A/ValueProbe.curve.keys: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"name": "A", "components": [{"type": "ValueProbe", "fields": {"actions": [{"target": "A", "method": "Open", "method": "Knock"}]}}]}]}""", "content/scenes/X.scene.json: A/ValueProbe.actions[0].method: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"prefab": "Props/Crate", "overrides": {".": {"active": false}, ".": {"active": true}}}]}""", "content/scenes/X.scene.json: Crate.overrides..: the key is given twice" },
        { "scenes/X.scene.json", """{"type": "Scene", "objects": [{"prefab": "Props/Crate", "overrides": {".": {"ORSCoverPoint": {}, "ORSCoverPoint": {"direction": 2}}}}]}""", "content/scenes/X.scene.json: Crate.overrides...ORSCoverPoint: the key is given twice" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_file_is_an_error_naming_it(string relative, string text, string expected)
    {
        // The shared assets come first because some rows lean on them: a bad override in
        // Props/Crate can be reported just when that prefab exists, and otherwise the row would
        // get the message about a missing prefab key.
        ProbeScene.WriteAssets(Folder);
        Folder.Write(relative, text);

        // Load does the mounting, so the row's file has to be in the folder by now.
        var error = Load(relative);

        // The whole line is compared, so a change of wording, quoting or place in the loader
        // breaks the matching rows.
        Assert.Equal(expected, error.Message);
        // Throwing is not enough; the same line must reach the log as an error, whichever way the
        // file was loaded.
        Assert.True(Host.Logs.Contains(LogLevel.Error, expected), "the error line is logged");
    }

    /// <summary>
    /// Rows for the files that are read while mounting, in the same three columns. The scene name
    /// is the file name without folder or suffix, so scenes/X.scene.json and old/X.scene.json both
    /// claim "X", and the second entry, scenes[1], is the one reported. Layers are numbered by
    /// their position from 0: in "Default", "Water", "", "", "Water" the repeated name sits at 1
    /// and 4, and the two empty names between them are not reported as a clash.
    /// </summary>
    public static TheoryData<string, string, string> Indexes => new()
    {
        { "scenes.json", "{\"scenes\": [\"scenes/Gone.scene.json\"]}", "content/scenes.json: scenes[0]: no file content/scenes/Gone.scene.json" },
        { "scenes.json", "[\"scenes/X.scene.json\"]", "content/scenes.json: the scene list is {\"scenes\": [\"scenes/Name.scene.json\", ...]}" },
        { "scenes.json", "{\"scenes\": [\"scenes/X.prefab.json\"]}", "content/scenes.json: scenes[0]: 'scenes/X.prefab.json' is not a scene file path (a path under content/ ending in .scene.json)" },
        { "scenes.json", "{\"scenes\": [\"scenes/X.scene.json\", \"old/X.scene.json\"]}", "content/scenes.json: scenes[1]: the scene name 'X' is taken by content/scenes/X.scene.json" },
        { "scenes.json", "{\"scenes\": [], \"start\": 0}", "content/scenes.json: start: the scene list has only 'scenes'; 'start' does not belong in it" },
        { "scenes.json", "{\"scenes\": [], \"scenes\": [\"scenes/X.scene.json\"]}", "content/scenes.json: scenes: the key is given twice" },
        { "addressables.json", "{\"Crate\": \"Props/Crate.prefab.json\", \"Crate\": \"Guns/Ammo.asset.json\"}", "content/addressables.json: Crate: the key is given twice" },
        { "addressables.json", "{\"Crate\": \"Props/Crate.prefab\"}", "content/addressables.json: Crate: 'Props/Crate.prefab' is not an asset or prefab file path (a path under content/ ending in .asset.json or .prefab.json)" },
        { "addressables.json", "{\"Crate\": 1}", "content/addressables.json: Crate: '1' is not a content file path" },
        { "settings/Layers.asset.json", "{\"type\": \"LayerSettings\", \"fields\": {\"layers\": [\"Default\", \"Water\", \"\", \"\", \"Water\"]}}", "content/settings/Layers.asset.json: LayerSettings.layers: the name 'Water' is given to layers 1 and 4" },
        { "settings/Layers.asset.json", "{\"type\": \"GunSO\"}", "content/settings/Layers.asset.json: type: the layer names are a LayerSettings, not a GunSO" },
    };

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_bad_scene_list_addressable_map_or_layer_list_stops_the_mount(string relative, string text, string expected)
    {
        // Both scenes must exist so that the row listing them fails on the shared name and not on
        // a missing file. In the rows that do not list them they must cause no error of their own.
        Folder.Write("scenes/X.scene.json", """{"type": "Scene", "objects": []}""");
        Folder.Write("old/X.scene.json", """{"type": "Scene", "objects": []}""");
        // The index under test is written last but before the mount, which is when it is read.
        Folder.Write(relative, text);

        // No asset or scene is loaded here; the exception has to come out of Mount directly, with
        // no InvalidOperationException around it.
        var error = Assert.Throws<ContentException>(() => Mount());

        Assert.Equal(expected, error.Message);
        // A mount that fails must not leave a database as the current one, or later code could
        // work with content that was read in part.
        Assert.Null(ContentDatabase.Current);
    }

    /// <summary>
    /// Mounts the folder, opens the given file by the route that fits its suffix and returns the
    /// ContentException that results, so the caller can compare one type of error for all three
    /// kinds. The caller must have written the file already. If the load succeeds, the assertion
    /// inside fails the test, so the method does not return without an error.
    /// </summary>
    private ContentException Load(string relative)
    {
        // Scenes are dealt with apart because they need an entry in the scene list, are opened by
        // name through Host, and fail with a wrapped exception.
        if (relative.EndsWith(ContentDatabase.SceneSuffix, StringComparison.Ordinal))
        {
            // This has to come before the mount, because the scene list is checked while mounting.
            Folder.Scenes(relative);
            // The mount stands outside the assertion and must succeed even though the scene file
            // is broken: faults in a scene's content are expected at its load, not here.
            Mount();
            // A scene is loaded by its bare name, so the folder goes first and the suffix after
            // it: "scenes/X.scene.json" becomes "X.scene.json" and then "X".
            var failure = Assert.Throws<InvalidOperationException>(() => Host.LoadScene(Path.GetFileName(relative)[..^ContentDatabase.SceneSuffix.Length]));
            // The outer exception merely says that the scene load failed; the line to compare is
            // in the inner one.
            return Assert.IsType<ContentException>(failure.InnerException);
        }
        // Prefabs and assets need no entry in a list, so the folder can be mounted as it stands.
        var database = Mount();
        // Unlike scene names, prefab keys keep their folder: "Props/Loop.prefab.json" gives
        // "Props/Loop". The ContentException comes straight from the call, without a wrapper.
        if (relative.EndsWith(ContentDatabase.PrefabSuffix, StringComparison.Ordinal))
            return Assert.Throws<ContentException>(() => database.LoadPrefab(relative[..^ContentDatabase.PrefabSuffix.Length]));
        // Whatever is neither scene nor prefab is taken for an asset, and the length of the asset
        // suffix is cut off without a check, so a row with another ending would ask for a wrong
        // key. ConfigurationAsset is requested as the general type, which lets rows for GunSO and
        // Catalogue share this call and keeps the fault in the file itself.
        return Assert.Throws<ContentException>(() => database.LoadAsset<ConfigurationAsset>(relative[..^ContentDatabase.AssetSuffix.Length]));
    }
}
