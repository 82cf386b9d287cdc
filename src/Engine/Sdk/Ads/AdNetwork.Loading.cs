/*
 * Takes a load request through the unit's states. Load checks the request, marks the unit Loading
 * and queues FinishLoad, which later settles it as Ready or Failed and raises the callback.
 * Refusals go through the same queue with no delay, so callers hear them on a later frame.
 */
namespace Railfire.Engine.Sdk.Ads;

// Loads: every request is answered once, after the load delay, with an ad or an error.
internal sealed partial class AdNetwork
{
    private const string k_Waterfall = "Simulated waterfall";

    public void Load(string format, string unitId)
    {
        var callbacks = CallbacksOf(format);
        if (!IsInitialized)
        {
            Fail(callbacks, unitId, AdErrorCode.SdkNotInitialized, "The ad SDK has not been initialised successfully.", string.Empty);
            return;
        }
        // Checked before Unit is called, so a refused id gets no entry in m_Units here.
        if (!IsKnown(unitId))
        {
            Fail(callbacks, unitId, AdErrorCode.InvalidAdUnitId, $"The ad unit \"{unitId}\" was not given when the SDK was initialised.", string.Empty);
            return;
        }
        var unit = Unit(unitId, format);
        switch (unit.State)
        {
            case AdUnitState.Loading:
                // The load under way answers this request too, as the network answers one request per unit at a time.
                return;
            // The unit still holds an ad, so that one answers the request, with no load delay and
            // no forced failure used up.
            case AdUnitState.Ready:
                Enqueue(0f, () => callbacks.RaiseLoaded(unit.Id, unit.Loaded!));
                return;
            case AdUnitState.Showing:
                return;
        }
        unit.State = AdUnitState.Loading;
        Changed();
        // The outcome is settled at request time. Forced failures come first and skip the random
        // draw: with 2 left and a fill rate of 1, two loads fail and the third fills, as
        // NextSingle stays below 1.
        var injected = m_FailLoadsLeft > 0;
        if (injected)
            m_FailLoadsLeft--;
        var settings = Settings;
        var filled = !injected && m_Random.NextSingle() < settings.FillRate;
        Enqueue(settings.LoadDelay, () => FinishLoad(unit, callbacks, injected, filled));
    }

    public bool IsReady(string unitId) => m_Units.TryGetValue(unitId, out var unit) && unit.State == AdUnitState.Ready;

    private bool IsKnown(string unitId) => !string.IsNullOrEmpty(unitId) && m_KnownUnits.Contains(unitId);

    private void FinishLoad(AdUnit unit, AdFormatCallbacks callbacks, bool injected, bool filled)
    {
        unit.Loads++;
        Changed();
        if (injected || !filled)
        {
            // Set before the callback is raised, so a handler that calls Load again at once starts
            // a new load.
            unit.State = AdUnitState.Failed;
            var error = injected
                ? new AdErrorInfo(AdErrorCode.NetworkError, "The simulated network failed this load on purpose.", string.Empty)
                : new AdErrorInfo(AdErrorCode.NoFill, "No simulated network had an ad for this request.", k_Waterfall);
            callbacks.RaiseLoadFailed(unit.Id, error);
            return;
        }
        var ad = new AdInfo(unit.Id, unit.Format, AdsSdk.NetworkName, unit.Placement, Settings.Revenue);
        unit.State = AdUnitState.Ready;
        unit.Loaded = ad;
        callbacks.RaiseLoaded(unit.Id, ad);
        // A banner shown before its ad arrived earns its impression here; ShowBanner covers the
        // opposite order.
        if (unit.Strip is { Visible: true })
            PayImpression(callbacks, unit, ad);
    }

    private void Fail(AdFormatCallbacks callbacks, string unitId, AdErrorCode code, string message, string waterfall)
    {
        var error = new AdErrorInfo(code, message, waterfall);
        Enqueue(0f, () => callbacks.RaiseLoadFailed(unitId, error));
    }

    /// <summary>
    /// Raises its callback at once, so callers run it from a queued delivery.
    /// </summary>
    private static void PayImpression(AdFormatCallbacks callbacks, AdUnit unit, AdInfo ad)
    {
        Analytics.AdImpressionFeed.Publish(new Analytics.AdImpression(AdsSdk.PlatformName, ad.NetworkName, ad.AdUnitIdentifier, ad.AdFormat, ad.Placement, ad.Revenue));
        callbacks.RaiseRevenuePaid(unit.Id, ad);
    }
}
