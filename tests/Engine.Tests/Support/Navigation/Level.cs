using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Tests.Support.Navigation;

/// <summary>Small levels for navigation tests: a level root with a surface, and static boxes placed under it in one call.</summary>
public sealed class Level
{
    public Level(float size = 40f, float radius = 0.5f, float cellSize = 0.125f, string name = "Level")
    {
        Root = new GameObject(name);
        Surface = Root.AddComponent<NavMeshSurface>();
        Surface.AgentRadius = radius;
        Surface.CellSize = cellSize;
        Ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
    }

    public GameObject Root { get; }

    public NavMeshSurface Surface { get; }

    public BoxCollider Ground { get; }

    /// <summary>A static box under the level root, centred at <paramref name="center"/>, turned <paramref name="yawDegrees"/> about the vertical.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, float yawDegrees = 0f, float pitchDegrees = 0f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(Root.Transform);
        gameObject.Transform.Position = center;
        gameObject.Transform.Rotation = Rotations.Euler(pitchDegrees, yawDegrees, 0f);
        var collider = gameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>A wall block standing on the ground: <paramref name="width"/> along x, <paramref name="depth"/> along z, 2 m tall.</summary>
    public BoxCollider Wall(string name, float x, float z, float width, float depth, float height = 2f) =>
        Box(name, new Vector3(x, height * 0.5f, z), new Vector3(width, height, depth));

    /// <summary>Bakes now and returns the mesh.</summary>
    public NavMeshData Bake()
    {
        Assert.True(Surface.BuildNavMesh(), "The level should bake.");
        return Surface.NavMeshData!;
    }

    /// <summary>An agent object standing at <paramref name="position"/>.</summary>
    public static NavMeshAgent Agent(Vector3 position, string name = "Walker")
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<NavMeshAgent>();
    }
}
