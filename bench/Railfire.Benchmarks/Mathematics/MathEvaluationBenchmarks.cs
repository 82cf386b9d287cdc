using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Randomness;

namespace Railfire.Benchmarks.Mathematics;

/// <summary>
/// The maths that per-frame code calls: each benchmark does 1,000 calls, and every one must report 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class MathEvaluationBenchmarks
{
    private const int k_Calls = 1000;

    private readonly AnimationCurve m_Curve = new(
        new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.2f, 0.5f), new Keyframe(0.35f, 0.2f, -1f, -1f), new Keyframe(0.5f, 0.9f),
        new Keyframe(0.6f, 0.4f), new Keyframe(0.75f, 1f, 3f, 3f), new Keyframe(0.9f, 0.1f), new Keyframe(1f, 1f))
    {
        postWrapMode = WrapMode.PingPong,
    };

    private readonly Gradient m_Gradient = new();
    private readonly RandomSource m_Random = new(1);

    /// <summary>Gives the gradient a realistic number of keys.</summary>
    [GlobalSetup]
    public void Setup() => m_Gradient.SetKeys(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Yellow, 0.3f), new GradientColorKey(Color.Green, 0.6f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.2f, 0.5f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>An eight-key curve evaluated across and past its keys.</summary>
    [Benchmark]
    public float CurveEvaluate()
    {
        var sum = 0f;
        for (var i = 0; i < k_Calls; i++)
            sum += m_Curve.Evaluate(i * 0.0027f);
        return sum;
    }

    /// <summary>A four-colour, three-alpha gradient.</summary>
    [Benchmark]
    public float GradientEvaluate()
    {
        var sum = 0f;
        for (var i = 0; i < k_Calls; i++)
            sum += m_Gradient.Evaluate(i * 0.001f).g;
        return sum;
    }

    /// <summary>Two-dimensional noise.</summary>
    [Benchmark]
    public float PerlinNoise()
    {
        var sum = 0f;
        for (var i = 0; i < k_Calls; i++)
            sum += MathUtil.PerlinNoise(i * 0.013f, 7.3f);
        return sum;
    }

    /// <summary>Whole numbers from 0 to 9.</summary>
    [Benchmark]
    public int RandomRange()
    {
        var sum = 0;
        for (var i = 0; i < k_Calls; i++)
            sum += m_Random.Range(0, 9);
        return sum;
    }

    /// <summary>Unit directions.</summary>
    [Benchmark]
    public Vector3 RandomOnUnitSphere()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < k_Calls; i++)
            sum += m_Random.OnUnitSphere();
        return sum;
    }

    /// <summary>A follow spring stepped at 60 frames per second.</summary>
    [Benchmark]
    public Vector3 SmoothDampVector()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < k_Calls; i++)
            position = VectorUtil.SmoothDamp(position, new Vector3(i, 2f, -i), ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        return position;
    }
}
