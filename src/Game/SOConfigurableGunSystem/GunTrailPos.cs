using Railfire.Engine;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>Marks a gun model's muzzle: tracers and hit-scan rays start at its transform.</summary>
public class GunTrailPos : Behaviour
{
}
