using System.Numerics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Several transforms a camera keeps in view as one. The group's centre is the weighted mean of its counted members'
/// positions (members that are alive and of weight above 0); its radius is the smallest about that centre that holds
/// every counted member's sphere. While enabled, the group's own object moves to the centre every frame before the
/// cameras update, so a camera can follow or look at it; a <see cref="FramingTransposer"/> following it frames the
/// whole group.
/// </summary>
public sealed class TargetGroup : Behaviour
{
    /// <summary>The members, in order (default none).</summary>
    public List<TargetGroupMember> members = [];

    /// <summary>True when no member is counted (none alive with a weight above 0).</summary>
    public bool IsEmpty
    {
        get
        {
            var list = members;
            for (var i = 0; i < list.Count; i++)
            {
                if (Counts(list[i]))
                    return false;
            }
            return true;
        }
    }

    /// <summary>The weighted centre of the counted members in world space; the group's own position when it is empty.</summary>
    public Vector3 Center
    {
        get
        {
            var list = members;
            var sum = Vector3.Zero;
            var total = 0f;
            for (var i = 0; i < list.Count; i++)
            {
                var member = list[i];
                if (!Counts(member))
                    continue;
                sum += member.target!.Position * member.weight;
                total += member.weight;
            }
            return total > 0f ? sum / total : Transform.Position;
        }
    }

    /// <summary>The radius in metres of the sphere about <see cref="Center"/> that holds every counted member's sphere; 0 when empty.</summary>
    public float Radius
    {
        get
        {
            var center = Center;
            var list = members;
            var radius = 0f;
            for (var i = 0; i < list.Count; i++)
            {
                var member = list[i];
                if (Counts(member))
                    radius = MathF.Max(radius, Vector3.Distance(member.target!.Position, center) + MathF.Max(0f, member.radius));
            }
            return radius;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => CameraSystem.Of(this).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => CameraSystem.Of(this).Remove(this);

    /// <summary>Adds <paramref name="target"/>, or changes its weight and radius when it is a member already.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        ArgumentNullException.ThrowIfNull(target);
        var index = FindMember(target);
        if (index >= 0)
            members[index] = new TargetGroupMember(target, weight, radius);
        else
            members.Add(new TargetGroupMember(target, weight, radius));
    }

    /// <summary>Removes <paramref name="target"/>; nothing when it is not a member.</summary>
    public void RemoveMember(Transform target)
    {
        var index = FindMember(target);
        if (index >= 0)
            members.RemoveAt(index);
    }

    /// <summary>The index of <paramref name="target"/> among <see cref="members"/>, or -1.</summary>
    public int FindMember(Transform? target)
    {
        var list = members;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].target, target))
                return i;
        }
        return -1;
    }

    /// <summary>Moves the group's object to its centre, when the group has members to follow.</summary>
    internal void MoveToCenter()
    {
        if (!IsEmpty)
            Transform.Position = Center;
    }

    private static bool Counts(in TargetGroupMember member) => member.weight > 0f && member.target.IsAlive();
}
