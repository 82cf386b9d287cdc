using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// What one segment of a built humanoid looks like: a flat-coloured primitive placed in its object's space (the
/// bone it sits on, or a piece of gear below it), for the renderer to draw. It moves with its object, so animation,
/// inverse kinematics and ragdoll physics move it without further work. While enabled on an active object it is
/// listed in its runtime's <see cref="BodyPartWorld"/>, which the renderer draws; a template left off is not.
/// Authored content writes it as
/// { "shape": "Capsule", "size": [0.09, 0.31, 0.09], "center": [0, -0.15, 0], "color": [0.2, 0.3, 0.2], "bone": "LeftUpperArm" }.
/// </summary>
public sealed class BodyPart : Behaviour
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

    private Rendering.Material? m_Material;

    /// <summary>
    /// The part's own material, made on first read (a white one named after the object): its floats (for example
    /// "_GlowPower", a factor 0.. on the lit colour added to it) and its emission apply to this part alone, while
    /// <see cref="color"/> stays its colour. Parts that never read it share the body's plain look.
    /// </summary>
    public Rendering.Material Material => m_Material ??= new Rendering.Material { name = Name + " (Part)" };

    /// <summary>The part's own material, or null while nothing has asked for one.</summary>
    public Rendering.Material? OwnMaterial => m_Material;

    /// <summary>The part's place in <see cref="BodyPartWorld.Parts"/>, kept by the world for quick removal.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>
    /// The matrix that takes the engine's unit primitive of <see cref="shape"/> (a 1 m cube, a sphere 1 m across, a
    /// capsule 1 m across and 2 m long along y, all centred on the origin) into the object's space, sized and placed
    /// as <see cref="size"/> and <see cref="center"/> say. A capsule shorter than it is wide is squashed along y.
    /// Multiply by the object's local-to-world matrix to place it in the world.
    /// </summary>
    public Matrix4x4 ShapeMatrix
    {
        get
        {
            var scale = shape switch
            {
                BodyPartShape.Sphere => new Vector3(size.X),
                BodyPartShape.Capsule => new Vector3(size.X, size.Y * 0.5f, size.X),
                _ => size,
            };
            return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(center);
        }
    }

    /// <summary>Joins its runtime's drawn parts.</summary>
    protected override void OnEnable() => BodyPartWorld.Of(Runtime).Add(this);

    /// <summary>Leaves its runtime's drawn parts.</summary>
    protected override void OnDisable() => BodyPartWorld.Of(Runtime).Remove(this);
}
