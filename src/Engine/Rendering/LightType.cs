namespace Railfire.Engine.Rendering;

/// <summary>The kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away along the light object's forward axis (the sun).</summary>
    Directional = 0,
    /// <summary>Light from the light object's position in every direction, fading to nothing at its range.</summary>
    Point = 1,
}
