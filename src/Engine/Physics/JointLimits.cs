namespace Railfire.Engine.Physics;

/// <summary>The range a hinge may turn through, relative to where it was built. Authored content writes it as { "min": -45, "max": 45 }.</summary>
[Serializable]
public struct JointLimits
{
    /// <summary>The lowest angle in degrees, -180..180.</summary>
    public float min;

    /// <summary>The highest angle in degrees, -180..180, at least <see cref="min"/>.</summary>
    public float max;

    /// <summary>A range from <paramref name="minDegrees"/> to <paramref name="maxDegrees"/>.</summary>
    public JointLimits(float minDegrees, float maxDegrees)
    {
        min = minDegrees;
        max = maxDegrees;
    }
}
