namespace Railfire.Engine;

/// <summary>The calendar time of the current runtime's <see cref="EngineRuntime.WallClock"/>; the system clock when no runtime is current.</summary>
public static class WallClock
{
    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>The current local time.</summary>
    public static DateTime Now => Clock.Now;

    private static IWallClock Clock => EngineRuntime.Current?.WallClock ?? SystemWallClock.Instance;
}
