namespace Railfire.Desktop;

/// <summary>Finds the game's content folder: "content" beside the executable, or in the nearest folder above it that has one.</summary>
internal static class ContentRoot
{
    public static string? Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
