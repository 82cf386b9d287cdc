using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Physics;
using Railfire.Engine.Scenes;
using Railfire.Game.TargetStuff;

namespace Railfire.Bot;

/// <summary>
/// Which target the bot turns to, as a person would choose on the screen: a thrown grenade in flight that a shot sets
/// off, then a suicide bomber on its run, before anything else; otherwise it stays on the target it has while that
/// lives, and for a new one takes an enemy whose aim timer has nearly filled (the fullest first), else the enemy
/// nearest the crosshair. Only targets in front of the camera with a part no hostage or civilian covers are taken.
/// </summary>
public sealed class BotTargetPicker
{
    /// <summary>The share of an enemy's aim timer from which it is shot before the others.</summary>
    public const float TimerNearlyFull = 0.6f;

    private const int k_Grenade = 0;
    private const int k_Bomber = 1;
    private const int k_Aiming = 2;
    private const int k_Other = 3;

    private readonly BotSceneSurvey m_Survey;
    private EnemyManager? m_Enemies;
    private Scene? m_Scene;
    private int m_BestRank;
    private float m_BestScore;
    private ORSHittable? m_Best;

    /// <summary>A picker that learns of bombers and thrown grenades through <paramref name="survey"/>.</summary>
    public BotTargetPicker(BotSceneSurvey survey)
    {
        ArgumentNullException.ThrowIfNull(survey);
        m_Survey = survey;
    }

    /// <summary>The level's enemy registry, or null in a scene without one.</summary>
    public EnemyManager? Enemies => m_Enemies;

    /// <summary>
    /// The target to turn to this frame; <paramref name="keep"/> while it still lives and has an opening, unless a
    /// more urgent one shows. Null when there is none.
    /// </summary>
    public ORSHittable? Pick(ORSHittable? keep, BotLineOfFire line)
    {
        Refresh();
        m_Best = null;
        m_BestRank = int.MaxValue;
        m_BestScore = float.MaxValue;
        foreach (var grenade in m_Survey.Throwables)
        {
            if (IsInFlight(grenade))
                Consider(grenade, k_Grenade, 0f, line);
        }
        foreach (var bomber in m_Survey.Bombers)
        {
            if (IsLive(bomber))
                Consider(bomber, k_Bomber, 0f, line);
        }
        if (m_Best is not null && (keep is null || !IsTaken(keep) || Rank(keep) > m_BestRank))
            return m_Best;
        if (keep is not null && IsTaken(keep) && line.TryFindOpening(keep, out _))
            return keep;
        if (m_Best is not null)
            return m_Best;
        // A new pick: the enemy about to shoot first, else the one nearest the crosshair. A target already under fire
        // is finished first; turning away costs more than the shot it saves.
        if (m_Enemies is not null)
        {
            foreach (var enemy in m_Enemies.Enemies)
            {
                if (!IsLive(enemy) || !BotScreen.TryProject(enemy.AimPosition.Position, out var point, out _))
                    continue;
                var timer = TimerShare(enemy);
                if (timer >= TimerNearlyFull)
                    Consider(enemy, k_Aiming, -timer, line);
                else
                    Consider(enemy, k_Other, Vector2.Distance(point, BotScreen.Crosshair), line);
            }
        }
        return m_Best;
    }

    /// <summary>How full <paramref name="enemy"/>'s aim timer shows, 0 to 1; 0 when it is not aiming.</summary>
    public static float TimerShare(EnemyBase enemy)
    {
        var timer = enemy.targetUI?.enemyTimerUI;
        if (timer is null || !timer.IsRunning || timer.fill is null)
            return 0f;
        return timer.fill.fillAmount;
    }

    private void Consider(ORSHittable target, int rank, float score, BotLineOfFire line)
    {
        if (rank > m_BestRank || (rank == m_BestRank && score >= m_BestScore))
            return;
        if (!BotScreen.TryProject(target.AimPosition.Position, out _, out _) || !line.TryFindOpening(target, out _))
            return;
        m_Best = target;
        m_BestRank = rank;
        m_BestScore = score;
    }

    private static int Rank(ORSHittable target) => target switch
    {
        EnemyThrowable => k_Grenade,
        SuicideBomberEnemy => k_Bomber,
        _ => k_Other,
    };

    private static bool IsTaken(ORSHittable target) => target is EnemyThrowable grenade ? IsInFlight(grenade) : IsLive(target);

    /// <summary>True for a target (or a hostage or civilian) that is shown and has not died.</summary>
    public static bool IsLive(ORSHittable target) => target.IsAlive() && !target.IsDead && target.GameObject.ActiveInHierarchy;

    // Thrown and not yet gone off, with a collider a bullet can find.
    private static bool IsInFlight(EnemyThrowable grenade) =>
        IsLive(grenade) && !grenade.canThrow && grenade.GetComponent<Collider>() is { Enabled: true };

    private void Refresh()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, m_Scene))
        {
            m_Scene = scene;
            m_Enemies = EngineObject.FindFirstObjectByType<EnemyManager>();
        }
        m_Survey.Refresh();
    }
}
