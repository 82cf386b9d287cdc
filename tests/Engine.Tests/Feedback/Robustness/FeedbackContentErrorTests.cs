/*
 * Checks the error lines for broken feedback entries in a prefab file. Each case writes a prefab
 * whose feedback list holds a good entry followed by the one under test, loads it and compares the
 * whole message, the file it names and the log. A last test puts a valid entry in the same place,
 * which shows that the surrounding prefab loads and that the errors come from the entry.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Feedback.Robustness;

/// <summary>A feedback player with a bad entry stops its file from loading with one line naming the file, the entry and the field.</summary>
public sealed class FeedbackContentErrorTests : ContentTest
{
    private const string k_File = "content/prefabs/Bad.prefab.json";
    /// <summary>
    /// Index 1 because the entry under test is the second in the list; a message that named the
    /// wrong entry would point to 0.
    /// </summary>
    private const string k_Place = "Bad/FeedbackPlayer.feedbacks[1]";

    /// <summary>
    /// Columns are the entry's JSON, the path added after the entry's place, and the problem. The
    /// untyped entry adds no path, as the error concerns the entry as a whole. "{0:Q}" fails
    /// because Q is no numeric format, and "{1}" because a single value is passed, at index 0.
    /// Names such as "Scroe" must stay misspelt, since the failed lookup is what is tested.
    /// </summary>
    public static TheoryData<string, string, string> Entries => new()
    {
        { """{"type": "WobbleFeedback", "fields": {}}""", ".type", "'WobbleFeedback' is not a content type" },
        { """{"type": "Image", "fields": {}}""", ".type", "'Image' is not a Feedback" },
        { """{"label": "untyped"}""", "", "Feedback is abstract: write {\"type\": \"<kind>\", \"fields\": {...}}" },
        { """{"type": "CountingTextFeedback", "fields": {"countTo": 43}}""", ".fields.target", "a counting text needs a target text" },
        { """{"type": "CountingTextFeedback", "fields": {"target": {"ref": "Scroe"}}}""", ".fields.target", "no object at 'Scroe'" },
        { """{"type": "CountingTextFeedback", "fields": {"target": {"ref": "Panel"}}}""", ".fields.target", "'Panel' has no TextGraphic" },
        { """{"type": "CountingTextFeedback", "fields": {"target": {"ref": "Score"}, "format": "{0:Q} $"}}""", ".fields.format", "'{0:Q} $' is not a format for one value (write it like \"{0} $\" or \"{0:F0}\")" },
        { """{"type": "CountingTextFeedback", "fields": {"target": {"ref": "Score"}, "format": "{1}"}}""", ".fields.format", "'{1}' is not a format for one value (write it like \"{0} $\" or \"{0:F0}\")" },
        { """{"type": "CountingTextFeedback", "fields": {"target": {"ref": "Score"}, "ease": "Wobbly"}}""", ".fields.ease", "'Wobbly' is not an Ease" },
        { """{"type": "ScreenFlashFeedback", "fields": {"duration": 0.2}}""", ".fields.image", "a screen flash needs an image" },
        { """{"type": "SetActiveFeedback", "fields": {"activate": false}}""", ".fields.target", "setting an object active needs a target" },
        { """{"type": "SoundFeedback", "fields": {}}""", ".fields.recipe", "a sound needs a recipe" },
        { """{"type": "SoundFeedback", "fields": {"recipe": {"asset": "Audio/Nothing"}}}""", ".fields.recipe", "'Audio/Nothing' is not an asset key (no content/Audio/Nothing.asset.json)" },
        { """{"type": "ScalePunchFeedback", "fields": {"punch": 0.2}}""", ".fields.punch", "'0.2' is not a Vector3" },
        { """{"type": "CallMethodFeedback", "fields": {"actions": [{"target": "Panel", "method": "Shine"}]}}""", ".fields.actions[0].method", "GameObject has no public method 'Shine' taking no argument" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_bad_entry_is_an_error_naming_the_file_the_entry_and_the_field(string entry, string member, string problem)
    {
        Folder.Write("prefabs/Bad.prefab.json", Prefab(entry));
        // The first row gives "content/prefabs/Bad.prefab.json:
        // Bad/FeedbackPlayer.feedbacks[1].type: 'WobbleFeedback' is not a content type".
        var expected = $"{k_File}: {k_Place}{member}: {problem}";

        // Mounting happens inside the lambda, after the file is written, so an error raised by
        // either mounting or loading is caught.
        var error = Assert.Throws<ContentException>(() => Mount().LoadPrefab("prefabs/Bad"));

        Assert.Equal(expected, error.Message);
        Assert.Equal(k_File, error.File);
        Assert.True(Host.Logs.Contains(LogLevel.Error, expected), "the error line is logged");
    }

    [Fact]
    public void A_good_entry_in_the_same_place_loads()
    {
        Folder.Write("prefabs/Bad.prefab.json", Prefab("""{"type": "CountingTextFeedback", "fields": {"target": {"ref": "Score"}, "format": "{0:F0}%"}}"""));

        var player = Mount().LoadPrefab("prefabs/Bad").GetComponent<Railfire.Engine.Feedback.FeedbackPlayer>()!;

        // Both entries must be there, the fixed first one and the one under test.
        Assert.Equal(2, player.feedbacks.Count);
    }

    /// <summary>
    /// With two dollar signs a value goes in double braces, so the single braces of the JSON stay
    /// as they are. The entry is inserted unescaped and must be a complete JSON object. The
    /// children matter to the table: Score carries a Text and can be a counting target, while Panel
    /// has no components and serves the cases that fail on a missing text or method.
    /// </summary>
    private static string Prefab(string secondEntry) => $$"""
        {
          "type": "Prefab",
          "root": {
            "name": "Bad",
            "components": [
              {
                "type": "FeedbackPlayer",
                "fields": { "feedbacks": [{ "type": "ScalePunchFeedback", "fields": {} }, {{secondEntry}}] }
              }
            ],
            "children": [
              { "name": "Panel" },
              { "name": "Score", "components": [{ "type": "Text" }] }
            ]
          }
        }
        """;
}
