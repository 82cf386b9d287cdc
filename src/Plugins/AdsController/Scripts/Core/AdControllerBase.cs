using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Torvik.Monetization;

/// <summary>
/// What every format controller shares: its listener object with log lines attached while the controller is
/// enabled, the first-frame set-up (subscribe to the SDK, then request the first ad) and the load back-off.
/// </summary>
/// <remarks>
/// After a failed load the next request comes 2^min(6, <see cref="retryAttempt"/>) scaled seconds later, as a
/// delayed call that stands still at time scale 0 and ends with the controller. <see cref="retryAttempt"/> starts at
/// 3, so failures from start-up wait 16, 32, then 64 s; after a success the count restarts from 0 (2, 4, 8, 16,
/// 32, then 64 s). The delay never exceeds 64 s.
/// </remarks>
/// <typeparam name="TListener">The format's listener object.</typeparam>
public abstract class AdControllerBase<TListener> : Behaviour where TListener : AdsListenerEvents, new()
{
    /// <summary>The longest back-off exponent: no retry waits more than 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>The format's listener object, made with the controller and owned by it.</summary>
    public TListener eventListener = new();

    /// <summary>The back-off count; starts at 3.</summary>
    protected int retryAttempt = 3;

    /// <summary>Set by the first-frame set-up.</summary>
    protected bool _isInitialized;

    private Action? m_LogLoaded;
    private Action? m_LogLoadFailed;
    private Action? m_LogShown;
    private Action? m_LogShowFailed;
    private Action? m_LogOpened;
    private Action? m_LogClosed;
    private Action? m_LogFailed;

    /// <summary>The format's name in the log lines: "Banner", "Interstitial" or "Rewarded".</summary>
    protected abstract string FormatLogName { get; }

    /// <summary>The error line of a second set-up.</summary>
    protected abstract string InitializeOnceError { get; }

    /// <summary>Adds one log line per lifecycle event to <see cref="eventListener"/>.</summary>
    protected override void OnEnable()
    {
        if (m_LogLoaded is null)
            MakeLogHandlers();
        eventListener.OnAdLoaded += m_LogLoaded;
        eventListener.OnAdLoadFailed += m_LogLoadFailed;
        eventListener.OnAdShown += m_LogShown;
        eventListener.OnAdShowFailed += m_LogShowFailed;
        eventListener.OnAdFullScreenContentOpened += m_LogOpened;
        eventListener.OnAdFullScreenContentClosed += m_LogClosed;
        eventListener.OnAdFullScreenContentFailed += m_LogFailed;
    }

    /// <summary>The first-frame set-up.</summary>
    protected override void Start() => Initialize();

    /// <summary>Removes the log lines <see cref="OnEnable"/> added.</summary>
    protected override void OnDisable()
    {
        eventListener.OnAdLoaded -= m_LogLoaded;
        eventListener.OnAdLoadFailed -= m_LogLoadFailed;
        eventListener.OnAdShown -= m_LogShown;
        eventListener.OnAdShowFailed -= m_LogShowFailed;
        eventListener.OnAdFullScreenContentOpened -= m_LogOpened;
        eventListener.OnAdFullScreenContentClosed -= m_LogClosed;
        eventListener.OnAdFullScreenContentFailed -= m_LogFailed;
    }

    /// <summary>Scaled seconds a retry waits at back-off count <paramref name="attempt"/>: 2^min(6, attempt).</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MaxRetryExponent, attempt));

    /// <summary>Requests an ad of the format's unit.</summary>
    public abstract void LoadAd();

    /// <summary>Subscribes the controller's handlers to the SDK callbacks of its format.</summary>
    public abstract void SubscribeEvents();

    /// <summary>Not supported.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual void DestroyAd() => throw new NotImplementedException($"{GetType().Name} cannot destroy its ad.");

    /// <summary>
    /// The first-frame set-up, once: <see cref="SubscribeEvents"/>, then <see cref="BeforeFirstLoad"/>, then
    /// <see cref="LoadAd"/>. A second run writes <see cref="InitializeOnceError"/> and does nothing else.
    /// </summary>
    protected virtual void Initialize()
    {
        if (_isInitialized)
        {
            Log.Error(InitializeOnceError, this);
            return;
        }
        _isInitialized = true;
        SubscribeEvents();
        BeforeFirstLoad();
        LoadAd();
    }

    /// <summary>What a format does between subscribing and its first load; nothing by default.</summary>
    protected virtual void BeforeFirstLoad()
    {
    }

    /// <summary>A load succeeded: the back-off starts over.</summary>
    protected void ResetRetry() => retryAttempt = 0;

    /// <summary>A load failed: counts it and calls <see cref="LoadAd"/> again after the back-off delay.</summary>
    protected void ScheduleRetry()
    {
        retryAttempt++;
        Invoke(nameof(LoadAd), RetryDelay(retryAttempt));
    }

    private void MakeLogHandlers()
    {
        var name = FormatLogName;
        var loaded = $"{name} ad Loaded.";
        var loadFailed = $"{name} ad Load Failed.";
        var shown = $"{name} ad Shown.";
        var showFailed = $"{name} ad Show Failed.";
        var opened = $"{name} ad full screen content opened.";
        var closed = $"{name} ad full screen content closed.";
        var failed = $"{name} ad failed to open full screen content with error : ";
        m_LogLoaded = () => Log.Info(loaded, this);
        m_LogLoadFailed = () => Log.Info(loadFailed, this);
        m_LogShown = () => Log.Info(shown, this);
        m_LogShowFailed = () => Log.Info(showFailed, this);
        m_LogOpened = () => Log.Info(opened, this);
        m_LogClosed = () => Log.Info(closed, this);
        m_LogFailed = () => Log.Error(failed, this);
    }
}
