using System.Numerics;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the state and time of each
/// layer and the running transitions, blends the layers' clips into a pose each frame (in
/// <see cref="FramePhase.Animation"/>, see <see cref="AnimatorSystem"/>) and writes it to the bones, runs the
/// inverse-kinematics pass, and calls clip events and state behaviours. Bones are found below the object: humanoid
/// bones through <see cref="Avatar"/>, others by path. Every transform any clip of the controller animates, and every
/// humanoid bone, is written each frame (the rest pose where nothing animates it), so inverse kinematics and game
/// code always start from the animated pose. Parameter changes and <c>Play</c>/<c>CrossFade</c> take effect at once:
/// state queries first settle the transitions the changes allow, without moving time, so after a trigger whose
/// transition is instant (duration 0) the current state, and its length, are already those of the state it leads
/// to; during a cross-fade the current state is the one being left and <see cref="GetNextAnimatorStateInfo"/>
/// describes the one entered. Switched off (or on an inactive object) it stands still and leaves the pose as it was.
/// Switched on again it goes on where it stood; after its object was deactivated, though, it starts over from the
/// default states and parameter values (a window shown again plays its show animation from the start) unless
/// <see cref="KeepStateOnDisable"/>. Authored fields: <c>m_Controller</c>, <c>m_Avatar</c>, <c>m_ApplyRootMotion</c>,
/// <c>m_UpdateMode</c>, <c>m_Speed</c>, <c>m_KeepStateOnDisable</c>.
/// </summary>
public sealed partial class Animator : Behaviour, IAnimationPlayer
{
    private const uint k_HashOffset = 2166136261;
    private const uint k_HashPrime = 16777619;

    [SerializeField] private AnimatorController? m_Controller;
    [SerializeField] private Avatar? m_Avatar;
    [SerializeField] private bool m_ApplyRootMotion;
    [SerializeField] private AnimatorUpdateMode m_UpdateMode;
    [SerializeField] private float m_Speed = 1f;
    [SerializeField] private bool m_KeepStateOnDisable;

    private RigBinding? m_Rig;
    private AnimatorGraph? m_Graph;
    private LayerRuntime[] m_Layers = [];
    private float[] m_Floats = [];
    private int[] m_Ints = [];
    private bool[] m_Bools = [];
    private bool m_Bound;
    private bool m_Unsettled;
    private bool m_StartOverOnEnable;
    private AnimatorSystem? m_System;
    private Vector3 m_RootMove;
    private Vector3 m_RootTurn;
    private readonly List<PendingCallback> m_Pending = new(16);

    // The graphs and run-time arrays of the controllers played before on this rig: guns that swap the hands'
    // controller back and forth rebind without building anything again.
    private readonly List<ControllerBinding> m_Bindings = [];

    // Counts the times the owed calls were thrown away (a new controller, a start over), so a dispatch that caused it stops.
    private int m_PendingGeneration;
    private readonly HashSet<long> m_Reported = [];

