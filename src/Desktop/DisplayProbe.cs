using System.Runtime.InteropServices;

namespace Railfire.Desktop;

/// <summary>Tells whether a window can be opened at all, before raylib tries.</summary>
internal static class DisplayProbe
{
    private const int k_Attempts = 5;
    private const int k_RetryMilliseconds = 200;

    /// <summary>
    /// On Linux, true when an X display named by DISPLAY answers (or a Wayland display is named); elsewhere, always
    /// true. Without libX11 the variable alone decides.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        return CanOpenX();
    }

    private static unsafe bool CanOpenX()
    {
        // The library stays loaded: the window layer uses it next, and unloading Xlib under it is not safe.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return true;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return true;
        // Xlib must be told about threads before its first call when anything in the process (the GL driver's
        // worker threads, the window layer) will use it from several threads; a later XInitThreads is too late and
        // crashes now and then.
        if (NativeLibrary.TryGetExport(library, "XInitThreads", out var initThreads))
            ((delegate* unmanaged<int>)initThreads)();
        // A busy X server can refuse a connection now and then: only a display that keeps refusing is missing.
        for (var attempt = 0; attempt < k_Attempts; attempt++)
        {
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
                return true;
            }
            Thread.Sleep(k_RetryMilliseconds);
        }
        return false;
    }
}
