/*
 * Measures the steady per-frame cost of timeline playback in a scene that exercises several kinds
 * of track at once. Setup creates the runtime, then has Build assemble each director with its
 * asset, its bound objects and, through Guard, an animated figure; the warm-up calls the same
 * Frame that is measured. Playback state carries over from call to call, so successive
 * measurements fall at successive points of the loop.
 */
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Timeline;

namespace Railfire.Benchmarks.Timeline;

/// <summary>
/// Twenty looping directors, each playing a four-second timeline of five tracks (activation, transform keyframes, an
/// animator's states with cross-fades, signals with and without arguments, a custom caption track with eased clips)
/// on objects of its own. One benchmark call steps one frame of the whole runtime; it must report 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TimelineFrameBenchmarks
{
    private const float k_Frame = 1f / 60f;
    private const int k_Directors = 20;

    private EngineRuntime m_Runtime = null!;

    /// <summary>Builds the directors and steps through two loops so every buffer is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        // Build takes no runtime: its objects go to the current one, so this must come first.
        m_Runtime = new EngineRuntime();
        for (var i = 0; i < k_Directors; i++)
            Build(i);
        // 480 frames of 1/60 s make 8 s, two passes of the 4 s asset.
        for (var i = 0; i < 480; i++)
            Frame();
    }

    /// <summary>Releases the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One frame of the runtime.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(k_Frame);

    private static void Build(int index)
    {
        var door = new ActivationTrack { name = "Door" };
        door.clips.Add(new TimelineClip { start = 0.5f, duration = 1f });
        door.clips.Add(new TimelineClip { start = 2.5f, duration = 1f });

        var crate = new TransformTrack { name = "Crate" };
        crate.clips.Add(new TransformClip
        {
            duration = 4f,
            easeInDuration = 0.5f,
            easeOutDuration = 0.5f,
            position = new Vector3Curve { x = AnimationCurve.Linear(0f, 0f, 4f, 8f), y = AnimationCurve.EaseInOut(0f, 0f, 4f, 2f) },
            rotation = new Vector3Curve { y = AnimationCurve.Linear(0f, 0f, 4f, 360f) },
        });

        var guard = new AnimationTrack { name = "Guard" };
        guard.clips.Add(new AnimatorStateClip { start = 0.25f, duration = 1.5f, stateName = "Wave" });
        guard.clips.Add(new AnimatorStateClip { start = 2f, duration = 1.5f, stateName = "Idle", crossFadeDuration = 0.3f });

        var signals = new SignalTrack { name = "Signals" };
        // One loop adds 2 to the board's count: one from Cue, one from CueNamed because "Guard" is
        // not empty.
        signals.emitters.Add(new SignalEmitter(0.75f, "Cue"));
        signals.emitters.Add(new SignalEmitter(3f, "CueNamed") { parameter = AnimationEventParameter.String, stringParameter = "Guard" });

        var text = new CueTrack { name = "Text" };
        // The two clips overlap from 2 s to 2.5 s; CueMixer takes the later one with weight, so
        // the second caption replaces the first while it is still easing in.
        text.clips.Add(new CueClip { duration = 2.5f, easeInDuration = 0.5f, easeOutDuration = 0.5f, text = "یک" });
        text.clips.Add(new CueClip { start = 2f, duration = 2f, easeInDuration = 0.5f, text = "دو" });

        var asset = new TimelineAsset { duration = 4f };
        asset.tracks.AddRange([door, crate, guard, signals, text]);

        var board = new GameObject("Board " + index).AddComponent<CueBoard>();
        var holder = new GameObject("Director " + index);
        // Kept inactive until the asset and bindings are set, so the director never becomes active
        // half configured.
        holder.SetActive(false);
        var director = holder.AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        director.extrapolationMode = DirectorWrapMode.Loop;
        // Each key must equal the name of a track above; signals and captions share one board.
        director.bindings.Add(new TimelineBinding("Door", new GameObject("Door " + index)));
        director.bindings.Add(new TimelineBinding("Crate", new GameObject("Crate " + index).Transform));
        director.bindings.Add(new TimelineBinding("Guard", Guard(index)));
        director.bindings.Add(new TimelineBinding("Signals", board));
        director.bindings.Add(new TimelineBinding("Text", board));
        holder.SetActive(true);
        // Staggers the directors: index 19 starts at 3.8 s, still inside the 4 s loop, so one
        // frame meets the tracks at different stages.
        director.Time = index * 0.2d;
    }

    /// <summary>
    /// The curves' "Arm" path must match the child's name, and the state names must match those the
    /// Guard track's clips ask for.
    /// </summary>
    private static Animator Guard(int index)
    {
        var root = new GameObject("Guard " + index);
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.transformCurves.Add(new TransformCurve("Arm", TransformCurveProperty.Rotation, null, AnimationCurve.Constant(0f, 1f, 0f), null));
        var wave = new AnimationClip("Wave", 1f, loop: true);
        wave.transformCurves.Add(new TransformCurve("Arm", TransformCurveProperty.Rotation, null, AnimationCurve.Linear(0f, 0f, 1f, 60f), null));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Guard", new AnimatorControllerLayer("Base", new AnimatorState("Idle", idle), new AnimatorState("Wave", wave)));
        return animator;
    }
}
