using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Railfire.Desktop;

/// <summary>
/// Connects to the X display before raylib does, and holds that connection until the window exists.
/// </summary>
/// <remarks>
/// An X server with no clients left resets itself (Xvfb does unless started with -noreset), and while it resets it
/// hangs up on every new connection. A probe that connected and closed again was the server's only client, so its
/// close set off a reset just as the window layer connected: that connection was refused, and raylib, which does
/// not stop when its platform layer fails, went on to upload its first texture through GL functions that were never
/// loaded. Held open, the probe keeps the server from resetting until the window layer has its own connection. A
/// reset set off by a run that has just ended is waited out by connecting again.
/// </remarks>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private const string k_XLibrary = "libX11.so.6";
    private static readonly int[] s_RetryMilliseconds = [50, 100, 200, 400, 800];

    private readonly delegate* unmanaged<IntPtr, int> m_Close;
    private IntPtr m_Display;

    private DisplayProbe(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        m_Display = display;
        m_Close = close;
    }

    /// <summary>
    /// Connects to the display a window would open on. On Linux that is the X display named by DISPLAY (the window
    /// layer speaks X only), which must answer and offer GLX; elsewhere the probe holds nothing and always succeeds.
    /// </summary>
    /// <param name="probe">The held connection; dispose it once the window is open (or failed to open).</param>
    /// <param name="problem">Why no window can be opened, as a phrase ("no display"), when false.</param>
    public static bool TryOpen([NotNullWhen(true)] out DisplayProbe? probe, out string problem)
    {
        probe = null;
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            probe = new DisplayProbe(IntPtr.Zero, null);
            return true;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display";
            return false;
        }
        // The library stays loaded: the window layer uses it next, and unloading Xlib under it is not safe.
        if (!NativeLibrary.TryLoad(k_XLibrary, out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var query))
        {
            problem = $"{k_XLibrary} is not installed";
            return false;
        }
        // Xlib must be told about threads before its first call when anything in the process (the GL driver's
        // worker threads, the window layer) will use it from several threads; a later XInitThreads is too late and
        // crashes now and then.
        if (NativeLibrary.TryGetExport(library, "XInitThreads", out var initThreads))
            ((delegate* unmanaged<int>)initThreads)();

        var display = Connect((delegate* unmanaged<IntPtr, IntPtr>)open);
        if (display == IntPtr.Zero)
        {
            problem = $"the X display {name} did not answer";
            return false;
        }
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        if (!HasGlx(display, (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query))
        {
            closeDisplay(display);
            problem = $"the X display {name} offers no OpenGL (GLX)";
            return false;
        }
        probe = new DisplayProbe(display, closeDisplay);
        return true;
    }

    /// <summary>Closes the held connection; the window layer's own connection keeps the server up from here.</summary>
    public void Dispose()
    {
        if (m_Display == IntPtr.Zero)
            return;
        m_Close(m_Display);
        m_Display = IntPtr.Zero;
    }

    private static IntPtr Connect(delegate* unmanaged<IntPtr, IntPtr> open)
    {
        for (var attempt = 0; ; attempt++)
        {
            var display = open(IntPtr.Zero);
            if (display != IntPtr.Zero || attempt == s_RetryMilliseconds.Length)
                return display;
            Thread.Sleep(s_RetryMilliseconds[attempt]);
        }
    }

    private static bool HasGlx(IntPtr display, delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> query)
    {
        int opcode, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
            return query(display, name, &opcode, &firstEvent, &firstError) != 0;
    }
}
