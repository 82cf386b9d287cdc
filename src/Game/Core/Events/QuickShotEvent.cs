using Brantor.Core;
using Railfire.Engine;

namespace Railfire.Game.Core.Events;

/// <summary>An enemy was first hit by the player soon enough after it appeared.</summary>
public sealed class QuickShotEvent : GameEvent
{
    /// <summary>The enemy's scene object.</summary>
    public GameObject? enemy;
}
