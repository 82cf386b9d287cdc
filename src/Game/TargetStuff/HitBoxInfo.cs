using Railfire.Engine.Animation;
using Railfire.Engine.Physics;

namespace Railfire.Game.TargetStuff;

/// <summary>What one hit box covers: its bone, how much a shot there counts, and the bone's collider.</summary>
[Serializable]
public class HitBoxInfo
{
    /// <summary>The humanoid bone (default <see cref="HumanBodyBones.Hips"/>).</summary>
    public HumanBodyBones Bone;

    /// <summary>The factor on a shot's damage (default 1; the head's box made by the hit-box set-up has 1.5).</summary>
    public float DamageMultiplier = 1f;

    /// <summary>The bone's collider.</summary>
    public Collider? collider;
}
