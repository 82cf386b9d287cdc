using Railfire.Engine;

namespace Railfire.Game.Core;

/// <summary>A marker on a level's fight camera rig, so the rig can be found; it does nothing itself.</summary>
public class FightCameras : Behaviour
{
}
