using Railfire.Engine;
using Railfire.Engine.Content;

namespace Railfire.Game.UI;

/// <summary>
/// An enemy's HUD marker: the chevron over its head, its aim timer, and the off-screen indicator target. The enemy
/// drives it: on appearing it switches the indicator on, each attack shows the timer, cancelling the attack cancels it,
/// and death hides the marker. The enemy is aiming exactly while the timer shows.
/// </summary>
public class TargetUI : Behaviour, IAuthoredCheck
{
    [SerializeField]
    private EnemyTimerUI? enemyTimerUI;

    [SerializeField]
    private GameObject? marker;

    [SerializeField]
    private Target? indicatorTarget;

    /// <summary>True while the aim timer shows.</summary>
    public bool InAiming => enemyTimerUI.IsAlive() && enemyTimerUI.IsRunning;

    /// <summary>The aim timer.</summary>
    public EnemyTimerUI? EnemyTimerUI => enemyTimerUI;

    /// <summary>The chevron over the enemy's head.</summary>
    public GameObject? Marker => marker;

    /// <summary>The off-screen indicator target.</summary>
    public Target? IndicatorTarget => indicatorTarget;

    /// <summary>Starts the aim timer: <paramref name="onDone"/> runs after <paramref name="duration"/> scaled seconds unless cancelled.</summary>
    public void ShowTimer(float duration, Action? onDone) => enemyTimerUI?.SetTimer(duration, onDone);

    /// <summary>Cancels the aim timer; its end never runs.</summary>
    public void Cancel() => enemyTimerUI?.Cancel();

    /// <summary>Hides the chevron and the off-screen indicator.</summary>
    public void HideMarker()
    {
        marker?.SetActive(false);
        indicatorTarget?.GameObject.SetActive(false);
    }

    /// <summary>Switches the off-screen indicator on.</summary>
    public void EnableIndicatorTraget() => indicatorTarget?.GameObject.SetActive(true);

    /// <summary>The enemy died: the aim timer is cancelled.</summary>
    public void OnDieCharacter() => Cancel();

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, enemyTimerUI, nameof(enemyTimerUI));
        HudReferences.Require(problems, marker, nameof(marker));
        HudReferences.Require(problems, indicatorTarget, nameof(indicatorTarget));
    }
}
