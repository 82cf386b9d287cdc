namespace Railfire.Engine.Animation;

/// <summary>A transform a <see cref="PositionConstraint"/> follows, with its weight. Authored content writes it as { "sourceTransform": "Player/Body", "weight": 1 }.</summary>
[Serializable]
public struct ConstraintSource
{
    /// <summary>The followed transform; an empty or destroyed one counts as absent.</summary>
    public Transform? sourceTransform;

    /// <summary>The source's share, 0 or more (shares are normalised over all sources).</summary>
    public float weight;

    /// <summary>A source following <paramref name="transform"/> with <paramref name="weight"/>.</summary>
    public ConstraintSource(Transform transform, float weight)
    {
        sourceTransform = transform;
        this.weight = weight;
    }
}
