using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Plays a configured list of feedbacks together: camera shakes, screen flashes, punches and shakes of a transform,
/// sounds, objects switched on or off, authored calls and counting texts. <see cref="Play"/> starts every active
/// feedback <see cref="initialDelay"/> plus its own delay later, in scaled seconds (real seconds with
/// <see cref="ignoreTimeScale"/>); feedbacks due at once start inside the call. The player is playing until its last
/// feedback has ended. <see cref="Stop"/> ends it early: transforms return to the pose they had when their feedback
/// started, flashes go dark, counting texts stay at the value they reached.
/// </summary>
/// <remarks>
/// Playing again while playing stops the running play first, so a punch never takes a half-punched scale as its rest
/// pose. Switching the player off or destroying it stops it. A feedback that throws is logged and ends alone. Once the
/// player has woken, plays and frames allocate nothing (a counting text formats each value once and keeps it).
/// </remarks>
public sealed class FeedbackPlayer : Behaviour
{
    /// <summary>The feedbacks, played together; each starts after its own delay (default none).</summary>
    public List<Feedback> feedbacks = [];

    /// <summary>Seconds from <see cref="Play"/> until the feedbacks' delays start counting, 0 or more (default 0).</summary>
    public float initialDelay;

    /// <summary>Run on real seconds, unaffected by the time scale (default false: scaled seconds, so a pause holds the feedbacks).</summary>
    public bool ignoreTimeScale;

    private double m_Elapsed;
    private bool m_Playing;
    private int m_PlayCount;

    /// <summary>True from <see cref="Play"/> until every feedback has ended or <see cref="Stop"/> was called.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>Seconds since the current (or last) play started, on the player's clock.</summary>
    public float ElapsedTime => (float)m_Elapsed;

    /// <inheritdoc />
    protected override void Awake() => Prepare();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!m_Playing)
            return;
        m_Elapsed += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <summary>
    /// Starts every active feedback from the beginning, stopping a play that is still running first. Feedbacks with no
    /// delay start (and, with no duration, end) before this returns. A player that is switched off, or whose object is
    /// inactive, does not play and says so in a warning.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Feedback player '{GameObject.Name}' is switched off and cannot play", this);
            return;
        }
        Prepare();
        Stop();
        m_PlayCount++;
        m_Elapsed = 0;
        m_Playing = true;
        var list = feedbacks;
        for (var i = 0; i < list.Count; i++)
            list[i]?.Reset();
        Advance();
    }

    /// <summary>Ends the current play: running feedbacks put back what they changed (see the class summary); waiting ones never start. Nothing happens while not playing.</summary>
    public void Stop()
    {
        if (!m_Playing)
            return;
        m_Playing = false;
        var list = feedbacks;
        for (var i = 0; i < list.Count; i++)
            list[i]?.Halt(this);
    }

    /// <summary>The first feedback of kind <typeparamref name="T"/> in the list (switched off ones included), or null when there is none.</summary>
    /// <typeparam name="T">The kind, or a base of kinds.</typeparam>
    public T? GetFeedbackOfType<T>() where T : Feedback
    {
        var list = feedbacks;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found)
                return found;
        }
        return null;
    }

    /// <summary>Every feedback of kind <typeparamref name="T"/> in list order, added to <paramref name="results"/> (which is cleared first).</summary>
    /// <typeparam name="T">The kind, or a base of kinds.</typeparam>
    /// <param name="results">The list to fill.</param>
    /// <returns>The number found.</returns>
    public int GetFeedbacksOfType<T>(List<T> results) where T : Feedback
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var list = feedbacks;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found)
                results.Add(found);
        }
        return results.Count;
    }

    // Feedbacks added from code after the player woke are made ready on the next play.
    private void Prepare()
    {
        var list = feedbacks;
        for (var i = 0; i < list.Count; i++)
            list[i]?.PrepareOnce(this);
    }

    private void Advance()
    {
        var play = m_PlayCount;
        var list = feedbacks;
        var running = false;
        var start = initialDelay > 0f && float.IsFinite(initialDelay) ? initialDelay : 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var feedback = list[i];
            if (feedback is null || feedback.Phase == FeedbackPhase.Done)
                continue;
            var local = m_Elapsed - (start + feedback.Delay);
            if (feedback.Phase == FeedbackPhase.Waiting)
            {
                if (local < 0)
                {
                    running = true;
                    continue;
                }
                feedback.Begin(this);
            }
            var length = feedback.Duration;
            if (feedback.Phase == FeedbackPhase.Running && local >= length)
                feedback.Finish(this);
            else if (feedback.Phase == FeedbackPhase.Running)
            {
                feedback.Advance(this, (float)(local / length));
                running |= feedback.Phase == FeedbackPhase.Running;
            }
            // A feedback may play or stop this very player (an authored call); the newer order wins.
            if (play != m_PlayCount || !m_Playing)
                return;
        }
        if (!running)
            m_Playing = false;
    }
}
