using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Engine.UI;
using Railfire.Game.Game;
using Torvik.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The window that closes a won level: the total reward counting up from the level's base reward, and a row each for
/// head shots, quick shots and the health kept, with its count and its bonus. It is filled before it is shown, so the
/// counts run while it comes in.
/// </summary>
public class WinPanel : Window
{
    [SerializeField]
    private WinPanelResultSlot? headshotResults;

    [SerializeField]
    private WinPanelResultSlot? quickshotResults;

    [SerializeField]
    private WinPanelResultSlot? helthResults;

    /// <summary>The window's whole sequence, played when it is filled (authored).</summary>
    public FeedbackPlayer? OveralMMF_Player;

    /// <summary>The total's sequence, with the counting text it starts (authored).</summary>
    public FeedbackPlayer? totalRewardMMfPlayer;

    /// <summary>The total's text (authored).</summary>
    public RtlText? totalRewardtext;

    /// <summary>Fills the window with <paramref name="results"/> and starts its sequence.</summary>
    public void FillData(PlayerResults results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var final = results.IntialReward + results.HeadshotRewardAmount + results.QuickShotRewardAmount + results.HealthRewardAmount;
        InitializeTotalReward(results.IntialReward, final);
        headshotResults?.Intialize(string.Format(CultureInfo.InvariantCulture, "X{0}", results.NumberOfHeadshots), results.HeadshotRewardAmount);
        quickshotResults?.Intialize(string.Format(CultureInfo.InvariantCulture, "X{0}", results.NumberOfQuickShots), results.QuickShotRewardAmount);
        helthResults?.Intialize(string.Format(CultureInfo.InvariantCulture, "{0:F0}%", results.RemainingHelth * 100f), results.HealthRewardAmount);
        OveralMMF_Player?.Play();
    }

    /// <summary>Shows <paramref name="baseReward"/> as the total ("{0} $") and sets its count to run up to <paramref name="finalReward"/>.</summary>
    public void InitializeTotalReward(int baseReward, int finalReward)
    {
        if (totalRewardtext is not null)
            totalRewardtext.text = string.Format(CultureInfo.InvariantCulture, "{0} $", baseReward);
        if (totalRewardMMfPlayer?.GetFeedbackOfType<CountingTextFeedback>() is { } count)
        {
            count.countFrom = baseReward;
            count.countTo = finalReward;
        }
    }
}
