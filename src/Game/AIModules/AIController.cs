using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Navigation;

namespace Railfire.Game.AIModules;

/// <summary>
/// The module host of a character that moves or aims by itself: it registers its modules by type when it is created,
/// hands each its owner and sets it up (so modules can look each other up), and every frame processes the active
/// ones in order. A character whose body a humanoid model builds takes its animator from that body, and gets an aim
/// solver on the body's spine when none is authored.
/// </summary>
public class AIController : Behaviour
{
    private static readonly HumanBodyBones[] s_AimChain = [HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.UpperChest];
    private static readonly float[] s_AimChainWeights = [0.5f, 0.8f, 1f];

    /// <summary>The modules, in processing order (authored).</summary>
    public AIModule[] modules = [];

    [SerializeField]
    private NavMeshAgent? m_Agent;

    [SerializeField]
    private Animator? m_Animator;

    [SerializeField]
    private AimIK? m_AimIK;

    private readonly Dictionary<Type, AIModule> moduleLookup = [];

    /// <summary>The navigation agent, or null for a character that does not walk.</summary>
    public NavMeshAgent? Agent => m_Agent;

    /// <summary>The character's animator: the authored one, else the body's its humanoid model built, else the first below it.</summary>
    public Animator? Animator
    {
        get => m_Animator.IsAlive() ? m_Animator : m_Animator = FindAnimator();
        set => m_Animator = value;
    }

    /// <summary>The aim solver that turns the gun toward what the character looks at, or null.</summary>
    public AimIK? AimIK => m_AimIK;

    /// <summary>The agent's current velocity, metres per second; zero without an agent.</summary>
    public Vector3 Velocity => m_Agent.IsAlive() ? m_Agent.Velocity : Vector3.Zero;

    /// <summary>Reading: the agent's current speed (metres per second). Writing: the agent's top speed.</summary>
    public float Speed
    {
        get => Velocity.Length();
        set
        {
            if (m_Agent.IsAlive())
                m_Agent.Speed = value;
        }
    }

    /// <summary>
    /// Takes the agent on its object when none is authored, makes the aim solver when needed, registers the modules by
    /// type, then hands each its owner and sets it up, in order.
    /// </summary>
    protected override void Awake()
    {
        if (!m_Agent.IsAlive())
            m_Agent = GetComponent<NavMeshAgent>();
        if (!m_AimIK.IsAlive())
            m_AimIK = BuildAimSolver();
        for (var i = 0; i < modules.Length; i++)
        {
            if (modules[i].IsAlive())
                moduleLookup[modules[i].GetType()] = modules[i];
        }
        for (var i = 0; i < modules.Length; i++)
        {
            if (!modules[i].IsAlive())
                continue;
            modules[i].SetOwner(this);
            modules[i].Initialize();
        }
    }

    /// <summary>Processes each active module, in order.</summary>
    protected override void Update()
    {
        for (var i = 0; i < modules.Length; i++)
        {
            var module = modules[i];
            if (module.IsAlive() && module.IsActive)
                module.Process();
        }
    }

    /// <summary>
    /// The module registered under exactly <typeparamref name="T"/>; when none is, the first <typeparamref name="T"/>
    /// on this object or below it (not registered); null when there is none.
    /// </summary>
    public T? GetModule<T>() where T : AIModule
    {
        if (moduleLookup.TryGetValue(typeof(T), out var module) && module.IsAlive())
            return (T)module;
        return GetComponentInChildren<T>(includeInactive: true);
    }

    /// <summary>
    /// Takes a new body: its animator becomes the character's (the animation module follows it), and the aim solver is
    /// made again over its spine (the old one went with the old body, unless it was authored elsewhere).
    /// </summary>
    public void RebindBody(Animator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        m_Animator = body;
        GetModule<AIAnimationController>()?.RebindBody();
        if (m_AimIK.IsAlive() && m_AimIK.Transform.IsChildOf(body.Transform))
            return;
        var old = m_AimIK;
        m_AimIK = BuildAimSolver(body);
        if (old.IsAlive())
        {
            m_AimIK.AimTransform = old.AimTransform;
            m_AimIK.Target = old.Target;
            m_AimIK.Weight = old.Weight;
        }
    }

    private Animator? FindAnimator() =>
        GetComponent<HumanoidModel>()?.BodyAnimator ?? GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);

    // Content cannot name the bones of a body built in play, so the solver is made here, on the body, over its spine.
    private AimIK? BuildAimSolver() =>
        GetComponent<HumanoidModel>()?.BodyAnimator is { } body ? BuildAimSolver(body) : null;

    private static AimIK BuildAimSolver(Animator body)
    {
        var solver = body.GameObject.AddComponent<AimIK>();
        for (var i = 0; i < s_AimChain.Length; i++)
        {
            if (body.GetBoneTransform(s_AimChain[i]) is { } bone)
                solver.AddBone(bone, s_AimChainWeights[i]);
        }
        return solver;
    }
}
