namespace Railfire.Engine.Runtime;

/// <summary>
/// Brings behaviours' call-ins in line with their objects' state (Awake, OnEnable, OnDisable), runs pending
/// Starts, keeps the per-frame dispatch lists, and tears objects down. Every change of activity or enabled state
/// goes through <see cref="RefreshTree"/> or <see cref="ApplyBehaviour"/>, which compare the wanted state with the
/// state the call-ins last saw, so repeated requests are harmless.
/// </summary>
internal sealed partial class CallInDispatcher
{
    private readonly EngineRuntime m_Runtime;
    private readonly DispatchList m_Update = new(0);
    private readonly DispatchList m_LateUpdate = new(1);
    private readonly DispatchList m_FixedUpdate = new(2);
    /// <summary>
    /// Lists of held-back requests, shared by the runtimes of a thread: a scene build holds back one request per
    /// object and behaviour, and a list grown by one load serves the next, even in a new runtime.
    /// </summary>
    [ThreadStatic]
    private static Stack<List<EngineObject>>? s_DeferredBuffers;

    /// <summary>
    /// Lists of behaviours waiting for Start, handed on from disposed runtimes to new ones of the same thread: a scene
    /// load queues every behaviour it wakes, and the list a load grew would otherwise be grown again by the next one.
    /// </summary>
    [ThreadStatic]
    private static Stack<List<Behaviour>>? s_StartBuffers;

    private List<Behaviour> m_PendingStarts = s_StartBuffers is { Count: > 0 } starts ? starts.Pop() : [];

    private List<EngineObject> m_Deferred = RentDeferred();
    private readonly Stack<List<GameObject>> m_ObjectBuffers = new();
    private readonly Stack<List<Component>> m_ComponentBuffers = new();
    private long m_NextOrder;
    private int m_SuspendDepth;

    public CallInDispatcher(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>Hands the list of behaviours waiting for Start on to the next runtime of this thread; called when the runtime is disposed.</summary>
    public void ReleaseBuffers()
    {
        var starts = m_PendingStarts;
        m_PendingStarts = [];
        starts.Clear();
        (s_StartBuffers ??= new()).Push(starts);
    }

    /// <summary>True while objects are being built without call-ins (scene building, copying, loading).</summary>
    public bool IsSuspended => m_SuspendDepth > 0;

    public DispatchList UpdateList => m_Update;

    public void RunFixedUpdate() => m_FixedUpdate.Run<FixedUpdateInvoker>();

    public void RunUpdate() => m_Update.Run<UpdateInvoker>();

    public void RunLateUpdate() => m_LateUpdate.Run<LateUpdateInvoker>();

    /// <summary>Holds back call-ins of everything created or changed until the matching <see cref="ResumeCallIns"/>.</summary>
    public void SuspendCallIns() => m_SuspendDepth++;

    /// <summary>
    /// Ends one level of suspension. At the outermost level the trees in <paramref name="activationOrder"/> are
    /// brought up first, in that order, then every request held back meanwhile, in the order it was made.
    /// </summary>
    public void ResumeCallIns(IReadOnlyList<GameObject>? activationOrder = null)
    {
        if (m_SuspendDepth == 0)
            throw new InvalidOperationException("Call-ins were not suspended.");
        if (--m_SuspendDepth > 0)
            return;
        // Call-ins run from here may build objects of their own; they collect into a fresh list so this scope's
        // requests keep their order and are not run by the inner scope.
        var deferred = m_Deferred;
        m_Deferred = RentDeferred();
        if (activationOrder is not null)
        {
            for (var i = 0; i < activationOrder.Count; i++)
                RefreshTree(activationOrder[i]);
        }
        for (var i = 0; i < deferred.Count; i++)
        {
            switch (deferred[i])
            {
                case GameObject gameObject:
                    RefreshTree(gameObject);
                    break;
                case Behaviour behaviour:
                    ApplyBehaviour(behaviour);
                    break;
            }
        }
        deferred.Clear();
        (s_DeferredBuffers ??= new()).Push(deferred);
    }

    /// <summary>Brings every behaviour in the tree of <paramref name="root"/> in line with its object's activity, parents first.</summary>
    public void RefreshTree(GameObject root)
    {
        if (m_SuspendDepth > 0)
        {
            m_Deferred.Add(root);
            return;
        }
        if (root.IsDestroyedInternal || root.Destroying)
            return;
        var objects = RentObjects();
        CollectTree(root, objects);
        for (var i = 0; i < objects.Count; i++)
            RefreshObject(objects[i]);
        ReturnObjects(objects);
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        if (m_SuspendDepth > 0)
            m_Deferred.Add(behaviour);
        else if (behaviour.GameObject.CallInsActive)
            ApplyBehaviour(behaviour);
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (m_SuspendDepth > 0)
            m_Deferred.Add(behaviour);
        else if (behaviour.Awoken)
            ApplyBehaviour(behaviour);
    }

    /// <summary>Runs Start on every behaviour waiting for it (including ones queued by these Starts), then lists them for per-frame call-ins.</summary>
    public void FlushStarts()
    {
        for (var i = 0; i < m_PendingStarts.Count; i++)
        {
            var behaviour = m_PendingStarts[i];
            behaviour.StartQueued = false;
            if (behaviour.IsDestroyedInternal || behaviour.Started || !behaviour.EnableCalled || IsDestroyPending(behaviour))
                continue;
            behaviour.Started = true;
            if ((behaviour.CallIns & CallInMask.Start) != 0)
            {
                try
                {
                    behaviour.InvokeStart();
                }
                catch (Exception exception)
                {
                    EngineObject.LogCallInFailure(exception, behaviour);
                }
            }
            if (behaviour.EnableCalled && !behaviour.IsDestroyedInternal)
                AddToLists(behaviour);
        }
        m_PendingStarts.Clear();
    }

    private void RefreshObject(GameObject gameObject)
    {
        if (gameObject.IsDestroyedInternal || gameObject.Destroying)
            return;
        var active = gameObject.ActiveInHierarchy;
        if (gameObject.CallInsActive == active)
            return;
        gameObject.CallInsActive = active;
        var components = RentComponents();
        components.AddRange(gameObject.ComponentList);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
                ApplyBehaviour(behaviour);
        }
        ReturnComponents(components);
    }

