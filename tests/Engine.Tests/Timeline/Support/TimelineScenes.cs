/*
 * Builds a timeline in code together with fresh objects for it to drive, each paired with the name
 * of its track. The asset and the pairs have the shapes that TimelineTest.Director takes. The
 * index goes into object names and one signal's argument, which keeps several copies apart in one
 * engine, while track names stay the same in each copy because the pairs refer to them.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support.Animation;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>A busy three-second timeline of five tracks (activation, transform, animation, signals, a custom track) and the objects it drives.</summary>
public static class TimelineScenes
{
    public static TimelineAsset Build(int index, out (string Track, EngineObject Target)[] bindings)
    {
        var door = new ActivationTrack { name = "Door" };
        // Active from 0.5 to 1.5 s and from 2 to 2.5 s, which leaves gaps before, between and
        // after the clips.
        door.clips.Add(new TimelineClip { start = 0.5f, duration = 1f });
        door.clips.Add(new TimelineClip { start = 2f, duration = 0.5f });

        var crate = new TransformTrack { name = "Crate" };
        // The curves span the clip's full 3 s: x rises by 2 a second, so it is 3 at 1.5 s, and the
        // rotation turns by 90 a second.
        crate.clips.Add(new TransformClip
        {
            duration = 3f,
            easeInDuration = 0.5f,
            easeOutDuration = 0.5f,
            position = new Vector3Curve { x = AnimationCurve.Linear(0f, 0f, 3f, 6f), y = AnimationCurve.EaseInOut(0f, 0f, 3f, 2f) },
            rotation = new Vector3Curve { y = AnimationCurve.Linear(0f, 0f, 3f, 270f) },
        });

        var guard = new AnimationTrack { name = "Guard" };
        guard.clips.Add(new AnimatorStateClip { start = 0.2f, duration = 1f, stateName = "Wave" });
        // The first clip ends at 1.2 s, so there is a gap of 0.3 s before this one starts.
        guard.clips.Add(new AnimatorStateClip { start = 1.5f, duration = 1f, stateName = "Idle", crossFadeDuration = 0.3f });

        var signals = new SignalTrack { name = "Signals" };
        signals.emitters.Add(new SignalEmitter(0.25f, "Mark"));
        signals.emitters.Add(new SignalEmitter(1.75f, "TakeString") { parameter = AnimationEventParameter.String, stringParameter = "Guard " + index });

        var text = new FadeTrack { name = "Text" };
        text.clips.Add(new FadeClip { start = 0f, duration = 2f, easeInDuration = 0.5f, easeOutDuration = 0.5f, text = "یک" });
        // Overlaps the first caption from 1.5 to 2 s, where that one eases out and this one eases
        // in. FadeMixer shows the later clip as soon as its weight is above 0.
        text.clips.Add(new FadeClip { start = 1.5f, duration = 1.5f, easeInDuration = 0.5f, text = "دو" });

        var idle = new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f));
        var wave = new AnimatorState("Wave", Clips.Turn("Wave", 1f, 0f, 60f, loop: true));
        var receiver = new GameObject("Receiver " + index).AddComponent<SignalProbe>();
        // Reserves room up front, so recording does not make the list grow before 4096 calls.
        receiver.Calls.Capacity = 4096;
        bindings =
        [
            ("Door", new GameObject("Door " + index)),
            ("Crate", new GameObject("Crate " + index).Transform),
            ("Guard", Rigs.Generic(Rigs.Controller(idle, wave), "Guard " + index)),
            ("Signals", receiver),
            ("Text", new GameObject("Caption " + index).AddComponent<Caption>()),
        ];
        // Equals the end of the crate's clip and of the second caption (1.5 + 1.5).
        var asset = new TimelineAsset { duration = 3f };
        asset.tracks.AddRange([door, crate, guard, signals, text]);
        return asset;
    }
}
