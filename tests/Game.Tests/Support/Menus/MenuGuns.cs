/*
 * Makes guns, balances and stored levels for menu tests, so that prices and upgrade costs are
 * known numbers. Make dresses a three-level fixture gun with an item, costs and clip sizes, and
 * Owned builds on it. Balance and SetBalance work on the game's real economy, so content must be
 * mounted and the economy ready before they are used.
 */
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Game.Core.Persistence;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Support.Menus;

/// <summary>Guns for the menus, made in code: three levels whose rises cost 0, then the given costs, in the game's currency.</summary>
public static class MenuGuns
{
    public const string Currency = "xpcurrency";

    /// <summary>
    /// Looked up in the mounted content at each use, so it follows the database current at that
    /// moment.
    /// </summary>
    public static CurrencyDefinition Xp => ContentDatabase.Current!.LoadAsset<CurrencyDefinition>("Economy/Currencies/xpcurrency");

    public static InventoryItemDefinition Kind { get; } = new() { Id = "test_gun", Name = "Test Gun" };

    public static GunSO Make(string name, Category category = Category.Main, PaymentMethod method = PaymentMethod.PurchaseByCurrency,
        int price = 100, int order = 0, int rise2 = 50, int rise3 = 80, bool withItem = true)
    {
        var gun = GunFixture.ThreeLevels();
        gun.Name = name;
        gun.Category = category;
        gun.PaymentMethod = method;
        gun.unlockingOrder = order;
        // Without an item the gun has no price from here, whatever the price argument says. Ids
        // derive from the name: "A" gives "A_item" and "A_price".
        if (withItem)
            gun.InventoryItem = new PlayerInventoryItem { Id = name + "_item", Name = name, ItemDeifnition = Kind, Price = new CurrencyExchangeItem(name + "_price", Xp, price) };
        var rows = gun.ShootConfig!.Stats;
        // Each row holds the cost of reaching its level: 0 for level 1, then by default 50 for
        // level 2 and 80 for level 3.
        rows[0].UpgradeCost = new CurrencyExchangeItem(name + "_l1", Xp, 0);
        rows[1].UpgradeCost = new CurrencyExchangeItem(name + "_l2", Xp, rise2);
        rows[2].UpgradeCost = new CurrencyExchangeItem(name + "_l3", Xp, rise3);
        rows[0].ClipSize = new IntStat { value = 20, SquareAmount = 4 };
        rows[1].ClipSize = new IntStat { value = 24, SquareAmount = 6 };
        rows[2].ClipSize = new IntStat { value = 28, SquareAmount = 8 };
        return gun;
    }

    /// <summary>A gun owned and unlocked from the start.</summary>
    public static GunSO Owned(string name, Category category = Category.Main, int order = 0)
    {
        var gun = Make(name, category, PaymentMethod.Owned, order: order);
        gun.forceUnlock = true;
        gun.SetAsOwned();
        return gun;
    }

    /// <summary>
    /// An absent balance record counts as 0.
    /// </summary>
    public static long Balance => Economy.GetPlayerBalance(Currency)?.Balance ?? 0;

    /// <summary>Sets the balance to <paramref name="amount"/>.</summary>
    public static void SetBalance(long amount)
    {
        // Only the difference is booked: going from 200 to 50 gives -150, so 150 is taken off, and
        // an equal amount books nothing. The difference must fit an int.
        var change = (int)(amount - Balance);
        if (change > 0)
            Economy.IncrementBalance(Economy.CreateCurrencyInstance(Xp, change));
        else if (change < 0)
            Economy.DecrementBalance(Economy.CreateCurrencyInstance(Xp, -change));
    }

    /// <summary>Stores <paramref name="level"/> in <paramref name="gun"/>'s record.</summary>
    public static void SetLevel(GunSO gun, int level)
    {
        // SaveData takes no argument, so this relies on LoadData returning the record that the gun
        // itself holds and saves.
        gun.LoadData().Level = level;
        gun.SaveData();
    }
}
