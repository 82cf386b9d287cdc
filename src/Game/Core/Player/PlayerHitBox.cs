using System.Numerics;
using Railfire.Engine;
using Railfire.Game.TargetStuff;

namespace Core.Player;

/// <summary>
/// A hittable marker for a part of the player that takes no damage itself: hits on the player's body reach its
/// health through the body's ordinary hit boxes, so a hit here changes nothing.
/// </summary>
public class PlayerHitBox : Behaviour, IHittable
{
    /// <summary>The player this part belongs to (authored).</summary>
    public Player? player;

    /// <summary>Takes the hit and does nothing with it.</summary>
    public void Damage(DamageData damageData, Vector3 hitPoint)
    {
    }
}
