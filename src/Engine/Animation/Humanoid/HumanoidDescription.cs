using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// How a built humanoid is proportioned, coloured and equipped. Everything scales with <see cref="height"/>; the
/// builder clamps values to their ranges. Authored content writes it as
/// { "name": "Soldier", "height": 1.82, "build": 1.1, "shirtColor": [0.3, 0.35, 0.25], "hasHelmet": true }.
/// </summary>
[Serializable]
public sealed class HumanoidDescription
{
    /// <summary>The name of the built root object; default "Humanoid".</summary>
    public string name = "Humanoid";

    /// <summary>Standing height in metres, top of the head to the soles, 1.2..2.3; default 1.8.</summary>
    public float height = 1.8f;

    /// <summary>Girth: a factor on the width and depth of torso and limbs, 0.7..1.5; default 1.</summary>
    public float build = 1f;

    /// <summary>A factor on the head's size, 0.8..1.3; default 1.</summary>
    public float headSize = 1f;

    /// <summary>Head, neck and hands.</summary>
    public Color skinColor = new(0.87f, 0.68f, 0.53f);

    /// <summary>The cap of hair on the head.</summary>
    public Color hairColor = new(0.18f, 0.12f, 0.08f);

    /// <summary>Eyes.</summary>
    public Color eyeColor = new(0.08f, 0.08f, 0.1f);

    /// <summary>Torso and arms.</summary>
    public Color shirtColor = new(0.32f, 0.38f, 0.28f);

    /// <summary>Hips and legs.</summary>
    public Color pantsColor = new(0.25f, 0.26f, 0.3f);

    /// <summary>Feet.</summary>
    public Color shoeColor = new(0.12f, 0.1f, 0.09f);

    /// <summary>Whether the helmet is switched on (it is always built, as an object named "Helmet" under the head, so game code may switch it later).</summary>
    public bool hasHelmet;

    /// <summary>The helmet.</summary>
    public Color helmetColor = new(0.3f, 0.33f, 0.25f);

    /// <summary>Whether the vest is switched on (always built, as an object named "Vest" under the chest).</summary>
    public bool hasVest;

    /// <summary>The vest.</summary>
    public Color vestColor = new(0.2f, 0.22f, 0.2f);

    /// <summary>Authored primitives added on named bones (caps, balaclavas, belts, a bomb vest); none by default.</summary>
    public List<HumanoidExtra> extras = [];

    /// <summary>The layer (0..31) the bones and their hit boxes are on; default 0.</summary>
    public int hitBoxLayer;

    /// <summary>Whether the bones get rigid bodies and joints for a ragdoll (default true); without, the hit boxes are static colliders that follow the bones.</summary>
    public bool ragdoll = true;

    /// <summary>The ragdoll's total mass in kilograms, 20..200; default 70.</summary>
    public float mass = 70f;
}
