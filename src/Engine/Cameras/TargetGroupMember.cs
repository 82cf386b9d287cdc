namespace Railfire.Engine.Cameras;

/// <summary>One member of a <see cref="TargetGroup"/>: a transform, how strongly it pulls the centre, and its size.</summary>
[Serializable]
public struct TargetGroupMember
{
    /// <summary>The member; a destroyed or missing one is left out.</summary>
    public Transform? target;

    /// <summary>Its pull on the group's centre, 0 or more; a member of weight 0 is left out.</summary>
    public float weight;

    /// <summary>The radius of the sphere round it that must stay in view, in metres, 0 or more.</summary>
    public float radius;

    /// <summary>A member.</summary>
    public TargetGroupMember(Transform target, float weight, float radius)
    {
        this.target = target;
        this.weight = weight;
        this.radius = radius;
    }
}
