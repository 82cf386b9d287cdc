namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>The stored record of new items: one entry per category, in the order the categories were first used.</summary>
public class NotificationData
{
    /// <summary>The categories (empty when new).</summary>
    public List<NotificationCategoryData> categories = [];
}
