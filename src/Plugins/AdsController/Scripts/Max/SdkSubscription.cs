using Railfire.Engine.Sdk.Ads;

namespace Torvik.Monetization;

/// <summary>
/// The handlers one format controller gives the SDK callbacks of its format, added together once and removed
/// together when the controller goes. A handler left null is a callback the controller does not hear.
/// </summary>
internal sealed class SdkSubscription
{
    private AdFormatCallbacks? m_Callbacks;
    private Action<string, AdInfo>? m_Loaded;
    private Action<string, AdErrorInfo>? m_LoadFailed;
    private Action<string, AdInfo>? m_Displayed;
    private Action<string, AdInfo>? m_RevenuePaid;
    private Action<string, AdInfo>? m_Hidden;
    private Action<string, AdErrorInfo, AdInfo>? m_DisplayFailed;
    private Action<string, AdsSdkReward, AdInfo>? m_RewardReceived;

    /// <summary>Adds the handlers to <paramref name="callbacks"/>; nothing when they were added already.</summary>
    public void Add(
        AdFormatCallbacks callbacks,
        Action<string, AdInfo> loaded,
        Action<string, AdErrorInfo> loadFailed,
        Action<string, AdInfo> revenuePaid,
        Action<string, AdInfo>? displayed = null,
        Action<string, AdInfo>? hidden = null,
        Action<string, AdErrorInfo, AdInfo>? displayFailed = null,
        Action<string, AdsSdkReward, AdInfo>? rewardReceived = null)
    {
        if (m_Callbacks is not null)
            return;
        m_Callbacks = callbacks;
        (m_Loaded, m_LoadFailed, m_Displayed, m_RevenuePaid) = (loaded, loadFailed, displayed, revenuePaid);
        (m_Hidden, m_DisplayFailed, m_RewardReceived) = (hidden, displayFailed, rewardReceived);
        callbacks.OnAdLoadedEvent += m_Loaded;
        callbacks.OnAdLoadFailedEvent += m_LoadFailed;
        callbacks.OnAdDisplayedEvent += m_Displayed;
        callbacks.OnAdRevenuePaidEvent += m_RevenuePaid;
        callbacks.OnAdHiddenEvent += m_Hidden;
        callbacks.OnAdDisplayFailedEvent += m_DisplayFailed;
        callbacks.OnAdReceivedRewardEvent += m_RewardReceived;
    }

    /// <summary>Removes the handlers <see cref="Add"/> gave; nothing when none were given.</summary>
    public void Remove()
    {
        var callbacks = m_Callbacks;
        if (callbacks is null)
            return;
        m_Callbacks = null;
        callbacks.OnAdLoadedEvent -= m_Loaded;
        callbacks.OnAdLoadFailedEvent -= m_LoadFailed;
        callbacks.OnAdDisplayedEvent -= m_Displayed;
        callbacks.OnAdRevenuePaidEvent -= m_RevenuePaid;
        callbacks.OnAdHiddenEvent -= m_Hidden;
        callbacks.OnAdDisplayFailedEvent -= m_DisplayFailed;
        callbacks.OnAdReceivedRewardEvent -= m_RewardReceived;
    }
}
