using Railfire.Engine.Content;
using Railfire.Engine.UI;

namespace Railfire.Game.Ads;

/// <summary>What a watched rewarded video grants, as a designer sets it up: an amount of currency or a gun.</summary>
public abstract class AdReward : ConfigurationAsset
{
    /// <summary>The reward's title (authored; no code reads it).</summary>
    public string Title = string.Empty;

    /// <summary>The reward's description (authored; no code reads it).</summary>
    public string Description = string.Empty;

    /// <summary>The icon shown with the reward (authored).</summary>
    public Sprite? Icon;

    /// <summary>How much is granted (authored).</summary>
    public int RewardAmount;

    /// <summary>Grants the reward.</summary>
    public abstract void GetReward();
}
