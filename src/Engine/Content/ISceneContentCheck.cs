namespace Railfire.Engine.Content;

/// <summary>
/// An asset that names scenes and knows what they must hold (a level that needs its path and its player): the content
/// validator hands it the scenes it names, built out of sight, and each problem it reports becomes a content error
/// naming the asset's file and <see cref="AuthoredProblem.Field"/>. Only the validator runs it; a game that loads the
/// asset does not build its scenes.
/// </summary>
public interface ISceneContentCheck
{
    /// <summary>Looks into the scenes through <paramref name="scenes"/> and adds one entry to <paramref name="problems"/> per fault.</summary>
    void CheckScenes(ISceneInspector scenes, List<AuthoredProblem> problems);
}

/// <summary>The validator's view of the listed scenes, for <see cref="ISceneContentCheck"/>.</summary>
public interface ISceneInspector
{
    /// <summary>
    /// The file of the listed scene <paramref name="sceneName"/> (its path under the content folder), or null when the
    /// scene list has no scene of that name.
    /// </summary>
    string? FileOf(string sceneName);

    /// <summary>
    /// Builds the listed scene <paramref name="sceneName"/> out of sight (nothing in it wakes), hands its root objects to
    /// <paramref name="inspect"/> and takes it down again. False, without calling <paramref name="inspect"/>, when the
    /// scene is not listed or its file cannot be built (that file's own errors say why).
    /// </summary>
    bool Inspect(string sceneName, Action<IReadOnlyList<GameObject>> inspect);
}
