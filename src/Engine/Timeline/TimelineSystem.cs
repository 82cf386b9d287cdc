using Railfire.Engine.Runtime;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Steps the enabled directors of one runtime, in the order they were switched on. It runs in
/// <see cref="FramePhase.Update"/> after the other Update systems (tweens, navigation), so a timeline sees the frame's
/// game logic and the state-switches of its animation tracks are posed by the animators in the same frame, and
/// LateUpdate behaviours and camera rigs follow what its tracks moved. A director switched on during the pass starts
/// moving on the next frame. Once warm, a frame allocates nothing.
/// </summary>
internal sealed class TimelineSystem : IFrameSystem
{
    /// <summary>After tweens (0) and navigation (-10).</summary>
    private const int k_PhaseOrder = 100;

    [ThreadStatic]
    private static TimelineSystem? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly PassSafeList<PlayableDirector> m_Directors = new(16);

    private TimelineSystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.Update, k_PhaseOrder);
    }

    /// <summary>The number of directors being stepped.</summary>
    public int DirectorCount => m_Directors.LiveCount;

    /// <summary>The timeline system of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static TimelineSystem Of(EngineRuntime runtime)
    {
        var last = s_Last;
        if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
            return last;
        return s_Last = runtime.FindSystem<TimelineSystem>() ?? new TimelineSystem(runtime);
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Update)
            return;
        var time = m_Runtime.Time;
        var scaled = time.DeltaTime;
        var real = time.UnscaledDeltaTime;
        m_Directors.BeginPass();
        try
        {
            var count = m_Directors.Count;
            for (var i = 0; i < count; i++)
            {
                var director = m_Directors[i];
                if (director is null)
                    continue;
                try
                {
                    director.Advance(scaled, real);
                }
                catch (Exception exception)
                {
                    Diagnostics.Log.Exception(exception, director);
                }
            }
        }
        finally
        {
            m_Directors.EndPass();
        }
    }

    public void Add(PlayableDirector director) => m_Directors.Add(director);

    public void Remove(PlayableDirector director) => m_Directors.Remove(director);
}
