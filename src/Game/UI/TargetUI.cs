using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Tweening;

namespace Railfire.Game.UI;

/// <summary>
/// An enemy's HUD marker: the chevron over its head, its aim timer (the countdown after which the enemy fires), and the
/// off-screen indicator target. The enemy drives it: on becoming active it switches the indicator on, each attack shows
/// the timer, cancelling the attack cancels it, and death hides the marker. The enemy is aiming exactly while the timer
/// runs.
/// </summary>
public class TargetUI : Behaviour, IAuthoredCheck
{
    /// <summary>The aim timer (authored).</summary>
    public EnemyTimerUI? enemyTimerUI;

    /// <summary>The marker's object, the chevron over the enemy's head (authored).</summary>
    public GameObject? marker;

    /// <summary>The off-screen indicator's target (authored).</summary>
    public Target? indicatorTarget;

    /// <summary>True while the aim timer runs: from its start until its end or a cancel.</summary>
    public bool InAiming => enemyTimerUI.IsAlive() && enemyTimerUI.IsRunning;

    /// <summary>The object the aim countdown and the wait before it are bound to: the timer's, else the marker's own.</summary>
    public GameObject TimerObject => enemyTimerUI.IsAlive() ? enemyTimerUI.GameObject : GameObject;

    /// <summary>Starts the aim timer for <paramref name="duration"/> scaled seconds; its end calls <paramref name="onDone"/>.</summary>
    public void ShowTimer(float duration, Action? onDone)
    {
        if (enemyTimerUI.IsAlive())
            enemyTimerUI.SetTimer(duration, onDone);
        else
            Tween.Delay(duration, onDone, GameObject);
    }

    /// <summary>Cancels the pending timer, and the wait before it, and takes the ring away: no callback runs.</summary>
    public void Cancel()
    {
        if (enemyTimerUI.IsAlive())
            enemyTimerUI.Cancel();
        else
            Tween.Kill(TimerObject);
    }

    /// <summary>Hides the marker and the indicator target's object.</summary>
    public void HideMarker()
    {
        marker?.SetActive(false);
        if (indicatorTarget.IsAlive())
            indicatorTarget.GameObject.SetActive(false);
    }

    /// <summary>Shows the indicator target's object, so the off-screen indicators point at the enemy.</summary>
    public void EnableIndicatorTraget()
    {
        if (indicatorTarget.IsAlive())
            indicatorTarget.GameObject.SetActive(true);
    }

    /// <summary>The character died: its timer is cancelled.</summary>
    public void OnDieCharacter() => Cancel();

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, enemyTimerUI, nameof(enemyTimerUI));
        HudReferences.Require(problems, marker, nameof(marker));
        HudReferences.Require(problems, indicatorTarget, nameof(indicatorTarget));
    }
}
