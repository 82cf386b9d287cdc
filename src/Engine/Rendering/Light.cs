using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Rendering;

/// <summary>
/// A light. A directional light shines along its object's forward (+z) axis; the first enabled one (or the scene's
/// <see cref="SceneRenderSettings.sun"/>) is the sun, the only light that casts shadows. Point lights add light
/// around their position up to <see cref="range"/>. Lights while enabled on an active object.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>The kind of light (default directional).</summary>
    public LightType type = LightType.Directional;

    /// <summary>The light's colour, 0..1 per part (default white).</summary>
    public Color color = Color.White;

    /// <summary>Brightness, 0 or more (default 1).</summary>
    public float intensity = 1f;

    /// <summary>Whether the light casts shadows (default none; only the sun's are drawn).</summary>
    public LightShadows shadows = LightShadows.None;

    /// <summary>How dark shadows are, 0 (none) to 1 (no sunlight at all, the default).</summary>
    public float shadowStrength = 1f;

    /// <summary>How far a shadow test is pushed off the surface, in metres, 0..1 (default 0.05): larger stops speckles, smaller keeps contact shadows.</summary>
    public float shadowBias = 0.05f;

    /// <summary>The reach of a point light in metres, greater than 0 (default 10).</summary>
    public float range = 10f;

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
