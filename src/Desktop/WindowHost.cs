using Raylib_cs;
using Railfire.Desktop.Audio;
using Railfire.Desktop.Input;
using Railfire.Desktop.Rendering;
using Railfire.Desktop.Text;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;

namespace Railfire.Desktop;

/// <summary>
/// The game in a window: 1280 x 720 unless --window-size says otherwise, resizable, titled "Railfire", F11 or Alt+Enter for full screen. Each frame
/// reads input (or plays the script), steps the engine by the real time the frame took, draws the world and the
/// canvases, writes any screenshot due, and waits to keep the engine's target frame rate (60 unless the game
/// asks for another). A scripted run (--fixed-step with --frames) does not wait: it draws as fast as it can, and its
/// game time is the same either way. Closing the window, the game quitting or the frame limit ends the run cleanly.
/// </summary>
internal static class WindowHost
{
    public const int DefaultFrameRate = 60;
    public const string Title = "Railfire";

    /// <summary>The exit code when no window can be opened (no display).</summary>
    public const int NoWindowExitCode = 1;

    /// <summary>The exit code of a run in which a screenshot could not be written.</summary>
    public const int FailedScreenshotExitCode = 1;

    public static int Run(EngineRuntime runtime, DesktopOptions options, ScriptedInput? script)
    {
        if (!WindowStart.TryOpen(options.WindowWidth, options.WindowHeight, Title, reason => EndWithoutWindow(runtime, reason), out var problem))
        {
            Console.Error.WriteLine(NoWindowLine(problem));
            DesktopStartup.Shutdown(runtime);
            return NoWindowExitCode;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLine.MinimumWindowWidth, CommandLine.MinimumWindowHeight);
        var fonts = new FontCache(options.FontFile);
        var world = new WorldRenderer(DesktopStartup.ContentFolder);
        var ui = new UiRenderer(new TextRasterizer(fonts), DesktopStartup.ContentFolder);
        var audio = new AudioOutputStream();
        try
        {
            using var scenes = new SceneLoadGuard(options.Scene!);
            return RunFrames(runtime, options, script, scenes, world, ui, audio);
        }
        catch (Exception e)
        {
            return DesktopStartup.ReportUnexpectedStop(e);
        }
        finally
        {
            DesktopStartup.Shutdown(runtime);
            // GPU resources go before the window that owns their context.
            audio.Dispose();
            ui.Dispose();
            world.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static string NoWindowLine(string problem) =>
        $"railfire: no window could be opened ({problem}). Use --headless --frames N to run without one.";

    // Called from inside raylib's window start, which crashes if this returns.
    private static void EndWithoutWindow(EngineRuntime runtime, string reason)
    {
        Console.Error.WriteLine(NoWindowLine(reason));
        DesktopStartup.Shutdown(runtime);
        Environment.Exit(NoWindowExitCode);
    }

    private static int RunFrames(EngineRuntime runtime, DesktopOptions options, ScriptedInput? script, SceneLoadGuard scenes, WorldRenderer world, UiRenderer ui, AudioOutputStream audio)
    {
        var bridge = new InputBridge(runtime.InputFeed);
        var windowInput = new WindowInput(bridge);
        UpdateScreen(runtime, bridge);
        if (!scenes.LoadStartScene())
        {
            scenes.ReportFatal();
            return SceneLoadGuard.FailedSceneExitCode;
        }

        // Only a run that ends by itself on game time alone may skip the wait; a player's run keeps the pace.
        var paced = !(options.FixedStep && options.Frames is not null);
        var frameRate = 0;
        var quitRequested = false;
        var failedShots = 0;
        Action requestQuit = () => quitRequested = true;
        var screenshots = options.Screenshots;
        for (var frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || quitRequested)
                break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();
            UpdateScreen(runtime, bridge);
            if (script is null)
                windowInput.Poll();
            else
                script.Play(frame, bridge, requestQuit);

            var wanted = runtime.TargetFrameRate > 0 ? runtime.TargetFrameRate : DefaultFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                Raylib.SetTargetFPS(paced ? frameRate : 0);
            }
            runtime.Step(frame == 1 || options.FixedStep ? 1f / frameRate : Raylib.GetFrameTime());
            if (!scenes.AfterFrame())
            {
                scenes.ReportFatal();
                return SceneLoadGuard.FailedSceneExitCode;
            }
            windowInput.ApplyCursor();
            audio.Pump();

            if (options.DrawShotsOnly && !IsPhotographed(screenshots, frame))
            {
                // Undrawn, the window still takes its events, so it answers the desktop and a close.
                Raylib.PollInputEvents();
            }
            else
            {
                failedShots += DrawFrame(world, ui, runtime, screenshots, frame);
            }

            if (runtime.IsQuitting || (options.Frames is { } last && frame >= last))
                break;
        }
        if (failedShots == 0)
            return 0;
        Console.Error.WriteLine($"railfire: {failedShots} of {screenshots.Count} screenshots could not be written; the errors above say why.");
        return FailedScreenshotExitCode;
    }

    private static bool IsPhotographed(List<ScreenshotRequest> screenshots, int frame)
    {
        foreach (var shot in screenshots)
        {
            if (shot.Frame == frame)
                return true;
        }
        return false;
    }

    /// <summary>Draws the frame, photographing it for each screenshot asked of it; returns the shots that could not be written.</summary>
    private static int DrawFrame(WorldRenderer world, UiRenderer ui, EngineRuntime runtime, List<ScreenshotRequest> screenshots, int frame)
    {
        var failed = 0;
        Raylib.BeginDrawing();
        world.Draw(runtime);
        ui.Draw(runtime);
        foreach (var shot in screenshots)
        {
            if (shot.Frame == frame && !Capture(shot))
                failed++;
        }
        Raylib.EndDrawing();
        return failed;
    }

    private static void UpdateScreen(EngineRuntime runtime, InputBridge bridge)
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        runtime.SetScreen(width, height, 96f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X));
        bridge.WindowHeight = height;
    }

    // The PNG is encoded in memory and written here, so a failed write says why (a folder that is not writable, a
    // full disk) rather than only that it failed.
    private static unsafe bool Capture(ScreenshotRequest shot)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* fileType = ".png\0"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (png is null)
            {
                Log.Error($"The screenshot of frame {shot.Frame} could not be encoded as a PNG.");
                return false;
            }
            var folder = Path.GetDirectoryName(shot.Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(shot.Path, new ReadOnlySpan<byte>(png, size));
            Log.Info($"Screenshot of frame {shot.Frame} written to {shot.Path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot of frame {shot.Frame} could not be written to {shot.Path}: {e.Message}");
            return false;
        }
        finally
        {
            if (png is not null)
                Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }
}
