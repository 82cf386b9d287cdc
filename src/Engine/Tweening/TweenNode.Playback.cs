using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Tweening;

internal sealed partial class TweenNode
{
    /// <summary>Moves a root node on by <paramref name="delta"/> seconds of its clock and completes it at its end.</summary>
    public void Advance(double delta)
    {
        Touched = true;
        m_Clock += delta;
        var total = TotalDuration;
        var finishing = m_Clock >= total - k_TimeTolerance;
        SeekRoot(finishing ? total : m_Clock);
        if (State != TweenNodeState.Running)
            return;
        if (m_CompleteRequested)
            Complete();
        else if (finishing)
            Finish();
    }

    /// <summary>
    /// Jumps a root node to its end, running the callbacks passed on the way and then its completion. An endless loop
    /// stops at the end of the pass it is in. Asked for from inside the node's own callbacks, it happens once they return.
    /// </summary>
    public void Complete()
    {
        if (m_Busy)
        {
            m_CompleteRequested = true;
            return;
        }
        m_CompleteRequested = false;
        Touched = true;
        var total = TotalDuration;
        var end = double.IsPositiveInfinity(total) ? Delay + Length * (CurrentLoop() + 1) : total;
        m_Clock = Math.Max(m_Clock, end);
        SeekRoot(end);
        if (State == TweenNodeState.Running)
            Finish();
    }

    private long CurrentLoop()
    {
        var played = m_Position - Delay;
        return played <= 0d ? 0L : (long)Math.Floor(played / Length);
    }

    private void SeekRoot(double position)
    {
        m_Busy = true;
        try
        {
            SeekTo(position, silent: false);
        }
        catch (Exception exception)
        {
            // A faulty callback or setter stops only its own tween, like a faulty call-in.
            Log.Exception(exception, Owner);
            Kill();
        }
        finally
        {
            m_Busy = false;
        }
    }

    private void Finish()
    {
        var callback = CompleteCallback;
        var owner = Owner;
        Root.EndTree();
        m_System.RequestSweep();
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, owner);
        }
    }

    /// <summary>Shows the node at <paramref name="position"/> seconds from its creation (start delay included).</summary>
    private void SeekTo(double position, bool silent)
    {
        m_Position = position;
        Touched = true;
        if (position < Delay)
        {
            if (m_Started)
                Play(0d, silent);
            return;
        }
        if (!m_Started)
        {
            m_Started = true;
            CaptureStart();
        }
        Play(position - Delay, silent);
    }

    private void Play(double played, bool silent)
    {
        if (Kind == TweenNodeKind.Sequence)
            PlaySequence(played, silent);
        else
            PlayTweener(played, silent);
    }

    private void PlayTweener(double played, bool silent)
    {
        long loop;
        float fraction;
        if (Length <= 0d)
        {
            loop = 0L;
            fraction = 1f;
            CompletedLoops = 1;
        }
        else if (Loops > 0 && played >= Length * Loops - k_TimeTolerance)
        {
            loop = Loops - 1;
            fraction = 1f;
            CompletedLoops = Loops;
        }
        else
        {
            loop = (long)Math.Floor(played / Length);
            fraction = (float)((played - loop * Length) / Length);
            CompletedLoops = (int)Math.Min(loop, int.MaxValue);
        }
        if (LoopType == LoopType.Yoyo && (loop & 1L) == 1L)
            fraction = 1f - fraction;
        Fraction = fraction;
        Progress = Curve is null ? Easing.Evaluate(Ease, fraction) : Curve.Evaluate(fraction);
        ApplyValue(Progress);
        if (!silent)
            UpdateCallback?.Invoke(Progress);
    }
}
