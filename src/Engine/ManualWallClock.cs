namespace Railfire.Engine;

/// <summary>A clock that moves only when told to, for reproducible runs. Local time is UTC plus a fixed offset.</summary>
/// <param name="utcStart">The starting time; treated as UTC.</param>
/// <param name="localOffset">Local time minus UTC (default zero).</param>
public sealed class ManualWallClock(DateTime utcStart, TimeSpan localOffset = default) : IWallClock
{
    private DateTime m_UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    /// <inheritdoc />
    public DateTime UtcNow => m_UtcNow;

    /// <inheritdoc />
    public DateTime Now => DateTime.SpecifyKind(m_UtcNow + localOffset, DateTimeKind.Local);

    /// <summary>Moves the clock on by <paramref name="elapsed"/>.</summary>
    public void Advance(TimeSpan elapsed) => m_UtcNow += elapsed;

    /// <summary>Sets the clock to <paramref name="utcNow"/> (treated as UTC).</summary>
    public void Set(DateTime utcNow) => m_UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
