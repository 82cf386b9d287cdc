using Railfire.Engine;
using Railfire.Engine.Tweening;

namespace Railfire.Game.UI;

/// <summary>The visible aim timer of an enemy's HUD marker: its object shows while the countdown runs.</summary>
public class EnemyTimerUI : Behaviour
{
    /// <summary>
    /// Shows the timer and starts a countdown of <paramref name="duration"/> scaled seconds, bound to its own object,
    /// whose end calls <paramref name="onDone"/>; a countdown already running is cancelled first.
    /// </summary>
    public void SetTimer(float duration, Action? onDone)
    {
        GameObject.SetActive(true);
        Tween.Kill(GameObject);
        Tween.Delay(duration, onDone, GameObject);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Tween.Kill(GameObject);
}
