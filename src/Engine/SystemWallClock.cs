namespace Railfire.Engine;

/// <summary>The operating system's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    private SystemWallClock()
    {
    }

    /// <summary>The one instance.</summary>
    public static SystemWallClock Instance { get; } = new();

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}
