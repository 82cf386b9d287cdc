/*
 * Drives iterators as routines that pause on what they yield. Starting one steps it at once, and
 * Advance keeps calling MoveNext until SetWait records a wait or the outermost iterator ends. The
 * three resume methods each walk the list and hand routines whose wait is over back to Advance.
 * Ending a routine only marks it and detaches it from its owner; Sweep drops it from the list when
 * no pass is running, so the indexes of a running pass stay valid.
 */
using System.Collections;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Runtime;

/// <summary>
/// Runs routines: the first step inside the start call, then at most one resume per frame, in the order the
/// routines were started. A routine never resumes in the frame its wait began (so a wait of 0 s ends on the next
/// frame), and one started during a pass is not reached by that pass. Finished routines leave the list between passes.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Slack in seconds against rounding: a clock at 0.29999999 counts as having reached a due time
    /// of 0.3 and does not cost another frame.
    /// </summary>
    private const double k_TimeTolerance = 1e-7;

    private readonly EngineRuntime m_Runtime;
    private readonly List<Routine> m_Routines = new(64);
    /// <summary>
    /// Depth of passes now running, since a routine's code may set off another; the list may shrink
    /// only at 0.
    /// </summary>
    private int m_Passing;
    private bool m_NeedsCompaction;
    /// <summary>
    /// These two counts let a pass without waiters return before walking the list. Each wait of
    /// these kinds must be counted up once and down once.
    /// </summary>
    private int m_EndOfFrameWaiters;
    private int m_FixedWaiters;
    /// <summary>
    /// Pass numbers do for end-of-frame and fixed-step waits what the frame count does for the
    /// others.
    /// </summary>
    private long m_EndOfFramePasses;
    private long m_FixedPasses;

    public RoutineScheduler(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>The routines in the list, finished ones not yet swept included (for tests).</summary>
    public int Count => m_Routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        // A refused routine comes back finished and never enters the list, so another routine that
        // yields it is not left waiting forever.
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy || owner.GameObject.Destroying)
        {
            Log.Error($"The routine \"{routine.Name}\" cannot start: its object \"{owner.Name}\" is inactive or destroyed.", owner);
            routine.MarkFinished();
            return routine;
        }
        // Listed and attached before the first step, because that step may already finish the
        // routine and detach it.
        m_Routines.Add(routine);
        owner.AttachRoutine(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsFinished)
            return;
        Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        var routines = owner.RunningRoutines;
        if (routines is null)
            return;
        // Finish detaches each routine from the owner, which can shorten this very list; hence the
        // backward walk and the second bounds check.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count)
                Finish(routines[i]);
        }
    }

    public void ResumeFrame()
    {
        var frame = m_Runtime.Time.FrameCount;
        m_Passing++;
        try
        {
            var count = m_Routines.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = m_Routines[i];
                // End-of-frame and fixed-step waits hold a pass number in WaitMark, but IsReady
                // turns them down here whatever it is.
                if (!routine.IsFinished && routine.WaitMark < frame && IsReady(routine))
                    Advance(routine);
            }
        }
        finally
        {
            m_Passing--;
        }
        Sweep();
    }

    public void ResumeEndOfFrame()
    {
        if (m_EndOfFrameWaiters == 0)
            return;
        // The number rises before the walk. A routine that yields again during pass 5 is marked 5,
        // fails the test 5 < 5 and waits for pass 6.
        ResumeWaiting(RoutineWaitKind.EndOfFrame, ++m_EndOfFramePasses);
    }

    public void ResumeFixedStep()
    {
        if (m_FixedWaiters == 0)
            return;
        ResumeWaiting(RoutineWaitKind.FixedStep, ++m_FixedPasses);
    }

    private void ResumeWaiting(RoutineWaitKind kind, long pass)
    {
        m_Passing++;
        try
        {
            var count = m_Routines.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = m_Routines[i];
                if (!routine.IsFinished && routine.Wait == kind && routine.WaitMark < pass)
                {
                    // Counted down and reset before the step, or a Finish inside Advance would
                    // subtract the same wait again.
                    CountWaiter(kind, -1);
                    routine.Wait = RoutineWaitKind.NextFrame;
                    Advance(routine);
                }
            }
        }
        finally
        {
            m_Passing--;
        }
        Sweep();
    }

    private bool IsReady(Routine routine)
    {
        var time = m_Runtime.Time;
        switch (routine.Wait)
        {
            case RoutineWaitKind.NextFrame:
                return true;
            case RoutineWaitKind.ScaledTime:
                return time.ScaledTime + k_TimeTolerance >= routine.WaitUntilTime;
            case RoutineWaitKind.RealTime:
                return time.UnscaledTime + k_TimeTolerance >= routine.WaitUntilTime;
            // List order decides the delay: if the other routine stands earlier and ends in this
            // pass, the waiter resumes in the same frame, otherwise in the next.
            case RoutineWaitKind.OtherRoutine:
                return ((Routine)routine.WaitTarget!).IsFinished;
            case RoutineWaitKind.Condition:
                try
                {
                    return !((IRoutineWait)routine.WaitTarget!).KeepWaiting;
                }
                catch (Exception exception)
                {
                    // A condition that throws ends its routine; otherwise it would be asked again
                    // on the next frame.
                    Log.Exception(exception, routine.Owner);
                    Finish(routine);
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>Steps the routine until it yields a wait or ends; nested iterators run inline.</summary>
    private void Advance(Routine routine)
    {
        while (true)
        {
            // Read afresh each round, because a push or pop changes which iterator is on top.
            var body = routine.Current;
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, routine.Owner);
                Finish(routine);
                return;
            }
            // The body may have stopped its own routine during MoveNext. Recording a wait now
            // would raise a waiter count that nothing lowers.
            if (routine.IsFinished)
                return;
            if (!moved)
            {
                // When a nested iterator ends, the one that yielded it goes on within the same
                // step.
                if (routine.Pop())
                    continue;
                Finish(routine);
                return;
            }
            if (SetWait(routine, body.Current))
                return;
        }
    }

    /// <summary>Records what the routine yielded; false when it yielded a nested iterator to run at once.</summary>
    private bool SetWait(Routine routine, object? yielded)
    {
        var time = m_Runtime.Time;
        routine.WaitMark = time.FrameCount;
        routine.WaitTarget = null;
        // The first matching case wins, so an object that is both an IRoutineWait and an
        // IEnumerator is waited on, not run as a nested iterator.
        switch (yielded)
        {
            case WaitForSeconds wait:
                routine.Wait = RoutineWaitKind.ScaledTime;
                // A wait of 0.5 s begun at 2.0 is due at 2.5 and ends on the first later frame
                // whose clock has got there, so it can run over by part of a frame.
                routine.WaitUntilTime = time.ScaledTime + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWaitKind.RealTime;
                routine.WaitUntilTime = time.UnscaledTime + wait.Seconds;
                return true;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWaitKind.EndOfFrame;
                // Replaces the frame number set above, since ResumeWaiting compares with pass
                // numbers.
                routine.WaitMark = m_EndOfFramePasses;
                CountWaiter(RoutineWaitKind.EndOfFrame, 1);
                return true;
            case WaitForFixedUpdate:
                routine.Wait = RoutineWaitKind.FixedStep;
                routine.WaitMark = m_FixedPasses;
                CountWaiter(RoutineWaitKind.FixedStep, 1);
                return true;
            case Routine other:
                routine.Wait = RoutineWaitKind.OtherRoutine;
                routine.WaitTarget = other;
                return true;
            case IRoutineWait condition:
                routine.Wait = RoutineWaitKind.Condition;
                routine.WaitTarget = condition;
                return true;
            case IEnumerator nested:
                routine.Push(nested);
                return false;
            // Null and any value not handled above wait for one frame.
            default:
                routine.Wait = RoutineWaitKind.NextFrame;
                return true;
        }
    }

    private void Finish(Routine routine)
    {
        if (routine.IsFinished)
            return;
        // A routine stopped in the middle of such a wait must give back its place in the count.
        if (routine.Wait is RoutineWaitKind.EndOfFrame or RoutineWaitKind.FixedStep)
            CountWaiter(routine.Wait, -1);
        routine.Wait = RoutineWaitKind.NextFrame;
        routine.MarkFinished();
        routine.Owner.DetachRoutine(routine);
        m_NeedsCompaction = true;
    }

    private void CountWaiter(RoutineWaitKind kind, int change)
    {
        if (kind == RoutineWaitKind.EndOfFrame)
            m_EndOfFrameWaiters += change;
        else
            m_FixedWaiters += change;
    }

    private void Sweep()
    {
        if (m_Passing > 0 || !m_NeedsCompaction)
            return;
        var kept = 0;
        // Moves the survivors forward in place and keeps their start order: A, done, B, done, C
        // becomes A, B, C, and the last two slots are cut off.
        for (var i = 0; i < m_Routines.Count; i++)
        {
            var routine = m_Routines[i];
            if (!routine.IsFinished)
                m_Routines[kept++] = routine;
        }
        m_Routines.RemoveRange(kept, m_Routines.Count - kept);
        m_NeedsCompaction = false;
    }
}
