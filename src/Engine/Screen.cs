namespace Railfire.Engine;

/// <summary>The screen of the current runtime, in pixels; the host sets it with <see cref="EngineRuntime.SetScreen"/>.</summary>
public static class Screen
{
    /// <summary>Width in pixels (default 1280).</summary>
    public static int Width => Runtime.ScreenWidth;

    /// <summary>Height in pixels (default 720).</summary>
    public static int Height => Runtime.ScreenHeight;

    /// <summary>Dots per inch (default 96).</summary>
    public static float Dpi => Runtime.ScreenDpi;

    private static EngineRuntime Runtime =>
        EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.");
}
