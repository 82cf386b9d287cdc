namespace Railfire.Engine.Animation;

/// <summary>
/// A hand or foot goal of a <see cref="BipedIK"/>: where the limb's end should be and how it should be turned, and
/// the point its middle joint (elbow or knee) bends toward, each with a weight 0..1. Authored content writes it as
/// { "target": "Gun/LeftHandGrip", "positionWeight": 1, "rotationWeight": 1, "bendGoal": "Gun/LeftElbow", "bendGoalWeight": 0.5 }.
/// </summary>
[Serializable]
public sealed class IKEffector
{
    /// <summary>Where the end goes and how it turns; null switches the effector off.</summary>
    public Transform? target;

    /// <summary>How far the end reaches for the target's position, 0..1; default 0.</summary>
    public float positionWeight;

    /// <summary>How far the end turns to the target's rotation, 0..1; default 0.</summary>
    public float rotationWeight;

    /// <summary>The point the middle joint bends toward; null keeps the animated bend.</summary>
    public Transform? bendGoal;

    /// <summary>How strongly the middle joint bends toward <see cref="bendGoal"/>, 0..1; default 0.</summary>
    public float bendGoalWeight;
}
