using System.Numerics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Tests.Support.Physics;

/// <summary>Small scenes for physics tests: ground, boxes and spheres placed in one call.</summary>
public static class Bodies
{
    /// <summary>A static slab whose top face lies at y = <paramref name="top"/>, 40 m square.</summary>
    public static BoxCollider Ground(float top = 0f, string name = "Ground")
    {
        var ground = new GameObject(name);
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(40f, 1f, 40f);
        return collider;
    }

    /// <summary>A static box (no rigid body).</summary>
    public static BoxCollider StaticBox(string name, Vector3 position, float size = 1f, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        var collider = gameObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size);
        return collider;
    }

    /// <summary>A box with a rigid body (dynamic unless <paramref name="kinematic"/>).</summary>
    public static Rigidbody Box(string name, Vector3 position, float size = 1f, float mass = 1f, bool kinematic = false)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = gameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>A sphere with a rigid body.</summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.AddComponent<SphereCollider>().Radius = radius;
        var body = gameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}
