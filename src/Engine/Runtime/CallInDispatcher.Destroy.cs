/*
 * Tears down objects and components, either at once or when the queue is processed. RequestDestroy
 * queues a target, or parks it with a due time; ProcessDestroys moves due entries into the queue
 * and passes each one to DestroyNow, which picks the teardown by the target's type. Whole trees go
 * through DestroyTrees and single components through DestroyComponent, and both disable, stop
 * routines and delayed calls, call OnDestroy and only then mark as destroyed. The DestroyPending
 * flag keeps a target from being queued twice, and Destroying marks objects whose teardown has
 * begun.
 */
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Runtime;

internal sealed partial class CallInDispatcher
{
    /// <summary>
    /// Slack in seconds, so rounding in the summed times cannot hold a destroy back a frame: one
    /// due at 2.0 already runs at 1.99999995.
    /// </summary>
    private const double k_TimeTolerance = 1e-7;

    private readonly List<EngineObject> m_DestroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> m_DelayedDestroys = [];
    private readonly List<GameObject> m_SingleRoot = new(1);

    /// <summary>
    /// A delayed request leaves DestroyPending unset, so the target can still get its Start until
    /// the time comes. A zero or negative delay queues it directly.
    /// </summary>
    public void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            m_DelayedDestroys.Add((target, m_Runtime.Time.ScaledTime + delaySeconds));
            return;
        }
        if (target.DestroyPending)
            return;
        target.DestroyPending = true;
        m_DestroyQueue.Add(target);
    }

    /// <summary>Carries out the destroys that are due: those asked for this frame and delayed ones whose time has come.</summary>
    public void ProcessDestroys()
    {
        if (m_DelayedDestroys.Count > 0)
        {
            var now = m_Runtime.Time.ScaledTime + k_TimeTolerance;
            var kept = 0;
            // Compacts in place: with dues 1, 5, 2 and now at 3, the entry due at 5 moves to index
            // 0, kept ends at 1 and the last two slots are cut.
            for (var i = 0; i < m_DelayedDestroys.Count; i++)
            {
                var entry = m_DelayedDestroys[i];
                if (entry.Due <= now)
                    RequestDestroy(entry.Target, 0f);
                else
                    m_DelayedDestroys[kept++] = entry;
            }
            m_DelayedDestroys.RemoveRange(kept, m_DelayedDestroys.Count - kept);
        }
        // The count is read afresh on each pass, so destroys requested by OnDisable or OnDestroy
        // during this loop are carried out in it too.
        for (var i = 0; i < m_DestroyQueue.Count; i++)
            DestroyNow(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyedInternal)
            return;
        switch (target)
        {
            case GameObject gameObject:
                if (gameObject.Destroying)
                    return;
                // A nested call from a call-in may add to and clear this shared list, because
                // DestroyTrees reads its roots before it runs any call-in.
                m_SingleRoot.Add(gameObject);
                DestroyTrees(m_SingleRoot);
                m_SingleRoot.Clear();
                break;
            case Transform transform:
                Log.Error($"The transform of \"{transform.Name}\" cannot be destroyed on its own; destroy its game object instead.", transform);
                // Withdraws the request, as the transform lives on and a later one must not be
                // dropped as a duplicate.
                target.DestroyPending = false;
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    /// <summary>
    /// Tears down whole trees: OnDisable for every enabled behaviour in them, then OnDestroy for every woken one,
    /// both in hierarchy order, then unlinks the roots and marks everything destroyed.
    /// </summary>
    public void DestroyTrees(IReadOnlyList<GameObject> roots)
    {
        var objects = RentObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyedInternal && !roots[i].Destroying)
                CollectTree(roots[i], objects);
        }
        // Set on the whole tree before any call-in runs: ApplyBehaviour and RefreshTree skip such
        // objects, so a call-in cannot wake or enable behaviours in them again.
        foreach (var gameObject in objects)
            gameObject.Destroying = true;
        var components = RentComponents();
        foreach (var gameObject in objects)
        {
            gameObject.CallInsActive = false;
            components.AddRange(gameObject.ComponentList);
            foreach (var component in components)
            {
                if (component is not Behaviour behaviour)
                    continue;
                if (behaviour.EnableCalled)
                    Disable(behaviour);
                StopWork(behaviour);
            }
            components.Clear();
        }
        foreach (var gameObject in objects)
        {
            // Copied afresh, since call-ins may have changed the component list since the first
            // pass.
            components.AddRange(gameObject.ComponentList);
            foreach (var component in components)
            {
                if (component is Behaviour behaviour)
                    CallOnDestroy(behaviour);
            }
            components.Clear();
        }
        ReturnComponents(components);
        foreach (var gameObject in objects)
        {
            var transform = gameObject.Transform;
            // Only links to survivors are cut; a child whose parent is also being destroyed
            // matches neither branch.
            if (transform.Parent is { } parent && !parent.GameObject.Destroying)
            {
                gameObject.RootScene = gameObject.Scene;
                parent.ChildList.Remove(transform);
            }
            else if (transform.Parent is null)
            {
                gameObject.Scene.RemoveRoot(gameObject);
            }
        }
        foreach (var gameObject in objects)
        {
            foreach (var component in gameObject.ComponentList)
                component.MarkDestroyed();
            gameObject.ComponentList.Clear();
            gameObject.MarkDestroyed();
        }
        ReturnObjects(objects);
    }

    private void DestroyComponent(Component component)
    {
        var gameObject = component.GameObject;
        if (component is Behaviour behaviour)
        {
            if (behaviour.EnableCalled)
                Disable(behaviour);
            StopWork(behaviour);
            CallOnDestroy(behaviour);
        }
        gameObject.RemoveComponent(component);
        component.MarkDestroyed();
    }

    private void StopWork(Behaviour behaviour)
    {
        m_Runtime.Routines.StopAll(behaviour);
        m_Runtime.DelayedCalls.CancelAll(behaviour);
    }

    private static void CallOnDestroy(Behaviour behaviour)
    {
        // A behaviour that never woke gets no OnDestroy, nor does one that an earlier call-in
        // already destroyed while it was still in the copied list.
        if (!behaviour.Awoken || (behaviour.CallIns & CallInMask.OnDestroy) == 0 || behaviour.IsDestroyedInternal)
            return;
        try
        {
            behaviour.InvokeOnDestroy();
        }
        catch (Exception exception)
        {
            EngineObject.LogCallInFailure(exception, behaviour);
        }
    }
}
