/*
 * Exercises the notification manager against its real save file and a scene with one counter.
 * LoadDots writes and loads that scene; after it the tests add, remove or mark items and read the
 * counter, the data in memory or the JSON on disk. A category has one registered notifier, which
 * is sent the new count whenever it changes. File contents that a test prepares must be in place
 * before LoadDots, since the manager reads them while starting.
 */
using System.Text.Json;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Shared.DotNotificationSystem;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>Red dots: new items per category kept in "notificationsData", and the one dot of each category.</summary>
public sealed class NotificationTests : OwnContentTest
{
    private static string FilePath => JsonDataService.FullPath(NotificationManager.k_SavePath);

    private static NotificationManager Manager => NotificationManager.Instance;

    [Fact]
    public void A_counter_on_a_category_of_three_shows_3_and_seen_hides_it()
    {
        LoadDots();
        Manager.AddNewItem("inventory", "Rifle");
        Manager.AddNewItem("inventory", "Pistol");
        Manager.AddNewItem("inventory", "Shotgun");

        // The items were added before the counter was registered, so registering has to send the
        // current count at once.
        Manager.RegisterNotifier("inventory", Counter);
        Assert.True(FindAny("Counter", "Dot").ActiveSelf);
        Assert.Equal("3", FindAny("Counter", "Count").GetComponent<RtlText>()!.text);

        Manager.MarkCategoryAsSeen("inventory");
        Assert.False(FindAny("Counter", "Dot").ActiveSelf);
        Assert.Equal("0", FindAny("Counter", "Count").GetComponent<RtlText>()!.text);
        // A seen category stays in the file with an empty list; only its items go.
        Assert.Equal("""{"categories":[{"categoryName":"inventory","newItems":[]}]}""", File.ReadAllText(FilePath));
    }

    [Fact]
    public void An_item_added_twice_is_listed_and_saved_once_and_survives_the_next_scene()
    {
        LoadDots();
        NotificationHelper.AddInventoryNotification("Rifle");
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the file's time back a day makes any rewrite visible, even one that falls within
        // the same clock tick as the first save.
        File.SetLastWriteTimeUtc(FilePath, written.AddDays(-1));

        NotificationHelper.AddInventoryNotification("Rifle");
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(FilePath));
        // Here the gun's name is the category and the item is "1", while the inventory call above
        // uses the name as the item. The same name therefore ends up in both places.
        NotificationHelper.AddWeaponNotification("Rifle");

        Assert.Equal(["Rifle"], Manager.Data.categories[0].newItems);
        // The second load must bring back both categories with their order and items.
        LoadDots();
        Assert.Equal(["inventory", "Rifle"], Manager.Data.categories.Select(c => c.categoryName));
        Assert.Equal(["1"], Manager.Data.categories[1].newItems);
    }

    [Fact]
    public void Removing_from_a_category_never_used_adds_it_empty_and_the_next_save_writes_it()
    {
        LoadDots();
        // Removing creates the category in memory but writes no file. It reaches the disk with the
        // next save, ahead of the inventory category added after it.
        Manager.RemoveItem("Sniper", "1");
        Assert.False(File.Exists(FilePath));

        Manager.AddNewItem("inventory", "Sniper");

        using var stored = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(["Sniper", "inventory"], stored.RootElement.GetProperty("categories").EnumerateArray().Select(c => c.GetProperty("categoryName").GetString()));
    }

    [Fact]
    public void A_dot_that_leaves_after_its_replacement_registered_leaves_the_replacement_in_place()
    {
        LoadDots();
        var old = new CountingNotifier();
        var replacement = new CountingNotifier();
        Manager.AddNewItem("Rifle", "1");
        Manager.RegisterNotifier("Rifle", old);
        Manager.RegisterNotifier("Rifle", replacement);

        // The slot now belongs to the replacement, so a late call from the old notifier must not
        // empty it. Cards rely on this when a list is rebuilt and the old ones leave last.
        Manager.UnRegisterNotifier("Rifle", old);
        Manager.AddNewItem("Rifle", "2");

        // Each notifier got 1 when it registered; the second item sent 2 to the replacement only.
        Assert.Equal([1, 2], replacement.Counts);
        Assert.Equal([1], old.Counts);
        Manager.UnRegisterNotifier("Rifle", replacement);
        Assert.False(Manager.HasNotifier("Rifle"));
    }

    /// <summary>
    /// The contents are a file cut off midway, valid JSON with a null item list, and a number in
    /// place of the list. The second parses, yet it has to be refused like the others.
    /// </summary>
    [Theory]
    [InlineData("{\"categories\": [")]
    [InlineData("{\"categories\": [{\"categoryName\": \"inventory\", \"newItems\": null}]}")]
    [InlineData("{\"categories\": 3}")]
    public void An_unreadable_file_is_kept_aside_and_the_dots_start_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        LoadDots();

        Assert.Empty(Manager.Data.categories);
        Assert.False(File.Exists(FilePath));
        // The file is moved, not copied: the original path is free, and exactly one file beside it
        // holds the unchanged text.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, NotificationManager.k_SavePath + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Host.Errors, e => e.Message.Contains(FilePath, StringComparison.Ordinal));
    }

    private static RedDotWithNotifCount Counter => Find<RedDotWithNotifCount>("Counter");

    private void LoadDots()
    {
        // A test that loads twice writes and mounts the scene only the first time, so its second
        // call is a plain reload.
        if (!File.Exists(Path.Combine(Content.Root, "scenes/Dots.scene.json")))
        {
            Content.Scene("Dots", """
                {"type": "Scene", "objects": [
                  {"name": "Notification Manager", "components": [{"type": "NotificationManager"}]},
                  {"name": "Counter", "components": [{"type": "RedDotWithNotifCount", "fields": {
                      "notificationObject": {"ref": "Counter/Dot"}, "notifCountText": {"ref": "Counter/Count", "component": "RtlText"}}}],
                   "children": [{"name": "Dot", "active": false}, {"name": "Count", "components": [{"type": "RtlText"}]}]}
                ]}
                """);
            MountContent();
        }
        Host.LoadScene("Dots");
        Host.Step();
    }

    /// <summary>
    /// Keeps each count in the order received, so a test can tell which notifier was told and how
    /// often.
    /// </summary>
    private sealed class CountingNotifier : INotifier
    {
        public List<int> Counts { get; } = [];

        public void SetActive(int count) => Counts.Add(count);
    }
}
