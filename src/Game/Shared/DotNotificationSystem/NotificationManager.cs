using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core;
using Railfire.Game.Core.Persistence;

namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>
/// The scene's red dots: keeps the new item ids per category, stores them in "notificationsData" after every change,
/// and tells the one notifier registered per category how many its category holds.
/// </summary>
public class NotificationManager : Singleton<NotificationManager>
{
    /// <summary>The record's file name in the data folder: "notificationsData".</summary>
    public const string k_SavePath = "notificationsData";

    private readonly Dictionary<string, INotifier> redDotUIMap = new(StringComparer.Ordinal);
    private NotificationData data = new();

    /// <summary>The record in memory.</summary>
    public NotificationData Data => data;

    /// <summary>Becomes the scene's manager and loads the stored record.</summary>
    protected override void Awake()
    {
        base.Awake();
        LoadNotifications();
    }

    /// <summary>Lists <paramref name="itemId"/> as new in <paramref name="category"/>, once; saves and updates its dot when it was not listed.</summary>
    public void AddNewItem(string category, string itemId)
    {
        var entry = GetOrCreateCategory(category);
        if (entry.newItems.Contains(itemId))
            return;
        entry.newItems.Add(itemId);
        SaveNotifications();
        UpdateUI(category);
    }

    /// <summary>Takes <paramref name="itemId"/> off <paramref name="category"/>; saves and updates its dot when it was listed.</summary>
    public void RemoveItem(string category, string itemId)
    {
        var entry = GetOrCreateCategory(category);
        if (!entry.newItems.Remove(itemId))
            return;
        SaveNotifications();
        UpdateUI(category);
    }

    /// <summary>Empties <paramref name="category"/>, saves and updates its dot.</summary>
    public void MarkCategoryAsSeen(string category)
    {
        GetOrCreateCategory(category).newItems.Clear();
        SaveNotifications();
        UpdateUI(category);
    }

    /// <summary>Makes <paramref name="notifier"/> the dot of <paramref name="category"/> (replacing an earlier one) and shows its count.</summary>
    public void RegisterNotifier(string category, INotifier notifier)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        redDotUIMap[category] = notifier;
        UpdateUI(category);
    }

    /// <summary>
    /// Lets <paramref name="notifier"/> go as the dot of <paramref name="category"/>. A newer dot that took the category
    /// over (a weapon card made again for the same gun before the old one went) stays registered.
    /// </summary>
    public void UnRegisterNotifier(string category, INotifier notifier)
    {
        if (redDotUIMap.TryGetValue(category, out var current) && ReferenceEquals(current, notifier))
            redDotUIMap.Remove(category);
    }

    /// <summary>True when <paramref name="category"/> has a registered dot.</summary>
    public bool HasNotifier(string category) => redDotUIMap.ContainsKey(category);

    /// <summary>Shows the count of <paramref name="category"/> on its dot, when it has one and the category exists.</summary>
    public void UpdateUI(string category)
    {
        if (!redDotUIMap.TryGetValue(category, out var notifier))
            return;
        if (Find(category) is { } entry)
            notifier.SetActive(entry.newItems.Count);
    }

    /// <summary>Reads the stored record; a missing file starts an empty one, an unreadable one is moved aside first.</summary>
    public void LoadNotifications()
    {
        data = new NotificationData();
        var path = JsonDataService.FullPath(k_SavePath);
        if (!File.Exists(path))
            return;
        string problem;
        try
        {
            var loaded = SaveManager.JsonDataService.LoadData<NotificationData>(k_SavePath);
            if (loaded?.categories is { } categories && Usable(categories))
            {
                data = loaded;
                return;
            }
            problem = "a category or its list of items is missing.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
        {
            problem = e.Message;
        }
        // The file may hold what the player has not seen yet: it goes aside before a new record can be saved over it.
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Error($"Unable to read the notifications at {path}: {problem} It was moved to {aside}; the notifications start empty.", this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unable to read the notifications at {path}: {problem} It could not be moved aside ({e.Message}); the notifications start empty.", this);
        }
    }

    /// <summary>Writes the whole record; a failure is logged by the record store and the record in memory stays as it is.</summary>
    public void SaveNotifications() => SaveManager.JsonDataService.SaveData(k_SavePath, data);

    /// <summary>The category named <paramref name="categoryName"/>; a new empty one is appended (in memory) when there is none.</summary>
    public NotificationCategoryData GetOrCreateCategory(string categoryName)
    {
        if (Find(categoryName) is { } found)
            return found;
        var created = new NotificationCategoryData { categoryName = categoryName };
        data.categories.Add(created);
        return created;
    }

    private NotificationCategoryData? Find(string categoryName)
    {
        var categories = data.categories;
        for (var i = 0; i < categories.Count; i++)
        {
            if (string.Equals(categories[i].categoryName, categoryName, StringComparison.Ordinal))
                return categories[i];
        }
        return null;
    }

    private static bool Usable(List<NotificationCategoryData> categories)
    {
        foreach (var category in categories)
        {
            if (category?.categoryName is null || category.newItems is null)
                return false;
            foreach (var item in category.newItems)
            {
                if (item is null)
                    return false;
            }
        }
        return true;
    }
}
