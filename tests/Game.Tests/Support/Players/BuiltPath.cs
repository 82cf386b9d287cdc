using System.Numerics;
using OnRailsShooter;
using OnRailsShooter.Types;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>
/// A level built in code around the player prefab: a game manager, a level manager and a "WAY POINTS" root that the
/// caller fills with <see cref="Waypoint"/>s (run between, so the walks are short). No navigation surface: a cover
/// body's agent finds no mesh here.
/// </summary>
internal static class BuiltPath
{
    /// <summary>Loads the scene <paramref name="scene"/> so built, with the player a metre behind the origin, and steps its first frame.</summary>
    public static void Load(EngineTestHost host, string scene, Action<Transform> buildPath)
    {
        host.LoadScene(scene, _ =>
        {
            var player = EngineObject.Instantiate(ContentDatabase.Current!.LoadPrefab("prefabs/Player/Player"));
            player.Transform.Position = new Vector3(0f, 0f, -1f);
            new GameObject("Game Manager").AddComponent<GameManager>();
            new GameObject("Level Manager").AddComponent<LevelManager>();
            buildPath(new GameObject("WAY POINTS").Transform);
        });
        host.Step();
    }

    /// <summary>A waypoint at <paramref name="position"/> facing +z, with a cover point on it when <paramref name="cover"/> is given.</summary>
    public static ORSWaypoint Waypoint(Transform path, string name, Vector3 position, ORSCoverPoint.CoverType? cover = null,
        ORSCoverPoint.Direction direction = ORSCoverPoint.Direction.Right)
    {
        var waypoint = new GameObject(name);
        waypoint.Transform.SetParent(path, worldPositionStays: false);
        waypoint.Transform.LocalPosition = position;
        var component = waypoint.AddComponent<ORSWaypoint>();
        component.moveType = MoveType.Run;
        if (cover is { } type)
        {
            var marker = new GameObject("Cover");
            marker.Transform.SetParent(waypoint.Transform, worldPositionStays: false);
            component.CoverPoint = marker.AddComponent<ORSCoverPoint>();
            component.CoverPoint.Type = type;
            component.CoverPoint.direction = direction;
        }
        return component;
    }

    /// <summary>A bare enemy named <paramref name="name"/> that holds the player at <paramref name="waypoint"/> until test code passes it.</summary>
    public static EnemyBase Target(ORSWaypoint waypoint, string name)
    {
        var target = new GameObject(name).AddComponent<EnemyBase>();
        waypoint.targets.Add(new WayPointTarget { target = target });
        return target;
    }
}
