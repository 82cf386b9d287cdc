using System.Numerics;

namespace Railfire.Engine.Tests.Support.Effects;

/// <summary>Moves its object by <see cref="PerFrame"/> in every Update.</summary>
public sealed class Mover : Railfire.Engine.Behaviour
{
    public Vector3 PerFrame { get; set; }

    protected override void Update() => Transform.Position += PerFrame;
}
