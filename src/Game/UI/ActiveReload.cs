using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The gauge shown on every reload: a marker slides across the track and a sweet spot sits at a random place on it;
/// one tap while the marker is inside the spot is a successful active reload. Each slide allows one tap, which stops
/// the marker where it is; a slide that runs out ends without one.
/// </summary>
public class ActiveReload : Behaviour
{
    /// <summary>The gauge's object, shown while it slides (authored).</summary>
    public GameObject? view;

    /// <summary>The gauge's canvas group (authored).</summary>
    public CanvasGroup? viewCanvasGroup;

    /// <summary>The slider of the moving marker, 0..1 (authored).</summary>
    public Slider? slidingPart;

    /// <summary>The slider that places the sweet spot: its value is the spot's centre, 0..1 (authored).</summary>
    public Slider? activeReladAreaSlider;

    /// <summary>The sweet spot's rectangle, scaled across to its width (authored).</summary>
    public RectTransform? activeReladArea;

    /// <summary>The range the sweet spot's centre is drawn from, as parts of the track (default 0.2 to 0.9).</summary>
    public Vector2 activeReloadInterval = new(0.2f, 0.9f);

    /// <summary>The sweet spot's width as a part of the track, 0..1 (default 0.2).</summary>
    public float activeReloadthereshold = 0.2f;

    /// <summary>Scaled seconds of one slide (default 1.5).</summary>
    public float duration = 1.5f;

    /// <summary>The easing of the slide (default linear).</summary>
    public AnimationCurve speedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The feedback of a tap inside the spot (authored).</summary>
    public FeedbackPlayer? successfeedback;

    /// <summary>The feedback of a tap outside it (authored).</summary>
    public FeedbackPlayer? failfeedback;

    /// <summary>True once the current slide has had its tap.</summary>
    public bool hasTried;

    /// <summary>The sweet spot's lower bound on the track.</summary>
    public float minAcceptableValue;

    /// <summary>The sweet spot's upper bound on the track.</summary>
    public float maxAcceptableValue;

    /// <summary>Scaled seconds of the current slide.</summary>
    public float reloadDuration;

    // Room for a long level's reloads up front, so a tap mid-fight does not grow the lists.
    private const int k_ExpectedReloads = 64;

    private readonly List<string> activeReloadAttempts = new(k_ExpectedReloads);
    private readonly List<string> activeReloadSucess = new(k_ExpectedReloads);
    private Action? OnEnd;
    private Action? OnSucesssfull;
    private global::Core.Player.Player? player;
    private Action<float>? m_Slide;
    private Action? m_SlideEnded;
    private Action? m_SendData;
    private bool isDataSent;
    private bool m_Sliding;

    /// <summary>The gun names of this level's taps, in order.</summary>
    public IReadOnlyList<string> Attempts => activeReloadAttempts;

    /// <summary>The gun names of this level's taps inside the spot, in order.</summary>
    public IReadOnlyList<string> Successes => activeReloadSucess;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_Slide = value =>
        {
            if (slidingPart is not null)
                slidingPart.Value = value;
        };
        m_SlideEnded = SlideEnded;
        m_SendData = SendDataToAnalytics;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        LevelManager.OnLevelPassed += m_SendData;
        LevelManager.OnLevelFailed += m_SendData;
    }

    /// <summary>Takes the scene's player, whose gun names the taps.</summary>
    protected override void Start() => player = GameManager.Instance.Player;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        LevelManager.OnLevelPassed -= m_SendData;
        LevelManager.OnLevelFailed -= m_SendData;
    }

    /// <summary>A game closed mid-level still reports its taps.</summary>
    protected override void OnApplicationQuit() => SendDataToAnalytics();

    /// <summary>
    /// Places the sweet spot for the next slide. The slide always lasts <see cref="duration"/>; the reload length
    /// passed is not used.
    /// </summary>
    public void Initialize(float reloadTime)
    {
        var width = activeReloadthereshold;
        var half = width / 2f;
        reloadDuration = duration;
        if (activeReladArea is not null)
            activeReladArea.LocalScale = new Vector3(width, 1f, 1f);
        var low = Clamp(activeReloadInterval.X, half, activeReloadInterval.Y);
        var high = Clamp(activeReloadInterval.Y, activeReloadInterval.X, 1f - half);
        var centre = GameRandom.Range(low, high);
        if (activeReladAreaSlider is not null)
        {
            activeReladAreaSlider.Value = centre;
            centre = activeReladAreaSlider.Value;
        }
        minAcceptableValue = centre - half;
        maxAcceptableValue = centre + half;
    }

    /// <summary>Shows the gauge and slides the marker from 0 to 1; <paramref name="onEnd"/> runs when the slide ends or is tapped.</summary>
    public void StartActiveRealodSliding(Action? onSucesssfull, Action? onEnd)
    {
        hasTried = false;
        if (slidingPart is not null)
            slidingPart.Value = 0f;
        view?.SetActive(true);
        OnSucesssfull = onSucesssfull;
        OnEnd = onEnd;
        m_Sliding = true;
        Tween.Value(0f, 1f, reloadDuration, m_Slide!, this).SetEase(speedCurve).OnComplete(m_SlideEnded);
    }

    /// <summary>
    /// The slide's one tap: the marker stops; inside the sweet spot (its bounds included) the success runs. The end of
    /// the slide runs either way. A second tap of the same slide does nothing, and so does a tap while no slide runs
    /// (before a level's first reload, or between a reload's start and its slide, when the marker still shows the
    /// last slide's place).
    /// </summary>
    public void CheckIfPerfectTap()
    {
        if (hasTried || !m_Sliding)
            return;
        m_Sliding = false;
        var gunName = player?.UsingGun()?.Name ?? string.Empty;
        activeReloadAttempts.Add(gunName);
        hasTried = true;
        Tween.Kill(this);
        var marker = slidingPart?.Value ?? 0f;
        if (marker >= minAcceptableValue && marker <= maxAcceptableValue)
        {
            OnSucesssfull?.Invoke();
            activeReloadSucess.Add(gunName);
            successfeedback?.Play();
        }
        else
        {
            failfeedback?.Play();
        }
        OnEnd?.Invoke();
    }

    // The bounds are tested low first, then high, so a range narrower than the spot keeps the interval's own start.
    private static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;

    /// <summary>
    /// Reports every tap of the level and every tap inside the spot to analytics, in order, once: later calls (a
    /// pass after a fail, the quit after either) report nothing more.
    /// </summary>
    public void SendDataToAnalytics()
    {
        if (isDataSent)
            return;
        isDataSent = true;
        foreach (var gunName in activeReloadAttempts)
            AnalyticsHelper.SendActiveReloadAttemptEvent(gunName);
        foreach (var gunName in activeReloadSucess)
            AnalyticsHelper.SendActiveReloadSuccessEvent(gunName);
    }

    private void SlideEnded()
    {
        m_Sliding = false;
        view?.SetActive(false);
        OnEnd?.Invoke();
    }
}
