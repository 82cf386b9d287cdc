/*
 * Looks up active objects by name, path or tag in the current runtime's scenes. Each public search
 * walks the active scene's roots and then the kept scene's, handing each root to a recursive
 * helper that visits a parent before its children and siblings in order. The single-object
 * searches stop at the first match, so an object in the active scene wins over a kept one with the
 * same name or tag. Nothing is cached: each call walks the hierarchy again.
 */
namespace Railfire.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// The first active object named <paramref name="name"/> in the loaded scenes (the active scene, then the kept
    /// objects, each in hierarchy order). A name with '/' is a path from a root ("WAY POINTS/Start"; a leading '/'
    /// is allowed). Null when none is found.
    /// </summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var scenes = CurrentScenes();
        return FindIn(scenes.ActiveScene, name) ?? FindIn(scenes.KeptScene, name);
    }

    /// <summary>The first active object tagged <paramref name="tag"/> in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var scenes = CurrentScenes();
        return FindTaggedIn(scenes.ActiveScene.Roots, tag) ?? FindTaggedIn(scenes.KeptScene.Roots, tag);
    }

    /// <summary>Every active object tagged <paramref name="tag"/> in the loaded scenes, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var scenes = CurrentScenes();
        var found = new List<GameObject>();
        foreach (var root in scenes.ActiveScene.Roots)
            CollectTagged(root, tag, found);
        foreach (var root in scenes.KeptScene.Roots)
            CollectTagged(root, tag, found);
        // With no match this is an empty array, not null.
        return found.ToArray();
    }

    /// <summary>
    /// Throws when no runtime is current, so the searches fail loudly then instead of returning
    /// null.
    /// </summary>
    private static Scenes.SceneDirector CurrentScenes() =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.")).Scenes;

    private static GameObject? FindIn(Scenes.Scene scene, string name)
    {
        if (name.Contains('/'))
        {
            // "/WAY POINTS/Start" is trimmed to "WAY POINTS/Start", giving the root name "WAY
            // POINTS" and the rest "Start". "/Start" has no slash left after trimming, so it
            // matches only a root, whereas plain "Start" is searched for at any depth.
            var path = name.AsSpan().TrimStart('/');
            var slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var root in scene.Roots)
            {
                if (!root.m_ActiveInHierarchy || !rootName.SequenceEqual(root.m_Name))
                    continue;
                var found = slash < 0 ? root.m_Transform : root.m_Transform.Find(path[(slash + 1)..].ToString());
                // Roots may share a name, so a missing or inactive result moves on to the next
                // root instead of ending the search.
                if (found is not null && found.GameObject.m_ActiveInHierarchy)
                    return found.GameObject;
            }
            return null;
        }
        foreach (var root in scene.Roots)
        {
            var found = FindByName(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject gameObject, string name)
    {
        // An inactive object ends the descent here, so its whole subtree is skipped.
        if (!gameObject.m_ActiveInHierarchy)
            return null;
        // The comparison is ordinal, so case matters.
        if (gameObject.m_Name == name)
            return gameObject;
        var children = gameObject.m_Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i].GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindTaggedIn(List<GameObject> roots, string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindTagged(GameObject gameObject, string tag)
    {
        if (!gameObject.m_ActiveInHierarchy)
            return null;
        if (gameObject.CompareTag(tag))
            return gameObject;
        var children = gameObject.m_Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindTagged(children[i].GameObject, tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Unlike FindTagged, it goes on into the children after a match, so tagged objects nested in
    /// one another are all collected, the parent first.
    /// </summary>
    private static void CollectTagged(GameObject gameObject, string tag, List<GameObject> found)
    {
        if (!gameObject.m_ActiveInHierarchy)
            return;
        if (gameObject.CompareTag(tag))
            found.Add(gameObject);
        foreach (var child in gameObject.m_Transform.ChildList)
            CollectTagged(child.GameObject, tag, found);
    }
}
