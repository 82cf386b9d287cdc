using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;

namespace Core.Player;

/// <summary>
/// Shakes the first-person hands when the player is hurt: a quick random twist with the shake easing, the hands'
/// legacy animation held meanwhile. A new hit cancels the running shake and starts again from straight. It hears the
/// player's hits while it is enabled (so not while the hands are hidden in cover); the screen flash of a hit is the
/// player's own, so the shake does not flash again.
/// </summary>
public class PlayerAnimationHandler : Behaviour
{
    /// <summary>Degrees of twist per unit of the random draw (authored).</summary>
    [SerializeField]
    private float shakeIntensity;

    /// <summary>The shake's length, scaled seconds (authored).</summary>
    [SerializeField]
    private float shakeDur;

    [SerializeField]
    private LegacyAnimation? _animation;

    private Action? m_OnGetDamage;
    private Action? m_ResumeAnimation;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnGetDamage = OnGetDamage;
        m_ResumeAnimation = ResumeAnimation;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Player.onPlayerDamage += m_OnGetDamage;

    /// <inheritdoc />
    protected override void OnDisable() => Player.onPlayerDamage -= m_OnGetDamage;

    /// <summary>
    /// One hurt shake: the animation pauses, the running shake is cancelled and the hands start straight, then turn
    /// to a random twist (each axis a whole number from -10 to 9, times the intensity) over the shake's length; at its
    /// end the animation resumes.
    /// </summary>
    public void OnGetDamage()
    {
        if (_animation is not null)
            _animation.Enabled = false;
        var twist = new Vector3(GameRandom.Range(-10, 9), GameRandom.Range(-10, 9), GameRandom.Range(-10, 9));
        Tween.Kill(Transform);
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalRotateTo(twist * shakeIntensity, shakeDur).SetEase(Ease.Shake).OnComplete(m_ResumeAnimation);
    }

    private void ResumeAnimation()
    {
        if (_animation is not null)
            _animation.Enabled = true;
    }
}
