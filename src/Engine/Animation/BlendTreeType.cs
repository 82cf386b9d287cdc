namespace Railfire.Engine.Animation;

/// <summary>How a blend tree turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; the two children whose thresholds bracket it share the weight linearly.</summary>
    Simple1D = 0,
    /// <summary>Two parameters placing a point on a plane; children at nearby positions get weight by gradient bands (for locomotion by direction and speed).</summary>
    FreeformCartesian2D = 1,
}
