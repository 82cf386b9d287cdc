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
    private readonly List<PlayableDirector?> m_Directors = new(16);
    private bool m_Passing;
    private bool m_SweepWanted;

    private TimelineSystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.Update, k_PhaseOrder);
    }

    /// <summary>The number of directors being stepped.</summary>
    public int DirectorCount
    {
        get
        {
            var count = 0;
            foreach (var director in m_Directors)
            {
                if (director is not null)
                    count++;
            }
            return count;
        }
    }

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
        m_Passing = true;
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
            m_Passing = false;
        }
        Sweep();
    }

    public void Add(PlayableDirector director)
    {
        if (!m_Directors.Contains(director))
            m_Directors.Add(director);
    }

    public void Remove(PlayableDirector director)
    {
        var index = m_Directors.IndexOf(director);
        if (index < 0)
            return;
        m_Directors[index] = null;
        m_SweepWanted = true;
        Sweep();
    }

    private void Sweep()
    {
        if (!m_SweepWanted || m_Passing)
            return;
        m_SweepWanted = false;
        m_Directors.RemoveAll(static director => director is null);
    }
}
