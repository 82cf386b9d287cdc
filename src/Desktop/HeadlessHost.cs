using Railfire.Desktop.Input;
using Railfire.Engine;
using Railfire.Engine.Scenes;

namespace Railfire.Desktop;

/// <summary>Runs the game with no window: a fixed frame step, scripted input if any, for a given number of frames.</summary>
internal static class HeadlessHost
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    public static int Run(EngineRuntime runtime, DesktopOptions options, ScriptedInput? script)
    {
        runtime.SetScreen(ScreenWidth, ScreenHeight, 96f);
        var bridge = new InputBridge(runtime.InputFeed) { WindowHeight = ScreenHeight };
        SceneManager.LoadScene(options.Scene);
        var frames = options.Frames ?? 0;
        for (var frame = 1; frame <= frames && !runtime.IsQuitting; frame++)
        {
            script?.Play(frame, bridge, runtime.Quit);
            var rate = runtime.TargetFrameRate > 0 ? runtime.TargetFrameRate : WindowHost.DefaultFrameRate;
            runtime.Step(1f / rate);
        }
        DesktopStartup.Shutdown(runtime);
        return 0;
    }
}
