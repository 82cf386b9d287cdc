using Brantor.Core;
using OnRailsShooter;

namespace Railfire.Game.Core.Events;

/// <summary>An enemy was killed by a player shot on the head bone, or a prop's hit zone was hit.</summary>
public sealed class HeadShotEvent : GameEvent
{
    /// <summary>The enemy, or the placeholder enemy of a prop's hit zone.</summary>
    public EnemyBase? enemy;
}
