namespace Railfire.Engine.Cameras;

/// <summary>
/// The virtual-camera world of one runtime: its enabled virtual cameras (with the order they were enabled in),
/// brains, target groups and running impulses. Created on first use and run in <see cref="FramePhase.LateUpdate"/>
/// after every other LateUpdate system, so the cameras see where everything ended up this frame. Each pass:
/// finished impulses are dropped, target groups move to their weighted centres, then every enabled brain in
/// enabling order picks its live camera, updates the cameras it shows and writes its camera.
/// </summary>
internal sealed partial class CameraSystem : IFrameSystem
{
    /// <summary>Late in the phase: rigs and constraints that run as LateUpdate systems go first.</summary>
    private const int k_PhaseOrder = 1000;

    [ThreadStatic]
    private static CameraSystem? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly List<VirtualCamera> m_Cameras = new(16);
    private readonly List<CameraBrain> m_Brains = new(4);
    private readonly List<TargetGroup> m_Groups = new(4);
    private CameraBrain[] m_BrainPass = new CameraBrain[4];
    private long m_NextActivation;

    private CameraSystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.LateUpdate, k_PhaseOrder);
    }

    /// <summary>The camera system of the runtime that owns <paramref name="owner"/>, created on first use.</summary>
    public static CameraSystem Of(EngineObject owner) => Of(owner.Runtime);

    public static CameraSystem Of(EngineRuntime runtime)
    {
        var last = s_Last;
        if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
            return last;
        return s_Last = runtime.FindSystem<CameraSystem>() ?? new CameraSystem(runtime);
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.LateUpdate)
            return;
        ExpireImpulses();
        for (var i = 0; i < m_Groups.Count; i++)
            m_Groups[i].MoveToCenter();

        // A brain's activation handler may switch brains on or off; the pass works on the list it started with.
        var count = m_Brains.Count;
        if (m_BrainPass.Length < count)
            m_BrainPass = new CameraBrain[Math.Max(count, m_BrainPass.Length * 2)];
        m_Brains.CopyTo(m_BrainPass);
        for (var i = 0; i < count; i++)
        {
            var brain = m_BrainPass[i];
            m_BrainPass[i] = null!;
            if (brain.IsActiveAndEnabled)
                brain.Evaluate();
        }
    }

    /// <summary>
    /// The camera <paramref name="brain"/> should show: among the enabled virtual cameras on layers its camera draws,
    /// the one of highest priority, equal priorities going to the one enabled last. Null when there is none.
    /// </summary>
    public VirtualCamera? ChooseLive(CameraBrain brain)
    {
        var output = brain.OutputCamera;
        VirtualCamera? best = null;
        for (var i = 0; i < m_Cameras.Count; i++)
        {
            var candidate = m_Cameras[i];
            if (output is not null && !output.DrawsLayer(candidate.GameObject.Layer))
                continue;
            if (best is null || candidate.priority > best.priority ||
                (candidate.priority == best.priority && candidate.ActivationOrder > best.ActivationOrder))
                best = candidate;
        }
        return best;
    }

    public void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++m_NextActivation;
        m_Cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => m_Cameras.Remove(camera);

    public void Add(CameraBrain brain) => m_Brains.Add(brain);

    public void Remove(CameraBrain brain) => m_Brains.Remove(brain);

    public void Add(TargetGroup group) => m_Groups.Add(group);

    public void Remove(TargetGroup group) => m_Groups.Remove(group);
}
