using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.Effects;

/// <summary>
/// What particle systems, trails and lines read from their <see cref="Material"/>: the colour, which multiplies
/// theirs, and the named float <see cref="AdditiveFloat"/>, which chooses how they blend with what lies behind.
/// Their drawing is unlit; the material's texture, emission and other floats play no part.
/// </summary>
public static class EffectMaterial
{
    /// <summary>The float that makes an effect material additive when it is 0.5 or more: "_Additive".</summary>
    public const string AdditiveFloat = "_Additive";

    /// <summary>
    /// True when effects drawn with <paramref name="material"/> add their light to what lies behind (flashes,
    /// sparks, tracers); false (also for null) when they cover it by their alpha (smoke, dust).
    /// </summary>
    public static bool IsAdditive(Material? material) => material is not null && material.GetFloat(AdditiveFloat) >= 0.5f;

    /// <summary>Makes <paramref name="material"/> additive or, with false, alpha blended.</summary>
    public static void SetAdditive(Material material, bool additive)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(AdditiveFloat, additive ? 1f : 0f);
    }

    /// <summary>A new see-through material of <paramref name="color"/>, additive when <paramref name="additive"/> is true.</summary>
    public static Material Create(Color color, bool additive, string name = "Effect")
    {
        var material = new Material(color, name) { transparent = true };
        SetAdditive(material, additive);
        return material;
    }
}
