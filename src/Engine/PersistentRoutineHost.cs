namespace Railfire.Engine;

/// <summary>The behaviour on the hidden <see cref="RoutineHost"/> object; it has no call-ins of its own.</summary>
public sealed class PersistentRoutineHost : Behaviour
{
}
