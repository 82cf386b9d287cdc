/*
 * Plays a sequence by moving one play head over its children, which Insert keeps sorted by start
 * time. PlaySequence, reached through SeekTo, turns played seconds into a pass and a time within
 * it, remembers both between calls, and crosses pass ends one at a time through MoveInLoop and
 * Drive. DriveChild converts the head to the child's own time and calls SeekTo on it, so nested
 * sequences recurse. Callbacks run on the way may end the whole tree, so the root's state is
 * checked again as the walk goes on.
 */
namespace Railfire.Engine.Tweening;

internal sealed partial class TweenNode
{
    /// <summary>
    /// The pass the head is in and the seconds into it, before any yoyo mirroring; the next move
    /// starts from here.
    /// </summary>
    private long m_LoopIndex;
    private double m_LoopTime;
    private double m_LastAppendStart;

    /// <summary>The start of the node appended last, where a join goes.</summary>
    public double LastAppendStart => m_LastAppendStart;

    /// <summary>Places <paramref name="child"/> on this sequence's timeline at <paramref name="start"/> seconds.</summary>
    public void Insert(TweenNode child, double start, bool isAppend)
    {
        child.Parent = this;
        child.State = TweenNodeState.Nested;
        child.StartInParent = start;
        if (isAppend)
            m_LastAppendStart = start;
        var index = m_Children.Count;
        // Stepping back only over later starts keeps equal starts in insertion order: with starts
        // 0, 1, 1, a new 1 goes last and a new 0.5 goes second.
        while (index > 0 && m_Children[index - 1].StartInParent > start)
            index--;
        m_Children.Insert(index, child);
        ExtendTo(start + child.TotalDuration);
        m_System.RequestSweep();
    }

    /// <summary>Makes the sequence's pass at least <paramref name="end"/> seconds long.</summary>
    public void ExtendTo(double end)
    {
        if (end > Length)
            Length = end;
    }

    private void ResetSequence()
    {
        m_LoopIndex = 0L;
        m_LoopTime = 0d;
        m_LastAppendStart = 0d;
    }

    private void PlaySequence(double played, bool silent)
    {
        var length = Length;
        if (length <= 0d)
        {
            Drive(0d, 0d, silent);
            Fraction = Progress = 1f;
            CompletedLoops = 1;
        }
        else
        {
            var last = Loops > 0 ? Loops - 1L : long.MaxValue;
            // Snapping to the exact end lets the last pass reach its full length despite rounding,
            // so children ending there complete.
            if (Loops > 0 && played > length * Loops - k_TimeTolerance)
                played = length * Loops;
            // With length 2 and 3 loops, going from 1 to 5 seconds finishes pass 0, plays all of
            // pass 1, then stops 1 second into pass 2.
            while (Root.State != TweenNodeState.Ended)
            {
                var loopStart = m_LoopIndex * length;
                if (played > loopStart + length && m_LoopIndex < last)
                {
                    MoveInLoop(length, length, silent);
                    m_LoopIndex++;
                    m_LoopTime = 0d;
                    // A restart silently rewinds the children to their start values and re-arms
                    // callbacks placed after time 0. A yoyo needs no rewind, since its next pass
                    // begins where this one ended.
                    if (LoopType == LoopType.Restart)
                        Drive(length, 0d, silent: true);
                }
                else if (played < loopStart && m_LoopIndex > 0L)
                {
                    // Going back over a pass start happens when an enclosing sequence moves this
                    // one backward.
                    MoveInLoop(0d, length, silent);
                    m_LoopIndex--;
                    m_LoopTime = length;
                    if (LoopType == LoopType.Restart)
                        Drive(0d, length, silent: true);
                }
                else
                {
                    MoveInLoop(Math.Clamp(played - loopStart, 0d, length), length, silent);
                    break;
                }
            }
            // The index stops at Loops - 1, so the final count is taken from Loops instead.
            var atEnd = Loops > 0 && played >= length * Loops;
            CompletedLoops = atEnd ? Loops : (int)Math.Min(m_LoopIndex, int.MaxValue);
            Fraction = Progress = (float)(MapLoopTime(m_LoopTime, length) / length);
        }
        if (!silent && Root.State != TweenNodeState.Ended)
            UpdateCallback?.Invoke(Progress);
    }

    private void MoveInLoop(double loopTime, double length, bool silent)
    {
        // Map the old time before overwriting it, and change m_LoopIndex only after this call,
        // since its parity decides the mirroring: in pass 1 of a 2-second yoyo, 0.5 maps to 1.5.
        var from = MapLoopTime(m_LoopTime, length);
        m_LoopTime = loopTime;
        Drive(from, MapLoopTime(loopTime, length), silent);
    }

    // A yoyo sequence plays its timeline backward on odd passes.
    private double MapLoopTime(double loopTime, double length) =>
        LoopType == LoopType.Yoyo && (m_LoopIndex & 1L) == 1L ? length - loopTime : loopTime;

    /// <summary>Moves the play head over the timeline from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private void Drive(double from, double to, bool silent)
    {
        if (to >= from)
        {
            for (var i = 0; i < m_Children.Count; i++)
            {
                if (!DriveChild(m_Children[i], to, forward: true, silent))
                    return;
            }
        }
        else
        {
            // Backward runs in reverse order so that, where children write the same property, the
            // earliest one writes last and its value stays.
            for (var i = m_Children.Count - 1; i >= 0; i--)
            {
                if (!DriveChild(m_Children[i], to, forward: false, silent))
                    return;
            }
        }
    }

    /// <summary>Brings one child to where the play head at <paramref name="head"/> puts it; false when the whole tween ended meanwhile.</summary>
    private bool DriveChild(TweenNode child, double head, bool forward, bool silent)
    {
        // One dead owner or target in a child ends the whole tree, because Kill works from the
        // root.
        if (!child.IsBoundAlive())
        {
            Kill();
            return false;
        }
        var start = child.StartInParent;
        if (child.Kind == TweenNodeKind.Callback)
        {
            // m_Ended makes the callback fire once per forward crossing; moving back before its
            // start re-arms it without firing.
            if (forward && head >= start && !child.m_Ended)
            {
                child.m_Ended = true;
                if (!silent)
                    child.CompleteCallback?.Invoke();
            }
            else if (!forward && head < start)
            {
                child.m_Ended = false;
            }
            return Root.State != TweenNodeState.Ended;
        }
        // A child not yet reached must not start, or it would capture its start value too early;
        // going backward, one that never started has nothing to undo.
        if (forward ? head < start : !child.m_Started)
            return true;
        var total = child.TotalDuration;
        var local = Math.Clamp(head - start, 0d, total);
        // Touched tells a fresh child, whose position is also 0, from one already shown at 0, so
        // the fresh one still starts.
        if (child.Touched && child.m_Position == local)
            return true;
        child.SeekTo(local, silent);
        if (Root.State == TweenNodeState.Ended)
            return false;
        // Leaving the end re-arms the completion callback, so a later forward pass can run it
        // again.
        if (local < total - k_TimeTolerance)
        {
            child.m_Ended = false;
        }
        else if (forward && !child.m_Ended)
        {
            child.m_Ended = true;
            if (!silent)
                child.CompleteCallback?.Invoke();
        }
        return Root.State != TweenNodeState.Ended;
    }
}
