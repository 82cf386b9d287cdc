/*
 * Loads small scenes in which one authored value is wrong and checks the exact error that results.
 * A row of the table supplies the JSON member, the place and the problem; the test wraps the
 * member in a probe scene, loads it and compares the message, its separate parts, the log and the
 * state of the active scene. The loader reports through two layers, an InvalidOperationException
 * from the scene load with the ContentException inside it, so the tests look at the inner one. A
 * final test covers a component on a nested object instead of the probe.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Robustness.Content;

/// <summary>
/// A bad authored value stops the scene from loading with one error line naming the file, the object path, the
/// component and the field, and what is wrong; the line is logged as an error too.
/// </summary>
public sealed class FieldErrorTests : ContentTest
{
    /// <summary>
    /// The file name has to match the scene name "X" that the tests pass to LoadScene, since the
    /// expected messages begin with this path.
    /// </summary>
    private const string k_File = "content/scenes/X.scene.json";

    /// <summary>
    /// Each row holds one JSON member for the probe's fields, the place expected in the message and
    /// the problem. The place narrows down to the faulty part: "Burst" is the second entry of its
    /// list and is reported at modes[1], while a bad value in a nested object adds a dot and the
    /// field name, as in target.spawnDelay. Several rows sit just past a limit: 256 and -1 for a
    /// byte, 2147483648 for an int, whose largest value is 2147483647, and 1e39 for a float, which
    /// ends near 3.4e38. A fraction such as 1.5 is refused for an int and not rounded.
    /// </summary>
    public static TheoryData<string, string, string> Errors => new()
    {
        { "\"move\": \"Jog\"", "Probe/ValueProbe.move", "'Jog' is not a MoveType" },
        { "\"move\": \"run\"", "Probe/ValueProbe.move", "'run' is not a MoveType" },
        { "\"move\": 7", "Probe/ValueProbe.move", "'7' is not a MoveType" },
        { "\"gun\": 4", "Probe/ValueProbe.gun", "'4' is not a GunType" },
        { "\"modes\": [\"Semi_Automatic\", \"Burst\"]", "Probe/ValueProbe.modes[1]", "'Burst' is not a FiringMode" },
        { "\"modes\": 8", "Probe/ValueProbe.modes", "'8' is not a FiringMode" },
        { "\"number\": \"fast\"", "Probe/ValueProbe.number", "'fast' is not a float" },
        { "\"number\": 1e39", "Probe/ValueProbe.number", "'1e39' is not a float" },
        { "\"whole\": 1.5", "Probe/ValueProbe.whole", "'1.5' is not an int" },
        { "\"whole\": 3000000000", "Probe/ValueProbe.whole", "'3000000000' is not an int" },
        { "\"small\": 256", "Probe/ValueProbe.small", "'256' is not a Byte" },
        { "\"small\": -1", "Probe/ValueProbe.small", "'-1' is not a Byte" },
        { "\"whole\": 2147483648", "Probe/ValueProbe.whole", "'2147483648' is not an int" },
        { "\"flag\": 1", "Probe/ValueProbe.flag", "'1' is not a bool" },
        { "\"text\": 5", "Probe/ValueProbe.text", "'5' is not a string" },
        { "\"point\": [1, 2]", "Probe/ValueProbe.point", "'[1, 2]' is not a Vector3" },
        { "\"point\": {\"q\": 1}", "Probe/ValueProbe.point", "Vector3 has no part 'q'" },
        { "\"turn\": {\"y\": 90}", "Probe/ValueProbe.turn", "'{\"y\": 90}' is not a rotation in Euler degrees [x, y, z]" },
        { "\"tint\": \"#GG0000\"", "Probe/ValueProbe.tint", "'#GG0000' is not a Color" },
        { "\"tint\": \"red\"", "Probe/ValueProbe.tint", "'red' is not a Color" },
        { "\"tint\": [1, 0]", "Probe/ValueProbe.tint", "'[1, 0]' is not a Color" },
        { "\"mask\": [\"Default\", \"Lava\"]", "Probe/ValueProbe.mask[1]", "'Lava' is not a layer" },
        { "\"numbers\": [1, \"two\"]", "Probe/ValueProbe.numbers[1]", "'two' is not an int" },
        { "\"names\": \"a\"", "Probe/ValueProbe.names", "'a' is not a list" },
        { "\"stat\": {\"value\": 1}", "Probe/ValueProbe.stat", "Stat is abstract: write {\"type\": \"<kind>\", \"fields\": {...}}" },
        { "\"stat\": {\"type\": \"WeaponStates\", \"fields\": {}}", "Probe/ValueProbe.stat.type", "'WeaponStates' is not a content type" },
        { "\"stat\": {\"type\": \"GunSO\"}", "Probe/ValueProbe.stat.type", "'GunSO' is not a Stat" },
        { "\"plain\": {\"value\": 1, \"bonus\": 2}", "Probe/ValueProbe.plain.bonus", "FloatStat has no authored field 'bonus'" },
        { "\"target\": {\"spawnDelay\": \"soon\"}", "Probe/ValueProbe.target.spawnDelay", "'soon' is not a float" },
        { "\"loose\": {\"value\": 1}", "Probe/ValueProbe.loose", "LooseRecord cannot be authored: mark it [Serializable]" },
        { "\"callback\": null", "Probe/ValueProbe.callback", "ValueProbe has no authored field 'callback'" },
        { "\"m_NotAuthored\": 1", "Probe/ValueProbe.m_NotAuthored", "ValueProbe has no authored field 'm_NotAuthored'" },
        { "\"curve\": {\"keys\": [{\"time\": 0, \"value\": \"NaN\"}]}", "Probe/ValueProbe.curve.keys", "Curve keys[0]: \"value\" must be a finite number, not NaN." },
        { "\"curve\": {\"wrap\": 1}", "Probe/ValueProbe.curve.wrap", "AnimationCurve has no authored field 'wrap'" },
        { "\"gradient\": {\"mode\": \"Smooth\"}", "Probe/ValueProbe.gradient.mode", "'Smooth' is not a GradientMode" },
        { "\"other\": {\"ref\": \"WAY POINTS/WP9\"}", "Probe/ValueProbe.other", "no object at 'WAY POINTS/WP9'" },
        { "\"other\": {\"ref\": \"WAY POINTS/WP2/\"}", "Probe/ValueProbe.other", "no object at 'WAY POINTS/WP2/'" },
        { "\"cover\": {\"ref\": \"Door\"}", "Probe/ValueProbe.cover", "'Door' has no ORSCoverPoint" },
        { "\"cover\": {\"ref\": \"Door\", \"component\": \"Door\"}", "Probe/ValueProbe.cover", "'Door' is not an ORSCoverPoint" },
        { "\"cover\": {\"ref\": \"Door\", \"component\": \"Dor\"}", "Probe/ValueProbe.cover", "'Dor' is not a content type" },
        { "\"other\": {\"ref\": \"Door\", \"component\": \"Door\"}", "Probe/ValueProbe.other", "a GameObject reference names no component" },
        { "\"other\": {\"ref\": \"Door\", \"index\": 1}", "Probe/ValueProbe.other", "a reference is {\"ref\": \"<path>\"} with an optional \"component\"; 'index' does not belong in it" },
        { "\"other\": \"Door\"", "Probe/ValueProbe.other", "'Door' is not a reference to a GameObject" },
        { "\"hittable\": {\"ref\": \"Door\"}", "Probe/ValueProbe.hittable", "'Door' has no IHittable" },
        { "\"weapon\": {\"asset\": \"Guns/Pistl\"}", "Probe/ValueProbe.weapon", "'Guns/Pistl' is not an asset key (no content/Guns/Pistl.asset.json)" },
        { "\"weapon\": {\"asset\": \"Guns/Ammo\"}", "Probe/ValueProbe.weapon", "'Guns/Ammo' is an AmmoConfigSO, not a GunSO" },
        { "\"weapon\": {\"asset\": \"../Guns/Pistol\"}", "Probe/ValueProbe.weapon", "'../Guns/Pistol' is not an asset key (no content/../Guns/Pistol.asset.json)" },
        { "\"weapon\": {\"type\": \"AmmoConfigSO\", \"fields\": {}}", "Probe/ValueProbe.weapon.type", "'AmmoConfigSO' is not a GunSO" },
        { "\"other\": {\"asset\": \"Props/Box\"}", "Probe/ValueProbe.other", "'Props/Box' is not a prefab key (no content/Props/Box.prefab.json)" },
        { "\"actions\": [{\"target\": \"Door\", \"component\": \"Door\", \"method\": \"Opn\"}]", "Probe/ValueProbe.actions[0].method", "Door has no public method 'Opn' taking no argument" },
        { "\"actions\": [{\"target\": \"Door\", \"component\": \"Door\", \"method\": \"Fail\", \"argument\": 1}]", "Probe/ValueProbe.actions[0].method", "Door has no public method 'Fail' taking one argument" },
        { "\"actions\": [{\"target\": \"Door\", \"component\": \"Door\", \"method\": \"OpenBy\", \"argument\": \"wide\"}]", "Probe/ValueProbe.actions[0].argument", "'wide' is not a float" },
        { "\"actions\": [{\"target\": \"Door\", \"component\": \"ORSCoverPoint\", \"method\": \"Open\"}]", "Probe/ValueProbe.actions[0].component", "'Door' has no ORSCoverPoint" },
        { "\"actions\": [{\"target\": \"Window\", \"method\": \"SetActive\", \"argument\": true}]", "Probe/ValueProbe.actions[0].target", "no object at 'Window'" },
        { "\"actions\": [{\"target\": \"Door\", \"method\": \"SetActive\", \"argument\": 1}]", "Probe/ValueProbe.actions[0].argument", "'1' is not a bool" },
        { "\"actions\": [{\"target\": \"Door\", \"method\": \"Open\"}]", "Probe/ValueProbe.actions[0].method", "GameObject has no public method 'Open' taking no argument" },
        { "\"actions\": [{\"target\": \"Door\", \"component\": \"Door\"}]", "Probe/ValueProbe.actions[0]", "an action needs a 'method' name" },
        { "\"actions\": [{\"target\": \"Door\", \"method\": \"Open\", \"delay\": 1}]", "Probe/ValueProbe.actions[0]", "an action has 'target', 'component', 'method' and 'argument'; 'delay' does not belong in it" },
        { "\"valued\": [{\"target\": \"Door\", \"component\": \"Door\", \"method\": \"Say\"}]", "Probe/ValueProbe.valued[0].method", "Door has no public method 'Say' taking no argument or a float" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_bad_value_is_an_error_naming_file_place_and_problem(string fields, string place, string problem)
    {
        // The assets must be in the folder before the scene loads. The row that puts Guns/Ammo
        // into a GunSO field expects a complaint about its type, and without the file it would get
        // the one about a missing key.
        ProbeScene.WriteAssets(Folder);
        // Built from the same three parts that the exception carries, for example
        // "content/scenes/X.scene.json: Probe/ValueProbe.whole: '1.5' is not an int".
        var expected = $"{k_File}: {place}: {problem}";

        // The row's text is a bare member such as "flag": 1, so braces are added here to make it
        // an object. The load is expected to fail; if it went through, Assert.Throws would fail
        // the row.
        var failure = Assert.Throws<InvalidOperationException>(() => LoadScene("X", ProbeScene.Text("{" + fields + "}")));

        // IsType accepts this exact type and no subclass, and it also fails on null, so a scene
        // load that broke for another reason does not pass.
        var error = Assert.IsType<ContentException>(failure.InnerException);
        Assert.Equal(expected, error.Message);
        // File and Location are checked on their own, so that code using the exception can find
        // the place without taking the message apart.
        Assert.Equal(k_File, error.File);
        Assert.Equal(place, error.Location);
        // The log is searched at error level for the inner message, not for the text of the outer
        // InvalidOperationException.
        Assert.True(Host.Logs.Contains(LogLevel.Error, expected), "the error line is logged");
        // A failed load must leave no root objects behind in the active scene, including those
        // that were sound and might have been built before the bad value was met.
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
    }

    [Fact]
    public void A_wrong_move_type_on_a_waypoint_reads_as_the_documented_example()
    {
        // This time the fault goes into the fields of a waypoint, while the probe's own fields are
        // left out of the call. No assets are written first, so this scene has to get by without
        // them.
        var failure = Assert.Throws<InvalidOperationException>(() => LoadScene("X", ProbeScene.Text(waypointFields: """{"moveType": "Jog"}""")));

        // The place starts with the whole object path, WAY POINTS/WP2, followed by the component
        // and the field. This differs from the table's rows, whose object Probe is a root and so
        // has a path of one name.
        Assert.Equal("content/scenes/X.scene.json: WAY POINTS/WP2/ORSWaypoint.moveType: 'Jog' is not a MoveType", failure.InnerException!.Message);
    }
}
