using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>Marks a part of a target that a level designer counts as hittable; it carries no behaviour.</summary>
public class HittablePart : Behaviour
{
}
