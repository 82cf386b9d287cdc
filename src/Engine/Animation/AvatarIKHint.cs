namespace Railfire.Engine.Animation;

/// <summary>A knee or elbow that an inverse-kinematics hint bends toward.</summary>
public enum AvatarIKHint
{
    /// <summary>The left knee.</summary>
    LeftKnee = 0,
    /// <summary>The right knee.</summary>
    RightKnee = 1,
    /// <summary>The left elbow.</summary>
    LeftElbow = 2,
    /// <summary>The right elbow.</summary>
    RightElbow = 3,
}
