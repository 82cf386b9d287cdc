namespace Railfire.Engine.Content;

/// <summary>
/// Finds the game's content folder: the folder named <see cref="FolderName"/> that holds the scene list
/// (<see cref="SceneListFile"/>). A shipped build keeps it beside the executable; in the repository it sits at the
/// root, so a build or test run finds it by walking up from its own folder.
/// </summary>
public static class ContentRoot
{
    /// <summary>The name of the content folder: "content".</summary>
    public const string FolderName = "content";

    /// <summary>The scene list, at the top of the content folder: "scenes.json".</summary>
    public const string SceneListFile = "scenes.json";

    /// <summary>The map of addressable keys to content files, at the top of the content folder: "addressables.json".</summary>
    public const string AddressablesFile = "addressables.json";

    /// <summary>
    /// The content folder beside <paramref name="startDirectory"/> (default: the application's base folder) or beside
    /// the nearest folder above it, as a full path.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">No such folder exists there or above.</exception>
    public static string Locate(string? startDirectory = null)
    {
        var start = Path.GetFullPath(startDirectory ?? AppContext.BaseDirectory);
        if (TryLocate(start, out var root))
            return root;
        throw new DirectoryNotFoundException($"No content folder (a '{FolderName}' folder holding {SceneListFile}) was found in {start} or any folder above it.");
    }

    /// <summary>As <see cref="Locate"/>, answering false instead of throwing.</summary>
    public static bool TryLocate(string startDirectory, out string root)
    {
        ArgumentNullException.ThrowIfNull(startDirectory);
        for (var folder = new DirectoryInfo(Path.GetFullPath(startDirectory)); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, SceneListFile)))
            {
                root = candidate;
                return true;
            }
        }
        root = string.Empty;
        return false;
    }
}
