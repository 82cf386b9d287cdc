namespace Railfire.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// The first component of type <typeparamref name="T"/> (a class or an interface) on an active object in the
    /// loaded scenes: the active scene first, then the objects kept across loads, each in hierarchy order (depth
    /// first, parent before children, siblings in order). Null when there is none.
    /// </summary>
    public static T? FindFirstObjectByType<T>() where T : class
    {
        var runtime = CurrentRuntime;
        var scenes = runtime.Scenes;
        return FindFirstIn<T>(scenes.ActiveScene) ?? FindFirstIn<T>(scenes.KeptScene);
    }

    /// <summary>
    /// Every component of type <typeparamref name="T"/> in the loaded scenes, in the order of
    /// <see cref="FindFirstObjectByType{T}"/>. Allocates the array; per-frame code uses the list overload.
    /// </summary>
    /// <param name="includeInactive">Also list components on inactive objects (default false).</param>
    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindObjectsByType(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="FindObjectsByType{T}(bool)"/> does, without allocating once the list has grown.</summary>
    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scenes = CurrentRuntime.Scenes;
        AppendFrom(scenes.ActiveScene, results, includeInactive);
        AppendFrom(scenes.KeptScene, results, includeInactive);
    }

    private static T? FindFirstIn<T>(Scenes.Scene scene) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void AppendFrom<T>(Scenes.Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].AppendComponentsInChildren(results, includeInactive);
    }

    private static EngineRuntime CurrentRuntime =>
        EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.");
}
