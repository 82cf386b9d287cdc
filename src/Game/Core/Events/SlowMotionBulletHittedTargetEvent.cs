using Brantor.Core;
using Railfire.Engine;

namespace Railfire.Game.Core.Events;

/// <summary>The slow-motion bullet reached its hit point.</summary>
public sealed class SlowMotionBulletHittedTargetEvent : GameEvent
{
    /// <summary>The target's transform; the raiser leaves it empty.</summary>
    public Transform? Target;
}
