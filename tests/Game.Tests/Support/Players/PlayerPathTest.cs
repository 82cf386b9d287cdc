using System.Numerics;
using OnRailsShooter;
using Railfire.Engine.Scenes;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>
/// "First Person Path" with the player prefab: WP Start, WP Delay (walk, 0.5 s delay, no targets), WP Forced (slow
/// walk, forced past, one target), WP Fight 1 (run, Gunman 1), WP Fight 2 (idle style, Gunmen 2 and 3) and WP Fight 3
/// (walk, Gunman 4, the last waypoint). No cover anywhere; the gunmen are bare enemies that stay until test code
/// passes them.
/// </summary>
public abstract class PlayerPathTest : PlayerSceneTest
{
    public const string FirstPersonPath = "First Person Path";
    private const string k_StatePrefix = "Currentt State: ";

    /// <summary>The states entered so far, from their log lines, in order.</summary>
    protected List<string> StatesEntered()
    {
        var states = new List<string>();
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Message.StartsWith(k_StatePrefix, StringComparison.Ordinal))
                states.Add(entry.Message[k_StatePrefix.Length..]);
        }
        return states;
    }

    /// <summary>Loads "First Person Path" and steps its first frame.</summary>
    protected Scene LoadFirstPersonPath()
    {
        var scene = Host.LoadScene(FirstPersonPath);
        Host.Step();
        return scene;
    }

    /// <summary>A gun of the test's own with a bare model (no muzzle, no animation set) and the given magazine.</summary>
    protected static TestGun BareGun(string name, AmmoConfigSO ammo) =>
        new() { Name = name, AmmoConfig = ammo, ModelPrefab = new Railfire.Engine.GameObject("Bare Gun Model") };

    protected static ORSWaypoint Waypoint(string name) => Find<ORSWaypoint>("WAY POINTS/" + name);

    protected static EnemyBase Gunman(string name) => FindAny("Enemies", name).GetComponent<EnemyBase>()!;

    /// <summary>
    /// Makes <paramref name="from"/> the current waypoint and puts the player <paramref name="metres"/> short of
    /// <paramref name="to"/> on the line from one to the other, so a move sets off from there.
    /// </summary>
    protected static void PlaceBetween(string from, string to, float metres)
    {
        var start = Waypoint(from);
        var target = Waypoint(to).Transform.Position;
        Game.SetAsStartPoint(start);
        var direction = Vector3.Normalize(target - start.Transform.Position);
        Player.Transform.Position = target - direction * metres;
    }
}
