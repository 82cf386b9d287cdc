namespace Railfire.Engine.Animation;

/// <summary>One bone of an <see cref="AimIK"/> chain and how much of each step toward the target it takes. Authored content writes it as { "transform": "Hips/Spine", "weight": 0.5 }.</summary>
[Serializable]
public sealed class AimBone
{
    /// <summary>The bone.</summary>
    public Transform? transform;

    /// <summary>The share of each solver step this bone turns, 0..1; default 1. 0 leaves it as animated.</summary>
    public float weight = 1f;

    /// <summary>An empty entry, to be filled by code or by the content loader.</summary>
    public AimBone()
    {
    }

    /// <summary>An entry for <paramref name="transform"/> with <paramref name="weight"/>.</summary>
    public AimBone(Transform transform, float weight)
    {
        this.transform = transform;
        this.weight = weight;
    }
}
