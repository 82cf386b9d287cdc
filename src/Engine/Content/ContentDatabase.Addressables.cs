/*
 * Resolves addressable keys and defers the loading to a later frame. A request wraps its load in a
 * handle stamped with the current frame and queues it in m_Pending; RunPhase completes the handles
 * stamped with an earlier frame. The loads go through LoadAddress, which looks the key up in
 * m_Addresses, so the indexes must be read first. Instances made here are remembered in
 * m_Instances, which is how ReleaseInstance tells them from other objects.
 */
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    private readonly List<IPendingHandle> m_Pending = [];
    /// <summary>
    /// Kept apart from m_Pending so that a completion which requests something more appends to
    /// m_Pending and does not disturb the loop over this list.
    /// </summary>
    private readonly List<IPendingHandle> m_Due = [];
    private readonly HashSet<GameObject> m_Instances = new(ReferenceEqualityComparer.Instance);

    /// <summary>Completes the handles asked for before this frame, in the order they were asked for. Allocates nothing when none waits.</summary>
    void IFrameSystem.RunPhase(FramePhase phase)
    {
        if (m_Pending.Count == 0)
            return;
        var frame = m_Runtime.Time.FrameCount;
        // Compacts in place: kept never passes i, so no unread handle is overwritten. In frame 10,
        // handles stamped 9, 9 (already done) and 10 end as one due, one dropped and the last
        // moved to slot 0, with kept at 1.
        var kept = 0;
        for (var i = 0; i < m_Pending.Count; i++)
        {
            var handle = m_Pending[i];
            if (handle.IsDone)
                continue;
            if (handle.RequestFrame < frame)
                m_Due.Add(handle);
            else
                m_Pending[kept++] = handle;
        }
        m_Pending.RemoveRange(kept, m_Pending.Count - kept);
        foreach (var handle in m_Due)
            handle.Complete();
        m_Due.Clear();
    }

    internal AssetHandle<T> RequestAsset<T>(string address) where T : class
    {
        var handle = new AssetHandle<T>(this, address, () => LoadAddress<T>(address), m_Runtime.Time.FrameCount);
        m_Pending.Add(handle);
        return handle;
    }

    internal AssetHandle<GameObject> RequestInstance(string address, Transform? parent, bool instantiateInWorldSpace)
    {
        var handle = new AssetHandle<GameObject>(this, address, () =>
        {
            var template = LoadAddress<GameObject>(address);
            var instance = EngineObject.Instantiate(template, parent, instantiateInWorldSpace);
            m_Instances.Add(instance);
            return instance;
        }, m_Runtime.Time.FrameCount);
        m_Pending.Add(handle);
        return handle;
    }

    /// <summary>Destroys an instance this database made through <see cref="Addressables.InstantiateAsync"/>; false for anything else.</summary>
    internal bool ReleaseInstance(GameObject? instance)
    {
        // Remove runs before the alive test, so an instance destroyed elsewhere is forgotten too,
        // and a second release returns false.
        if (instance is null || !m_Instances.Remove(instance) || !instance.IsAlive())
            return false;
        EngineObject.Destroy(instance);
        return true;
    }

    /// <summary>What an addressable key names: the shared asset, the prefab's template, or the template root's component.</summary>
    private T LoadAddress<T>(string address) where T : class
    {
        if (!m_Addresses.TryGetValue(address, out var relative))
            throw new ContentException(Display(ContentRoot.AddressablesFile), string.Empty, $"'{address}' is not an addressable key");
        // Not null here, because ReadAddresses stores only paths that KeyOf accepts.
        var key = KeyOf(relative, out var suffix)!;
        object found;
        if (suffix == AssetSuffix)
        {
            found = LoadAssetFor(key, null);
        }
        else
        {
            var template = LoadPrefabFor(key, null);
            // A prefab asked for as a component type yields that component of the template's root;
            // otherwise the template itself goes on to the cast below.
            found = typeof(Component).IsAssignableFrom(typeof(T))
                ? template.GetComponent(typeof(T)) ?? throw new ContentException(Display(relative), string.Empty,
                    $"the root of the prefab '{key}' has no {JsonValues.NameOf(typeof(T))}")
                : template;
        }
        return found as T ?? throw new ContentException(Display(relative), string.Empty,
            $"the addressable '{address}' is {JsonValues.Article(JsonValues.NameOf(found.GetType()))}, not {JsonValues.Article(JsonValues.NameOf(typeof(T)))}");
    }
}
