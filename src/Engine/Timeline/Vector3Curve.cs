using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Three curves over seconds, one per axis. An axis without a curve keeps the value it is given as the fallback.
/// Content writes { "x": { "keys": [ ... ] }, "y": ... }.
/// </summary>
[Serializable]
public sealed class Vector3Curve
{
    /// <summary>The x component over time; null keeps the fallback.</summary>
    public AnimationCurve? x;

    /// <summary>The y component over time; null keeps the fallback.</summary>
    public AnimationCurve? y;

    /// <summary>The z component over time; null keeps the fallback.</summary>
    public AnimationCurve? z;

    /// <summary>The value at <paramref name="time"/> seconds; axes without a curve take <paramref name="fallback"/>'s.</summary>
    public Vector3 Evaluate(float time, Vector3 fallback) => new(
        x is null ? fallback.X : x.Evaluate(time),
        y is null ? fallback.Y : y.Evaluate(time),
        z is null ? fallback.Z : z.Evaluate(time));
}
