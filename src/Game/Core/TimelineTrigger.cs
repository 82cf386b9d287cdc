using Railfire.Engine;

namespace Railfire.Game.Core;

/// <summary>A marker scenes put where a sequence is started from; it does nothing itself.</summary>
public class TimelineTrigger : Behaviour
{
}
