using Railfire.Engine.Runtime;
using Railfire.Engine.Scenes;

namespace Railfire.Engine;

/// <summary>
/// One running engine: its objects and scenes, time, input, routines, delayed calls and frame systems. The host
/// (desktop window, test host, server) creates one, feeds it input and calls <see cref="Step"/> once per frame.
/// The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>,
/// <see cref="Application"/>, <see cref="Screen"/>, <see cref="Layers"/>) read the <see cref="Current"/> runtime,
/// so a fresh runtime gives a fresh world. Everything runs on the thread that steps it.
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    private static EngineRuntime? s_Current;

    private int m_NextInstanceId;
    private bool m_Disposed;

    /// <summary>Creates a runtime with an empty untitled scene and makes it <see cref="Current"/>.</summary>
    public EngineRuntime()
    {
        ComponentFactory = new ComponentFactory();
        Dispatcher = new CallInDispatcher(this);
        Time = new TimeState();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Systems = new FrameSystemRegistry();
        InputState = new InputState();
        InputFeed = new InputFeed();
        Scenes = new SceneDirector(this);
        ObjectCopier = new ObjectCopier(this);
        Layers = new LayerTable();
        s_Current = this;
    }

    /// <summary>Raised when a scene of this runtime is about to be torn down, while its objects are still alive; modules drop what belongs to it here.</summary>
    public event Action<Scene>? SceneUnloading
    {
        add => Scenes.Unloading += value;
        remove => Scenes.Unloading -= value;
    }

    /// <summary>Raised after a scene of this runtime was torn down, before the next one is built.</summary>
    public event Action<Scene>? SceneUnloaded
    {
        add => Scenes.Unloaded += value;
        remove => Scenes.Unloaded -= value;
    }

    /// <summary>Raised after a newly built scene's objects woke, before their Starts.</summary>
    public event Action<Scene>? SceneLoaded
    {
        add => Scenes.Loaded += value;
        remove => Scenes.Loaded -= value;
    }

    /// <summary>The runtime the static facades and new objects use: the one created or stepped last. Null when none.</summary>
    public static EngineRuntime? Current => s_Current;

    /// <summary>Where the host feeds keys, pointer buttons and touches; they apply at the input phase of the next frame.</summary>
    public InputFeed InputFeed { get; }

    /// <summary>The 32 layer names of this runtime.</summary>
    public LayerTable Layers { get; }

    /// <summary>The wall clock that <see cref="WallClock"/> reads (default the system clock; tests put a <see cref="ManualWallClock"/> here).</summary>
    public IWallClock WallClock { get; set; } = SystemWallClock.Instance;

    /// <summary>True while <see cref="Step"/> runs a frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once <see cref="Application.Quit"/> was asked for; the host decides when to stop stepping.</summary>
    public bool IsQuitting { get; internal set; }

    internal ComponentFactory ComponentFactory { get; }

    internal CallInDispatcher Dispatcher { get; }

    internal TimeState Time { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal FrameSystemRegistry Systems { get; }

    internal InputState InputState { get; }

    internal SceneDirector Scenes { get; }

    internal ObjectCopier ObjectCopier { get; }

    /// <summary>Makes this runtime the one the facades and new objects use.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        s_Current = this;
    }

    /// <summary>
    /// Registers <paramref name="system"/> to run in <paramref name="phase"/> of every later frame; lower
    /// <paramref name="order"/> runs first, equal orders in registration order. Registering the same system twice
    /// in one phase does nothing; a system may be registered in several phases.
    /// </summary>
    public void AddSystem(IFrameSystem system, FramePhase phase, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(system);
        Systems.Add(system, phase, order);
    }

    /// <summary>Removes <paramref name="system"/> from every phase; a pass already running finishes with it.</summary>
    public void RemoveSystem(IFrameSystem system) => Systems.Remove(system);

    /// <summary>The first registered system that is a <typeparamref name="T"/>, or null (a module finds its own per-runtime instance this way).</summary>
    public T? FindSystem<T>() where T : class => Systems.Find<T>();

    /// <summary>Stops being current and disposes the frame systems that hold resources (the physics world). Objects are left as they are: no call-ins run.</summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        Systems.DisposeAll();
        Dispatcher.ReleaseBuffers();
        if (ReferenceEquals(s_Current, this))
            s_Current = null;
    }

    /// <summary>Starts building objects without call-ins; see <see cref="ConstructionScope"/>.</summary>
    internal ConstructionScope BeginConstruction(IReadOnlyList<GameObject>? activationOrder = null) => new(Dispatcher, activationOrder);

    internal int NextInstanceId() => ++m_NextInstanceId;
}
