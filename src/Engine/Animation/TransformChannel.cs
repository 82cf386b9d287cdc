using System.Numerics;

namespace Railfire.Engine.Animation;

/// <summary>One transform a rig drives: its rest pose and which parts of its local pose any bound clip animates.</summary>
internal sealed class TransformChannel
{
    public TransformChannel(Transform target, int humanBone, string path, Vector3 restPosition, Quaternion restRotation, Vector3 restScale)
    {
        Target = target;
        HumanBone = humanBone;
        Path = path;
        RestPosition = restPosition;
        RestRotation = restRotation;
        RestScale = restScale;
    }

    public Transform Target { get; }

    /// <summary>The humanoid bone the transform plays, or -1.</summary>
    public int HumanBone { get; }

    /// <summary>The path below the rig's root the channel was first asked for by ("" for bones found through the avatar).</summary>
    public string Path { get; }

    public Vector3 RestPosition { get; }

    public Quaternion RestRotation { get; }

    public Vector3 RestScale { get; }

    public bool WritesPosition { get; set; }

    public bool WritesRotation { get; set; }

    public bool WritesScale { get; set; }
}
