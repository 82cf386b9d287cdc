using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Game.TargetStuff;

namespace Railfire.Bot;

/// <summary>
/// What the bot looks for in the scene beyond the enemy registry: hostages and civilians as the path reaches them,
/// suicide bombers (not in the registry) and grenades (carried by their throwers until thrown). All of them are
/// hittables, so one walk of the scene finds them all, in hierarchy order; a walk of a whole street is the dearest
/// thing the bot does, so it is taken when the scene changed and then every half second, however often it is asked.
/// </summary>
public sealed class BotSceneSurvey
{
    private const int k_LookAgainFrames = 30;

    private readonly List<ORSHittable> m_Found = [];
    private readonly List<Hostage> m_People = [];
    private readonly List<SuicideBomberEnemy> m_Bombers = [];
    private readonly List<EnemyThrowable> m_Throwables = [];
    private Scene? m_Scene;
    private int m_LookedAt;

    /// <summary>How many looks have been taken; it changes whenever the lists do.</summary>
    public int Looks { get; private set; }

    /// <summary>The hostages and civilians found by the last look, shown or not, dead ones included.</summary>
    public List<Hostage> People => m_People;

    /// <summary>The suicide bombers found by the last look.</summary>
    public List<SuicideBomberEnemy> Bombers => m_Bombers;

    /// <summary>The grenades found by the last look, thrown or not.</summary>
    public List<EnemyThrowable> Throwables => m_Throwables;

    /// <summary>Looks again when the scene changed or half a second has passed since the last look. Allocates only as the lists grow.</summary>
    public void Refresh()
    {
        var scene = SceneManager.GetActiveScene();
        var frame = Time.FrameCount;
        if (ReferenceEquals(scene, m_Scene) && frame >= m_LookedAt && frame - m_LookedAt < k_LookAgainFrames)
            return;
        m_Scene = scene;
        m_LookedAt = frame;
        Looks++;
        EngineObject.FindObjectsByType(m_Found, includeInactive: true);
        m_People.Clear();
        m_Bombers.Clear();
        m_Throwables.Clear();
        foreach (var found in m_Found)
        {
            switch (found)
            {
                case Hostage person:
                    m_People.Add(person);
                    break;
                case SuicideBomberEnemy bomber:
                    m_Bombers.Add(bomber);
                    break;
                case EnemyThrowable grenade:
                    m_Throwables.Add(grenade);
                    break;
            }
        }
        m_Found.Clear();
    }
}
