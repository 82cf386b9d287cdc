namespace Probs;

/// <summary>How a character takes a cover position.</summary>
public enum CoverStyle
{
    /// <summary>Standing beside the cover.</summary>
    SideCoverStand = 0,

    /// <summary>Crouching beside the cover.</summary>
    SideCoverCrouch = 1,

    /// <summary>Crouching behind it and rising over it.</summary>
    UpAndDown = 2,
}
