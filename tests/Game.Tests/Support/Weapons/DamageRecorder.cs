using System.Numerics;
using Railfire.Engine;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Weapons;

/// <summary>A target that can be hurt and keeps every hit it was handed, in order.</summary>
public sealed class DamageRecorder : Railfire.Engine.Behaviour, IHittable
{
    /// <summary>The hits so far: the damage record and the world point.</summary>
    public List<(DamageData Damage, Vector3 Point)> Hits { get; } = [];

    /// <inheritdoc />
    public void Damage(DamageData damageData, Vector3 hitPoint) => Hits.Add((damageData, hitPoint));
}
