namespace Railfire.Game.Game;

/// <summary>A price entry: how and how much.</summary>
public class WeaponCostData
{
    /// <summary>How the price is paid (a payment method's name).</summary>
    public string type = string.Empty;

    /// <summary>The amount in that method's currency (0 or more).</summary>
    public int price;
}
