using Railfire.Engine.Runtime;

namespace Railfire.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>The screen width in pixels (default 1280); the host keeps it up to date.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>The screen height in pixels (default 720).</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The screen's dots per inch (default 96).</summary>
    public float ScreenDpi { get; private set; } = 96f;

    /// <summary>The platform name <see cref="Application.Platform"/> reports: "Windows", "Linux", "macOS", "Android" or "iOS" (default the operating system's).</summary>
    public string Platform { get; set; } = DetectPlatform();

    /// <summary>The frame rate the game asks the host for; -1 (the default) leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True for a debug run, which switches on the game's developer keys (default false); <see cref="Application.IsDebugMode"/> reads it.</summary>
    public bool DebugMode { get; set; }

    internal Behaviour? PersistentRoutineHost { get; set; }

    /// <summary>Sets the screen size in pixels (at least 1 each) and density.</summary>
    public void SetScreen(int width, int height, float dpi)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dpi);
        ScreenWidth = width;
        ScreenHeight = height;
        ScreenDpi = dpi;
    }

    /// <summary>Runs OnApplicationQuit on every woken behaviour in the loaded scenes (hierarchy order, kept objects last), then marks the runtime as quitting. Only the first call does anything.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        var objects = Dispatcher.RentObjects();
        foreach (var root in Scenes.ActiveScene.Roots)
            CallInDispatcher.CollectTree(root, objects);
        foreach (var root in Scenes.KeptScene.Roots)
            CallInDispatcher.CollectTree(root, objects);
        foreach (var gameObject in objects)
        {
            foreach (var component in gameObject.ComponentList.ToArray())
            {
                if (component is Behaviour { Awoken: true } behaviour && (behaviour.CallIns & CallInMask.OnApplicationQuit) != 0)
                {
                    try
                    {
                        behaviour.InvokeOnApplicationQuit();
                    }
                    catch (Exception exception)
                    {
                        EngineObject.LogCallInFailure(exception, behaviour);
                    }
                }
            }
        }
        Dispatcher.ReturnObjects(objects);
        IsQuitting = true;
    }

    private static string DetectPlatform()
    {
        if (OperatingSystem.IsWindows())
            return "Windows";
        if (OperatingSystem.IsMacOS())
            return "macOS";
        if (OperatingSystem.IsAndroid())
            return "Android";
        if (OperatingSystem.IsIOS())
            return "iOS";
        return "Linux";
    }
}
