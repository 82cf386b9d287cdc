/*
 * Presses the rewarded-ad button with simulated screen taps and follows it through its four-second
 * wait for an ad. A test first adjusts m_Network, then calls LoadDailyReward, then Press, and
 * steps time to either side of the deadline. With a fill rate of zero the network delivers no ad,
 * so these tests broadcast AdLoadedEvent by hand to imitate an arrival. Outcomes are read from the
 * button's flags, the open window, the ad overlay and the currency balance.
 */
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Sdk.Ads;
using Railfire.Engine.UI;
using Railfire.Game.Ads;
using Railfire.Game.Tests.Support;
using Torvik.Monetization;
using Torvik.UI;

namespace Railfire.Game.Tests.Behaviour.Ads;

// The rewarded-ad button of the "Daily Reward" scene over the simulated ad network: its wait for an ad, the no-ad
// popup, and the video shown once one arrives.
public sealed class RewardedAdButtonTests : GameTest
{
    private const string WatchButton = "Popup/Watch Button";

    /// <summary>
    /// The constructor hands this object to AdsSdk and tests change it afterwards, which works only
    /// while both sides hold the same instance. Changes belong before the scene is loaded.
    /// </summary>
    private readonly AdNetworkSettings m_Network = new() { LoadDelay = 0.5f, AdLength = 3f };

    public RewardedAdButtonTests()
    {
        Brantor.Economy.Economy.Reset();
        AdsSdk.UseSettings(m_Network);
    }

    private static ButtonShowRewardAd AdButton => FindAny("Daily Reward", WatchButton).GetComponent<ButtonShowRewardAd>()!;

    /// <summary>
    /// Both the window's class and its type must match; with no window open the pattern is simply
    /// false.
    /// </summary>
    private static bool NoAdPopupShown => WindowController.currentWindow is OkPopup { Type: WindowType.NoAdsAvailable };

    private static bool AdOnScreen => GameObject.Find(AdsSdk.OverlayName) is not null;

    private static long Xp => Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")?.Balance ?? 0;

    /// <summary>Loads the scene and steps until its ad service is registered with the facade.</summary>
    private void LoadDailyReward()
    {
        Host.LoadScene("Daily Reward");
        Host.Step();
        var service = EngineObject.FindFirstObjectByType<MaxAdsProxy>()!;
        Host.StepUntil(() => AdsController.IsSubscribed(service), 30, "the ad service to register");
    }

    /// <summary>
    /// Opposite corners are averaged to find the button's centre, so the tap follows the layout.
    /// The step afterwards lets the tap be handled before the caller looks at the button.
    /// </summary>
    private void Press()
    {
        var rect = AdButton.GetComponent<RectTransform>()!;
        var corners = new System.Numerics.Vector3[4];
        rect.GetScreenCorners(corners);
        Host.Tap(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        Host.Step();
    }

    [Fact]
    public void With_no_ad_within_four_seconds_the_no_ad_popup_opens_the_button_comes_back_and_a_later_load_shows_nothing()
    {
        m_Network.FillRate = 0f;
        LoadDailyReward();

        Press();
        // Readings at about 3.8 s and 4.1 s enclose the four-second deadline.
        Host.StepSeconds(3.8f);
        var waiting = (NoAdPopupShown, AdButton.button!.interactable, AdButton.IsWaiting);
        Host.StepSeconds(0.3f);
        var after = (NoAdPopupShown, AdButton.button.interactable, AdButton.IsWaiting);
        // This arrival comes after the wait has ended, so the button must ignore it.
        EventManager.Broadcast(new AdLoadedEvent());
        Host.Step();

        Assert.Equal((false, false, true), waiting);
        Assert.Equal((true, true, false), after);
        Assert.False(AdButton.isAdloaded, "a load after the wait is not heard");
        Assert.False(AdButton.IsWaiting);
    }

    [Fact]
    public void An_ad_that_loads_two_seconds_into_the_wait_is_shown_without_another_press_and_its_reward_is_paid()
    {
        m_Network.LoadDelay = 2f;
        LoadDailyReward();
        var before = Xp;

        Press();
        // Holds whether the press went into waiting, which shows that no ad was ready at that
        // moment.
        var failedAtOnce = AdButton.IsWaiting;
        Host.StepUntil(() => AdOnScreen, 180, "the awaited ad on screen");
        // Five seconds cover the three-second ad and leave time for the payment after it.
        Host.StepSeconds(5f);

        Assert.True(failedAtOnce);
        Assert.True(AdButton.isAdloaded);
        Assert.False(NoAdPopupShown);
        Assert.Equal(before + 50, Xp);
        Assert.Contains("Successful", Host.Logs.Entries.Select(e => e.Message));
        Assert.False(AdButton.button!.interactable, "the reward is taken for the day");
    }

    [Fact]
    public void A_second_failure_after_an_answered_wait_waits_anew_and_still_opens_the_popup()
    {
        m_Network.FillRate = 0f;
        LoadDailyReward();

        Press();
        Host.StepSeconds(1f);
        // The event makes the button ask again while the network still has nothing, so a new wait
        // starts at 1 s and ends at 5 s. At 4.5 s the first deadline has passed without a popup;
        // at 5.1 s the second has opened it.
        EventManager.Broadcast(new AdLoadedEvent());
        var retried = AdButton.IsWaiting;
        Host.StepSeconds(3.5f);
        var early = NoAdPopupShown;
        Host.StepSeconds(0.6f);

        Assert.True(retried, "the arrival asked again, and the new failure waits again");
        Assert.False(early);
        Assert.True(NoAdPopupShown);
        // One dialog only: the abandoned first wait must not add a popup of its own.
        Assert.Single(WindowController.Dialogs);
    }

    [Fact]
    public void A_button_destroyed_while_it_waits_opens_no_popup_later()
    {
        m_Network.FillRate = 0f;
        LoadDailyReward();

        Press();
        EngineObject.Destroy(AdButton.GameObject);
        // Longer than the full wait, so a timer that survived the button would have fired. The
        // broadcast then tries for a listener left behind.
        Host.StepSeconds(5f);
        EventManager.Broadcast(new AdLoadedEvent());
        Host.Step();

        Assert.False(NoAdPopupShown);
        Assert.Empty(Host.Errors);
    }
}
