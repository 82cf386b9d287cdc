using System.Numerics;
using Railfire.Engine.Animation;

namespace Railfire.Game.TargetStuff;

/// <summary>Where a hit landed once a hit box has resolved the body part. Copied by value, never stored.</summary>
public struct HitInfo
{
    /// <summary>The side the hit came from.</summary>
    public HitSide HitSide;

    /// <summary>The humanoid bone that was hit.</summary>
    public HumanBodyBones hittedBone;

    /// <summary>The world point of the hit, in metres.</summary>
    public Vector3 hitPoint;
}
