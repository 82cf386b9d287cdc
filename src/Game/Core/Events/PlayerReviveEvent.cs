using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The revived player continues: enemies focus on the player again.</summary>
public sealed class PlayerReviveEvent : GameEvent
{
}
