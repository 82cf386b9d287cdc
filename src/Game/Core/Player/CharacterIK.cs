using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Core.Player;

/// <summary>
/// Puts a humanoid's hands and elbows on the targets its gun model offers ("LeftHand", "RightHand", "LeftElbow",
/// "RightElbow"), in the inverse-kinematics pass of the animator's second layer, and tells the animator whether the
/// gun is held in one hand or two.
/// </summary>
public class CharacterIK : Behaviour, IAnimatorIKHandler
{
    private const int k_IKLayer = 1;
    private static readonly int s_TwoHandedHash = Animator.StringToHash("Is2HandedGun");
    private static readonly int s_OneHandedHash = Animator.StringToHash("Is1HandedGun");

    /// <summary>Where the left hand goes, or null to leave it to the animation.</summary>
    public Transform? LeftHandIKTarget;

    /// <summary>Where the right hand goes, or null to leave it to the animation.</summary>
    public Transform? RightHandIKTarget;

    /// <summary>Where the left elbow points, or null.</summary>
    public Transform? LeftElbowIKTarget;

    /// <summary>Where the right elbow points, or null.</summary>
    public Transform? RightElbowIKTarget;

    /// <summary>How far the hands follow their targets, 0..1 (default 1).</summary>
    public float HandIKAmount = 1f;

    /// <summary>How far the elbows follow their targets, 0..1 (default 1).</summary>
    public float ElbowIKAmount = 1f;

    private Animator? Animator;

    /// <summary>Takes the animator on the same object.</summary>
    protected override void Awake() => Animator = GetComponent<Animator>();

    /// <inheritdoc />
    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != k_IKLayer || Animator is null)
            return;
        Goal(AvatarIKGoal.LeftHand, LeftHandIKTarget);
        Goal(AvatarIKGoal.RightHand, RightHandIKTarget);
        Hint(AvatarIKHint.LeftElbow, LeftElbowIKTarget);
        Hint(AvatarIKHint.RightElbow, RightElbowIKTarget);
    }

    /// <summary>Tells the animator whether the gun is one-handed.</summary>
    public void SetGunStyle(bool oneHanded)
    {
        Animator?.SetBool(s_TwoHandedHash, !oneHanded);
        Animator?.SetBool(s_OneHandedHash, oneHanded);
    }

    /// <summary>
    /// Takes the four targets from <paramref name="gunParent"/> and its active descendants: the first transform of each
    /// name in hierarchy order; a name not found leaves that target empty.
    /// </summary>
    public void Setup(Transform gunParent)
    {
        ArgumentNullException.ThrowIfNull(gunParent);
        LeftElbowIKTarget = FindFirst(gunParent, "LeftElbow");
        RightElbowIKTarget = FindFirst(gunParent, "RightElbow");
        LeftHandIKTarget = FindFirst(gunParent, "LeftHand");
        RightHandIKTarget = FindFirst(gunParent, "RightHand");
    }

    /// <summary>Aiming is the animation's own: nothing to blend here.</summary>
    public void DoAim(float weight, float duration)
    {
    }

    private static Transform? FindFirst(Transform root, string name)
    {
        if (root.Name == name)
            return root;
        foreach (var child in root)
        {
            if (!child.GameObject.ActiveSelf)
                continue;
            if (FindFirst(child, name) is { } found)
                return found;
        }
        return null;
    }

    private void Goal(AvatarIKGoal goal, Transform? target)
    {
        if (target is null)
            return;
        Animator!.SetIKPositionWeight(goal, HandIKAmount);
        Animator.SetIKRotationWeight(goal, HandIKAmount);
        Animator.SetIKPosition(goal, target.Position);
        Animator.SetIKRotation(goal, target.Rotation);
    }

    private void Hint(AvatarIKHint hint, Transform? target)
    {
        if (target is null)
            return;
        Animator!.SetIKHintPosition(hint, target.Position);
        Animator.SetIKHintPositionWeight(hint, ElbowIKAmount);
    }
}
