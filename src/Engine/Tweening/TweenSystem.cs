using Railfire.Engine.Scenes;

namespace Railfire.Engine.Tweening;

/// <summary>
/// The tweens of one runtime. It is created on first use and runs in <see cref="FramePhase.Update"/> (order 0), so
/// tweens move after Update, delayed calls and routines, and before animation and LateUpdate. Each frame it advances
/// every running tween in creation order: scaled tweens by the scaled frame time (nothing at a time scale of 0),
/// real-time ones by the real frame time. A tween is first advanced in the frame after the one it was created in.
/// Before advancing a tween it cancels it when an object it is bound to (owner, transform, target) has been
/// destroyed, or when it has no owner and the scene it was started in is gone. When a scene unloads, every tween
/// owned by an object of that scene and every ownerless tween started in it is cancelled, before the scene's objects
/// are torn down. Cancelled tweens never run a callback. Tween nodes are pooled: once the pool is warm, creating and
/// running tweens allocates nothing.
/// </summary>
public sealed partial class TweenSystem : IFrameSystem
{
    private const int k_PhaseOrder = 0;

    [ThreadStatic]
    private static TweenSystem? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly List<TweenNode> m_Running = new(256);
    private readonly Stack<TweenNode> m_Pool = new(256);
    private readonly Dictionary<GameObject, TweenNode> m_ByOwner = new(256, ReferenceEqualityComparer.Instance);
    private bool m_Passing;
    private bool m_SweepWanted;

    private TweenSystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.Scenes.Unloading += OnSceneUnloading;
        runtime.AddSystem(this, FramePhase.Update, k_PhaseOrder);
    }

    /// <summary>The ease new tweens get (default <see cref="Ease.OutQuad"/>); punches always start linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The number of tweens running at the top level (a sequence counts once, its nested tweens not at all).</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < m_Running.Count; i++)
            {
                if (m_Running[i].State == TweenNodeState.Running)
                    count++;
            }
            return count;
        }
    }

    /// <summary>The number of idle tween nodes kept for reuse.</summary>
    public int PooledCount => m_Pool.Count;

    /// <summary>The tween system of the current runtime, created and registered on first use.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="EngineRuntime"/> is current.</exception>
    internal static TweenSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: tweens need one.");
            var last = s_Last;
            if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
                return last;
            return s_Last = Of(runtime);
        }
    }

    /// <summary>The tween system of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static TweenSystem Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindSystem<TweenSystem>() ?? new TweenSystem(runtime);
    }

    /// <summary>
    /// Makes idle tween nodes until at least <paramref name="count"/> are kept for reuse, so a scene that knows how
    /// many tweens its busiest moment runs at once makes none then. Fewer than are kept already does nothing.
    /// </summary>
    /// <param name="count">Idle nodes to keep, 0 or more.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="count"/> is negative.</exception>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        m_Pool.EnsureCapacity(count);
        if (m_Running.Capacity < count)
            m_Running.Capacity = count;
        while (m_Pool.Count < count)
            m_Pool.Push(new TweenNode(this));
    }

    /// <summary>Advances the running tweens; called by the runtime in <see cref="FramePhase.Update"/>.</summary>
    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Update)
            return;
        var time = m_Runtime.Time;
        var frame = time.FrameCount;
        double scaled = time.DeltaTime;
        double real = time.UnscaledDeltaTime;
        m_Passing = true;
        try
        {
            var count = m_Running.Count;
            for (var i = 0; i < count; i++)
            {
                var node = m_Running[i];
                if (node.State != TweenNodeState.Running || node.CreatedFrame >= frame)
                    continue;
                if (!node.IsBoundAlive() || (node.Owner is null && !node.StartScene!.IsLoaded))
                {
                    node.Kill();
                    continue;
                }
                var delta = node.RealTime ? real : scaled;
                if (delta > 0d || !node.Touched)
                    node.Advance(delta);
            }
        }
        finally
        {
            m_Passing = false;
        }
        Sweep();
    }

    internal TweenNode Rent(TweenNodeKind kind, float duration, EngineObject? owner, bool running)
    {
        var node = m_Pool.Count > 0 ? m_Pool.Pop() : new TweenNode(this);
        node.Begin(kind, duration, owner, m_Runtime.Time.FrameCount, m_Runtime.Scenes.ActiveScene, DefaultEase, running);
        if (running)
            m_Running.Add(node);
        return node;
    }

    /// <summary>Notes that a root ended or was nested, so the running list is compacted after the next pass.</summary>
    internal void RequestSweep() => m_SweepWanted = true;

    private void Sweep()
    {
        if (!m_SweepWanted || m_Passing)
            return;
        m_SweepWanted = false;
        var kept = 0;
        for (var i = 0; i < m_Running.Count; i++)
        {
            var node = m_Running[i];
            if (node.State == TweenNodeState.Running)
                m_Running[kept++] = node;
            else if (node.Parent is null)
                node.Release(m_Pool);
        }
        m_Running.RemoveRange(kept, m_Running.Count - kept);
    }

    private void OnSceneUnloading(Scene scene)
    {
        for (var i = 0; i < m_Running.Count; i++)
        {
            var node = m_Running[i];
            if (node.State != TweenNodeState.Running)
                continue;
            if ((node.Owner is null && ReferenceEquals(node.StartScene, scene)) || node.IsOwnedIn(scene))
                node.Kill();
        }
    }
}
