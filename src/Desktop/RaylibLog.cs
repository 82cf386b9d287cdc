using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop;

/// <summary>
/// Takes raylib's own log lines: its errors go to the engine log, its warnings (glyphs taller than the font size, and
/// the like) are dropped, and while the window is being created its platform errors are watched for the failure
/// raylib does not stop at.
/// </summary>
/// <remarks>
/// When the platform layer cannot start (no X connection, no window, no GL functions), raylib logs it and carries on
/// into its first texture upload through GL functions that were never loaded, which kills the process. Its log line
/// is the only moment left to end the run cleanly, so <see cref="WatchWindowStart"/> is handed what to do then; that
/// handler must end the process and never return into raylib.
/// </remarks>
internal static unsafe class RaylibLog
{
    /// <summary>How raylib's platform layer starts its error lines.</summary>
    internal const string PlatformErrorPrefix = "GLFW: Error: ";

    /// <summary>The lines raylib logs just before it goes on without a platform.</summary>
    internal static readonly string[] FatalStartLines =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLAD: Cannot load OpenGL extensions",
    ];

    private static Action<string>? s_onFailedStart;
    private static string? s_lastPlatformError;
    private static bool s_installed;

    /// <summary>Routes raylib's errors to the engine log from now on; raylib drops its lesser lines itself.</summary>
    public static void Install()
    {
        if (s_installed)
            return;
        s_installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Until <see cref="EndWindowStart"/>, a failed platform start calls <paramref name="onFailedStart"/> with why
    /// (the platform's last error, or raylib's line), on raylib's call stack. raylib logs those as warnings, so
    /// warnings reach the handler meanwhile.
    /// </summary>
    public static void WatchWindowStart(Action<string> onFailedStart)
    {
        s_onFailedStart = onFailedStart;
        s_lastPlatformError = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Stops watching the window start.</summary>
    public static void EndWindowStart()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        s_onFailedStart = null;
        s_lastPlatformError = null;
    }

    /// <summary>What a raylib line means while the window is being created.</summary>
    internal static RaylibLine Classify(TraceLogLevel level, string text)
    {
        if (Array.IndexOf(FatalStartLines, text) >= 0)
            return RaylibLine.FailedStart;
        if (text.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal))
            return RaylibLine.PlatformError;
        return level >= TraceLogLevel.Error ? RaylibLine.Error : RaylibLine.Noise;
    }

    /// <summary>The description part of a platform error line ("GLFW: Error: 65550 Description: X11: Failed to open display :1").</summary>
    internal static string PlatformErrorDescription(string text)
    {
        const string marker = "Description: ";
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? text[PlatformErrorPrefix.Length..] : text[(at + marker.Length)..];
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        switch (Classify((TraceLogLevel)level, text))
        {
            case RaylibLine.FailedStart when s_onFailedStart is { } failed:
                failed(s_lastPlatformError ?? text);
                break;
            case RaylibLine.PlatformError when s_onFailedStart is not null:
                s_lastPlatformError = PlatformErrorDescription(text);
                break;
            case RaylibLine.FailedStart or RaylibLine.PlatformError or RaylibLine.Error:
                Log.Error("raylib: " + text);
                break;
        }
    }
}
