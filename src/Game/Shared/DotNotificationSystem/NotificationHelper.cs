namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>The two ways the game announces something new.</summary>
public static class NotificationHelper
{
    /// <summary>The category of the inventory tab's counter: "inventory".</summary>
    public const string InventoryCatagory = "inventory";

    /// <summary>Lists <paramref name="item"/> (a gun's name) as new in the inventory.</summary>
    public static void AddInventoryNotification(string item) => NotificationManager.Instance.AddNewItem(InventoryCatagory, item);

    /// <summary>Marks the gun <paramref name="item"/> as having something new: its own category gets the id "1".</summary>
    public static void AddWeaponNotification(string item) => NotificationManager.Instance.AddNewItem(item, "1");
}
