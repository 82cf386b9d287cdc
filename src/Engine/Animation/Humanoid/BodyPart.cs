using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// What one segment of a built humanoid looks like: a flat-coloured primitive placed in its object's space (the
/// bone it sits on, or a piece of gear below it), for the renderer to draw. It moves with its object, so animation,
/// inverse kinematics and ragdoll physics move it without further work. Authored content writes it as
/// { "shape": "Capsule", "size": { "X": 0.09, "Y": 0.31, "Z": 0.09 }, "center": { ... }, "color": { "r": 0.2, ... } }.
/// </summary>
public sealed class BodyPart : Component
{
    /// <summary>The primitive (default a box).</summary>
    public BodyPartShape shape;

    /// <summary>The primitive's extent in metres before the object's scale; see <see cref="BodyPartShape"/> for each shape.</summary>
    public Vector3 size = new(0.1f, 0.1f, 0.1f);

    /// <summary>Where the primitive's centre sits in the object's space (metres); default the object's origin (a bone's joint).</summary>
    public Vector3 center;

    /// <summary>The flat colour it is drawn with.</summary>
    public Color color = Color.Gray;

    /// <summary>The humanoid bone this part belongs to (the bone it sits on, or that its gear covers).</summary>
    public HumanBodyBones bone;
}
