using System.Diagnostics.CodeAnalysis;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree: an action, a conditional, a composite or a decorator. A tree asset holds the authored
/// nodes (their public fields and <see cref="SerializeFieldAttribute"/> fields); every <see cref="BehaviourTree"/>
/// component makes its own copy of them, so two objects running one asset never share task state, and that copy
/// lives as long as the tree: fields a task changes at run time keep their values from one run of the task to the next.
/// Hooks, in firing order: <see cref="OnAwake"/> once, before the tree first runs; then for every run of the task
/// <see cref="OnStart"/>, <see cref="OnUpdate"/> once per frame until it reports <see cref="NodeStatus.Success"/>
/// or <see cref="NodeStatus.Failure"/>, and <see cref="OnEnd"/> (also when the tree aborts the task while it runs).
/// An exception thrown by a hook is logged with the task's path and counts as a failure of the task.
/// </summary>
public abstract partial class TaskNode
{
    /// <summary>The name shown in logs and state dumps; empty (the default) shows the task's type name.</summary>
    public string name = "";

    private BehaviourTree? m_Owner;
    private TaskNode? m_Parent;
    private string m_Path = "";

    /// <summary>The tree component running this task; set when the tree copies its asset, before <see cref="OnAwake"/>.</summary>
    /// <exception cref="InvalidOperationException">The task is an authored template that belongs to no tree.</exception>
    public BehaviourTree Owner => m_Owner ?? throw new InvalidOperationException($"The task '{DisplayName}' belongs to no tree: it is an authored template, not a running task.");

    /// <summary>The game object of the tree that runs this task.</summary>
    public GameObject GameObject => Owner.GameObject;

    /// <summary>The transform of the tree's game object.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary><see cref="name"/>, or the type name when no name was authored.</summary>
    public string DisplayName => string.IsNullOrEmpty(name) ? GetType().Name : name;

    /// <summary>The composite or decorator this task sits under; null for the root and for templates.</summary>
    public TaskNode? Parent => m_Parent;

    /// <summary>Where the task sits in its tree, as "Root/Child[1]/Grandchild[0]"; empty for templates.</summary>
    public string Path => m_Path;

    /// <summary>True between the task's <see cref="OnStart"/> and its <see cref="OnEnd"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// The status of the task's latest tick: <see cref="NodeStatus.Running"/> while it runs, the status it ended with
    /// afterwards (<see cref="NodeStatus.Failure"/> after an abort), <see cref="NodeStatus.Inactive"/> before its first run.
    /// </summary>
    public NodeStatus LastStatus { get; private set; }

    /// <summary>True when the task's latest run was cut short by an abort or by its tree stopping.</summary>
    public bool WasAborted { get; private set; }

    /// <summary>Whether a conditional abort may re-test this task: a conditional, or an inverter over such a guard.</summary>
    internal bool IsGuard { get; set; }

    /// <summary>The number of child nodes (0 for actions and conditionals).</summary>
    internal virtual int ChildCount => 0;

    /// <summary>Called once per tree, before the tree first runs: look up components and shared state here.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Called each time the task begins to run, before its first <see cref="OnUpdate"/> of that run.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>
    /// Called once per frame while the task runs. Return <see cref="NodeStatus.Running"/> to be called again next
    /// frame, or <see cref="NodeStatus.Success"/> or <see cref="NodeStatus.Failure"/> to end the run.
    /// </summary>
    protected abstract NodeStatus OnUpdate();

    /// <summary>Called when a run of the task ends: after its last <see cref="OnUpdate"/>, or when the tree aborts it.</summary>
    protected virtual void OnEnd()
    {
    }

    /// <summary>The first component of the tree's object that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class => Owner.GameObject.GetComponent<T>();

    /// <summary>Finds the first component of the tree's object that is a <typeparamref name="T"/>; true when there is one.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class =>
        Owner.GameObject.TryGetComponent(out component);

    /// <summary>The first <typeparamref name="T"/> on the tree's object or its children (active ones only unless <paramref name="includeInactive"/>).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first <typeparamref name="T"/> on the tree's object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        Owner.GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>The task's path in its tree, or its display name for a template.</summary>
    public override string ToString() => m_Path.Length > 0 ? m_Path : DisplayName;

    /// <summary>The child node at <paramref name="index"/> in authored order.</summary>
    internal virtual TaskNode GetChild(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Ends every running child, deepest first, without running their ticks.</summary>
    internal virtual void AbortChildren()
    {
    }

    /// <summary>Sizes run-time buffers once the children are in place; called by the builder.</summary>
    internal virtual void PrepareRun()
    {
    }

    internal void Attach(BehaviourTree? owner, TaskNode? parent, string path)
    {
        m_Owner = owner;
        m_Parent = parent;
        m_Path = path;
    }
}
