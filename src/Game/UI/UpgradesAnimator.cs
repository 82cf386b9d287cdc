using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The two halves of a result screen's button pair sliding apart, snapping back with a reload click and closing with
/// a bang, while the "tap to play" prompt pulses.
/// </summary>
public class UpgradesAnimator : Behaviour
{
    private const float k_PulseScale = 0.6f;
    private const float k_PulseSeconds = 0.7f;

    /// <summary>The left half (authored).</summary>
    public RectTransform? Left;

    /// <summary>The right half (authored).</summary>
    public RectTransform? Right;

    /// <summary>The pulsing prompt (authored).</summary>
    public GameObject? TapToPlay;

    /// <summary>The source the two sounds play on (authored).</summary>
    public AudioSource? audioSource;

    /// <summary>The closing bang (authored).</summary>
    public AudioClip? bangSFX;

    /// <summary>The reload click (authored).</summary>
    public AudioClip? reloadSFX;

    private Action? m_Move1;
    private Action? m_Move2;
    private Action? m_Move3;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_Move1 = Move1;
        m_Move2 = Move2;
        m_Move3 = Move3;
    }

    /// <summary>The prompt starts pulsing.</summary>
    protected override void OnEnable()
    {
        if (TapToPlay is not null)
            TapToPlay.Transform.ScaleTo(k_PulseScale, k_PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The halves slide apart; each later step starts when the right half's move ends.</summary>
    public void Move0() => Move(-144.35f, -446.9f, 0.35f, m_Move1);

    private void Move1()
    {
        audioSource?.PlayOneShot(reloadSFX);
        Move(84.5f, -291.7f, 0.1f, m_Move2);
    }

    private void Move2() => Move(66.487f, -291.7f, 0.448f, m_Move3);

    private void Move3()
    {
        audioSource?.PlayOneShot(bangSFX);
        Move(84.5f, -48f, 0.1f, null);
    }

    private void Move(float left, float right, float seconds, Action? then)
    {
        Left?.AnchorMoveXTo(left, seconds).SetEase(Ease.OutCirc);
        if (Right is null)
            return;
        var move = Right.AnchorMoveXTo(right, seconds).SetEase(Ease.OutCirc);
        if (then is not null)
            move.OnComplete(then);
    }
}
