/*
 * Loads the start scene, then steps the runtime frame by frame with scripted input fed in before
 * each step, and turns the outcome into an exit code. Failures are reported before the finally
 * block shuts the runtime down, because shutdown closes the log file.
 */
using Railfire.Desktop.Input;
using Railfire.Engine;

namespace Railfire.Desktop;

/// <summary>Runs the game with no window: a screen of the --window-size, a fixed frame step, scripted input if any, for a given number of frames.</summary>
internal static class HeadlessHost
{
    public static int Run(EngineRuntime runtime, DesktopOptions options, ScriptedInput? script)
    {
        runtime.SetScreen(options.WindowWidth, options.WindowHeight, 96f);
        var bridge = new InputBridge(runtime.InputFeed) { WindowHeight = options.WindowHeight };
        try
        {
            using var scenes = new SceneLoadGuard(options.Scene!);
            if (!scenes.LoadStartScene())
                return Fail(scenes);
            // With no frame count the loop body never runs: the scene is loaded and the run ends
            // with 0.
            var frames = options.Frames ?? 0;
            for (var frame = 1; frame <= frames && !runtime.IsQuitting; frame++)
            {
                script?.Play(frame, bridge, runtime.Quit);
                // Read anew each frame, so a rate the game changes applies from the next step; a
                // rate of 60 steps 1/60 s.
                var rate = runtime.TargetFrameRate > 0 ? runtime.TargetFrameRate : WindowHost.DefaultFrameRate;
                runtime.Step(1f / rate);
                if (!scenes.AfterFrame())
                    return Fail(scenes);
            }
            return 0;
        }
        catch (Exception e)
        {
            return DesktopStartup.ReportUnexpectedStop(e);
        }
        finally
        {
            DesktopStartup.Shutdown(runtime);
        }
    }

    private static int Fail(SceneLoadGuard scenes)
    {
        scenes.ReportFatal();
        return SceneLoadGuard.FailedSceneExitCode;
    }
}
