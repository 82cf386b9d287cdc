namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A configuration asset that finishes itself once the loader has set all its fields: it fills in defaults that
/// depend on its key (a clip's name) and reports what no single field could show, such as a transition naming a
/// state the layer does not have. Each reported problem becomes a content error at its field, like a bad value.
/// </summary>
internal interface ILoadedAsset
{
    /// <summary>
    /// Called once per load, after every authored field is set. <paramref name="key"/> is the asset's key ("file key"
    /// or, for an asset written inside another file, "file key#place"). Adds each problem to
    /// <paramref name="problems"/> with the path of the record it is in, from the asset's top ("layers[0].states[2]";
    /// empty for the asset itself), and the problem, naming its field, without a full stop.
    /// </summary>
    void OnLoaded(string key, List<(string Path, string Problem)> problems);
}

/// <summary>Runs <see cref="ILoadedAsset.OnLoaded"/> and turns its problems into content errors at the asset's place.</summary>
internal static class LoadedAssets
{
    /// <summary>
    /// Finishes <paramref name="asset"/>, whose fields were read at the current place of <paramref name="context"/>.
    /// The first problem is thrown; while validating, every problem is collected and loading goes on.
    /// </summary>
    public static void Finish(ConfigurationAsset asset, BindContext context)
    {
        if (asset is not ILoadedAsset loaded)
            return;
        var problems = new List<(string Path, string Problem)>();
        loaded.OnLoaded(asset.Key, problems);
        var location = context.Location;
        foreach (var (path, problem) in problems)
        {
            var depth = location.Depth;
            if (path.Length > 0)
                location.PushMember(path);
            var error = context.Fail(problem);
            if (!context.Collecting)
                throw error;
            context.Collect(error, depth);
        }
    }
}
