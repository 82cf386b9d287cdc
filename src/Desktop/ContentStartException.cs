namespace Railfire.Desktop;

/// <summary>The content could not be mounted, so the start scene cannot be built; the loader has logged why.</summary>
internal sealed class ContentStartException(string scene, Exception cause)
    : Exception($"The scene \"{scene}\" could not be built: {cause.Message}", cause)
{
    /// <summary>The scene named when no --scene was given and the content could not be read far enough to know its list: the game's first, "Loading".</summary>
    public const string FirstScene = "Loading";

    /// <summary>The scene the run was to start in.</summary>
    public string Scene { get; } = scene;
}
