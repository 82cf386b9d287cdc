/*
 * Pins the exact messages that bad timeline content gives, down to the file, the field path and
 * the index. One theory loads a damaged timeline asset directly, another loads a scene whose
 * director has bindings that do not fit a sound timeline, and the last test runs the validator
 * over a file with several faults. The theories splice JSON fragments from their data tables into
 * a surrounding document, write it to the test folder and compare the message with the expected
 * text after the file prefix.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Robustness;

public sealed class TimelineContentErrorTests : ContentTest
{
    /// <summary>
    /// A sound track by itself; listed twice in one timeline, it breaks only the rule that track
    /// names are unique.
    /// </summary>
    private const string k_Door = """{"type": "ActivationTrack", "fields": {"name": "Door", "clips": [{"start": 0, "duration": 1}]}}""";

    /// <summary>
    /// Each row holds the JSON that goes between the brackets of "tracks", then the message
    /// expected after the file name. Indices count from 0: in the second row the clip at index 0
    /// passes without a duration, and the one at index 1 is reported for its -1.
    /// </summary>
    public static TheoryData<string, string> BadAssets => new()
    {
        {
            """{"type": "FlyTrack", "fields": {"name": "Bird"}}""",
            "TimelineAsset.tracks[0].type: 'FlyTrack' is not a content type"
        },
        {
            """{"type": "ActivationTrack", "fields": {"name": "Door", "clips": [{"start": 0}, {"start": 2, "duration": -1}]}}""",
            "TimelineAsset.tracks[0].clips[1].duration: must be 0 or more seconds, not -1"
        },
        {
            """{"type": "FadeTrack", "fields": {"name": "Text", "clips": [{"duration": 1, "easeOutDuration": 1.5}]}}""",
            "TimelineAsset.tracks[0].clips[0].easeOutDuration: the ease-out (1.5 s) is longer than the clip (1 s)"
        },
        {
            k_Door + ", " + k_Door,
            "TimelineAsset.tracks[1].name: another track is named \"Door\" already"
        },
        {
            """{"type": "SignalTrack", "fields": {"name": "Signals", "emitters": [{"time": 1}]}}""",
            "TimelineAsset.tracks[0].emitters[0].method: an emitter needs the name of the method it calls"
        },
        {
            """{"type": "AnimationTrack", "fields": {"name": "Guard", "clips": [{"duration": 1}]}}""",
            "TimelineAsset.tracks[0].clips[0].stateName: an animation clip needs the name of the state it plays"
        },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_timeline_with_bad_tracks_fails_to_load_naming_the_file_and_the_field(string tracks, string place)
    {
        // Joined with + because the fragment is full of braces, which an interpolated string would
        // need escaped. Two fragments separated by a comma become tracks[0] and tracks[1].
        Folder.Write("Timeline/Bad.asset.json", """{"type": "TimelineAsset", "fields": {"tracks": [""" + tracks + "]}}");
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadAsset<TimelineAsset>("Timeline/Bad"));

        Assert.Equal("content/Timeline/Bad.asset.json: " + place, error.Message);
        // The second load must fail as well: a failed load may not leave a half-built asset behind
        // for the next caller to receive.
        Assert.Throws<ContentException>(() => database.LoadAsset<TimelineAsset>("Timeline/Bad"));
    }

    /// <summary>
    /// Each row holds the whole "bindings" array and the message expected after the scene's file
    /// name. The timeline has the tracks Door and Guard, and Guard is muted. That is why the empty
    /// array is reported for Door alone, while the last row shows that a binding given to a muted
    /// track is still checked for its Animator.
    /// </summary>
    public static TheoryData<string, string> BadBindings => new()
    {
        {
            "[]",
            "Cinematic/PlayableDirector.bindings: the track \"Door\" of the timeline Timeline/Intro needs a GameObject bound and has none"
        },
        {
            """[{"track": "Door", "target": {"ref": "Door"}}, {"track": "Window", "target": {"ref": "Door"}}]""",
            "Cinematic/PlayableDirector.bindings[1].track: the timeline Timeline/Intro has no track named \"Window\""
        },
        {
            """[{"track": "Door", "target": {"ref": "Door"}}, {"track": "Guard", "target": {"ref": "Door"}}]""",
            "Cinematic/PlayableDirector.bindings[1].target: the track \"Guard\" drives an Animator and \"Door\" has none"
        },
    };

    [Theory]
    [MemberData(nameof(BadBindings))]
    public void A_scene_director_whose_bindings_do_not_fit_its_timeline_fails_to_load_naming_the_field(string bindings, string place)
    {
        Folder.Write("Timeline/Intro.asset.json", """
            {"type": "TimelineAsset", "fields": {"tracks": [
                {"type": "ActivationTrack", "fields": {"name": "Door", "clips": [{"duration": 1}]}},
                {"type": "AnimationTrack", "fields": {"name": "Guard", "muted": true, "clips": [{"duration": 1, "stateName": "Idle"}]}}
            ]}}
            """);

        // The placeholder is replaced by an ordinal, case-sensitive match, so the lower-case
        // "bindings" key beside it stays as it is.
        var failure = Assert.Throws<InvalidOperationException>(() => LoadScene("Bad", """
            {"type": "Scene", "objects": [
                {"name": "Door"},
                {"name": "Cinematic", "components": [{"type": "PlayableDirector", "fields": {
                    "playableAsset": {"asset": "Timeline/Intro"}, "bindings": BINDINGS}}]}
            ]}
            """.Replace("BINDINGS", bindings, StringComparison.Ordinal)));

        // The scene load wraps the content error, so the message with the file and field is on the
        // inner exception.
        Assert.Equal("content/scenes/Bad.scene.json: " + place, failure.InnerException!.Message);
    }

    [Fact]
    public void The_validator_reports_every_timeline_fault_of_a_file()
    {
        // Three faults at three depths: the timeline's duration, a track's name and a clip's
        // start.
        Folder.Write("Timeline/Bad.asset.json", """
            {"type": "TimelineAsset", "fields": {"duration": -2, "tracks": [
                {"type": "ActivationTrack", "fields": {"name": "", "clips": [{"start": -1, "duration": 1}]}}
            ]}}
            """);

        var errors = new ContentValidator(Folder.Root).Validate();

        // Compares the whole list, so a missing, extra or reordered line fails. Unlike a load,
        // which throws one error, the validator goes on after the first fault.
        Assert.Equal(
        [
            "content/Timeline/Bad.asset.json: TimelineAsset.duration: must be 0 or more seconds, not -2",
            "content/Timeline/Bad.asset.json: TimelineAsset.tracks[0].name: a track needs a name: bindings find it by name",
            "content/Timeline/Bad.asset.json: TimelineAsset.tracks[0].clips[0].start: must be 0 or more seconds, not -1",
        ], errors);
    }
}
