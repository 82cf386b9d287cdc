namespace Railfire.Desktop;

/// <summary>What one of raylib's log lines means to the host.</summary>
internal enum RaylibLine
{
    /// <summary>A warning or note of no use to a player: dropped.</summary>
    Noise,

    /// <summary>An error of raylib's own: logged.</summary>
    Error,

    /// <summary>An error of the platform layer under raylib (GLFW): the reason a window start failed, if it does.</summary>
    PlatformError,

    /// <summary>The platform layer could not start: raylib crashes next unless the run ends here.</summary>
    FailedStart,
}
