/*
 * Checks the set-up sequence that the four controller base classes run on their first frame. Each
 * format gets a probe that overrides the abstract steps only to write their names into a list, so
 * the order seen comes from the base class alone. One theory adds the probe for its format to a
 * scene, steps a frame, compares the list, then asks for the set-up again and expects an error
 * line and no further steps.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Api;

// The controllers' first-frame set-up: subscribe, (banner: create and place), load; once only.
public sealed class FirstFrameSetUpTests : AdsTestBase
{
    /// <summary>
    /// Gives the four probes, whose base classes differ, one shape that the theory can drive.
    /// </summary>
    private interface ISetUpProbe
    {
        List<string> Steps { get; }

        void SetUpAgain();
    }

    /// <summary>
    /// Its steps have no effect beyond the record, so nothing is loaded and no SDK event is
    /// attached.
    /// </summary>
    private sealed class RewardedProbe : RewardedAdControllerBase, ISetUpProbe
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Calls the inherited set-up directly, so a second run can be requested without waiting
        /// for a frame.
        /// </summary>
        public void SetUpAgain() => Initialize();

        public override void LoadAd() => Steps.Add("load");

        public override void SubscribeEvents() => Steps.Add("subscribe");

        public override bool IsRewardAdAvailable() => false;

        public override bool IsRewardAdAvailable(out double revenue)
        {
            revenue = 0;
            return false;
        }

        public override void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement)
        {
        }
    }

    private sealed class InterstitialProbe : InterstitialAdControllerBase, ISetUpProbe
    {
        public List<string> Steps { get; } = [];

        public void SetUpAgain() => Initialize();

        public override void LoadAd() => Steps.Add("load");

        public override void SubscribeEvents() => Steps.Add("subscribe");

        public override bool IsInterstitialAvailable() => false;

        public override bool IsInterstitialAvailable(out double revenue)
        {
            revenue = 0;
            return false;
        }

        public override void ShowAd(string placement)
        {
        }
    }

    private sealed class RewardedInterstitialProbe : RewardedInterstitialAdControllerBase, ISetUpProbe
    {
        public List<string> Steps { get; } = [];

        public void SetUpAgain() => Initialize();

        public override void LoadAd() => Steps.Add("load");

        public override void SubscribeEvents() => Steps.Add("subscribe");

        public override bool IsRewardedInterstitialAvailable() => false;

        public override bool IsRewardedInterstitialAvailable(out double revenue)
        {
            revenue = 0;
            return false;
        }

        public override void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement)
        {
        }
    }

    /// <summary>
    /// Unlike the other probes it also records creation and placement, and both report success to
    /// the base class.
    /// </summary>
    private sealed class BannerProbe : BannerAdControllerBase, ISetUpProbe
    {
        public List<string> Steps { get; } = [];

        public void SetUpAgain() => Initialize();

        public override void LoadAd() => Steps.Add("load");

        public override void SubscribeEvents() => Steps.Add("subscribe");

        public override bool CreateBanner()
        {
            Steps.Add("create");
            return true;
        }

        public override bool SetBannerPlacement()
        {
            Steps.Add("place");
            return true;
        }

        public override void ShowBanner(string unitId)
        {
        }
    }

    /// <summary>
    /// Each row holds the format, the expected steps joined by spaces and the exact error text.
    /// Only the banner has create and place, which must come after subscribing and before loading.
    /// </summary>
    [Theory]
    [InlineData("rewarded", "subscribe load", "Reward Ad Controller only must initialize once!")]
    [InlineData("interstitial", "subscribe load", "Reward Interstitial Ad Controller only must initialize once!")]
    [InlineData("rewarded interstitial", "subscribe load", "Reward Interstitial Ad Controller only must initialize once!")]
    [InlineData("banner", "subscribe create place load", "Banner Ad Controller only must initialize once!")]
    public void The_set_up_runs_on_the_first_frame_in_order_and_a_second_run_writes_only_the_formats_error(string format, string steps, string error)
    {
        ISetUpProbe? probe = null;
        Host.LoadScene("Probe", _ =>
        {
            var holder = new GameObject("Controller");
            // The default arm serves the banner row, so a new format added to the data needs its
            // own arm or it would silently test the banner.
            probe = format switch
            {
                "rewarded" => holder.AddComponent<RewardedProbe>(),
                "interstitial" => holder.AddComponent<InterstitialProbe>(),
                "rewarded interstitial" => holder.AddComponent<RewardedInterstitialProbe>(),
                _ => holder.AddComponent<BannerProbe>(),
            };
        });
        // Adding the component is not enough; the set-up runs with the first frame.
        Host.Step();
        Assert.Equal(steps, string.Join(' ', probe!.Steps));

        probe.SetUpAgain();

        // A second run that got past the guard would have lengthened the list, for example to
        // "subscribe load subscribe load".
        Assert.Equal(steps, string.Join(' ', probe.Steps));
        Assert.Equal([error], ErrorLines);
    }
}
