using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The player stopped at a fight point that has a cover point.</summary>
public sealed class PlayerOnFightPointWithCoverEvent : GameEvent
{
}
