namespace Brantor.Economy;

/// <summary>
/// A request the economy refuses (no item, no id, not enough balance, already owned...). The <see cref="Economy"/>
/// facade never lets it reach the caller: it turns it into (<see cref="Economy.Result.Fail"/>, the message).
/// </summary>
[Serializable]
public sealed class EconomyException : Exception
{
    /// <summary>A refusal without a message of its own.</summary>
    public EconomyException()
    {
    }

    /// <summary>A refusal with the message the caller's callback receives.</summary>
    public EconomyException(string message)
        : base(message)
    {
    }

    /// <summary>A refusal with a message, caused by <paramref name="innerException"/>.</summary>
    public EconomyException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
