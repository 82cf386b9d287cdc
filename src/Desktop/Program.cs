namespace Railfire.Desktop;

/// <summary>The desktop executable. The window host comes with the renderer; until then it says what it is.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args is ["--help"])
        {
            Console.WriteLine("Usage: railfire [option]");
            Console.WriteLine(ContentValidationCommand.HelpLine);
            Console.WriteLine("  --help                    show this text");
            return 0;
        }
        if (ContentValidationCommand.Matches(args))
            return ContentValidationCommand.Run(args);
        Console.WriteLine("Railfire: a single-player on-rails cover shooter. The desktop window is not built yet.");
        return 0;
    }
}
