using System.Numerics;
using Railfire.Engine;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>The level's slow-motion kill shot; the level flow asks it whether a target is far enough for one.</summary>
public class BulletTimeController : Behaviour
{
    /// <summary>The least player-to-target distance for bullet time, in metres (default 15).</summary>
    public float minDistcanceToPlaySlowmotion = 15f;

    /// <summary>
    /// True when this controller is there to release a held lethal shot: it flies the slow-motion bullet and calls the
    /// hold's release when the bullet arrives. The bullet and its cameras are not built yet, so nothing would ever
    /// release a held shot, and the slow-motion gate must not hold one.
    /// </summary>
    public virtual bool ReleasesHeldShots => false;

    /// <summary>True when the player is at least <see cref="minDistcanceToPlaySlowmotion"/> metres from <paramref name="target"/>; false without a player.</summary>
    public bool IsTargetFarEnough(Vector3 target)
    {
        var player = GameManager.Instance.Player;
        return player.IsAlive() && Vector3.Distance(player.Transform.Position, target) >= minDistcanceToPlaySlowmotion;
    }
}
