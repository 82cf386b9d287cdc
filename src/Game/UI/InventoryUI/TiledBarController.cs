using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// A stat bar of two layers drawn over each other: the present value in front and the next level's value behind it,
/// so the rise an upgrade brings shows as the part of the back bar that sticks out.
/// </summary>
public class TiledBarController : Behaviour
{
    /// <summary>The present value (authored).</summary>
    public TiledProgressBar? currentBar;

    /// <summary>The next level's value (authored).</summary>
    public TiledProgressBar? updateBar;

    /// <summary>Shows <paramref name="current"/> and <paramref name="next"/> tiles, each clamped to its bar's range.</summary>
    public void UpdateBar(float current, float next)
    {
        currentBar?.SetProgress(current);
        updateBar?.SetProgress(next);
    }

    /// <summary>Gives the next-value bar's image <paramref name="color"/>.</summary>
    public void AnimateColor(Color color)
    {
        if (updateBar?.progressBarImage is { } image)
            image.color = color;
    }
}
