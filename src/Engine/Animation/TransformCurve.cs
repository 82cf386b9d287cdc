using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Curves over a clip's time (seconds) driving one transform: a humanoid bone, or a transform by path below the
/// animated object. Values are relative to the transform's rest pose (its local pose when the animator first bound
/// it), which is what lets one clip play on rigs of any proportions. Axes without a curve keep the rest value
/// (0 for rotations and positions, 1 for scale). Authored content writes it as
/// { "humanBone": "LeftUpperLeg", "property": "Rotation", "x": { "keys": [ ... ] } }.
/// </summary>
[Serializable]
public sealed class TransformCurve
{
    /// <summary>The humanoid bone driven; null (the default) drives the transform at <see cref="path"/> instead.</summary>
    public HumanBodyBones? humanBone;

    /// <summary>
    /// Names joined by '/' below the animated object; empty is the object itself, whose position and rotation curves
    /// an animator plays as root motion (see <see cref="Animator.ApplyRootMotion"/>) and a legacy player as a pose.
    /// </summary>
    public string path = "";

    /// <summary>What the curves drive (default <see cref="TransformCurveProperty.Rotation"/>).</summary>
    public TransformCurveProperty property;

    /// <summary>The x component over time; null keeps the rest value.</summary>
    public AnimationCurve? x;

    /// <summary>The y component over time; null keeps the rest value.</summary>
    public AnimationCurve? y;

    /// <summary>The z component over time; null keeps the rest value.</summary>
    public AnimationCurve? z;

    /// <summary>An empty curve set, to be filled by code or by the content loader.</summary>
    public TransformCurve()
    {
    }

    /// <summary>Curves driving <paramref name="property"/> of the humanoid bone <paramref name="bone"/>.</summary>
    public TransformCurve(HumanBodyBones bone, TransformCurveProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        humanBone = bone;
        this.property = property;
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>Curves driving <paramref name="property"/> of the transform at <paramref name="path"/>.</summary>
    public TransformCurve(string path, TransformCurveProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        this.path = path;
        this.property = property;
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>The latest key time of the three curves; 0 without keys.</summary>
    public float LastKeyTime => MathF.Max(x?.LastKeyTime ?? 0f, MathF.Max(y?.LastKeyTime ?? 0f, z?.LastKeyTime ?? 0f));

    /// <summary>The target and property, for logs.</summary>
    public override string ToString() => $"{(humanBone is { } bone ? bone.ToString() : path.Length == 0 ? "(root)" : path)}.{property}";
}
