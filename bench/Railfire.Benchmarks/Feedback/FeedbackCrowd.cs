using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Cameras;
using Railfire.Engine.Effects;
using Railfire.Engine.Feedback;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Benchmarks.Feedback;

/// <summary>
/// Plays each of its feedback players again as soon as it has ended, so every frame some players start, some run and
/// some end. The players sit on HUD panels of a canvas under a camera that hears impulses.
/// </summary>
public sealed class FeedbackCrowd : Railfire.Engine.Behaviour
{
    private readonly List<FeedbackPlayer> m_Players = [];
    private int m_Calls;

    /// <summary>How many times the players have been started.</summary>
    public int Plays { get; private set; }

    /// <summary>How many authored calls the players have made.</summary>
    public int Calls => m_Calls;

    /// <summary>Builds <paramref name="count"/> players, each with one feedback of every kind, and the camera and canvas they act on.</summary>
    public static FeedbackCrowd Build(int count)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>();
        new GameObject("View").AddComponent<VirtualCamera>().GameObject.AddComponent<ImpulseListener>();
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var clip = AudioClip.Create("tick", new float[2400], 1, AudioOutput.OutputSampleRate);
        var crowd = new GameObject("Crowd").AddComponent<FeedbackCrowd>();
        Action countCall = crowd.CountCall;
        for (var i = 0; i < count; i++)
            crowd.m_Players.Add(BuildPlayer(canvas, i, clip, countCall));
        return crowd;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (var i = 0; i < m_Players.Count; i++)
        {
            if (m_Players[i].IsPlaying)
                continue;
            m_Players[i].Play();
            Plays++;
        }
    }

    private static FeedbackPlayer BuildPlayer(Canvas canvas, int index, AudioClip clip, Action count)
    {
        var panel = new GameObject($"Panel {index}").AddComponent<Image>();
        panel.RectTransform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.RectTransform.anchoredPosition = new Vector2(index % 10 * 120f, index / 10 * 70f);
        panel.RectTransform.sizeDelta = new Vector2(110f, 60f);
        var label = new GameObject("Label").AddComponent<Text>();
        label.RectTransform.SetParent(panel.Transform, worldPositionStays: false);
        var flash = new GameObject("Flash").AddComponent<Image>();
        flash.RectTransform.SetParent(canvas.Transform, worldPositionStays: false);
        var badge = new GameObject("Badge");
        var call = new CallMethodFeedback { delay = 0.2f };
        call.actions.AddListener(count);
        var player = panel.GameObject.AddComponent<FeedbackPlayer>();
        player.ignoreTimeScale = index % 2 == 0;
        player.initialDelay = index % 4 * 0.05f;
        player.feedbacks.AddRange(
        [
            new CountingTextFeedback { target = label, countFrom = index, countTo = index + 25, format = "{0} $", duration = 0.5f + index % 3 * 0.1f },
            new ScalePunchFeedback { punch = new Vector3(0.2f), vibrato = 1 },
            new PositionShakeFeedback { amplitude = new Vector3(6f, 4f, 0f), delay = 0.1f },
            new ScreenFlashFeedback { image = flash, color = new Color(1f, 0f, 0f, 0.3f) },
            new CameraShakeFeedback { velocity = new Vector3(0f, -0.01f, 0f) },
            new SoundFeedback { Clip = clip, pitch = FloatRange.Between(0.9f, 1.1f), volume = 0.2f },
            new SetActiveFeedback { target = badge, activate = index % 2 == 0, delay = 0.3f },
            call,
        ]);
        return player;
    }

    private void CountCall() => m_Calls++;
}
