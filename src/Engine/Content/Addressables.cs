namespace Railfire.Engine.Content;

/// <summary>
/// The addressable-asset service: assets and prefabs by addressable key (the keys of <c>content/addressables.json</c>,
/// each mapped to a content file), over the content database of the current runtime. Loads and instantiations
/// complete on a later frame through their <see cref="AssetHandle{T}"/>, or at once with
/// <see cref="AssetHandle{T}.WaitForCompletion"/>. Instances made here are tracked, and only they can be released.
/// </summary>
public static class Addressables
{
    /// <summary>
    /// Asks for the asset of an addressable key: the shared configuration asset of an asset file, or for a prefab file the
    /// template (as a <see cref="GameObject"/>, or its root's component of type <typeparamref name="T"/>).
    /// </summary>
    /// <exception cref="InvalidOperationException">No content is mounted on the current runtime.</exception>
    public static AssetHandle<T> LoadAssetAsync<T>(string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        return Database.RequestAsset<T>(key);
    }

    /// <summary>
    /// Asks for a new copy of the prefab of an addressable key, made when the handle completes: under
    /// <paramref name="parent"/> (null: at the root of the active scene), at the template's local pose, or at its world
    /// pose when <paramref name="instantiateInWorldSpace"/>; active or inactive as the template is; named after the
    /// template with "(Clone)". The instance is tracked for <see cref="ReleaseInstance"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No content is mounted on the current runtime.</exception>
    public static AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Database.RequestInstance(key, parent, instantiateInWorldSpace);
    }

    /// <summary>
    /// Destroys (at the end of the frame) an instance that <see cref="InstantiateAsync"/> made, and answers true. Any
    /// other object, an instance released or destroyed before, or null: nothing happens and the answer is false.
    /// </summary>
    public static bool ReleaseInstance(GameObject? instance) => ContentDatabase.Current?.ReleaseInstance(instance) ?? false;

    private static ContentDatabase Database => ContentDatabase.Current
        ?? throw new InvalidOperationException("No content is mounted on the current runtime: call ContentDatabase.Mount first.");
}
