using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Rendering;

/// <summary>
/// Lines and wire spheres that game code asks to see for one frame (path overlays, aim checks), drawn by the
/// renderer over the world without lighting or depth test. Everything asked for during a frame is drawn at that
/// frame's end and forgotten when the next frame starts, so code that wants a shape to stay asks again every frame.
/// One per runtime; asking allocates nothing once the lists have grown.
/// </summary>
public sealed class DebugShapes : IFrameSystem
{
    [ThreadStatic]
    private static DebugShapes? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly List<DebugSegment> m_Lines = new(64);
    private readonly List<DebugSphere> m_Spheres = new(8);

    private DebugShapes(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.Input, int.MinValue);
    }

    /// <summary>The lines asked for this frame, in order.</summary>
    public IReadOnlyList<DebugSegment> Lines => m_Lines;

    /// <summary>The wire spheres asked for this frame, in order.</summary>
    public IReadOnlyList<DebugSphere> Spheres => m_Spheres;

    /// <summary>The debug shapes of the current runtime, created on first use.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static DebugShapes Current => Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: debug shapes need one."));

    /// <summary>The debug shapes of <paramref name="runtime"/>, created and registered as its frame system on first use.</summary>
    public static DebugShapes Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var last = s_Last;
        if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
            return last;
        return s_Last = runtime.FindSystem<DebugShapes>() ?? new DebugShapes(runtime);
    }

    /// <summary>Draws a line from <paramref name="from"/> to <paramref name="to"/> (world, metres) in <paramref name="color"/> at the end of this frame.</summary>
    public void Line(Vector3 from, Vector3 to, Color color) => m_Lines.Add(new DebugSegment(from, to, color));

    /// <summary>Draws a wire sphere at <paramref name="centre"/> (world, metres) of <paramref name="radius"/> metres (0 or more) in <paramref name="color"/> at the end of this frame.</summary>
    public void WireSphere(Vector3 centre, float radius, Color color) => m_Spheres.Add(new DebugSphere(centre, MathF.Max(0f, radius), color));

    /// <summary>Forgets last frame's shapes; called by the runtime first thing in <see cref="FramePhase.Input"/>.</summary>
    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Input)
            return;
        m_Lines.Clear();
        m_Spheres.Clear();
    }
}

/// <summary>A line of <see cref="DebugShapes"/>: its ends (world, metres) and colour.</summary>
public readonly record struct DebugSegment(Vector3 From, Vector3 To, Color Color);

/// <summary>A wire sphere of <see cref="DebugShapes"/>: its centre (world, metres), radius in metres and colour.</summary>
public readonly record struct DebugSphere(Vector3 Centre, float Radius, Color Color);
