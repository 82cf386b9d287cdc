namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>How a gun is obtained; the flags combine.</summary>
[Flags]
public enum PaymentMethod
{
    /// <summary>Not obtainable.</summary>
    None = 0,

    /// <summary>Owned from the start.</summary>
    Owned = 1,

    /// <summary>Obtained by watching rewarded videos.</summary>
    PurchaseByWatchAd = 2,

    /// <summary>Bought with the currency.</summary>
    PurchaseByCurrency = 4,
}
