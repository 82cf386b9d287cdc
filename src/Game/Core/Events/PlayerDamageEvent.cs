using Brantor.Core;
using Railfire.Engine;

namespace Railfire.Game.Core.Events;

/// <summary>The player was hit.</summary>
public sealed class PlayerDamageEvent : GameEvent
{
    /// <summary>The scene object that dealt the damage.</summary>
    public GameObject? Sender;

    /// <summary>The health the hit took.</summary>
    public float DamageValue;
}
