using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>Marks a character's team; the friendly-fire filter compares team numbers.</summary>
public class Actor : Behaviour
{
    /// <summary>The character's team (default 1).</summary>
    public int TeamID = 1;
}
