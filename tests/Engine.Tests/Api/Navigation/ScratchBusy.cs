using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Tests.Api.Navigation;

/// <summary>
/// A 200 m by 200 m level with 400 static obstacles (crates, cover walls and vehicles of 0.5 to 6 m, turned every way,
/// a tenth of them marked as obstacles) on one ground slab, under a level root with a navigation surface at its
/// default settings. The same seed builds the same level.
/// </summary>
internal static class ScratchBusyLevel
{
    /// <summary>Half the side of the level, metres.</summary>
    public const float HalfSize = 100f;

    /// <summary>The number of obstacles.</summary>
    public const int Obstacles = 400;

    /// <summary>Builds the level in the current runtime and returns its surface (not yet baked).</summary>
    public static NavMeshSurface Build(int seed)
    {
        var random = new RandomSource(seed);
        var root = new GameObject("Level");
        var surface = root.AddComponent<NavMeshSurface>();
        Add(root, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), 0f);
        for (var i = 0; i < Obstacles; i++)
        {
            var size = new Vector3(random.Range(0.5f, 6f), random.Range(0.8f, 3f), random.Range(0.5f, 3f));
            var position = new Vector3(random.Range(-HalfSize + 4f, HalfSize - 4f), size.Y * 0.5f, random.Range(-HalfSize + 4f, HalfSize - 4f));
            var box = Add(root, $"Obstacle {i}", position, size, random.Range(0f, 360f));
            if (i % 10 == 0)
                box.GameObject.AddComponent<NavMeshObstacle>();
        }
        return surface;
    }

    /// <summary>Pairs of points on open ground, at least 50 m apart, drawn from <paramref name="seed"/>.</summary>
    public static (Vector3 From, Vector3 To)[] Queries(int seed, int count)
    {
        var random = new RandomSource(seed);
        var pairs = new (Vector3, Vector3)[count];
        for (var i = 0; i < count;)
        {
            var from = OpenPoint(random);
            var to = OpenPoint(random);
            if (Vector3.Distance(from, to) < 50f)
                continue;
            pairs[i++] = (from, to);
        }
        return pairs;
    }

    private static Vector3 OpenPoint(RandomSource random)
    {
        while (true)
        {
            var point = new Vector3(random.Range(-HalfSize + 2f, HalfSize - 2f), 0f, random.Range(-HalfSize + 2f, HalfSize - 2f));
            if (NavMesh.SamplePosition(point, out var hit, 0.05f, NavMesh.AllAreas) && hit.Position.Y < 0.01f)
                return hit.Position;
        }
    }

    private static BoxCollider Add(GameObject root, string name, Vector3 position, Vector3 size, float yaw)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(root.Transform);
        gameObject.Transform.Position = position;
        gameObject.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
