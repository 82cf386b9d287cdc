using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.AIModules;

/// <summary>
/// Turns a character's body about its vertical axis toward a look point while <see cref="ForceUpdateRotation"/> is set:
/// with <see cref="AILookAt.Target"/>, toward its target (or straight ahead without one); with
/// <see cref="AILookAt.HitDirection"/> the point it last turned to stays; the path modes face the next corner of the
/// agent's path (<see cref="AILookAt.BackToPath"/> faces away from it). A change of target is raised as
/// <see cref="OnTargetChange"/>, and the first target becomes the aim solver's.
/// </summary>
public class AILookAtController : AIModule
{
    private const float k_TurnRate = 5f;
    private const float k_AheadWithoutTarget = 10f;
    private const float k_AheadOnPath = 5f;

    [SerializeField]
    private Vector3 offset;

    private AimIK? characterAimIK;
    private Vector3 localRotation;
    private Vector3 firstRotation;
    private Vector3 lookAtPosition;
    private Vector3 lookAtDirection = Vector3.UnitZ;
    private Transform? transformCache;
    private Transform? headBoneReference;
    private bool forceUpdateRotation;

    /// <summary>A new target was set, with it.</summary>
    public Action<Transform?>? OnTargetChange;

    [SerializeField]
    private Transform? target;

    /// <summary>How the look point is chosen (authored; other parts of the character write it).</summary>
    public AILookAt LookingAt;

    /// <summary>Euler degrees added to the heading the body turns to (default zero).</summary>
    public Vector3 RotationOffset
    {
        get => offset;
        set => offset = value;
    }

    /// <summary>The point the body turns toward (world, metres).</summary>
    public Vector3 LookAtPosition
    {
        get => lookAtPosition;
        set => lookAtPosition = value;
    }

    /// <summary>The body turns only while this is set; it is set every time the module is enabled.</summary>
    public bool ForceUpdateRotation
    {
        get => forceUpdateRotation;
        set => forceUpdateRotation = value;
    }

    /// <summary>What the character looks at. Setting a different transform stores it and raises <see cref="OnTargetChange"/>.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            if (ReferenceEquals(target, value))
                return;
            target = value;
            OnTargetChange?.Invoke(value);
        }
    }

    /// <summary>The target's position; without a target, the point 10 m ahead of the body.</summary>
    public Vector3 TargetPosition
    {
        get
        {
            if (target.IsAlive())
                return target.Position;
            var body = transformCache ?? Transform;
            return body.Position + body.Forward * k_AheadWithoutTarget;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => forceUpdateRotation = true;

    /// <summary>Takes the aim solver, the body and its head bone; an authored target becomes the solver's target.</summary>
    protected override void Start()
    {
        characterAimIK = owner?.AimIK;
        transformCache = owner?.Transform ?? Transform;
        localRotation = transformCache.EulerAngles;
        firstRotation = localRotation;
        headBoneReference = owner?.Animator?.GetBoneTransform(HumanBodyBones.Head);
        if (target.IsAlive() && characterAimIK is not null)
            characterAimIK.Target = target;
    }

    /// <summary>
    /// Turns the body toward the look point (heading only), easing at five times the frame time. The pitch and roll
    /// are those of the first frame plus the offset's: adding the offset every frame would tip the body a little more
    /// each frame.
    /// </summary>
    public override void Process()
    {
        if (!forceUpdateRotation || transformCache is null)
            return;
        var body = transformCache.Position;
        switch (LookingAt)
        {
            case AILookAt.Target:
                lookAtPosition = TargetPosition;
                break;
            case AILookAt.Path:
            case AILookAt.PathToTarget:
            case AILookAt.BackToPath:
                lookAtPosition = PathPoint(body);
                break;
        }
        var point = lookAtPosition;
        point.Y = headBoneReference.IsAlive() ? headBoneReference.Position.Y : body.Y;
        lookAtDirection = point - body;
        if (LookingAt == AILookAt.BackToPath)
            lookAtDirection = -lookAtDirection;
        if (lookAtDirection.LengthSquared() < 1e-10f)
            return;
        var yaw = Rotations.ToEuler(Rotations.LookRotation(lookAtDirection)).Y;
        localRotation.X = firstRotation.X + offset.X;
        localRotation.Y = yaw + offset.Y;
        localRotation.Z = firstRotation.Z + offset.Z;
        transformCache.Rotation = Rotations.Slerp(transformCache.Rotation, Rotations.Euler(localRotation), Time.DeltaTime * k_TurnRate);
    }

    // The next corner of the agent's path (the only one when the path has a single corner); without a path, the
    // point 5 m ahead, so the body keeps its heading.
    private Vector3 PathPoint(Vector3 body)
    {
        if (owner?.Agent is { } agent && agent.IsAlive() && agent.IsActiveAndEnabled && agent.HasPath)
        {
            var corners = agent.Path.Corners;
            if (corners.Count > 1)
                return corners[1];
            if (corners.Count == 1)
                return corners[0];
        }
        return body + transformCache!.Forward * k_AheadOnPath;
    }
}
