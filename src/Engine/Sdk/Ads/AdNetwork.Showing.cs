/*
 * Runs at most one full-screen ad at a time and shows or hides banner strips. Show moves a loaded
 * ad from its unit into m_Showing, AdvanceShowing updates the countdown in each update phase, and
 * Finish, reached by closing or by running out of time, clears m_Showing and queues the closing
 * callbacks. Banners don't touch m_Showing, and their ad stays in the unit while the strip is
 * toggled.
 */
namespace Railfire.Engine.Sdk.Ads;

// Full-screen ads and banners on screen.
internal sealed partial class AdNetwork
{
    public void Show(string format, string unitId, string placement)
    {
        var callbacks = CallbacksOf(format);
        if (m_Showing is not null)
        {
            FailShow(callbacks, unitId, AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is on screen.");
            return;
        }
        // Units are keyed by id alone, so the format is compared too: a rewarded ad can't be shown
        // as an interstitial.
        if (!m_Units.TryGetValue(unitId, out var unit) || unit.State != AdUnitState.Ready || unit.Format != format)
        {
            FailShow(callbacks, unitId, AdErrorCode.FullscreenAdNotReady, "No ad of this unit is loaded.");
            return;
        }
        var ad = unit.Loaded!;
        // Showing uses the ad up; the unit needs a new load before it can be shown again.
        unit.Loaded = null;
        unit.State = AdUnitState.Showing;
        ad.Placement = placement ?? string.Empty;
        // Read once, so changed settings don't affect an ad already running.
        var length = Settings.AdLength;
        m_Showing = new ShowingAd(unit, ad, Now, length, new AdOverlay(format, ad.NetworkName, IsMuted, length, Close));
        m_Showing.Overlay.Show(length, length);
        Changed();
        // Queued in this order, so displayed is delivered before revenue paid.
        Enqueue(0f, () => callbacks.RaiseDisplayed(unit.Id, ad));
        Enqueue(0f, () => PayImpression(callbacks, unit, ad));
    }

    /// <summary>The close button: the ad leaves the screen before it was watched to the end.</summary>
    public void Close() => Finish(watched: false);

    public void CreateBanner(string unitId, BannerPosition position)
    {
        var unit = Unit(unitId, AdsSdk.BannerFormat);
        if (unit.Strip is not null)
            return;
        unit.Strip = new BannerStrip(position, AdsSdk.NetworkName);
        Changed();
    }

    public void SetBannerPlacement(string unitId, string placement) => Unit(unitId, AdsSdk.BannerFormat).Placement = placement ?? string.Empty;

    public void ShowBanner(string unitId, bool visible)
    {
        if (!m_Units.TryGetValue(unitId, out var unit) || unit.Strip is null)
        {
            Diagnostics.Log.Warning($"The ad SDK has no banner of the unit \"{unitId}\" to {(visible ? "show" : "hide")}: create it first.");
            return;
        }
        // Repeating the current visibility stops here, so a second show call pays no second
        // impression; hiding and showing again does.
        if (unit.Strip.Visible == visible)
            return;
        unit.Strip.Visible = visible;
        Changed();
        if (visible && unit.State == AdUnitState.Ready)
        {
            var ad = unit.Loaded!;
            Enqueue(0f, () => PayImpression(Banner, unit, ad));
        }
    }

    public bool IsBannerShown(string unitId) => m_Units.TryGetValue(unitId, out var unit) && unit.Strip is { Visible: true };

    private void AdvanceShowing()
    {
        var showing = m_Showing;
        if (showing is null)
            return;
        // An ad of 5 seconds started at 10 has 3 left at 12 and finishes on the first update at or
        // after 15.
        var remaining = showing.StartedAt + showing.Length - Now;
        showing.Overlay.Show(remaining, showing.Length);
        if (remaining <= 0f)
            Finish(watched: true);
    }

    private void Finish(bool watched)
    {
        var showing = m_Showing;
        if (showing is null)
            return;
        // Cleared first, so a further Finish returns early and the ad ends only once.
        m_Showing = null;
        showing.Overlay.Destroy();
        var unit = showing.Unit;
        var ad = showing.Ad;
        // The unit is Idle before hidden is delivered, so a handler of that callback can already
        // load the next ad.
        unit.State = AdUnitState.Idle;
        Changed();
        var callbacks = CallbacksOf(unit.Format);
        // Reward before hidden, in this order, unless told to behave like the networks that report the close first:
        // both go through the one queue.
        var rewarded = watched && unit.Format == AdsSdk.RewardedFormat;
        if (rewarded && !RewardAfterHidden)
            Enqueue(0f, () => callbacks.RaiseReward(unit.Id, AdsSdk.SimulatedReward, ad));
        Enqueue(0f, () => callbacks.RaiseHidden(unit.Id, ad));
        if (rewarded && RewardAfterHidden)
            Enqueue(0f, () => callbacks.RaiseReward(unit.Id, AdsSdk.SimulatedReward, ad));
    }

    private void FailShow(AdFormatCallbacks callbacks, string unitId, AdErrorCode code, string message)
    {
        // Reports the unit's loaded ad if it has one, as when another ad blocks the screen; that
        // ad stays loaded. Otherwise a blank one with zero revenue stands in.
        var ad = m_Units.TryGetValue(unitId, out var unit) && unit.Loaded is not null
            ? unit.Loaded
            : new AdInfo(unitId, callbacks.Format, string.Empty, string.Empty, 0);
        var error = new AdErrorInfo(code, message, string.Empty);
        Enqueue(0f, () => callbacks.RaiseDisplayFailed(unitId, error, ad));
    }
}
