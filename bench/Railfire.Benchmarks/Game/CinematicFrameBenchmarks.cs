using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Timeline;
using Railfire.Engine.UI;
using Railfire.Game.AudioManager;
using Railfire.Game.Core;
using SoundManager = Railfire.Game.AudioManager.AudioManager;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// A frame of "Downtown 1" under a cinematic, before play starts (so the path's own lines and look-out stay out of it):
/// a looping sequence flying a camera with its caption fading in and out on the letterbox's text track, a line in the
/// HUD's dialog box with the talking bars, and ten sound effects played by id. Must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class CinematicFrameBenchmarks
{
    private const int k_SoundsPerFrame = 10;

    private static readonly EAudioSfx[] s_Sounds = [EAudioSfx.ShootPistolSuccess, EAudioSfx.FootStepConcrete, EAudioSfx.EnemyDamage, EAudioSfx.Reload, EAudioSfx.NormalBtn];

    private LoggedLevel m_Level = null!;
    private SoundManager m_Sounds = null!;

    /// <summary>Loads the level, puts a looping caption sequence and a long dialog line on, and lets them run for ten seconds.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Level = new LoggedLevel("Downtown 1");
        m_Level.Step(60);
        var caption = GameObject.Find("HUD")!.Transform.Find("Cinematic Bar/Caption")!.GetComponent<RtlText>()!;
        var camera = GameObject.Find("Cinematics")!.Transform.Find("Opening Cinematic/Flight Camera")!;
        var captions = new TextmeshTrack { name = "Caption" };
        captions.clips.Add(new TextmeshClip { start = 0f, duration = 6f, easeInDuration = 1f, easeOutDuration = 1f, text = "مرکز شهر — گروگان‌گیرها خیابان را بسته‌اند" });
        var flight = new TransformTrack { name = "Flight" };
        flight.clips.Add(new TransformClip
        {
            duration = 6f,
            position = new Vector3Curve { y = AnimationCurve.Linear(0f, 12f, 6f, 3f), z = AnimationCurve.Linear(0f, -14f, 6f, -4f) },
        });
        var sequence = new TimelineAsset { tracks = [captions, flight], duration = 6f };
        var host = new GameObject("Benchmark Cinematic");
        host.SetActive(false);
        var director = host.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.playableAsset = sequence;
        director.SetGenericBinding(captions, caption);
        director.SetGenericBinding(flight, camera);
        host.SetActive(true);
        caption.Transform.Parent!.GameObject.SetActive(true);
        camera.GameObject.SetActive(true);
        director.Play();
        m_Sounds = SoundManager.Instance;
        m_Sounds.PlayDialogs([new DialogBox { dialogText = "مراقب پنجره‌ها باش. آنها بالای ساختمان‌اند.", duration = 1e7f }]);
        for (var i = 0; i < 600; i++)
            Frame();
        if (director.State != PlayState.Playing || !m_Sounds.IsPlayingDialogs || caption.text.Length == 0)
            throw new InvalidOperationException("The cinematic frame is not as measured: the sequence or the dialog line has stopped.");
    }

    /// <summary>Lets the level go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Level.Dispose();

    /// <summary>Ten sounds by id, then one engine frame.</summary>
    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < k_SoundsPerFrame; i++)
            m_Sounds.PlaySfx(s_Sounds[i % s_Sounds.Length]);
        m_Level.Step();
    }
}
