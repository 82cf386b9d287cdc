using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;

namespace Railfire.Benchmarks.Tweening;

/// <summary>
/// A busy HUD-and-level frame: 2,000 tweens run at once (moves, Euler turns, scales, punches, property tweens with
/// static accessors, endless delays and looping sequences), on scaled and real time. Both benchmarks must report
/// 0 bytes allocated once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int k_Tweens = 2000;
    private const int k_Restarts = 100;
    private const float k_Frame = 1f / 60f;

    private static readonly Action s_Ignore = static () => { };
    private static readonly Action<float> s_IgnoreValue = static _ => { };

    private readonly List<GameObject> m_Objects = [];
    private readonly List<GameObject> m_Restarted = [];
    private EngineRuntime m_Runtime = null!;

    /// <summary>Builds the objects, starts the 2,000 tweens and steps until the pool and lists are warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var started = 0;
        for (var i = 0; started < k_Tweens; i++)
        {
            var gameObject = new GameObject("Item");
            m_Objects.Add(gameObject);
            var transform = gameObject.Transform;
            var gauge = gameObject.AddComponent<Gauge>();
            var duration = 0.5f + i % 7 * 0.25f;
            switch (i % 5)
            {
                case 0:
                    transform.LocalMoveTo(new Vector3(i, 1f, 2f), duration).SetLoops(-1, LoopType.Yoyo);
                    transform.RotateTo(new Vector3(0f, 720f, 0f), duration, RotateMode.Beyond360).SetLoops(-1).SetEase(Ease.Linear);
                    started += 2;
                    break;
                case 1:
                    transform.ScaleTo(1.5f, duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime();
                    transform.PunchScale(new Vector3(0.2f), duration).SetLoops(-1).OnUpdate(s_IgnoreValue);
                    started += 2;
                    break;
                case 2:
                    Tween.Property(gauge, static g => g.Fill, static (g, v) => g.Fill = v, 1f, duration).SetLoops(-1, LoopType.Yoyo).SetEase(curve);
                    Tween.Property(gauge, static g => g.Tint, static (g, c) => g.Tint = c, Color.Red, duration).SetLoops(-1, LoopType.Yoyo);
                    started += 2;
                    break;
                case 3:
                    Tween.Delay(duration, s_Ignore, gameObject).SetLoops(-1);
                    Tween.Value(0f, 1f, duration, s_IgnoreValue, gauge).SetLoops(-1).SetEase(Ease.OutElastic);
                    started += 2;
                    break;
                default:
                    var sequence = Tween.Sequence(gameObject)
                        .Append(transform.MoveYTo(2f, duration))
                        .Join(transform.ScaleXTo(2f, duration))
                        .AppendCallback(s_Ignore)
                        .AppendInterval(0.1f);
                    sequence.Handle.SetLoops(-1, LoopType.Yoyo);
                    started++;
                    break;
            }
        }
        for (var i = 0; i < k_Restarts; i++)
            m_Restarted.Add(new GameObject("Enemy"));
        for (var i = 0; i < 240; i++)
            Frame();
        RestartsFrame();
        RestartsFrame();
    }

    /// <summary>Lets the runtime go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One engine frame with the 2,000 tweens running (and the restarted ones of the other benchmark's warm-up ending).</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(k_Frame);

    /// <summary>
    /// One frame beside the 2,000 running tweens in which 100 more objects have their tweens cancelled and two new ones
    /// started each (a move and a delay with a cached callback), as enemies do at every attack: starts and cancels are
    /// pooled as well.
    /// </summary>
    [Benchmark]
    public void RestartsFrame()
    {
        for (var i = 0; i < k_Restarts; i++)
        {
            var gameObject = m_Restarted[i];
            Tween.Kill(gameObject);
            gameObject.Transform.LocalMoveXTo(i, 0.2f);
            Tween.Delay(0.2f, s_Ignore, gameObject);
        }
        m_Runtime.Step(k_Frame);
    }

    /// <summary>A component with a fill and a tint, the shape of the interface values the property tweens drive.</summary>
    public sealed class Gauge : Behaviour
    {
        /// <summary>The fill amount, 0..1.</summary>
        public float Fill { get; set; }

        /// <summary>The tint.</summary>
        public Color Tint { get; set; } = Color.White;
    }
}
