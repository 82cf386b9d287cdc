using System.Numerics;
using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>Turns its object about a local axis at a steady rate in scaled time (a rotor, a wheel on show).</summary>
public class Spinner : Behaviour
{
    /// <summary>The local axis (default up).</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per scaled second (default 720).</summary>
    public float degreesPerSecond = 720f;

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime, Space.Self);
}
