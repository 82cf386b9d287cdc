using Railfire.Engine.Content;

namespace Railfire.Desktop;

/// <summary>
/// <c>railfire --validate-content [DIR]</c>: loads every content file of the content folder DIR (default: the game's
/// own, found as <see cref="ContentRoot.Locate"/> finds it) with every content type of the game and its libraries, and
/// prints each error on its own line. Exit code 0 when everything loads, 1 when anything does not, 2 for bad arguments.
/// </summary>
internal static class ContentValidationCommand
{
    /// <summary>The option that selects this command.</summary>
    public const string Option = "--validate-content";

    /// <summary>The command's line in the help text.</summary>
    public const string HelpLine = "  --validate-content [DIR]  load every content file (of the folder DIR, default the game's content) and print each error; exit 0 when all load, 1 otherwise";

    /// <summary>True when the command line asks for this command.</summary>
    public static bool Matches(string[] args) => args.Length > 0 && args[0] == Option;

    /// <summary>Runs the command and returns the exit code.</summary>
    public static int Run(string[] args)
    {
        if (args.Length > 2)
        {
            Console.Error.WriteLine($"{Option} takes at most one folder; got: {string.Join(' ', args[1..])}");
            return 2;
        }
        string root;
        try
        {
            root = args.Length == 2 ? Path.GetFullPath(args[1]) : ContentRoot.Locate();
        }
        catch (DirectoryNotFoundException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"The content folder {root} does not exist.");
            return 1;
        }
        ContentTypes.RegisterApplicationAssemblies();
        var errors = new ContentValidator(root).Validate();
        foreach (var error in errors)
            Console.WriteLine(error);
        Console.WriteLine(errors.Count == 0
            ? $"Content is valid: {root}"
            : $"{errors.Count} content {(errors.Count == 1 ? "error" : "errors")} in {root}");
        return errors.Count == 0 ? 0 : 1;
    }
}
