using System.Numerics;

namespace Railfire.Game.TargetStuff;

/// <summary>Anything a shot, a grenade or an explosion can damage: the one way damage is handed over.</summary>
public interface IHittable
{
    /// <summary>Applies <paramref name="damageData"/> as a hit at <paramref name="hitPoint"/> (world, metres).</summary>
    void Damage(DamageData damageData, Vector3 hitPoint);
}
