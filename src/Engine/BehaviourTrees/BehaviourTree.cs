using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs a <see cref="BehaviourTreeAsset"/> on its object: one tick of the tree per frame, in <see cref="Update"/>,
/// while the component is enabled on an active object. The component builds its own instance of the asset's tasks
/// and variables, so objects sharing an asset never share task state. Tasks wake (<see cref="TaskNode.OnAwake"/>)
/// at the tree's Start, after every Awake of its scene, and the first run begins in the same frame.
/// Switching the component off (or its object) pauses the tree: the running tasks stay where they were, get no
/// ticks and no <see cref="TaskNode.OnEnd"/>, and resume on the first frame the tree is enabled again. When the
/// root finishes, the next run starts on the next frame with <see cref="restartWhenComplete"/>; without it the tree
/// waits for <see cref="Restart"/> or for being enabled again. Destroying the component ends the running tasks.
/// A tick allocates nothing once the tree has run each of its branches.
/// </summary>
public sealed partial class BehaviourTree : Behaviour
{
    /// <summary>
    /// The tree to run. Changing it ends the running tasks and builds the new tree at the next tick or look-up
    /// (never in the middle of a tick); variables already held are kept.
    /// </summary>
    public BehaviourTreeAsset? asset;

    /// <summary>When true (the default), a finished tree starts its next run on the following frame; when false it stays finished.</summary>
    public bool restartWhenComplete = true;

    /// <summary>
    /// Variables set on this component: each overrides the value of the asset's variable of the same name (and
    /// value type), or adds a variable the asset does not declare. Unlike the asset, these may point at objects of
    /// the scene, and copies of the object get their own.
    /// </summary>
    public List<SharedVariable> variables = [];

    private readonly VariableTable m_Variables = new();
    private readonly List<TaskNode> m_Tasks = [];
    private BehaviourTreeAsset? m_BuiltFrom;
    private TaskNode? m_Root;
    private NodeStatus m_Status;
    private int m_CompletedRuns;
    private bool m_Built;
    private bool m_TasksAwoken;
    private bool m_Busy;
    private bool m_RunRequested;
    private bool m_RestartRequested;
    private bool m_StopWhenIdle;
    private bool m_ReportedNoAsset;

    /// <summary>The root of this component's instance of the tree; null without an asset or root.</summary>
    public TaskNode? Root
    {
        get
        {
            EnsureBuilt();
            return m_Root;
        }
    }

    /// <summary>Every task of the instance, parents before children, in authored order.</summary>
    public IReadOnlyList<TaskNode> Tasks
    {
        get
        {
            EnsureBuilt();
            return m_Tasks;
        }
    }

    /// <summary>
    /// The status of the latest tick of the root: <see cref="NodeStatus.Inactive"/> before the first,
    /// <see cref="NodeStatus.Running"/> while a run goes on, and the status the latest run ended with afterwards.
    /// </summary>
    public NodeStatus ExecutionStatus => m_Status;

    /// <summary>How many runs of the tree have finished since it was built.</summary>
    public int CompletedRuns => m_CompletedRuns;

    /// <summary>True while a run is under way but the tree gets no ticks because it is disabled or its object inactive.</summary>
    public bool IsPaused => m_Root is { IsRunning: true } && !IsActiveAndEnabled;

    /// <summary>Builds the instance, so other components can read and set its variables from their own Awake.</summary>
    protected override void Awake() => EnsureBuilt();

    /// <summary>A finished tree that is enabled again starts a new run.</summary>
    protected override void OnEnable()
    {
        if (m_Status is NodeStatus.Success or NodeStatus.Failure && m_Root is { IsRunning: false })
            m_RunRequested = true;
    }

    /// <summary>Wakes the tasks once every component of the scene has woken.</summary>
    protected override void Start()
    {
        EnsureBuilt();
        AwakenTasks();
    }

    /// <summary>One tick of the tree.</summary>
    protected override void Update() => Tick();

    /// <summary>Ends the running tasks, so they can let go of what they hold.</summary>
    protected override void OnDestroy()
    {
        if (m_Busy)
            m_StopWhenIdle = true;
        else
            m_Root?.Abort();
    }

    /// <summary>
    /// Ends the running tasks (each gets <see cref="TaskNode.OnEnd"/>) and starts a new run from the root, at the
    /// tree's next tick. Task objects and variables keep their values.
    /// </summary>
    public void Restart() => m_RestartRequested = true;

    /// <summary>The first task of the instance that is a <typeparamref name="T"/> (and, when given, has that display name), or null.</summary>
    public T? FindTask<T>(string? displayName = null) where T : TaskNode
    {
        EnsureBuilt();
        foreach (var task in m_Tasks)
        {
            if (task is T typed && (displayName is null || string.Equals(task.DisplayName, displayName, StringComparison.Ordinal)))
                return typed;
        }
        return null;
    }

    private void Tick()
    {
        EnsureBuilt();
        if (m_Root is null)
        {
            ReportMissingAsset();
            return;
        }
        AwakenTasks();
        if (m_RestartRequested)
        {
            m_RestartRequested = false;
            m_Root.Abort();
            m_RunRequested = true;
        }
        if (!m_Root.IsRunning && m_Status != NodeStatus.Inactive && !m_RunRequested && !restartWhenComplete)
            return;
        m_RunRequested = false;
        m_Busy = true;
        NodeStatus status;
        try
        {
            status = m_Root.Run();
        }
        finally
        {
            m_Busy = false;
        }
        m_Status = status;
        if (status != NodeStatus.Running)
            m_CompletedRuns++;
        if (m_StopWhenIdle)
        {
            m_StopWhenIdle = false;
            m_Root.Abort();
        }
    }

    private void AwakenTasks()
    {
        if (m_TasksAwoken)
            return;
        m_TasksAwoken = true;
        m_Busy = true;
        try
        {
            for (var i = 0; i < m_Tasks.Count; i++)
                m_Tasks[i].Awaken();
        }
        finally
        {
            m_Busy = false;
        }
    }

    /// <summary>
    /// Builds the instance the first time, and again once <see cref="asset"/> has changed; never in the middle of a
    /// tick, where tasks of the old instance are still on the stack.
    /// </summary>
    private void EnsureBuilt()
    {
        if (m_Built && (m_Busy || ReferenceEquals(asset, m_BuiltFrom)))
            return;
        var first = !m_Built;
        m_Built = true;
        m_Root?.Abort();
        m_Root = null;
        m_Tasks.Clear();
        m_TasksAwoken = false;
        m_Status = NodeStatus.Inactive;
        m_ReportedNoAsset = false;
        m_BuiltFrom = asset;
        var problems = new List<string>();
        m_Root = new TreeBuilder(this, m_Variables, m_Tasks, problems).Build(asset, first ? variables : null);
        foreach (var problem in problems)
            Log.Error($"Behaviour tree '{asset?.DisplayName ?? "(no asset)"}' on '{GameObject.Name}': {problem}", this);
    }

    private void ReportMissingAsset()
    {
        if (asset is not null || m_ReportedNoAsset)
            return;
        m_ReportedNoAsset = true;
        Log.Error($"The behaviour tree on '{GameObject.Name}' has no asset (field 'asset'); it does nothing until it gets one.", this);
    }
}
