
namespace Railfire.Engine.Content;

/// <summary>
/// Loads every content file under a content folder and collects what is wrong, one error line per problem, in the
/// style of <see cref="ContentException"/>. It checks the scene list and the addressable keys, loads every asset and
/// prefab and builds every scene out of sight (nothing in them wakes, so no game code beyond constructors runs), in a
/// private runtime of its own. Types come from <see cref="ContentTypes"/>: register the game's assemblies first.
/// </summary>
public sealed class ContentValidator
{
    /// <summary>A validator for the content folder <paramref name="root"/>.</summary>
    public ContentValidator(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>
    /// Whether assets that name scenes (<see cref="ISceneContentCheck"/>) look into them (default true). These rules
    /// span files and the game itself meets a broken one only when it plays that scene, so a comparison of what the
    /// validator and the game's loads reject leaves them out.
    /// </summary>
    public bool CheckSceneContent { get; init; } = true;

    /// <summary>
    /// Loads everything and returns the error lines, in file order (the scene list and addressable keys first, then
    /// the files by path); empty when all content loads. The runtime that was current before stays current.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    public IReadOnlyList<string> Validate() => Validate(null);

    /// <summary>
    /// As <see cref="Validate()"/>, for the files <paramref name="relativePaths"/> alone ('/'-separated paths under the
    /// folder, in the order given) and whatever they load: a quick check of the files one has just changed. The scene
    /// list, the addressable keys and the layer names are always checked.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    public IReadOnlyList<string> Validate(IEnumerable<string>? relativePaths)
    {
        if (!Directory.Exists(Root))
            throw new DirectoryNotFoundException($"The content folder {Root} does not exist.");
        var previous = EngineRuntime.Current;
        var errors = new List<string>();
        var runtime = new EngineRuntime();
        try
        {
            var database = ContentDatabase.MountForValidation(runtime, Root, errors);
            CheckAddresses(database);
            foreach (var relative in relativePaths ?? ContentFiles())
                Check(database, relative);
        }
        finally
        {
            runtime.Dispose();
            if (previous is not null)
                Restore(previous);
        }
        return errors;
    }

    private static void Restore(EngineRuntime previous)
    {
        try
        {
            previous.MakeCurrent();
        }
        catch (ObjectDisposedException)
        {
            // The runtime that was current has been disposed meanwhile; there is nothing to go back to.
        }
    }

    private static void CheckAddresses(ContentDatabase database)
    {
        foreach (var (address, relative) in database.Addresses)
        {
            if (!database.FileExists(relative))
                database.Collect(new ContentException(ContentDatabase.Display(ContentRoot.AddressablesFile), address, $"no file {ContentDatabase.Display(relative)}"));
        }
    }

    private void Check(ContentDatabase database, string relative)
    {
        try
        {
            if (relative.EndsWith(ContentDatabase.AssetSuffix, StringComparison.Ordinal))
                CheckScenesOf(database, relative, database.LoadAssetFor(Key(relative, ContentDatabase.AssetSuffix), null));
            else if (relative.EndsWith(ContentDatabase.PrefabSuffix, StringComparison.Ordinal))
                database.LoadPrefabFor(Key(relative, ContentDatabase.PrefabSuffix), null);
            else if (relative.EndsWith(ContentDatabase.SceneSuffix, StringComparison.Ordinal))
                database.CheckScene(relative);
            else
                database.Collect(new ContentException(ContentDatabase.Display(relative), string.Empty,
                    $"not a content file: content files end in {ContentDatabase.AssetSuffix}, {ContentDatabase.PrefabSuffix} or {ContentDatabase.SceneSuffix}"));
        }
        catch (ContentException error)
        {
            database.Collect(error);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A fault outside the content (game code that throws while being set up) still gets its line, naming the file.
            database.Collect(new ContentException(ContentDatabase.Display(relative), string.Empty, $"loading failed: {exception.GetType().Name}: {exception.Message}", exception));
        }
    }

    private void CheckScenesOf(ContentDatabase database, string relative, ConfigurationAsset asset)
    {
        if (!CheckSceneContent || asset is not ISceneContentCheck check)
            return;
        var problems = new List<AuthoredProblem>();
        check.CheckScenes(new Inspector(database), problems);
        // Placed as the asset's own checks place theirs: below the asset's type.
        var type = Binding.JsonValues.NameOf(asset.GetType());
        foreach (var problem in problems)
            database.Collect(new ContentException(ContentDatabase.Display(relative), problem.Field.Length > 0 ? type + "." + problem.Field : type, problem.Problem));
    }

    private sealed class Inspector(ContentDatabase database) : ISceneInspector
    {
        public string? FileOf(string sceneName) => database.SceneFileOf(sceneName);

        public bool Inspect(string sceneName, Action<IReadOnlyList<GameObject>> inspect) => database.InspectScene(sceneName, inspect);
    }

    private static string Key(string relative, string suffix)
    {
        var key = relative[..^suffix.Length];
        if (!ContentDatabase.IsValidKey(key))
            throw new ContentException(ContentDatabase.Display(relative), string.Empty, $"'{key}' cannot be a content key: use '/'-separated names without '.' or '..' steps");
        return key;
    }

    /// <summary>Every JSON file under the folder except the two index files at its top, as '/'-separated paths in ordinal order.</summary>
    private List<string> ContentFiles()
    {
        var files = new List<string>();
        foreach (var full in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, full).Replace('\\', '/');
            if (relative is ContentRoot.SceneListFile or ContentRoot.AddressablesFile)
                continue;
            files.Add(relative);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
