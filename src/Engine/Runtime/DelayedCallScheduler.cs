/*
 * Keeps delayed calls in one list, in the order they were scheduled, and delivers the due ones
 * each time Run is called. Entries are immutable records, so rescheduling or cancelling replaces
 * the element at its index. Cancelling only marks an entry; Compact removes marked entries once no
 * pass is running, which lets a called method schedule or cancel freely.
 */
namespace Railfire.Engine.Runtime;

/// <summary>
/// Calls by method name after a delay in scaled time, once or repeating. A call is never delivered in the frame it
/// was scheduled in, at most once per frame per entry, and only while its behaviour is active and enabled: a one-off
/// that comes due otherwise is dropped, a repeating one skips that turn and keeps its schedule.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private const double k_TimeTolerance = 1e-7;

    private readonly EngineRuntime m_Runtime;
    private readonly List<DelayedCall> m_Calls = [];
    private bool m_Running;
    private bool m_NeedsCompaction;

    public DelayedCallScheduler(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    public void Schedule(Behaviour target, string name, Action<object> method, float delaySeconds, float periodSeconds)
    {
        var time = m_Runtime.Time;
        // A negative delay counts as zero, and a period of zero or less makes the call a one-off.
        m_Calls.Add(new DelayedCall(target, name, method, time.ScaledTime + Math.Max(0f, delaySeconds), periodSeconds, time.FrameCount));
    }

    public void Run()
    {
        if (m_Calls.Count == 0)
            return;
        var time = m_Runtime.Time;
        m_Running = true;
        try
        {
            // Calls scheduled by a running method land beyond this count and wait for a later Run.
            // Nothing is removed during the pass, so the indexes below stay valid.
            var count = m_Calls.Count;
            for (var i = 0; i < count; i++)
            {
                var call = m_Calls[i];
                // The tolerance keeps a rounding error in the summed due time from costing a call
                // one more frame.
                if (call.Cancelled || call.ScheduledFrame >= time.FrameCount || call.Due > time.ScaledTime + k_TimeTolerance)
                    continue;
                var target = call.Target;
                var repeating = call.Period > 0f;
                if (!target.IsAlive())
                {
                    Cancel(i);
                    continue;
                }
                // The entry is settled before the method runs, so a method that cancels its own
                // repeat is not overwritten afterwards. The next due time builds on the old one,
                // not on the current time: due at 1.0 with period 0.5 and run at 1.2, it is next
                // due at 1.5, so lateness does not add up.
                if (repeating)
                    m_Calls[i] = call with { Due = call.Due + call.Period };
                else
                    Cancel(i);
                if (!target.IsActiveAndEnabled)
                    continue;
                try
                {
                    call.Method(target);
                }
                catch (Exception exception)
                {
                    EngineObject.LogCallInFailure(exception, target);
                }
            }
        }
        finally
        {
            m_Running = false;
        }
        Compact();
    }

    public void Cancel(Behaviour target, string? name)
    {
        for (var i = 0; i < m_Calls.Count; i++)
        {
            var call = m_Calls[i];
            if (!call.Cancelled && ReferenceEquals(call.Target, target) && (name is null || call.Name == name))
                Cancel(i);
        }
        Compact();
    }

    public void CancelAll(Behaviour target) => Cancel(target, null);

    public bool IsPending(Behaviour target, string? name)
    {
        foreach (var call in m_Calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Target, target) && (name is null || call.Name == name))
                return true;
        }
        return false;
    }

    private void Cancel(int index)
    {
        m_Calls[index] = m_Calls[index] with { Cancelled = true };
        m_NeedsCompaction = true;
    }

    private void Compact()
    {
        if (m_Running || !m_NeedsCompaction)
            return;
        // Kept entries slide down in place, which preserves their scheduling order.
        var kept = 0;
        for (var i = 0; i < m_Calls.Count; i++)
        {
            if (!m_Calls[i].Cancelled)
                m_Calls[kept++] = m_Calls[i];
        }
        m_Calls.RemoveRange(kept, m_Calls.Count - kept);
        m_NeedsCompaction = false;
    }

    private readonly record struct DelayedCall(Behaviour Target, string Name, Action<object> Method, double Due, float Period, int ScheduledFrame)
    {
        public bool Cancelled { get; init; }
    }
}
