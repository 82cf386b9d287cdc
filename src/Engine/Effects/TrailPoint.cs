using System.Numerics;

namespace Railfire.Engine.Effects;

/// <summary>One recorded point of a <see cref="TrailRenderer"/>.</summary>
public readonly struct TrailPoint
{
    internal TrailPoint(Vector3 position, double time, bool startsStrip)
    {
        Position = position;
        Time = time;
        StartsStrip = startsStrip;
    }

    /// <summary>Where the trail's object was, in world metres.</summary>
    public Vector3 Position { get; }

    /// <summary>When it was recorded, in scaled seconds since the start of the run.</summary>
    public double Time { get; }

    /// <summary>True when the point is not joined to the one before it: the trail's first point, or the first after emission came back on.</summary>
    public bool StartsStrip { get; }
}
