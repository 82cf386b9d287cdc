using Railfire.Engine;
using Railfire.Engine.Tweening;

namespace Railfire.Game.UI;

/// <summary>
/// An enemy's HUD marker with its aim timer, the countdown after which the enemy fires, and its off-screen indicator
/// target. The enemy drives it: on becoming active it enables the indicator, each attack shows the timer, cancelling
/// its attack cancels the timer, and its death hides the marker.
/// </summary>
public class TargetUI : Behaviour
{
    /// <summary>The aim timer (authored).</summary>
    public EnemyTimerUI? enemyTimerUI;

    /// <summary>The marker's object (authored).</summary>
    public GameObject? marker;

    /// <summary>The off-screen indicator's target (authored).</summary>
    public Target? indicatorTarget;

    /// <summary>
    /// True while the timer's object is active. Neither a cancel nor the end of a countdown hides it, so this follows the
    /// object as the template and the enemy leave it.
    /// </summary>
    public bool InAiming => enemyTimerUI.IsAlive() && enemyTimerUI.GameObject.ActiveSelf;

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

    /// <summary>Cancels the pending timer, and the wait before it: neither's callback runs.</summary>
    public void Cancel() => Tween.Kill(TimerObject);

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
}
