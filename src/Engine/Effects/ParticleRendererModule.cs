using Railfire.Engine.Rendering;

namespace Railfire.Engine.Effects;

/// <summary>
/// How a <see cref="ParticleSystem"/>'s particles are drawn: squares that always face the camera, in the
/// transparent pass, unlit. Authored content writes it under "renderer".
/// </summary>
[Serializable]
public sealed class ParticleRendererModule
{
    /// <summary>Whether the particles are drawn at all (default true); they are simulated either way.</summary>
    public bool enabled = true;

    /// <summary>
    /// The material: its colour multiplies each particle's, and <see cref="EffectMaterial.IsAdditive"/> chooses
    /// additive blending over alpha blending. Shared by reference; null (default) draws plain white, alpha blended.
    /// </summary>
    public Material? material;

    /// <summary>The picture each particle shows (default <see cref="ParticleSprite.SoftRound"/>).</summary>
    public ParticleSprite sprite = ParticleSprite.SoftRound;
}
