using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// One authored primitive added to a built humanoid on a named bone (a cap, a balaclava, a belt, a pouch, a bomb
/// vest's sticks), drawn like the body's own parts and moving with its bone. It has no hit box of its own: hits land on
/// the bone's. Authored content writes it as
/// { "name": "Cap", "bone": "Head", "shape": "Box", "size": [0.11, 0.04, 0.13], "center": [0, 0.22, 0.01], "color": [0.1, 0.12, 0.3] }.
/// </summary>
[Serializable]
public sealed class HumanoidExtra
{
    /// <summary>The name of the object made for it under the bone (default "Extra").</summary>
    public string name = "Extra";

    /// <summary>The bone it rides on (default <see cref="HumanBodyBones.Hips"/>).</summary>
    public HumanBodyBones bone;

    /// <summary>The primitive (default a box).</summary>
    public BodyPartShape shape;

    /// <summary>Its extent in metres for a 1.8 m humanoid, scaled with the humanoid's height (see <see cref="BodyPartShape"/>).</summary>
    public Vector3 size = new(0.1f, 0.1f, 0.1f);

    /// <summary>Its centre from the bone's joint, in metres for a 1.8 m humanoid, scaled with the height.</summary>
    public Vector3 center;

    /// <summary>Its flat colour.</summary>
    public Color color = Color.Gray;

    /// <summary>Whether it is switched on when built (default true); game code may switch it later.</summary>
    public bool active = true;
}
