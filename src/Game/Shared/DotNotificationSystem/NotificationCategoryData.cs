namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>One category of new items: its name and the new item ids in the order they were added, without duplicates.</summary>
public class NotificationCategoryData
{
    /// <summary>The category ("inventory", or a gun's name).</summary>
    public string categoryName = string.Empty;

    /// <summary>The new item ids (empty when new).</summary>
    public List<string> newItems = [];
}
