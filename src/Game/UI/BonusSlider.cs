using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// A bonus picker: a slider sweeps back and forth over seven bonus steps, the step under it grows, and the bonus
/// button stops it on the step it has.
/// </summary>
public class BonusSlider : Behaviour
{
    /// <summary>How many bonus steps the slider runs over.</summary>
    public const int k_StepCount = 7;

    private const float k_GrowScale = 1.5f;
    private const float k_GrowSeconds = 0.2f;
    private const float k_ShrinkSeconds = 0.3f;

    /// <summary>One rectangle per bonus step, in order (authored; the first seven are used).</summary>
    public RectTransform?[] BonusRewards = [];

    /// <summary>The sweeping slider (authored).</summary>
    public Slider? Slider;

    /// <summary>Scaled seconds of one sweep from 0 to 1 (authored).</summary>
    public float slidingDuration = 1f;

    /// <summary>The sweep's easing (authored).</summary>
    public Ease tweenType = Ease.Linear;

    /// <summary>The button that stops the slider (authored).</summary>
    public Button? bonusButton;

    /// <summary>The step the slider left last.</summary>
    public RectTransform? previousBonus;

    /// <summary>The step under the slider.</summary>
    public RectTransform? currentBonus;

    private TweenHandle m_Sweep;
    private Action<float>? m_OnSweep;

    /// <summary>The index of the step under the slider, 0..6.</summary>
    public int CurrentStep { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnSweep = OnSweep;
        bonusButton?.onClick.AddListener(OnClickBonusButton);
    }

    /// <inheritdoc />
    protected override void Start() => currentBonus = BonusRewards.Length > 0 ? BonusRewards[0] : null;

    /// <summary>Starts the sweep, back and forth without end.</summary>
    public void StartSliding()
    {
        m_Sweep.Kill();
        m_Sweep = Tween.Value(0f, 1f, slidingDuration, m_OnSweep!, this).SetEase(tweenType).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the sweep; the step under the slider stays the bonus.</summary>
    public void OnClickBonusButton() => m_Sweep.Kill();

    /// <summary>The step of a slider value: floor(value x 7), limited to 0..6, so the far end is the last step.</summary>
    public static int StepOf(float value) => Math.Clamp((int)MathF.Floor(value * k_StepCount), 0, k_StepCount - 1);

    private void OnSweep(float value)
    {
        Slider?.Value = value;
        var step = StepOf(value);
        if (step == CurrentStep && currentBonus is not null)
            return;
        CurrentStep = step;
        var next = step < BonusRewards.Length ? BonusRewards[step] : null;
        if (ReferenceEquals(next, currentBonus))
            return;
        previousBonus = currentBonus;
        currentBonus = next;
        if (previousBonus is not null)
        {
            Tween.Kill(previousBonus);
            previousBonus.ScaleTo(1f, k_ShrinkSeconds);
        }
        if (currentBonus is not null)
        {
            Tween.Kill(currentBonus);
            currentBonus.ScaleTo(k_GrowScale, k_GrowSeconds);
        }
    }
}
