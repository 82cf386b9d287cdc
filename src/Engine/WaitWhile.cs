namespace Railfire.Engine;

/// <summary>Yielded from a routine: resume on the first frame (from the next one on) on which the condition is false.</summary>
/// <param name="condition">Tested once per frame; an exception stops the routine and is logged.</param>
public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    private readonly Func<bool> m_Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <inheritdoc />
    public bool KeepWaiting => m_Condition();
}
