using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.UI;

namespace Railfire.Game.Ads;

/// <summary>
/// The daily ad reward: once every 24 hours a watched rewarded video grants <see cref="reward"/>; in between the popup
/// counts the time left down and the claim stays off.
/// </summary>
public class RewardAdPopup : DailyRewardCountdown
{
    /// <summary>The placement of the popup's ad button (authored).</summary>
    public string placementID = string.Empty;

    /// <summary>The reward's icon (authored).</summary>
    public Image? rewardIcon;

    /// <summary>The reward's amount, "+{0}" (authored).</summary>
    public RtlText? RewardAmountText;

    /// <summary>The claim button (authored; it may be the ad button itself).</summary>
    public Button? claimButton;

    /// <summary>The button that shows the video (authored).</summary>
    public ButtonShowRewardAd? showRewardButton;

    /// <summary>What a watched video grants (authored).</summary>
    public AdReward? reward;

    private Action? m_OnClaim;

    /// <inheritdoc />
    protected override string ReadyText => k_FreeText;

    /// <summary>Has the ad button report to the popup.</summary>
    protected override void Awake()
    {
        m_OnClaim = OnClaim;
        showRewardButton?.Subscribe(OnVideoComplete, OnVideoFailed, placementID);
    }

    /// <summary>Shows the timer or the ready text, the claim state and the reward.</summary>
    protected override void OnEnable()
    {
        UpdateTimer();
        claimButton?.interactable = DailyRewardClock.CanWatch();
        claimButton?.onClick.AddListener(m_OnClaim!);
        RewardAmountText?.text = string.Format(CultureInfo.InvariantCulture, "+{0}", reward?.RewardAmount ?? 0);
        rewardIcon?.sprite = reward?.Icon;
    }

    /// <summary>Stops the countdown and the claim handler.</summary>
    protected override void OnDisable()
    {
        StopAllCoroutines();
        isCountingDown = false;
        claimButton?.onClick.RemoveListener(m_OnClaim!);
    }

    /// <inheritdoc />
    protected override void OnReady() => claimButton?.interactable = true;

    // The claim itself is the video; the button's own press does nothing more.
    private void OnClaim()
    {
    }

    // However the scene wires its buttons, a video pays only while the day's reward is due.
    private void OnVideoComplete()
    {
        if (!DailyRewardClock.CanWatch())
        {
            Log.Warning($"{Name}: a video was watched before the daily reward was due; nothing is granted.", this);
            return;
        }
        DailyRewardClock.SaveTime();
        UpdateTimer();
        reward?.GetReward();
    }

    private void OnVideoFailed()
    {
    }
}
