namespace Railfire.Engine.Physics;

/// <summary>One angle a joint may turn to. Authored content writes it as { "limit": 30 }.</summary>
[Serializable]
public struct SoftJointLimit
{
    /// <summary>The angle in degrees.</summary>
    public float limit;

    /// <summary>A limit at <paramref name="degrees"/>.</summary>
    public SoftJointLimit(float degrees)
    {
        limit = degrees;
    }
}
