/*
 * Checks how authored JSON values turn into the fields of a component. Each row of Values becomes
 * one test case: its JSON fragment is placed on the ValueProbe in a probe scene, the scene is
 * loaded, and the resulting field is rendered as text by Show and compared. Comparing text lets
 * one test method serve numbers, flags, colours, curves, references and assets alike. A separate
 * test covers the fields that a file does not mention.
 */
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>Every kind of authored value a content file can write, read into a component's field.</summary>
public sealed class FieldValueTests : ContentTest
{
    /// <summary>
    /// A row holds the JSON fragment, the field to read and the expected text. The big number is
    /// 2^53 + 1, which a double cannot hold, so it must not pass through one. A vector object that
    /// gives only y leaves x and z at 0, and a colour array of three gets full alpha. Alpha 0.5
    /// shows as 80, since 0.5 * 255 rounds to 128. Curve keys are written out of order and come
    /// back sorted by time. A reference to a game object also fills a field of a component or
    /// interface type found on that object.
    /// </summary>
    public static TheoryData<string, string, string> Values => new()
    {
        { "\"whole\": 42", "whole", "42" },
        { "\"whole\": -7", "whole", "-7" },
        { "\"big\": 9007199254740993", "big", "9007199254740993" },
        { "\"small\": 255", "small", "255" },
        { "\"whole\": 5.0", "whole", "5" },
        { "\"whole\": 1e2", "whole", "100" },
        { "\"whole\": -2147483648", "whole", "-2147483648" },
        { "\"number\": 1.5", "number", "1.5" },
        { "\"number\": \"-Infinity\"", "number", "-Infinity" },
        { "\"precise\": 0.1", "precise", "0.1" },
        { "\"flag\": true", "flag", "True" },
        { "\"text\": \"مرحله 03\"", "text", "مرحله 03" },
        { "\"text\": null", "text", "null" },
        { "\"move\": \"Run\"", "move", "Run" },
        { "\"move\": 3", "move", "Idle" },
        { "\"modes\": [\"Semi_Automatic\", \"Brust\"]", "modes", "Semi_Automatic, Brust" },
        { "\"modes\": \"Automatic, Brust\"", "modes", "Automatic, Brust" },
        { "\"modes\": 3", "modes", "Semi_Automatic, Automatic" },
        { "\"gun\": \"Grenade\"", "gun", "Grenade" },
        { "\"gun\": 5", "gun", "Grenade" },
        { "\"flat\": [1, 2]", "flat", "(1, 2)" },
        { "\"point\": [1, 2.5, -3]", "point", "(1, 2.5, -3)" },
        { "\"point\": {\"y\": 4}", "point", "(0, 4, 0)" },
        { "\"quad\": [1, 2, 3, 4]", "quad", "(1, 2, 3, 4)" },
        { "\"turn\": [0, 90, 0]", "turn", "(0, 90, 0)" },
        { "\"turn\": [30, 0, 0]", "turn", "(30, 0, 0)" },
        { "\"tint\": \"#FF8000\"", "tint", "#FF8000FF" },
        { "\"tint\": \"#00000080\"", "tint", "#00000080" },
        { "\"tint\": [1, 0, 0]", "tint", "#FF0000FF" },
        { "\"tint\": [0, 0, 1, 0.5]", "tint", "#0000FF80" },
        { "\"tint\": {\"g\": 1, \"a\": 1}", "tint", "#00FF00FF" },
        { "\"mask\": [\"Default\", \"Water\"]", "mask", "17" },
        { "\"mask\": [\"Water\", 2]", "mask", "20" },
        { "\"mask\": []", "mask", "0" },
        { "\"mask\": 5", "mask", "5" },
        { "\"numbers\": [3, 1, 2]", "numbers", "[3, 1, 2]" },
        { "\"numbers\": null", "numbers", "null" },
        { "\"names\": [\"a\", \"b\"]", "names", "[a, b]" },
        { "\"stat\": {\"type\": \"IntStat\", \"fields\": {\"value\": 4}}", "stat", "IntStat 4 x1" },
        { "\"stat\": {\"type\": \"FloatStat\"}", "stat", "FloatStat 0 x1" },
        { "\"plain\": {\"value\": 2.5}", "plain", "FloatStat 2.5 x3" },
        { "\"target\": {\"target\": {\"ref\": \"WAY POINTS/WP2/Cover\"}, \"spawnDelay\": 1.5}", "target", "cover Cover after 1.5" },
        { "\"pose\": {\"position\": [1, 2, 3], \"weight\": 0.5}", "pose", "(1, 2, 3) w0.5" },
        { "\"curve\": {\"keys\": [{\"time\": 1, \"value\": 2}, {\"time\": 0, \"value\": 0, \"outTangent\": \"Infinity\"}], \"postWrapMode\": \"Loop\"}", "curve", "0:0 1:2 Clamp/Loop" },
        { "\"gradient\": {\"colorKeys\": [{\"color\": \"#FF0000\", \"time\": 0}, {\"color\": \"#0000FF\", \"time\": 1}], \"alphaKeys\": [{\"alpha\": 0.5, \"time\": 0}]}", "gradient", "#FF000080 #80008080 #0000FF80" },
        { "\"other\": {\"ref\": \"Door\"}", "other", "Door" },
        { "\"other\": null", "other", "null" },
        { "\"otherTransform\": {\"ref\": \"WAY POINTS/WP2\"}", "otherTransform", "WP2/Transform" },
        { "\"cover\": {\"ref\": \"WAY POINTS/WP2/Cover\"}", "cover", "cover Cover" },
        { "\"cover\": {\"ref\": \"WAY POINTS/WP2/Cover\", \"component\": \"ORSCoverPoint\"}", "cover", "cover Cover" },
        { "\"hittable\": {\"ref\": \"WAY POINTS/WP2/Cover\"}", "hittable", "cover Cover" },
        { "\"other\": {\"asset\": \"Props/Crate\"}", "other", "Crate" },
        { "\"cover\": {\"asset\": \"Props/Crate\"}", "cover", "cover Crate" },
        { "\"weapon\": {\"asset\": \"Guns/Pistol\"}", "weapon", "Guns/Pistol (PistolSO)" },
        { "\"weapon\": {\"type\": \"PistolSO\", \"fields\": {\"Name\": \"inline\"}}", "weapon", "scenes/X#Probe/ValueProbe.weapon (PistolSO)" },
        { "\"weapon\": {\"Name\": \"plain\"}", "weapon", "scenes/X#Probe/ValueProbe.weapon (GunSO)" },
        { "\"weapons\": [{\"asset\": \"Guns/Pistol\"}, null]", "weapons", "[Guns/Pistol (PistolSO), null]" },
        { "\"actions\": [{\"target\": \"Door\", \"method\": \"SetActive\", \"argument\": false}]", "actions", "1 authored" },
        { "\"m_Hidden\": 5", "m_Hidden", "5" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_reads_its_authored_value(string fields, string field, string expected)
    {
        // Rows refer to Props/Crate and Guns/Pistol, so these assets must be in place before the
        // scene loads.
        ProbeScene.WriteAssets(Folder);
        // A layer's place in this list is its bit in a mask. Default is 0 and Water is 4, so
        // together they give 1 + 16 = 17, while "Water" with a plain 2 gives 16 + 4 = 20. A mask
        // written as a bare number is taken as the bits themselves.
        Folder.Write("settings/Layers.asset.json", """{"type": "LayerSettings", "fields": {"layers": ["Default", "", "Ignore Raycast", "", "Water"]}}""");

        // The scene name ends up in the expected keys of assets written in place, such as
        // scenes/X#Probe/ValueProbe.weapon, so renaming it would break those rows.
        LoadScene("X", ProbeScene.Text("{" + fields + "}"));

        var probe = GameObject.Find("Probe")!.GetComponent<ValueProbe>()!;
        Assert.Equal(expected, Show.Field(probe, field));
    }

    [Fact]
    public void Fields_the_file_leaves_out_keep_their_code_defaults()
    {
        ProbeScene.WriteAssets(Folder);

        // Writes a single unrelated field, so the load does touch the probe but has no reason to
        // touch the others.
        LoadScene("X", ProbeScene.Text("""{"whole": 1}"""));

        var probe = GameObject.Find("Probe")!.GetComponent<ValueProbe>()!;
        Assert.Equal("initial", probe.text);
        Assert.Equal(-1, probe.Hidden);
        // The default object is 7 x3, and the row that writes only its value expects 2.5 x3. An
        // object written without a type therefore keeps what the file leaves out, whereas one with
        // a type starts anew at x1.
        Assert.Equal("FloatStat 7 x3", Show.Value(probe.plain));
        // Repeats the check on a component other than the probe, with defaults that are not zero,
        // so that a cleared field would be noticed.
        var waypoint = GameObject.Find("WAY POINTS/WP1")!.GetComponent<ORSWaypoint>()!;
        Assert.Equal(2f, waypoint.distanceforSpawnEnemy);
        Assert.Equal(3f, waypoint.moveSpeed);
    }
}
