namespace Railfire.Engine.UI;

/// <summary>The simple icons a <see cref="Sprite"/> can draw, each filling a square.</summary>
public enum SpriteIcon
{
    /// <summary>An arrow pointing down, as a guide hand points at what lies below it (turn the element for other ways).</summary>
    Arrow = 0,
    /// <summary>A diagonal cross (close, wrong).</summary>
    Cross = 1,
    /// <summary>A tick (done, right).</summary>
    Check = 2,
    /// <summary>A triangle pointing right (play).</summary>
    Play = 3,
    /// <summary>An upright plus.</summary>
    Plus = 4,
    /// <summary>A padlock.</summary>
    Lock = 5,
    /// <summary>A five-pointed star.</summary>
    Star = 6,
    /// <summary>A coin with a rim.</summary>
    Coin = 7,
}
