namespace Railfire.Engine.Effects;

/// <summary>The picture each particle is drawn with: a square facing the camera, filled as this says.</summary>
public enum ParticleSprite
{
    /// <summary>A round blob, opaque in the middle and fading to nothing at the edge (smoke, sparks, flashes).</summary>
    SoftRound = 0,
    /// <summary>The whole square in the particle's colour (debris, confetti).</summary>
    Square = 1,
}
