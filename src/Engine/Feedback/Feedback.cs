using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Feedback;

/// <summary>
/// One effect of a <see cref="FeedbackPlayer"/>: it starts <see cref="delay"/> seconds after the player's initial
/// delay, runs for <see cref="duration"/> seconds on the player's clock (scaled or real) and ends on its final value.
/// Content writes each kind in the typed form, <c>{"type": "ScalePunchFeedback", "fields": {...}}</c>, in the
/// player's <c>feedbacks</c> list. A kind that needs a target reports a missing one when its file loads.
/// </summary>
[Serializable]
public abstract class Feedback : IAuthoredCheck
{
    /// <summary>A name for the feedback in logs and in the editor of the content; default empty.</summary>
    public string label = string.Empty;

    /// <summary>False leaves the feedback out of every play (default true).</summary>
    public bool active = true;

    /// <summary>Seconds after the player's initial delay before the feedback starts, 0 or more (default 0).</summary>
    public float delay;

    /// <summary>Seconds the feedback runs, 0 or more; 0 starts and ends it in the same frame. Each kind sets its own default.</summary>
    public float duration;

    [NonSerialized]
    private FeedbackPhase m_Phase;

    [NonSerialized]
    private bool m_Prepared;

    /// <summary>Whether the feedback is waiting for its start, running, or done in the current play.</summary>
    public FeedbackPhase Phase => m_Phase;

    /// <summary>The seconds this feedback runs, <see cref="duration"/> read as 0 when negative or not a number.</summary>
    public float Duration => duration > 0f && float.IsFinite(duration) ? duration : 0f;

    /// <summary>The seconds after the player's initial delay at which this feedback starts, <see cref="delay"/> read as 0 when negative or not a number.</summary>
    public float Delay => delay > 0f && float.IsFinite(delay) ? delay : 0f;

    /// <summary>Called once, when the player wakes (or before the first play of a feedback added later): the place to make what every play needs, so plays allocate nothing.</summary>
    /// <param name="player">The player that holds this feedback.</param>
    protected virtual void Prepare(FeedbackPlayer player)
    {
    }

    /// <summary>Called when the feedback starts: capture what it changes and show its first value.</summary>
    /// <param name="player">The player that plays this feedback.</param>
    protected abstract void OnPlay(FeedbackPlayer player);

    /// <summary>Called each frame while the feedback runs, with the fraction of <see cref="Duration"/> passed, 0 (inclusive) to 1 (exclusive).</summary>
    /// <param name="fraction">The linear fraction of the run.</param>
    protected virtual void OnProgress(float fraction)
    {
    }

    /// <summary>Called when the run reaches its end: show the final value and put back what must not stay changed.</summary>
    protected virtual void OnEnd()
    {
    }

    /// <summary>Called when the player stops while the feedback runs: put back what must not stay changed; values that count stay where they are.</summary>
    protected virtual void OnStop()
    {
    }

    /// <summary>
    /// Looks for the first authored value that cannot work; the loader asks when the file loads and the feedback asks
    /// again before each run, since a target can be destroyed in between.
    /// </summary>
    /// <param name="field">The name of the faulty field, as content writes it.</param>
    /// <param name="problem">What is wrong, as a short sentence without a full stop.</param>
    /// <returns>True when a problem was found.</returns>
    public virtual bool TryFindProblem(out string field, out string problem)
    {
        field = string.Empty;
        problem = string.Empty;
        return false;
    }

    /// <summary>
    /// The usual check of a required target: true, with the field and the problem, when <paramref name="target"/> is
    /// not set (<paramref name="need"/> says what is missing) or has been destroyed since.
    /// </summary>
    protected static bool IsMissing(EngineObject? target, string targetField, string need, out string field, out string problem)
    {
        field = targetField;
        if (target.IsAlive())
        {
            problem = string.Empty;
            return false;
        }
        problem = target is null ? need : $"its {targetField} '{target.Name}' has been destroyed";
        return true;
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (TryFindProblem(out var field, out var problem))
            problems.Add(new(field, problem));
    }

    internal void PrepareOnce(FeedbackPlayer player)
    {
        if (m_Prepared)
            return;
        m_Prepared = true;
        try
        {
            Prepare(player);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, player);
        }
    }

    internal void Reset() => m_Phase = active ? FeedbackPhase.Waiting : FeedbackPhase.Done;

    internal void Begin(FeedbackPlayer player)
    {
        if (TryFindProblem(out var field, out var problem))
        {
            m_Phase = FeedbackPhase.Done;
            Log.Error($"Feedback player '{player.GameObject.Name}' skips its {GetType().Name} '{label}': {field}: {problem}", player);
            return;
        }
        m_Phase = FeedbackPhase.Running;
        Run(player, Step.Play, 0f);
    }

    internal void Advance(FeedbackPlayer player, float fraction)
    {
        if (m_Phase == FeedbackPhase.Running)
            Run(player, Step.Progress, fraction);
    }

    internal void Finish(FeedbackPlayer player)
    {
        if (m_Phase != FeedbackPhase.Running)
            return;
        m_Phase = FeedbackPhase.Done;
        Run(player, Step.End, 1f);
    }

    internal void Halt(FeedbackPlayer player)
    {
        var wasRunning = m_Phase == FeedbackPhase.Running;
        m_Phase = FeedbackPhase.Done;
        if (wasRunning)
            Run(player, Step.Stop, 0f);
    }

    // One place catches what a feedback throws, so a faulty one ends alone and the rest of the player plays on.
    private void Run(FeedbackPlayer player, Step step, float fraction)
    {
        try
        {
            switch (step)
            {
                case Step.Play:
                    OnPlay(player);
                    break;
                case Step.Progress:
                    OnProgress(fraction);
                    break;
                case Step.End:
                    OnEnd();
                    break;
                default:
                    OnStop();
                    break;
            }
        }
        catch (Exception exception)
        {
            m_Phase = FeedbackPhase.Done;
            Log.Exception(exception, player);
        }
    }

    private enum Step
    {
        Play,
        Progress,
        End,
        Stop,
    }
}
