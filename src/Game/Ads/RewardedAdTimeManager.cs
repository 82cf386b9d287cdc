
namespace Railfire.Game.Ads;

/// <summary>A plain label of the daily ad reward's 24 hours: the time left, or "پاداش آماده است!" once a reward may be taken.</summary>
public class RewardedAdTimeManager : DailyRewardCountdown
{
    /// <summary>The text shown once the 24 hours are over.</summary>
    public const string k_ReadyText = "پاداش آماده است!";

    /// <inheritdoc />
    protected override string ReadyText => k_ReadyText;

    /// <inheritdoc />
    protected override void Start() => UpdateTimer();

    /// <summary>For a scene button: when a reward is due, starts the 24 hours now. It shows no ad itself.</summary>
    public void ShowRewardedAd()
    {
        if (!DailyRewardClock.CanWatch())
            return;
        DailyRewardClock.SaveTime();
        UpdateTimer();
    }
}