    /// <summary>Wakes, enables or disables one behaviour so its call-ins match its object's activity and its own switch.</summary>
    public void ApplyBehaviour(Behaviour behaviour)
    {
        if (m_SuspendDepth > 0)
        {
            m_Deferred.Add(behaviour);
            return;
        }
        var gameObject = behaviour.GameObject;
        if (behaviour.IsDestroyedInternal || gameObject.IsDestroyedInternal || gameObject.Destroying)
            return;
        if (gameObject.ActiveInHierarchy && !behaviour.Awoken)
        {
            behaviour.Awoken = true;
            behaviour.DispatchOrder = m_NextOrder++;
            if ((behaviour.CallIns & CallInMask.Awake) != 0)
            {
                try
                {
                    behaviour.InvokeAwake();
                }
                catch (Exception exception)
                {
                    EngineObject.LogCallInFailure(exception, behaviour);
                }
                if (behaviour.IsDestroyedInternal || gameObject.IsDestroyedInternal || gameObject.Destroying)
                    return;
            }
        }
        var wanted = gameObject.ActiveInHierarchy && behaviour.EnabledSwitch && behaviour.Awoken;
        if (wanted && !behaviour.EnableCalled)
        {
            behaviour.EnableCalled = true;
            if ((behaviour.CallIns & CallInMask.OnEnable) != 0)
            {
                try
                {
                    behaviour.InvokeOnEnable();
                }
                catch (Exception exception)
                {
                    EngineObject.LogCallInFailure(exception, behaviour);
                }
            }
            if (behaviour.EnableCalled && !behaviour.IsDestroyedInternal)
            {
                if (behaviour.Started)
                    AddToLists(behaviour);
                else if (!behaviour.StartQueued)
                {
                    behaviour.StartQueued = true;
                    m_PendingStarts.Add(behaviour);
                }
            }
        }
        else if (!wanted && behaviour.EnableCalled)
        {
            Disable(behaviour);
        }
        if (!gameObject.ActiveInHierarchy)
            m_Runtime.Routines.StopAll(behaviour);
    }

    private void Disable(Behaviour behaviour)
    {
        behaviour.EnableCalled = false;
        RemoveFromLists(behaviour);
        if ((behaviour.CallIns & CallInMask.OnDisable) == 0)
            return;
        try
        {
            behaviour.InvokeOnDisable();
        }
        catch (Exception exception)
        {
            EngineObject.LogCallInFailure(exception, behaviour);
        }
    }

    private void AddToLists(Behaviour behaviour)
    {
        var callIns = behaviour.CallIns;
        if ((callIns & CallInMask.Update) != 0)
            m_Update.Add(behaviour);
        if ((callIns & CallInMask.LateUpdate) != 0)
            m_LateUpdate.Add(behaviour);
        if ((callIns & CallInMask.FixedUpdate) != 0)
            m_FixedUpdate.Add(behaviour);
    }

    private void RemoveFromLists(Behaviour behaviour)
    {
        m_Update.Remove(behaviour);
        m_LateUpdate.Remove(behaviour);
        m_FixedUpdate.Remove(behaviour);
    }

    private static bool IsDestroyPending(Behaviour behaviour)
    {
        if (behaviour.DestroyPending)
            return true;
        for (var current = behaviour.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject.DestroyPending)
                return true;
        }
        return false;
    }

    internal static void CollectTree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            CollectTree(children[i].GameObject, into);
    }

    private static List<EngineObject> RentDeferred() => s_DeferredBuffers is { Count: > 0 } buffers ? buffers.Pop() : [];

    internal List<GameObject> RentObjects() => m_ObjectBuffers.Count > 0 ? m_ObjectBuffers.Pop() : new List<GameObject>(16);

    internal void ReturnObjects(List<GameObject> buffer)
    {
        buffer.Clear();
        m_ObjectBuffers.Push(buffer);
    }

    private List<Component> RentComponents() => m_ComponentBuffers.Count > 0 ? m_ComponentBuffers.Pop() : new List<Component>(8);

    private void ReturnComponents(List<Component> buffer)
    {
        buffer.Clear();
        m_ComponentBuffers.Push(buffer);
    }
}
