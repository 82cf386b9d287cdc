/*
 * Checks timelines that come from content instead of being built in code. The first test mounts
 * the content folder, loads the sample asset and binds its tracks by hand; the second writes an
 * asset and a scene as JSON and lets the scene's own bindings and play-on-awake do the work. Both
 * then step the host and compare the bound objects with what the clips and signals should have
 * done by that time.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Behaviour;

public sealed class TimelineContentTests : ContentTest
{
    /// <summary>Stands in for the game's timeline controller and cinematic handler: the methods the sample's signals name.</summary>
    public sealed class CinematicProbe : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// The director's time is stored at the moment of the call, so it can later be compared
        /// with where the director came to rest.
        /// </summary>
        public List<(string Method, double Time)> Calls { get; } = [];

        /// <summary>
        /// Must be set before a signal arrives, as both methods read its time without a null check.
        /// </summary>
        public PlayableDirector? Director { get; set; }

        /// <summary>
        /// Freezes scaled time, as a game does when a cinematic waits for the player; the test has
        /// to set the scale back to 1 before the director moves on.
        /// </summary>
        public void StopTimeline()
        {
            Calls.Add((nameof(StopTimeline), Director!.Time));
            Railfire.Engine.Time.TimeScale = 0f;
        }

        public void CheckEnd() => Calls.Add((nameof(CheckEnd), Director!.Time));
    }

    [Fact]
    public void The_sample_timeline_loads_from_the_content_folder_and_plays_its_tracks_on_the_bound_objects()
    {
        // Registered before the asset is loaded, so that content can name component and track
        // types declared in this test assembly.
        ContentTypes.RegisterAssembly(typeof(TimelineContentTests).Assembly);
        var asset = ContentDatabase.Mount(ContentRoot.Locate()).LoadAsset<TimelineAsset>("Timeline/Sample");
        var banner = new GameObject("Banner");
        var crate = new GameObject("Crate");
        var receiver = new GameObject("Receiver").AddComponent<CinematicProbe>();
        var holder = new GameObject("Cinematic");
        // Kept inactive while the asset, bindings, probe and Stopped handler are set, because
        // activation starts the play at once.
        holder.SetActive(false);
        var director = holder.AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        director.SetGenericBinding(asset.FindTrack("Banner")!, banner);
        director.SetGenericBinding(asset.FindTrack("Crate")!, crate.Transform);
        director.SetGenericBinding(asset.FindTrack("Signals")!, receiver);
        receiver.Director = director;
        var stops = 0;
        director.Stopped += _ => stops++;
        holder.SetActive(true);

        Host.StepSeconds(1f);
        Assert.True(banner.ActiveSelf);
        Assert.InRange(crate.Transform.LocalPosition.Y, 0.5f, 0.8f);

        // Three seconds have now been stepped, yet the signal at 1.5 froze time, so the director
        // still stands at exactly the time the probe recorded.
        Host.StepSeconds(2f);
        var paused = Assert.Single(receiver.Calls);
        Assert.Equal("StopTimeline", paused.Method);
        Assert.InRange(paused.Time, 1.5, 1.52);
        Assert.Equal(paused.Time, director.Time);

        Time.TimeScale = 1f;
        // Playing 2.5 seconds on from 1.5 runs to the end at about 4, passing CheckEnd on the way.
        // The crate keeps its last pose after the stop, while the banner is off.
        Host.StepSeconds(2.5f);
        Assert.Equal(["StopTimeline", "CheckEnd"], receiver.Calls.Select(call => call.Method));
        Assert.Equal(1, stops);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(180f, crate.Transform.LocalEulerAngles.Y, 1f);
        Assert.Equal(2f, crate.Transform.LocalPosition.Y, 0.05f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_scene_director_binds_its_tracks_by_reference_and_plays_on_awake()
    {
        // No duration is given, so it comes from the latest end: the door clip ends at 0.25 + 1 =
        // 1.25, the signal is at 0.5 and the text ends at 2, which makes 2.
        Folder.Write("Timeline/Intro.asset.json", """
            {"type": "TimelineAsset", "fields": {"tracks": [
                {"type": "ActivationTrack", "fields": {"name": "Door", "clips": [{"start": 0.25, "duration": 1}]}},
                {"type": "FadeTrack", "fields": {"name": "Text", "clips": [{"start": 0, "duration": 2, "easeInDuration": 1, "text": "خوش آمدید"}]}},
                {"type": "SignalTrack", "fields": {"name": "Signals", "emitters": [{"time": 0.5, "method": "TakeInt", "parameter": "Int", "intParameter": 7}]}}
            ]}}
            """);
        // Comes after the asset is written, since the scene refers to it. The door starts
        // inactive, so finding it active later shows the track at work.
        LoadScene("Intro", """
            {"type": "Scene", "objects": [
                {"name": "Door", "active": false},
                {"name": "Caption", "components": [{"type": "Caption"}]},
                {"name": "Receiver", "components": [{"type": "SignalProbe"}]},
                {"name": "Cinematic", "components": [{"type": "PlayableDirector", "fields": {
                    "playableAsset": {"asset": "Timeline/Intro"},
                    "extrapolationMode": "Hold",
                    "bindings": [
                        {"track": "Door", "target": {"ref": "Door"}},
                        {"track": "Text", "target": {"ref": "Caption", "component": "Caption"}},
                        {"track": "Signals", "target": {"ref": "Receiver"}}
                    ]}}]}
            ]}
            """);
        var director = GameObject.Find("Cinematic")!.GetComponent<PlayableDirector>()!;
        var probe = GameObject.Find("Receiver")!.GetComponent<SignalProbe>()!;
        var caption = GameObject.Find("Caption")!.GetComponent<Caption>()!;

        // At 0.75 the door clip has begun, the signal at 0.5 has fired, and the text is three
        // quarters through its one-second ease-in, hence an opacity of 0.75. Nothing here calls
        // Play.
        Host.StepSeconds(0.75f);

        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal(2d, director.Duration);
        Assert.True(GameObject.Find("Door")!.ActiveSelf);
        Assert.Equal(7, Assert.Single(probe.Calls).Argument);
        Assert.Equal("خوش آمدید", caption.Text);
        Assert.Equal(0.75f, caption.Opacity, 0.02f);
    }
}
