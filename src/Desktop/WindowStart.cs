using Raylib_cs;

namespace Railfire.Desktop;

/// <summary>
/// Opens raylib's window so that a display that cannot take it ends the run with a reason rather than a crash: the
/// display is probed (and held) first, and a platform start that fails inside raylib is caught at raylib's log line.
/// </summary>
internal static class WindowStart
{
    /// <summary>
    /// Opens the window, <paramref name="width"/> x <paramref name="height"/> pixels, resizable, titled
    /// <paramref name="title"/>.
    /// </summary>
    /// <param name="onFailedInsideRaylib">
    /// Called with the reason when the platform layer fails after raylib took over; raylib crashes if it returns, so
    /// it must end the process.
    /// </param>
    /// <param name="problem">Why no window was opened, as a phrase, when false.</param>
    /// <returns>True when the window is open; false when it was never tried or the display refused it.</returns>
    public static bool TryOpen(int width, int height, string title, Action<string> onFailedInsideRaylib, out string problem)
    {
        if (!DisplayProbe.TryOpen(out var probe, out problem))
            return false;
        using (probe)
        {
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            RaylibLog.WatchWindowStart(onFailedInsideRaylib);
            try
            {
                Raylib.InitWindow(width, height, title);
            }
            finally
            {
                RaylibLog.EndWindowStart();
            }
        }
        if (Raylib.IsWindowReady())
            return true;
        problem = "the display refused it";
        return false;
    }
}
