using System.Globalization;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Game;
using Torvik.Analytics;

namespace Railfire.Game;

/// <summary>
/// Turns the game's moments (level start, completion and failure, active-reload use, gun spending) into analytics
/// reports. Reports are fire-and-forget: a failing service is logged here and never reaches the level flow.
/// </summary>
public static class AnalyticsHelper
{
    /// <summary>Reports the start of play in a level.</summary>
    /// <param name="levelId">The level's name in reports.</param>
    /// <param name="difficulty">The chosen difficulty's name.</param>
    /// <param name="maingun">The main gun's id, or an empty text.</param>
    /// <param name="sidegun">The side arm's id, or an empty text.</param>
    /// <param name="activeBossters">Accepted and not reported.</param>
    public static void LevelStartEvent(string levelId, string difficulty, string maingun, string sidegun, string? activeBossters = null)
    {
        try
        {
            var parameters = new OrderedDictionary<string, object?>
            {
                ["levelId"] = levelId, ["difficulty"] = difficulty, ["main_gun"] = maingun, ["side_gun"] = sidegun,
            };
            AnalyticsController.LevelStart(levelId, difficulty, null);
            AnalyticsController.CustomEvent("Start", parameters);
        }
        catch (Exception e)
        {
            Dropped("level start", e);
        }
    }

    /// <summary>Reports a won level: the progression with the play seconds as score, then ammo, head shots, quick shots and health in percent.</summary>
    /// <param name="levelId">The level's name in reports.</param>
    /// <param name="difficulty">The chosen difficulty's name.</param>
    /// <param name="timespent">Whole seconds of play.</param>
    /// <param name="playerResults">The level's results.</param>
    /// <param name="ammoSpent">The player's shots in the level.</param>
    /// <param name="activeBossters">Accepted and not reported.</param>
    public static void LevelCompleteEvent(string levelId, string difficulty, int timespent, PlayerResults playerResults, int ammoSpent, string? activeBossters = null)
    {
        ArgumentNullException.ThrowIfNull(playerResults);
        try
        {
            AnalyticsController.LevelComplete(levelId, difficulty, null, timespent);
            var prefix = "Complete:" + levelId + ":" + difficulty;
            AnalyticsController.CustomValueEvent(prefix + ":Ammo", ammoSpent);
            AnalyticsController.CustomValueEvent(prefix + ":Head", playerResults.NumberOfHeadshots);
            AnalyticsController.CustomValueEvent(prefix + ":Quick", playerResults.NumberOfQuickShots);
            AnalyticsController.CustomValueEvent(prefix + ":HP", MathF.Floor(playerResults.RemainingHelth * 100f));
        }
        catch (Exception e)
        {
            Dropped("level completion", e);
        }
    }

    /// <summary>Reports a failed level: the progression with the play seconds as score, then ammo, head shots, quick shots and kills.</summary>
    /// <param name="levelId">The level's name in reports.</param>
    /// <param name="difficulty">The chosen difficulty's name.</param>
    /// <param name="timeSpent">Whole seconds of play.</param>
    /// <param name="enemyKilled">The level's kills.</param>
    /// <param name="playerResults">The level's results.</param>
    /// <param name="ammoSpent">The player's shots in the level.</param>
    /// <param name="failReason">Accepted and not reported.</param>
    public static void LevelFailEvent(string levelId, string difficulty, int timeSpent, int enemyKilled, PlayerResults playerResults, int ammoSpent, string? failReason = null)
    {
        ArgumentNullException.ThrowIfNull(playerResults);
        try
        {
            AnalyticsController.ProgressionEvent(ProgressionStatus.Fail, levelId, difficulty, null, timeSpent);
            var prefix = "Fail:" + levelId + ":" + difficulty;
            AnalyticsController.CustomValueEvent(prefix + ":Ammo", ammoSpent);
            AnalyticsController.CustomValueEvent(prefix + ":Head", playerResults.NumberOfHeadshots);
            AnalyticsController.CustomValueEvent(prefix + ":Quick", playerResults.NumberOfQuickShots);
            AnalyticsController.CustomValueEvent(prefix + ":Kill", enemyKilled);
        }
        catch (Exception e)
        {
            Dropped("level failure", e);
        }
    }

    /// <summary>Reports one active-reload attempt with the gun and the current level.</summary>
    public static void SendActiveReloadAttemptEvent(string gunName) => ActiveReload("ACR_attempt", gunName);

    /// <summary>Reports one active-reload success with the gun and the current level.</summary>
    public static void SendActiveReloadSuccessEvent(string gunName) => ActiveReload("ACR_success", gunName);

    /// <summary>Reports a gun upgrade from level <paramref name="from"/> to <paramref name="to"/> as spending <paramref name="cost"/> of <paramref name="currency"/>.</summary>
    public static void SendGunUpgradeEvent(string gunId, string currency, float cost, int from, int to)
    {
        try
        {
            var fields = new OrderedDictionary<string, object?>
            {
                ["prevoius_level"] = from.ToString(CultureInfo.InvariantCulture),
                ["current_level"] = to.ToString(CultureInfo.InvariantCulture),
            };
            AnalyticsController.ItemSpent("upgrade", gunId, currency, cost, fields);
        }
        catch (Exception e)
        {
            Dropped("gun upgrade", e);
        }
    }

    /// <summary>Reports a gun unlock as spending <paramref name="cost"/> of <paramref name="currency"/>.</summary>
    public static void SendGunUnlockEvent(string gunId, string currency, float cost)
    {
        try
        {
            AnalyticsController.ItemSpent("item_unlock", gunId, currency, cost);
        }
        catch (Exception e)
        {
            Dropped("gun unlock", e);
        }
    }

    /// <summary>The guns and their levels as "name_lvl_level" texts joined with ","; empty for no guns.</summary>
    public static string SerializePlayerGuntData(IEnumerable<KeyValuePair<string, int>> guns)
    {
        ArgumentNullException.ThrowIfNull(guns);
        var parts = new List<string>();
        foreach (var (name, level) in guns)
            parts.Add(string.Format(CultureInfo.InvariantCulture, "{0}_lvl_{1}", name, level));
        return string.Join(",", parts);
    }

    private static void ActiveReload(string eventName, string gunName)
    {
        try
        {
            var manager = LevelManager.Instance;
            var parameters = new OrderedDictionary<string, object?>
            {
                ["gun_id"] = gunName,
                ["level_id"] = manager is null ? string.Empty : manager.LevelName,
                ["difficulty_id"] = manager is null ? nameof(LevelDifficaulty.Casual) : manager.DifficultyName,
            };
            AnalyticsController.CustomEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Dropped(eventName, e);
        }
    }

    private static void Dropped(string report, Exception e) => Log.Error($"The {report} report failed and is dropped: {e.Message}");
}
