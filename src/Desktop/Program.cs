using Railfire.Desktop.Input;

namespace Railfire.Desktop;

/// <summary>The desktop executable: reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>
    /// Entry point. Exit codes: 0 a clean run (or valid content); 1 no window could be opened, a scene could not be
    /// built (or the content has errors), or a screenshot could not be written; 2 a bad command line.
    /// </summary>
    public static int Main(string[] args)
    {
        if (ContentValidationCommand.Matches(args))
            return ContentValidationCommand.Run(args);

        DesktopOptions options;
        ScriptedInput? script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            script = options.InputFile is null ? null : ScriptedInput.Load(options.InputFile);
        }
        catch (CommandLineException e)
        {
            return Refuse(e);
        }

        Railfire.Engine.EngineRuntime runtime;
        try
        {
            runtime = DesktopStartup.CreateRuntime(options);
        }
        catch (CommandLineException e)
        {
            return Refuse(e);
        }
        catch (ContentStartException e)
        {
            SceneLoadGuard.ReportFatal(e.Scene);
            return SceneLoadGuard.FailedSceneExitCode;
        }
        return options.Headless
            ? HeadlessHost.Run(runtime, options, script)
            : WindowHost.Run(runtime, options, script);
    }

    private static int Refuse(CommandLineException e)
    {
        Console.Error.WriteLine($"railfire: {e.Message}");
        return CommandLine.UsageExitCode;
    }
}
