using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.UI;
using Torvik.Monetization;

namespace Railfire.Game.Ads;

/// <summary>
/// A button that shows a rewarded video. With no ad ready it waits up to four seconds for one, showing its loading
/// mark: an ad that loads in time is shown without another press; otherwise the no-ad popup opens and the button
/// can be pressed again.
/// </summary>
/// <remarks>
/// One wait per button: a new failure replaces the running wait, and the wait belongs to the button's object, so it
/// ends when the button is disabled or destroyed. A wait that ends stops listening for loads, so no ad is ever shown
/// later unasked.
/// </remarks>
public class ButtonShowRewardAd : Behaviour
{
    private const float k_WaitSeconds = 4f;

    /// <summary>The button on this object (added when missing).</summary>
    public Button? button;

    /// <summary>Shown while the button waits for an ad (optional).</summary>
    [SerializeField] private GameObject? _loading;

    /// <summary>Shown while the button can be pressed (optional).</summary>
    [SerializeField] private GameObject? _ShowAdIcon;

    /// <summary>Run when an awaited ad has loaded (authored; code may add more).</summary>
    public ActionList _onAdLoaded = new();

    /// <summary>Run when the viewer earned the reward (authored; code may add more).</summary>
    public ActionList _onAdShown = new();

    /// <summary>Run when no ad could be shown (authored; code may add more).</summary>
    public ActionList _onAdShowFailed = new();

    /// <summary>The placement the facade is asked with (authored).</summary>
    public string _placement = string.Empty;

    /// <summary>True once an ad arrived during the current wait.</summary>
    public bool isAdloaded;

    private Action? m_AdShown;
    private Action? m_AdFailed;
    private Action? m_WaitOver;
    private Action<AdLoadedEvent>? m_AdArrived;
    private TweenHandle m_Wait;

    /// <summary>True while the button waits for an ad.</summary>
    public bool IsWaiting => m_Wait.IsActive;

    /// <summary>Takes (or adds) the button and makes the click its only code handler; the scene's stay.</summary>
    protected override void Awake()
    {
        m_AdShown = OnAdShown;
        m_AdFailed = OnAdFailed;
        m_WaitOver = OnWaitOver;
        m_AdArrived = OnAdArrived;
        button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(OnButtonClick);
    }

    /// <inheritdoc />
    protected override void OnDisable() => EndWait();

    /// <inheritdoc />
    protected override void OnDestroy() => EndWait();

    /// <summary>Adds <paramref name="onAdShown"/> and <paramref name="onAdShowFailed"/> (each when given) and sets the placement.</summary>
    public void Subscribe(Action? onAdShown, Action? onAdShowFailed, string placement)
    {
        if (onAdShown is not null)
            _onAdShown.AddListener(onAdShown);
        if (onAdShowFailed is not null)
            _onAdShowFailed.AddListener(onAdShowFailed);
        _placement = placement;
    }

    /// <summary>Turns the button on or off; the loading mark shows while it is off and the ad icon while it is on.</summary>
    public void SetInteractable(bool interactable)
    {
        button?.interactable = interactable;
        _loading?.SetActive(!interactable);
        _ShowAdIcon?.SetActive(interactable);
    }

    /// <summary>Asks the facade for a rewarded video.</summary>
    public void OnButtonClick() => AdsController.ShowRewardVideo(m_AdShown, m_AdFailed, _placement);

    private void OnAdShown()
    {
        _onAdShown.Invoke();
        button?.interactable = false;
        EndWait();
    }

    private void OnAdFailed()
    {
        StartWait();
        _onAdShowFailed.Invoke();
    }

    private void StartWait()
    {
        m_Wait.Kill();
        isAdloaded = false;
        EventManager.AddListener(m_AdArrived!);
        m_Wait = Tween.Delay(k_WaitSeconds, m_WaitOver, this);
        SetInteractable(false);
    }

    private void OnWaitOver()
    {
        EventManager.RemoveListener(m_AdArrived!);
        if (isAdloaded)
            return;
        WindowHelper.ShowNoAdAvailablePopup();
        SetInteractable(true);
    }

    private void OnAdArrived(AdLoadedEvent evt)
    {
        isAdloaded = true;
        EndWait();
        _onAdLoaded.Invoke();
        SetInteractable(true);
        OnButtonClick();
    }

    private void EndWait()
    {
        m_Wait.Kill();
        if (m_AdArrived is not null)
            EventManager.RemoveListener(m_AdArrived);
    }
}
