namespace Railfire.Engine.Rendering;

/// <summary>How a <see cref="LODGroup"/> passes from one level to the next. The desktop renderer switches at once in every mode.</summary>
public enum LODFadeMode
{
    /// <summary>Switch at the threshold.</summary>
    None = 0,
    /// <summary>Blend the two levels across the threshold.</summary>
    CrossFade = 1,
    /// <summary>Blend the shape of one level into the next.</summary>
    SpeedTree = 2,
}
