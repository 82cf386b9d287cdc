/*
 * Measures the managed memory that a busy scene allocates per frame. A scene with a camera, a
 * canvas and many players is built, a replayer behaviour restarts each player that has ended, and
 * the test warms everything up before it reads the thread's allocation counter around a run of
 * frames. Counts of plays and calls show that the scene was really working, since an idle one
 * would allocate nothing either.
 */
using System.Numerics;
using Railfire.Engine.Audio;
using Railfire.Engine.Cameras;
using Railfire.Engine.Feedback;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Feedback.Headless;

/// <summary>Players replaying mixed feedbacks on a canvas, with a camera listening, allocate nothing per frame once warm.</summary>
public sealed class FeedbackAllocationTests : EngineTest
{
    private const int k_Players = 100;

    /// <summary>Plays each of its players again as soon as it has ended.</summary>
    private sealed class Replayer : Railfire.Engine.Behaviour
    {
        public readonly List<FeedbackPlayer> Players = [];
        /// <summary>
        /// Grows by one per restart; the test takes the difference over the measured frames.
        /// </summary>
        public int Plays;

        protected override void Update()
        {
            for (var i = 0; i < Players.Count; i++)
            {
                if (!Players[i].IsPlaying)
                {
                    Players[i].Play();
                    Plays++;
                }
            }
        }
    }

    [Fact]
    public void A_hundred_players_replaying_mixed_feedbacks_allocate_nothing_per_frame_once_warm()
    {
        Host.Runtime.SetScreen(1280, 720, 96f);
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>();
        var view = new GameObject("View").AddComponent<VirtualCamera>();
        view.GameObject.AddComponent<ImpulseListener>();
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var clip = AudioClip.Create("tick", new float[2400], 1, AudioOutput.OutputSampleRate);
        var replayer = new GameObject("Replayer").AddComponent<Replayer>();
        var calls = 0;
        // One delegate is created here and shared by all players, so no closure is made while
        // frames are measured.
        Action count = () => calls++;
        for (var i = 0; i < k_Players; i++)
            replayer.Players.Add(Build(canvas, i, clip, count));

        // 600 frames are about 10 s, enough for many replays, so that buffers and caches filled on
        // first use are not counted.
        Host.Step(600);
        var playsBefore = replayer.Plays;
        // Counts bytes allocated by this thread alone, so tests on other threads do not disturb
        // the result; work the engine does on another thread is not covered.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        // Read straight after the loop, before the assertions can allocate anything themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Asks for more than 300 restarts in 300 frames, on average over three per player, so the
        // zero covers starting and ending as well as running.
        Assert.True(replayer.Plays - playsBefore > k_Players * 3, "the players replayed");
        Assert.True(calls > 0);
        Assert.Equal(0, allocated);
    }

    private static FeedbackPlayer Build(Canvas canvas, int index, AudioClip clip, Action count)
    {
        var panel = new GameObject($"Panel {index}").AddComponent<Image>();
        panel.RectTransform.SetParent(canvas.Transform, worldPositionStays: false);
        // Lays the panels out in rows of ten: index 37 stands at x 7 * 120 = 840 and y 3 * 70 =
        // 210.
        panel.RectTransform.anchoredPosition = new Vector2(index % 10 * 120f, index / 10 * 70f);
        panel.RectTransform.sizeDelta = new Vector2(110f, 60f);
        var label = new GameObject("Label").AddComponent<UI.Text>();
        label.RectTransform.SetParent(panel.Transform, worldPositionStays: false);
        var flash = new GameObject("Flash").AddComponent<Image>();
        flash.RectTransform.SetParent(canvas.Transform, worldPositionStays: false);
        var badge = new GameObject("Badge");
        // Built apart from the list below because its listener is added by a method call, which an
        // object initializer cannot do here.
        var call = new CallMethodFeedback { delay = 0.2f };
        call.actions.AddListener(count);
        var player = panel.GameObject.AddComponent<FeedbackPlayer>();
        // Even players run on real time and odd ones on scaled time, so both clocks are measured.
        player.ignoreTimeScale = index % 2 == 0;
        // The index varies the range and duration, so the players do not all restart on the same
        // frame. Player 7 counts from 7 to 32 in 0.5 + 1 * 0.1 = 0.6 s. The punch names no target
        // and so acts on the panel that carries the player.
        player.feedbacks.AddRange(
        [
            new CountingTextFeedback { target = label, countFrom = index, countTo = index + 25, format = "{0} $", duration = 0.5f + index % 3 * 0.1f },
            new ScalePunchFeedback { punch = new Vector3(0.2f), vibrato = 1 },
            new PositionShakeFeedback { amplitude = new Vector3(6f, 4f, 0f), delay = 0.1f },
            new ScreenFlashFeedback { image = flash, color = new Color(1f, 0f, 0f, 0.3f) },
            new CameraShakeFeedback { velocity = new Vector3(0f, -0.01f, 0f) },
            new SoundFeedback { Clip = clip, pitch = Effects.FloatRange.Between(0.9f, 1.1f) },
            new SetActiveFeedback { target = badge, activate = index % 2 == 0, delay = 0.3f },
            call,
        ]);
        return player;
    }
}
