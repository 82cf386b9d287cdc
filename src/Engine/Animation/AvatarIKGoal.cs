namespace Railfire.Engine.Animation;

/// <summary>A hand or foot an animator's inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    /// <summary>The left foot (thigh, shin and foot solved).</summary>
    LeftFoot = 0,
    /// <summary>The right foot.</summary>
    RightFoot = 1,
    /// <summary>The left hand (upper arm, forearm and hand solved).</summary>
    LeftHand = 2,
    /// <summary>The right hand.</summary>
    RightHand = 3,
}
