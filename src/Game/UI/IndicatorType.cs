namespace Railfire.Game.UI;

/// <summary>The kinds of marker the off-screen indicators draw.</summary>
public enum IndicatorType
{
    /// <summary>A box around a target on screen.</summary>
    BOX = 0,

    /// <summary>An arrow at the screen edge pointing to a target off screen.</summary>
    ARROW = 1,

    /// <summary>A grenade icon at the screen edge (an incoming grenade).</summary>
    GRENADE = 2,
}
