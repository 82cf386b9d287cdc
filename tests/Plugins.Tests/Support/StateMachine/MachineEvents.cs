using Brantor.Core;

namespace Railfire.Plugins.Tests.Support.StateMachine;

/// <summary>The event the state-machine tests send to their event links.</summary>
public sealed class AlarmEvent : GameEvent
{
}
