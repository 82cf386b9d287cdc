namespace Railfire.Game.TargetStuff;

/// <summary>The side of a character a hit came from.</summary>
public enum HitSide
{
    /// <summary>No side was determined.</summary>
    Unknown = 0,

    /// <summary>The character's right side.</summary>
    Right = 1,

    /// <summary>The character's left side.</summary>
    Left = 2,
}
