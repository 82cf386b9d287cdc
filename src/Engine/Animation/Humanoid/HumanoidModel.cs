using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// Puts a built humanoid into a scene or prefab written as content: when it wakes it builds the humanoid that
/// <see cref="description"/> says (see <see cref="HumanoidBuilder"/>) as a child of its object, at the object's
/// origin and facing, playing <see cref="controller"/>; switches on the bool parameters named in
/// <see cref="bools"/>; and, when <see cref="state"/> is set, plays that state at once. The items of
/// <see cref="sockets"/> are moved under their bones as the body is built. The built body is made once and lives and
/// dies with the object; a copy of the object made after that gets a copy of the body, items and all, not a new one.
/// </summary>
public sealed class HumanoidModel : Behaviour
{
    /// <summary>Proportions, colours and gear of the body.</summary>
    public HumanoidDescription description = new();

    /// <summary>The controller the body's animator plays; null (the default) leaves it in its rest pose.</summary>
    public AnimatorController? controller;

    /// <summary>Bool parameters switched on when the body is built (for example "Aim" or "Crouch").</summary>
    public List<string> bools = [];

    /// <summary>A state played when the body is built; empty (the default) starts in the layers' default states.</summary>
    public string state = "";

    /// <summary>The layer of <see cref="state"/>; -1 (the default) takes the first layer that has it.</summary>
    public int layer = -1;

    /// <summary>Where <see cref="state"/> starts, as its normalised time, 0..1 (1 for the pose a clip ends in); default 0.</summary>
    public float normalizedTime;

    /// <summary>
    /// Authored children moved under bones of the body when it is built, each keeping its local pose (now relative to
    /// the bone) and every reference to it; empty by default. An item that is missing or not below the model, or whose bone
    /// the body lacks, is left where it is and logged as a warning.
    /// </summary>
    public List<HumanoidSocket> sockets = [];

    /// <summary>
    /// The transform the body is built under, at its origin and facing, as its first child: this object (the default,
    /// null) or one below it, so a character can keep its body apart from its other children and swap it for another.
    /// One that is not this object or below it is ignored with a warning.
    /// </summary>
    public Transform? bodyParent;

    // Authored only so that copying a model that has built its body remaps this to the copied body, rather than
    // leaving the copy to build a second one; content leaves it unset.
    [SerializeField] private GameObject? m_Body;

    /// <summary>The built body (its root, child of this object), or null before the object first wakes.</summary>
    public GameObject? Body => m_Body;

    /// <summary>The animator of the built body, or null before it is built.</summary>
    public Animator? BodyAnimator => m_Body?.GetComponent<Animator>();

    /// <summary>Builds the body below the object and sets its parameters and state.</summary>
    protected override void Awake()
    {
        if (m_Body is not null)
            return;
        var body = HumanoidBuilder.Build(description ?? new HumanoidDescription(), controller, active: false);
        var parent = BodyParent();
        body.Transform.SetParent(parent, worldPositionStays: false);
        if (parent != Transform)
            body.Transform.SetSiblingIndex(0);
        body.SetActive(true);
        m_Body = body;
        var animator = body.GetComponent<Animator>()!;
        MountSockets(animator);
        if (controller is null)
            return;
        foreach (var name in bools)
            animator.SetBool(name, true);
        if (!string.IsNullOrEmpty(state))
            animator.Play(state, layer, Math.Clamp(normalizedTime, 0f, 1f));
    }

    private Transform BodyParent()
    {
        if (bodyParent is null)
            return Transform;
        if (bodyParent.IsAlive() && bodyParent.IsChildOf(Transform))
            return bodyParent;
        Log.Warning($"{Name}: bodyParent is not this object or below it; the body is built on the object itself.", this);
        return Transform;
    }

    private void MountSockets(Animator animator)
    {
        if (sockets is null)
            return;
        for (var i = 0; i < sockets.Count; i++)
        {
            var socket = sockets[i];
            if (socket?.item is not { } item || !item.IsAlive() || !item.IsChildOf(Transform) || item == Transform)
            {
                Log.Warning($"{Name}: sockets[{i}] names no object below the model to put on the body.", this);
                continue;
            }
            var bone = animator.GetBoneTransform(socket.bone);
            if (bone is null)
            {
                Log.Warning($"{Name}: the body has no bone {socket.bone} for {item.Name} (sockets[{i}]); it stays where it was authored.", this);
                continue;
            }
            item.SetParent(bone, worldPositionStays: false);
        }
    }
}
