using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;

namespace Railfire.Game.Core.Events;

/// <summary>An enemy died, or a destructible prop broke (then <see cref="Enemy"/> is null, which every listener must accept).</summary>
public sealed class EnemyKillEvent : GameEvent
{
    /// <summary>The enemy that died, or null for a prop.</summary>
    public EnemyBase? Enemy;

    /// <summary>The scene object that dealt the killing damage.</summary>
    public GameObject? Source;

    /// <summary>Seconds; no raiser fills it in.</summary>
    public float KillTime;
}
