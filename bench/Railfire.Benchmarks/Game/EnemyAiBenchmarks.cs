using System.Numerics;
using BenchmarkDotNet.Attributes;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game;
using Railfire.Game.AIModules;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// "Enemy Entrances" a minute into its fight with 30 walking enemies (the level's nine, who came in their own ways,
/// and 21 more standing in rows across the street) and its two hostages. <see cref="Frame"/> is a whole engine frame,
/// which must allocate nothing once warm. <see cref="AiStep"/> is one frame of the AI controllers' modules (animation
/// parameters and aim, look-at turn, ragdoll and navigation modules) of every character, and
/// <see cref="AnimationPass"/> the animation phase of the same bodies (and the player's hands), measured side by side:
/// the AI step must cost no more than the animation pass.
/// </summary>
[MemoryDiagnoser]
public class EnemyAiBenchmarks
{
    private const int k_Extra = 21;

    private LoggedLevel m_Level = null!;
    private AIController[] m_Controllers = [];
    private AnimatorSystem m_Animation = null!;

    /// <summary>Loads the level, starts play, places the extra enemies and lets everyone fight for a minute.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Level = new LoggedLevel("Enemy Entrances");
        var prefab = m_Level.Content.LoadPrefab("prefabs/Enemies/Walking Rifle Enemy");
        for (var i = 0; i < k_Extra; i++)
        {
            var place = new Vector3(-9f + i % 7 * 3f, 0f, 24f + i / 7 * 2.5f - 8f);
            EngineObject.Instantiate(prefab, place, Railfire.Engine.Mathematics.Rotations.Euler(0f, 180f, 0f)).Name = "Extra " + i;
        }
        m_Level.Step();
        var player = GameManager.Instance.Player!;
        player.HealthController!.MaxHelath = 1e7f;
        GameManager.Instance.StartGame();
        var enemies = EngineObject.FindObjectsByType<EnemyBase>(includeInactive: true);
        foreach (var enemy in enemies)
        {
            if (!enemy.Name.StartsWith("Extra ", StringComparison.Ordinal))
                continue;
            enemy.GameObject.SetActive(true);
            enemy.OnBecameActive();
        }
        m_Level.Step(3600);
        m_Controllers = EngineObject.FindObjectsByType<AIController>();
        m_Animation = AnimatorSystem.Of(m_Level.Runtime);
        var fighting = 0;
        foreach (var enemy in enemies)
        {
            if (enemy.GameObject.ActiveInHierarchy && !enemy.IsDead)
                fighting++;
        }
        if (enemies.Length != 30 || fighting < 29 || player.IsDead || player.Health >= 1e7f - 1f)
            throw new InvalidOperationException($"The fight is not as measured: {enemies.Length} enemies, {fighting} fighting, the player at {player.Health}.");
    }

    /// <summary>Lets the level go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Level.Dispose();

    /// <summary>One engine frame of the fight.</summary>
    [Benchmark]
    public void Frame() => m_Level.Step();

    /// <summary>One frame of every character's AI modules, as their controllers run them.</summary>
    [Benchmark]
    public void AiStep()
    {
        for (var c = 0; c < m_Controllers.Length; c++)
        {
            var modules = m_Controllers[c].modules;
            for (var i = 0; i < modules.Length; i++)
            {
                if (modules[i].IsActive)
                    modules[i].Process();
            }
        }
    }

    /// <summary>The animation phase of one frame for the same bodies.</summary>
    [Benchmark]
    public void AnimationPass() => m_Animation.RunPhase(FramePhase.Animation);
}
