using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Tweening;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI;

/// <summary>
/// The tap guide: a hand that shows the player where to tap, half a second after a new target is pointed out, and goes
/// once that target of the current waypoint is dead.
/// </summary>
public class GuideHandler : Behaviour
{
    private const float k_ShowDelay = 0.5f;

    /// <summary>The guide's object (authored).</summary>
    public GameObject? TapGuide;

    private Action<Transform>? m_ShowTapGuide;
    private Action<ORSHittable>? m_HideTapGuide;
    private Action? m_ShowGuide;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_ShowTapGuide = ShowTapGuide;
        m_HideTapGuide = HideTapGuide;
        m_ShowGuide = () => TapGuide?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ORSHittable.OnDieAction += m_HideTapGuide;
        PlayerCinemachinHandler.OnAddNewTarget += m_ShowTapGuide;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ORSHittable.OnDieAction -= m_HideTapGuide;
        PlayerCinemachinHandler.OnAddNewTarget -= m_ShowTapGuide;
    }

    /// <summary>A new target: it can be hit (its collider is switched on), and the guide shows half a second later.</summary>
    public void ShowTapGuide(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var collider = target.GameObject.GetComponentInParent<Collider>(includeInactive: true);
        if (collider is not null)
            collider.Enabled = true;
        Tween.Kill(this);
        Tween.Delay(k_ShowDelay, m_ShowGuide, this);
    }

    /// <summary>A target died: when it is a dead target of the current waypoint, the guide goes.</summary>
    public void HideTapGuide(ORSHittable hittable)
    {
        if (GameManager.Instance.currentWaypoint is not { } waypoint)
            return;
        foreach (var entry in waypoint.targets)
        {
            if (entry?.target is { } target && ReferenceEquals(target, hittable))
            {
                if (target.IsDead)
                    HideGide();
                return;
            }
        }
    }

    /// <summary>Hides the guide.</summary>
    public void HideGide() => TapGuide?.SetActive(false);

    /// <summary>An enemy was killed: the guide goes.</summary>
    public void OnKillEnemy(EnemyKillEvent evt) => HideGide();
}
