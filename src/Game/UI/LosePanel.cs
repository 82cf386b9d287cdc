using System.Globalization;
using Railfire.Engine.UI;
using Torvik.UI;

namespace Railfire.Game.UI;

/// <summary>The window that follows the player's death: what the level paid so far, and the way back in.</summary>
public class LosePanel : Window
{
    /// <summary>The text of the reward collected in the level (authored; may be absent).</summary>
    public RtlText? rewardAmountText;

    /// <summary>Shows <paramref name="rewardAmount"/> as "{0} $".</summary>
    public void FullFill(int rewardAmount)
    {
        if (rewardAmountText is not null)
            rewardAmountText.text = string.Format(CultureInfo.InvariantCulture, "{0} $", rewardAmount);
    }
}
