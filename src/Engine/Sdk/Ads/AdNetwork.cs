namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// The simulated ad network of one runtime: its units, the callbacks waiting to be delivered, the ad on screen, the
/// banner views and the debugger screen. A fresh runtime gets a fresh network. It runs in the update phase: due
/// callbacks first (only those queued in an earlier frame, so none comes inside the call that caused it), then the
/// ad on screen, then the debugger screen. Its clock is real time, since an ad plays on whatever the game's time
/// scale is.
/// </summary>
internal sealed partial class AdNetwork : IFrameSystem
{
    private readonly record struct Delivery(int Frame, float Due, Action Callback);

    private readonly List<Delivery> m_Deliveries = new(32);
    private readonly Dictionary<string, AdUnit> m_Units = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_KnownUnits = new(StringComparer.Ordinal);
    private readonly Random m_Random = new(1);
    private AdNetworkSettings? m_Settings;
    private int m_FailLoadsLeft;
    private bool m_InitializeAsked;
    private AdsSdkConfiguration? m_Configuration;
    private ShowingAd? m_Showing;
    private AdDebuggerScreen? m_Debugger;

    private AdNetwork()
    {
    }

    public event Action<AdsSdkConfiguration>? Initialized;

    public AdFormatCallbacks Rewarded { get; } = new(AdsSdk.RewardedFormat);

    public AdFormatCallbacks Interstitial { get; } = new(AdsSdk.InterstitialFormat);

    public AdFormatCallbacks Banner { get; } = new(AdsSdk.BannerFormat);

    public AdNetworkSettings Settings
    {
        get
        {
            if (m_Settings is null)
                Use(AdNetworkSettings.LoadFromDataFolder());
            return m_Settings!;
        }
    }

    public string SdkKey { get; set; } = string.Empty;

    public bool IsInitialized { get; private set; }

    public bool IsMuted { get; private set; }

    /// <summary>Changes whenever something the debugger screen lists changes.</summary>
    public int Version { get; private set; }

    public ShowingAd? Showing => m_Showing;

    public bool IsDebuggerShown => m_Debugger is not null;

    public IReadOnlyDictionary<string, AdUnit> Units => m_Units;

    /// <summary>The network of <paramref name="runtime"/>, made and registered on first use.</summary>
    public static AdNetwork For(EngineRuntime runtime)
    {
        var network = runtime.FindSystem<AdNetwork>();
        if (network is not null)
            return network;
        network = new AdNetwork();
        runtime.AddSystem(network, FramePhase.Update, int.MaxValue);
        return network;
    }

    public void RunPhase(FramePhase phase)
    {
        DeliverDue();
        AdvanceShowing();
        m_Debugger?.Refresh(this);
    }

    public bool RewardAfterHidden { get; set; }

    public int FailLoadsLeft
    {
        get => m_FailLoadsLeft;
        set => m_FailLoadsLeft = value;
    }

    public void Use(AdNetworkSettings settings)
    {
        m_Settings = settings;
        m_FailLoadsLeft = settings.FailLoads;
    }

    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        foreach (var id in adUnitIds)
        {
            if (!string.IsNullOrEmpty(id))
                m_KnownUnits.Add(id);
        }
        if (m_Configuration is not null)
        {
            // Initialised once per run: a later caller hears the same answer, on a later frame.
            var answer = m_Configuration;
            Enqueue(0f, () => RaiseInitialized(answer));
            return;
        }
        if (m_InitializeAsked)
            return;
        m_InitializeAsked = true;
        var success = SdkKey.Length > 0;
        _ = Settings;
        Enqueue(0f, () =>
        {
            IsInitialized = success;
            m_Configuration = new AdsSdkConfiguration(success);
            Changed();
            RaiseInitialized(m_Configuration);
        });
    }

    public void SetMuted(bool muted)
    {
        IsMuted = muted;
        Changed();
    }

    public string? DebuggerLines => m_Debugger?.Lines;

    public void ShowDebugger()
    {
        if (m_Debugger is not null)
            return;
        m_Debugger = new AdDebuggerScreen(HideDebugger);
        m_Debugger.Refresh(this);
    }

    public void HideDebugger()
    {
        m_Debugger?.Destroy();
        m_Debugger = null;
    }

    private void RaiseInitialized(AdsSdkConfiguration configuration)
    {
        var handlers = Initialized;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AdsSdkConfiguration>)handler).Invoke(configuration);
            }
            catch (Exception exception)
            {
                Diagnostics.Log.Exception(exception, handler.Target);
            }
        }
    }

    private void Enqueue(float delay, Action callback) =>
        m_Deliveries.Add(new Delivery(Time.FrameCount, Now + delay, callback));

    private static float Now => Time.RealtimeSinceStartup;

    private void Changed() => Version++;

    private void DeliverDue()
    {
        var frame = Time.FrameCount;
        var now = Now;
        for (var i = 0; i < m_Deliveries.Count;)
        {
            var delivery = m_Deliveries[i];
            if (delivery.Frame >= frame || delivery.Due > now)
            {
                i++;
                continue;
            }
            m_Deliveries.RemoveAt(i);
            delivery.Callback();
        }
    }

    private AdFormatCallbacks CallbacksOf(string format) => format switch
    {
        AdsSdk.RewardedFormat => Rewarded,
        AdsSdk.InterstitialFormat => Interstitial,
        _ => Banner,
    };

    private AdUnit Unit(string id, string format)
    {
        if (!m_Units.TryGetValue(id, out var unit))
        {
            unit = new AdUnit(id, format);
            m_Units.Add(id, unit);
            Changed();
        }
        return unit;
    }
}
