using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;

namespace Railfire.Game.Ads;

/// <summary>
/// The daily ad reward's 24 hours, kept as the local time of the last reward under "LastRewardTime". The time is
/// written in an invariant round-trip form; a value written before that (in the device's own date format) is still
/// read, and one that cannot be read at all lets the player watch, so the daily reward always opens.
/// </summary>
public static class DailyRewardClock
{
    /// <summary>The preference holding the last reward's local time.</summary>
    public const string k_LastRewardTimeKey = "LastRewardTime";

    /// <summary>How long a reward lasts before the next may be watched.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromHours(24);

    private static readonly string[] s_StoredForms = ["o", "s"];

    /// <summary>True when there was no reward yet, or the last one is at least 24 hours old (or unreadable).</summary>
    public static bool CanWatch()
    {
        if (!Preferences.HasKey(k_LastRewardTimeKey))
            return true;
        if (!TryReadLast(out var last))
            return true;
        return (WallClock.Now - last).TotalHours >= Period.TotalHours;
    }

    /// <summary>Stores the current local time as the last reward's and writes the preferences to disk at once.</summary>
    public static void SaveTime()
    {
        var now = DateTime.SpecifyKind(WallClock.Now, DateTimeKind.Unspecified);
        Preferences.SetString(k_LastRewardTimeKey, now.ToString("o", CultureInfo.InvariantCulture));
        Preferences.Flush();
    }

    /// <summary>What is left of the 24 hours since the last reward; zero or less once they are over or unreadable.</summary>
    public static TimeSpan Remaining() => TryReadLast(out var last) ? last + Period - WallClock.Now : TimeSpan.Zero;

    /// <summary>
    /// <paramref name="remaining"/> as " {0:D2}:{1:D2}:{2:D2}" (hours, minutes, seconds): the whole seconds still ahead,
    /// not counting the one under way, so a reward just taken shows " 23:59:59" and the last second " 00:00:00".
    /// </summary>
    public static string Format(TimeSpan remaining)
    {
        // A countdown step lands a frame after its whole second; read half a second early, each second shows once.
        var seconds = Math.Max(0L, (long)Math.Floor(remaining.TotalSeconds - 0.5));
        return string.Format(CultureInfo.InvariantCulture, " {0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    private static bool TryReadLast(out DateTime last)
    {
        var text = Preferences.GetString(k_LastRewardTimeKey, string.Empty);
        // Our own form first; then a value an older version wrote in the device's format, which a reading in another
        // culture could take for another date; then any other readable form.
        if (DateTime.TryParseExact(text, s_StoredForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out last)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out last)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out last))
        {
            last = DateTime.SpecifyKind(last, DateTimeKind.Local);
            return true;
        }
        Log.Warning($"The stored {k_LastRewardTimeKey} \"{text}\" is not a date and time; the daily reward counts as ready.");
        return false;
    }
}
