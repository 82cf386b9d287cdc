namespace Railfire.Engine.Feedback;

/// <summary>Where a <see cref="Feedback"/> is in the current play of its player.</summary>
public enum FeedbackPhase
{
    /// <summary>Not started yet: its delay is running, or the player is not playing.</summary>
    Waiting = 0,

    /// <summary>Started and not yet at its end.</summary>
    Running,

    /// <summary>Ended, stopped, switched off or skipped.</summary>
    Done,
}
