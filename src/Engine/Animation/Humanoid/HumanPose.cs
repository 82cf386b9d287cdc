using System.Numerics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// A body pose for authoring clips: Euler angles in degrees per humanoid bone (turned after the rest pose, see
/// <see cref="TransformCurveProperty.Rotation"/>) and an offset of the hips in metres. Poses are values: every
/// operation returns a new pose, so base poses can be shared and varied. Bones a pose does not name are at rest.
/// Sign guide for the builder's rest pose (standing, arms hanging): on a bone pointing down (limbs) x &lt; 0 swings
/// it forward, x &gt; 0 backward (a knee bends with x &gt; 0, an elbow with x &lt; 0), z &gt; 0 swings it toward +x
/// (right); on a bone pointing up (spine, neck, head) x &gt; 0 leans forward, z &gt; 0 leans left, y &gt; 0 turns right.
/// </summary>
internal sealed class HumanPose
{
    private readonly Dictionary<HumanBodyBones, Vector3> m_Rotations;

    private HumanPose(Dictionary<HumanBodyBones, Vector3> rotations, Vector3 hips)
    {
        m_Rotations = rotations;
        HipsOffset = hips;
    }

    /// <summary>The rest pose.</summary>
    public static HumanPose Rest { get; } = new([], Vector3.Zero);

    public Vector3 HipsOffset { get; }

    public IEnumerable<HumanBodyBones> Bones => m_Rotations.Keys;

    /// <summary>The bone's angles; zero when the pose does not name it.</summary>
    public Vector3 this[HumanBodyBones bone] => m_Rotations.TryGetValue(bone, out var angles) ? angles : Vector3.Zero;

    /// <summary>This pose with <paramref name="bone"/> at the given angles (degrees).</summary>
    public HumanPose Turn(HumanBodyBones bone, float x, float y = 0f, float z = 0f)
    {
        var rotations = new Dictionary<HumanBodyBones, Vector3>(m_Rotations) { [bone] = new Vector3(x, y, z) };
        return new HumanPose(rotations, HipsOffset);
    }

    /// <summary>This pose with the hips moved by (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>) metres from rest.</summary>
    public HumanPose Hips(float x, float y, float z) => new(new Dictionary<HumanBodyBones, Vector3>(m_Rotations), new Vector3(x, y, z));

    /// <summary>This pose with every bone <paramref name="other"/> names taken from it (and its hips offset when it has one).</summary>
    public HumanPose With(HumanPose other)
    {
        var rotations = new Dictionary<HumanBodyBones, Vector3>(m_Rotations);
        foreach (var (bone, angles) in other.m_Rotations)
            rotations[bone] = angles;
        return new HumanPose(rotations, other.HipsOffset != Vector3.Zero ? other.HipsOffset : HipsOffset);
    }

    /// <summary>The pose seen in a mirror: left and right bones swapped, turns about y and z reversed, hips moved the other way.</summary>
    public HumanPose Mirror()
    {
        var rotations = new Dictionary<HumanBodyBones, Vector3>();
        foreach (var (bone, angles) in m_Rotations)
            rotations[Opposite(bone)] = new Vector3(angles.X, -angles.Y, -angles.Z);
        return new HumanPose(rotations, HipsOffset with { X = -HipsOffset.X });
    }

    private static HumanBodyBones Opposite(HumanBodyBones bone)
    {
        var name = bone.ToString();
        if (name.StartsWith("Left", StringComparison.Ordinal))
            return Enum.Parse<HumanBodyBones>("Right" + name[4..]);
        if (name.StartsWith("Right", StringComparison.Ordinal))
            return Enum.Parse<HumanBodyBones>("Left" + name[5..]);
        return bone;
    }
}
