using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The player stopped at a fight point without a cover point.</summary>
public sealed class PlayerOnFightPointWithoutCoverEvent : GameEvent
{
}
