using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Navigation;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Enemies;

/// <summary>
/// "Enemy Entrances": a street with a navigation surface, a building with a door and a roof (a drop link down to the
/// street), crates as cover, and one fight point whose enemies come in their own ways: a sprinter from behind the
/// building, a jumper off the roof, one through the door, one crouching into cover, one already on its first point,
/// a hostage taker and a hostage killer with their hostages, one driven by the enemy tree, and a runner that leaves
/// through its outro. The player stands at the fight point with health enough to outlast the test.
/// </summary>
public abstract class EntranceTest : EnemyTest
{
    public const string EnemyEntrances = "Enemy Entrances";

    /// <summary>Loads the scene, makes the player hard to kill and starts play.</summary>
    protected void StartEntrances()
    {
        Host.LoadScene(EnemyEntrances);
        Host.Step();
        Player.GetComponentInChildren<global::Core.Player.PlayerHealthController>(includeInactive: true)!.MaxHelath = 1_000_000f;
        Game.StartGame();
    }

    protected static EnemyBase Walker(string name) => FindAny("Enemies", name).GetComponent<EnemyBase>()!;

    protected static Hostage HostageNamed(string name) => FindAny("Hostages", name).GetComponent<Hostage>()!;

    protected static Vector3 Point(string name) => FindAny("Entrance Points", name).Transform.Position;

    protected static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected static NavMeshAgent AgentOf(Component character) => character.GetComponent<NavMeshAgent>()!;
}
