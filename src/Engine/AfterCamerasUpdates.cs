using Railfire.Engine.Diagnostics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

/// <summary>
/// The frame's last updates, run in <see cref="FramePhase.AfterCameras"/>: after Update, routines, tweens, animation,
/// LateUpdate and the camera rigs, before the frame is drawn, so what runs here reads the cameras as they will be drawn
/// from. Members run in the order they joined; one that leaves during the pass is skipped from then on, one that joins
/// during it first runs in the next frame. An exception in one is logged with it and the others go on. One per runtime,
/// created on first use; allocates nothing per frame once its list has grown.
/// </summary>
public sealed class AfterCamerasUpdates : IFrameSystem
{
    [ThreadStatic]
    private static AfterCamerasUpdates? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly PassSafeList<IAfterCamerasUpdate> m_Members = new(32);

    private AfterCamerasUpdates(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.AfterCameras);
    }

    /// <summary>The number of members.</summary>
    public int Count => m_Members.LiveCount;

    /// <summary>The last updates of the current runtime, created on first use.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static AfterCamerasUpdates Current =>
        Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: the last updates need one."));

    /// <summary>The last updates of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static AfterCamerasUpdates Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var last = s_Last;
        if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
            return last;
        return s_Last = runtime.FindSystem<AfterCamerasUpdates>() ?? new AfterCamerasUpdates(runtime);
    }

    /// <summary>Adds <paramref name="member"/> (once; adding it again does nothing).</summary>
    public void Add(IAfterCamerasUpdate member)
    {
        ArgumentNullException.ThrowIfNull(member);
        m_Members.Add(member);
    }

    /// <summary>Takes <paramref name="member"/> out; nothing when it is not a member.</summary>
    public void Remove(IAfterCamerasUpdate member)
    {
        ArgumentNullException.ThrowIfNull(member);
        m_Members.Remove(member);
    }

    /// <summary>Runs the members; called by the runtime in <see cref="FramePhase.AfterCameras"/>.</summary>
    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.AfterCameras)
            return;
        var count = m_Members.Count;
        m_Members.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (m_Members[i] is not { } member)
                    continue;
                try
                {
                    member.AfterCamerasUpdate();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, member);
                }
            }
        }
        finally
        {
            m_Members.EndPass();
        }
    }
}
