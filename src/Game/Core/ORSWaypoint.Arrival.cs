using System.Collections;
using Brantor.Core;
using OnRailsShooter.Types;
using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.Core.Events;

namespace OnRailsShooter;

public partial class ORSWaypoint
{
    /// <summary>
    /// The player has arrived: raises <see cref="OnReach"/>, runs <see cref="specialFunctions"/> after
    /// <see cref="specialFunctionWaitTime"/> scaled seconds and hands the player <see cref="weaponOverride"/> when it
    /// is set. The wait belongs to this waypoint: it ends unrun when the waypoint is destroyed or its scene unloads, so
    /// no action runs into a scene that is gone.
    /// </summary>
    public void Reached()
    {
        OnReach?.Invoke();
        Tween.Delay(specialFunctionWaitTime, m_InvokeSpecialFunctions, this);
        // Handed over as a pick-up is: a copy at its stored level, the cover body told; the authored gun is never played.
        if (weaponOverride is not null)
            GameManager.Instance.Player?.WeaponController?.CollectWeapon(weaponOverride);
    }

    /// <summary>
    /// Shows the targets: broadcasts a new <see cref="EnemySpawnedEvent"/> on every call, then, the first time only,
    /// starts one routine per assigned target ("SpawnByDelay") that waits the target's delay in scaled seconds,
    /// counted from this call, and then shows it. The routines end with this waypoint's object.
    /// </summary>
    public void SpawnCurrentTargets()
    {
        EventManager.Broadcast(new EnemySpawnedEvent());
        if (_alreadySpawnedCharacters)
            return;
        _alreadySpawnedCharacters = true;
        for (var i = 0; i < targets.Count; i++)
        {
            var entry = targets[i];
            if (entry is not null && entry.target.IsAlive())
                StartCoroutine(nameof(SpawnByDelay), entry);
        }
    }

    /// <summary>
    /// The player leaves: a fight point (one with targets) broadcasts <see cref="AreaClearedEvent"/> the first time;
    /// then it marks the waypoint passed, raises <see cref="OnPass"/> and runs
    /// <see cref="specialFunctionsOnPass"/> after <see cref="onPassSpecialFunctionWaitTime"/> scaled seconds; that wait
    /// belongs to this waypoint as the arrival's does.
    /// </summary>
    public void OnWaypointPassed()
    {
        // The officers' trees move on when a fight point is cleared; the player leaving it is that moment, once.
        if (!isPassed && targets.Count > 0)
            EventManager.Broadcast(new AreaClearedEvent());
        isPassed = true;
        OnPass?.Invoke();
        Tween.Delay(onPassSpecialFunctionWaitTime, m_InvokeSpecialFunctionsOnPass, this);
    }

    private IEnumerator SpawnByDelay(WayPointTarget entry)
    {
        yield return new WaitForSeconds(entry.spawnDelay);
        var target = entry.target;
        if (!target.IsAlive())
            yield break;
        target.GameObject.SetActive(true);
        target.OnBecameActive();
        numberOfSpawnedEnemies++;
    }

    private void InvokeSpecialFunctions() => specialFunctions?.Invoke();

    private void InvokeSpecialFunctionsOnPass() => specialFunctionsOnPass?.Invoke();
}
