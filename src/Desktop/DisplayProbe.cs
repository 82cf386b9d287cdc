using System.Runtime.InteropServices;

namespace Railfire.Desktop;

/// <summary>Tells whether a window can be opened at all, before raylib tries.</summary>
internal static class DisplayProbe
{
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
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return true;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return true;
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
