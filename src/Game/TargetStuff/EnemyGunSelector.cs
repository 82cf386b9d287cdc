using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>A component an enemy may carry beside its <see cref="GunSelector"/>; it has no data and does nothing.</summary>
public class EnemyGunSelector : Behaviour
{
}