    /// <summary>
    /// The controller played; null plays nothing. Setting another controller rebinds at once: parameters and layers
    /// start over from the new controller's defaults (the rest pose is kept). A controller this animator played
    /// before on the same rig is not built again, so swapping controllers back and forth makes no garbage.
    /// </summary>
    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            if (ReferenceEquals(m_Controller, value))
                return;
            m_Controller = value;
            if (m_Bound)
                BindController();
        }
    }

    /// <summary>
    /// The humanoid rig description; null for a generic rig (only path curves then). Setting another avatar rebinds
    /// the rig and the controller at once, taking the rest pose anew from the pose the bones have then.
    /// </summary>
    public Avatar? Avatar
    {
        get => m_Avatar;
        set
        {
            if (ReferenceEquals(m_Avatar, value))
                return;
            m_Avatar = value;
            if (m_Rig is null)
                return;
            m_Rig = new RigBinding(Transform, value);
            if (m_Bound)
                BindController();
        }
    }

    /// <summary>
    /// Whether the position and rotation curves clips have on the animator's own transform move it (default false:
    /// they are ignored, and game code and navigation move the object). With it, each frame the object moves and
    /// turns by how far those curves travel over the frame, measured in its own facing, weighted like the pose; a
    /// looping clip keeps moving it loop after loop.
    /// </summary>
    public bool ApplyRootMotion
    {
        get => m_ApplyRootMotion;
        set => m_ApplyRootMotion = value;
    }

    /// <summary>Which clock the animator follows (default <see cref="AnimatorUpdateMode.Normal"/>, scaled time).</summary>
    public AnimatorUpdateMode UpdateMode
    {
        get => m_UpdateMode;
        set => m_UpdateMode = value;
    }

    /// <summary>A factor on the animator's clock (states and transitions alike), 0 or more; default 1.</summary>
    public float Speed
    {
        get => m_Speed;
        set => m_Speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Whether states, times and parameters survive deactivating the animator's object (default false); switching only the animator off always keeps them.</summary>
    public bool KeepStateOnDisable
    {
        get => m_KeepStateOnDisable;
        set => m_KeepStateOnDisable = value;
    }

    /// <summary>True when the avatar maps a humanoid skeleton (at least the hips) below the object.</summary>
    public bool IsHuman => EnsureRig().IsHuman;

    /// <summary>The number of layers of the controller; 0 without one.</summary>
    public int LayerCount => EnsureBound() is { } graph ? graph.Layers.Length : 0;

    /// <summary>Binds the controller as soon as the object wakes, taking the rest pose from the authored pose.</summary>
    protected override void Awake() => EnsureBound();

    /// <summary>Joins the frame's animation; after its object was deactivated it starts over unless <see cref="KeepStateOnDisable"/>.</summary>
    protected override void OnEnable()
    {
        if (m_StartOverOnEnable && m_Graph is not null)
            StartOver();
        m_StartOverOnEnable = false;
        (m_System ??= AnimatorSystem.Of(Runtime)).Add(this);
    }

    /// <summary>Leaves the frame's animation; the pose stays as it is.</summary>
    protected override void OnDisable()
    {
        m_StartOverOnEnable = !m_KeepStateOnDisable && !GameObject.ActiveInHierarchy;
        m_System?.Remove(this);
    }

    /// <summary>
    /// The id of <paramref name="name"/> for the by-id overloads: the same for the same text in every run, so
    /// game code computes its ids once. Null or empty gives 0.
    /// </summary>
    public static int StringToHash(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        var hash = k_HashOffset;
        foreach (var character in name)
        {
            hash ^= character;
            hash *= k_HashPrime;
        }
        return (int)hash;
    }

    /// <summary>The transform playing <paramref name="bone"/>; null when the rig is not humanoid or lacks that bone.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) => EnsureRig().HumanBone(bone);

    void IAnimationPlayer.StepAnimation(float scaledSeconds, float realSeconds)
    {
        var seconds = (m_UpdateMode == AnimatorUpdateMode.UnscaledTime ? realSeconds : scaledSeconds) * m_Speed;
        Step(seconds);
    }

    private RigBinding EnsureRig() => m_Rig ??= new RigBinding(Transform, m_Avatar);

    private AnimatorGraph? EnsureBound()
    {
        if (!m_Bound)
        {
            EnsureRig();
            BindController();
        }
        return m_Graph;
    }

    private void BindController()
    {
        m_Bound = true;
        m_Graph = null;
        m_Layers = [];
        m_Pending.Clear();
        m_PendingGeneration++;
        var controller = m_Controller;
        if (controller is null || IsDestroyedInternal)
            return;
        var binding = FindBinding(controller) ?? Build(controller);
        m_Graph = binding.Graph;
        m_Floats = binding.Floats;
        m_Ints = binding.Ints;
        m_Bools = binding.Bools;
        m_Layers = binding.Layers;
        StartOver();
    }

    private ControllerBinding? FindBinding(AnimatorController controller)
    {
        foreach (var binding in m_Bindings)
        {
            if (ReferenceEquals(binding.Controller, controller) && ReferenceEquals(binding.Rig, m_Rig))
                return binding;
        }
        return null;
    }

    private ControllerBinding Build(AnimatorController controller)
    {
        var context = (ILogContext)this;
        AnimationReports.Once(controller, controller.Validate(), LogLevel.Error, context);
        var problems = new List<string>();
        var graph = AnimatorGraph.Build(controller, m_Rig!, problems);
        AnimationReports.Once(controller, problems, LogLevel.Warning, context);
        var parameters = graph.Parameters.Length;
        var layers = new LayerRuntime[graph.Layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            // The pose a cut transition freezes is held at full size from the start: the first cut, however late in
            // play, makes no garbage.
            var snapshot = new PoseSnapshot();
            snapshot.EnsureSize(m_Rig!.ChannelCount, m_Rig.PropertyCount);
            layers[i] = new LayerRuntime { Snapshot = snapshot };
        }
        // A binding made for a rig since replaced is never found again.
        m_Bindings.RemoveAll(old => !ReferenceEquals(old.Rig, m_Rig));
        var binding = new ControllerBinding(controller, m_Rig!, graph, new float[parameters], new int[parameters], new bool[parameters], layers);
        m_Bindings.Add(binding);
        return binding;
    }

    private sealed record ControllerBinding(
        AnimatorController Controller, RigBinding Rig, AnimatorGraph Graph, float[] Floats, int[] Ints, bool[] Bools, LayerRuntime[] Layers);

    /// <summary>Every parameter back to its default, every layer in its default state at time 0.</summary>
    private void StartOver()
    {
        var graph = m_Graph!;
        for (var i = 0; i < graph.Parameters.Length; i++)
        {
            var parameter = graph.Parameters[i];
            m_Floats[i] = parameter.defaultFloat;
            m_Ints[i] = parameter.defaultInt;
            m_Bools[i] = parameter.type == AnimatorControllerParameterType.Bool && parameter.defaultBool;
        }
        m_Pending.Clear();
        m_PendingGeneration++;
        for (var i = 0; i < m_Layers.Length; i++)
        {
            var layer = m_Layers[i];
            var plan = graph.Layers[i];
            layer.Weight = i == 0 ? 1f : plan.DefaultWeight;
            layer.Next = -1;
            layer.Transition = null;
            layer.SourceFrozen = false;
            layer.Current = plan.DefaultState;
            layer.CurrentTime = 0d;
            layer.CurrentFresh = true;
            if (layer.Current >= 0)
                QueueBehaviours(PendingCallbackKind.StateEnter, i, layer.Current, 0d);
        }
        m_Unsettled = true;
    }

    /// <summary>
    /// Logs a warning about a missing parameter, state or layer once per animator and id, building the text only
    /// then, so a per-frame call with a wrong name neither floods the log nor allocates.
    /// </summary>
    private void WarnOnce(AnimatorProblem problem, int id, string? name, int layer = -1)
    {
        if (!m_Reported.Add(((long)problem << 40) ^ ((long)(layer + 1) << 32) ^ (uint)id))
            return;
        var what = name is null ? $"with id {id}" : $"\"{name}\"";
        var message = problem switch
        {
            AnimatorProblem.NoController => "has no controller to play.",
            AnimatorProblem.NoParameter => $"has no parameter {what}.",
            AnimatorProblem.WrongParameterType => $"the parameter {what} is of another kind than the call expects.",
            AnimatorProblem.NoState when layer >= 0 => $"layer {layer} has no state {what}.",
            AnimatorProblem.NoState => $"no layer has a state {what}.",
            AnimatorProblem.NoReceiver => $"no behaviour of the object receives the clip event {what}.",
            _ => $"has no layer {layer}.",
        };
        Log.Warning($"Animator \"{Name}\" {message}", this);
    }
}
