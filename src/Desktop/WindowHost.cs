using Raylib_cs;
using Railfire.Desktop.Audio;
using Railfire.Desktop.Input;
using Railfire.Desktop.Rendering;
using Railfire.Desktop.Text;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;

namespace Railfire.Desktop;

/// <summary>
/// The game in a window: 1280 x 720, resizable, titled "Railfire", F11 or Alt+Enter for full screen. Each frame
/// reads input (or plays the script), steps the engine by the real time the frame took, draws the world and the
/// canvases, writes any screenshot due, and waits to keep the engine's target frame rate (60 unless the game
/// asks for another). Closing the window, the game quitting or the frame limit ends the run cleanly.
/// </summary>
internal static class WindowHost
{
    public const int DefaultFrameRate = 60;
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Railfire";

    /// <summary>The exit code when no window can be opened (no display).</summary>
    public const int NoWindowExitCode = 1;

    public static int Run(EngineRuntime runtime, DesktopOptions options, ScriptedInput? script)
    {
        if (!WindowStart.TryOpen(WindowWidth, WindowHeight, Title, reason => EndWithoutWindow(runtime, reason), out var problem))
        {
            Console.Error.WriteLine(NoWindowLine(problem));
            DesktopStartup.Shutdown(runtime);
            return NoWindowExitCode;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var fonts = new FontCache(options.FontFile);
        var world = new WorldRenderer(ContentRoot.TryLocate(AppContext.BaseDirectory, out var contentRoot) ? contentRoot : null);
        var ui = new UiRenderer(new TextRasterizer(fonts));
        var audio = new AudioOutputStream();
        try
        {
            RunFrames(runtime, options, script, world, ui, audio);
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
        return 0;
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

    private static void RunFrames(EngineRuntime runtime, DesktopOptions options, ScriptedInput? script, WorldRenderer world, UiRenderer ui, AudioOutputStream audio)
    {
        var bridge = new InputBridge(runtime.InputFeed);
        var windowInput = new WindowInput(bridge);
        UpdateScreen(runtime, bridge);
        SceneManager.LoadScene(options.Scene);

        var frameRate = 0;
        var quitRequested = false;
        Action requestQuit = () => quitRequested = true;
        var screenshots = options.Screenshots;
        for (var frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || quitRequested)
                return;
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
                Raylib.SetTargetFPS(frameRate);
            }
            runtime.Step(frame == 1 || options.FixedStep ? 1f / frameRate : Raylib.GetFrameTime());
            windowInput.ApplyCursor();
            audio.Pump();

            Raylib.BeginDrawing();
            world.Draw(runtime);
            ui.Draw(runtime);
            foreach (var shot in screenshots)
            {
                if (shot.Frame == frame)
                    Capture(shot);
            }
            Raylib.EndDrawing();

            if (runtime.IsQuitting || (options.Frames is { } last && frame >= last))
                return;
        }
    }

    private static void UpdateScreen(EngineRuntime runtime, InputBridge bridge)
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        runtime.SetScreen(width, height, 96f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X));
        bridge.WindowHeight = height;
    }

    private static void Capture(ScreenshotRequest shot)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(shot.Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, shot.Path))
                Log.Info($"Screenshot of frame {shot.Frame} written to {shot.Path}.");
            else
                Log.Error($"The screenshot of frame {shot.Frame} could not be written to {shot.Path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot of frame {shot.Frame} could not be written to {shot.Path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
