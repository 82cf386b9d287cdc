using Brantor.Core;

namespace Railfire.Plugins.Tests.Api.EventBus;

// Event classes the bus tests send: two unrelated ones and a base with a subclass.

public sealed class Ping : GameEvent
{
    public int Value;
}

public sealed class Pong : GameEvent
{
}

public class Shot : GameEvent
{
}

public sealed class HeadShot : Shot
{
}
