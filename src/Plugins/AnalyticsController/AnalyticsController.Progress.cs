namespace Torvik.Analytics;

// Game-facing events of levels, tutorials, resources, settings and screens. Parameters are added in the order
// the services rely on; an absent value stays in the dictionary as null.
public static partial class AnalyticsController
{
    /// <summary>Reports a screen visit: <see cref="SetScreenVisit"/> (screenName, screenPart).</summary>
    public static void ScreenVisit(string? screenName, string? screenPart) => SetScreenVisit(screenName, screenPart);

    /// <summary>A level started: progression <see cref="ProgressionStatus.Start"/> (index, subWorld, world), no score, no fields.</summary>
    public static void LevelStart(string? index, string? subWorld, string? world) =>
        ProgressionEvent(ProgressionStatus.Start, index, subWorld, world);

    /// <summary>A level was completed: progression <see cref="ProgressionStatus.Complete"/> (index, subWorld, world) with the score (0 when absent).</summary>
    public static void LevelComplete(string? index, string? subWorld, string? world, int? score = null) =>
        ProgressionEvent(ProgressionStatus.Complete, index, subWorld, world, score);

    /// <summary>A level was failed: progression <see cref="ProgressionStatus.Fail"/> (index, subWorld, world), no score.</summary>
    public static void LevelFail(string? index, string? subWorld, string? world) =>
        ProgressionEvent(ProgressionStatus.Fail, index, subWorld, world);

    /// <summary>A level was quit: custom "level_quit" {"world", "sub_world", "level"}.</summary>
    public static void LevelQuit(string? index, string? subWorld, string? world) =>
        CustomEvent("level_quit", LevelParameters(index, subWorld, world));

    /// <summary>A level was skipped: custom "level_skip" {"world", "sub_world", "level"}.</summary>
    public static void LevelSkip(string? index, string? subWorld, string? world) =>
        CustomEvent("level_skip", LevelParameters(index, subWorld, world));

    /// <summary>A grid tile was built: a custom event named <paramref name="itemType"/> {"tile_id", "building_type"}.</summary>
    public static void GridTileBuilt(string itemType, string? tileId, string? buildingType) =>
        CustomEvent(itemType, new OrderedDictionary<string, object?> { ["tile_id"] = tileId, ["building_type"] = buildingType });

    /// <summary>A tutorial started: progression <see cref="ProgressionStatus.Start"/> (tutorialId, none, none), no score.</summary>
    public static void TutorialStart(string? tutorialId) =>
        ProgressionEvent(ProgressionStatus.Start, tutorialId, null, null);

    /// <summary>A tutorial was completed: progression <see cref="ProgressionStatus.Complete"/> (tutorialId, none, none), no score.</summary>
    public static void TutorialComplete(string? tutorialId) =>
        ProgressionEvent(ProgressionStatus.Complete, tutorialId, null, null);

    /// <summary>A tutorial was skipped: custom "tutorial_skip" {"tutorial_ID", "tutorial_step"}.</summary>
    public static void TutorialSkip(string? tutorialId, string? tutorialStep) =>
        CustomEvent("tutorial_skip", new OrderedDictionary<string, object?> { ["tutorial_ID"] = tutorialId, ["tutorial_step"] = tutorialStep });

    /// <summary>The player gained currency: resource <see cref="ResourceFlowType.Source"/> (currency, amount, itemType, itemId, fields).</summary>
    public static void ItemAcquired(string? itemType, string? itemId, string? currency, float amount, OrderedDictionary<string, object?>? fields = null) =>
        ResourceEvent(ResourceFlowType.Source, currency, amount, itemType, itemId, fields);

    /// <summary>The player spent currency: resource <see cref="ResourceFlowType.Sink"/> (currency, amount, itemType, itemId, fields).</summary>
    public static void ItemSpent(string? itemType, string? itemId, string? currency, float amount, OrderedDictionary<string, object?>? fields = null) =>
        ResourceEvent(ResourceFlowType.Sink, currency, amount, itemType, itemId, fields);

    /// <summary>A setting changed: custom "setting_change" {"name", "isOn" (bool), "sender"}.</summary>
    public static void SettingChange(string? name, bool isOn, string? sender) =>
        CustomEvent(SETTING_CHANGE, new OrderedDictionary<string, object?> { ["name"] = name, ["isOn"] = isOn, ["sender"] = sender });

    /// <summary>A page of the interface was visited: custom "ui_visit" {"page"}.</summary>
    public static void UI_Visit(string? name) =>
        CustomEvent(UI_VISIT, new OrderedDictionary<string, object?> { ["page"] = name });

    /// <summary>An offer button appeared: a custom event named <paramref name="itemId"/> + " unlocked", without parameters.</summary>
    public static void ShowOfferBtn(string? itemId) => CustomEvent(itemId + " unlocked");

    /// <summary>An offer popup appeared: a custom event named <paramref name="itemId"/> + " unlocked", without parameters.</summary>
    public static void ShowOfferPopup(string? itemId) => CustomEvent(itemId + " unlocked");

    private static OrderedDictionary<string, object?> LevelParameters(string? index, string? subWorld, string? world) =>
        new() { ["world"] = world, ["sub_world"] = subWorld, ["level"] = index };
}
