namespace Railfire.Game.Tutorial;

/// <summary>Where the tutorial hand points from; each turns the hand about the screen axis.</summary>
public enum HandDirection
{
    /// <summary>Turned by 180°.</summary>
    Up = 0,

    /// <summary>Not turned (the hand's own pose).</summary>
    Down = 1,

    /// <summary>Turned by 270°.</summary>
    Left = 2,

    /// <summary>Turned by 90°.</summary>
    Right = 3,
}
