/*
 * Checks how physics bodies follow the life of what owns them: a scene change, a copy and the end
 * of the runtime. Rays and body properties serve as evidence, and the first two tests step the
 * host before they look, so that the world has caught up.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Headless.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class PhysicsSceneTests : EngineTest
{
    [Fact]
    public void A_scene_change_empties_the_world_but_keeps_bodies_kept_across_loads()
    {
        Host.AddScene("Next", _ => { });
        Host.LoadScene("First", _ =>
        {
            // The two boxes lie on opposite sides of the origin, so one ray along +Z and one along
            // -Z tell them apart.
            Bodies.StaticBox("Level", new Vector3(0f, 0f, 5f));
            var kept = Bodies.StaticBox("Kept", new Vector3(0f, 0f, -5f));
            EngineObject.KeepAcrossSceneLoads(kept);
        });
        Host.Step(2);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        Host.LoadScene("Next");
        Host.Step(2);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void A_copied_body_is_a_body_of_its_own()
    {
        Bodies.Ground();
        var original = Bodies.Box("Crate", new Vector3(0f, 3f, 0f));
        original.Mass = 4f;
        // An off-centre second collider shifts the centre of mass, which gives the copy something
        // beyond its mass to reproduce.
        original.GameObject.AddComponent<SphereCollider>().Center = new Vector3(0f, 1f, 0f);

        var copy = EngineObject.Instantiate(original, new Vector3(5f, 0.5f, 0f), Quaternion.Identity);
        Host.StepSeconds(1.5f);

        Assert.NotSame(original, copy);
        Assert.Equal(4f, copy.Mass);
        Assert.Equal(original.CenterOfMass, copy.CenterOfMass, new VectorTolerance(0.0001f));
        Assert.True(copy.CenterOfMass.Y > 0.1f, "the offset sphere moves the centre of mass up");
        Assert.Equal(5f, copy.Transform.Position.X, 0.05f);
        Assert.True(original.Transform.Position.Y < 1f, "the original fell on its own");
        // The copied sphere must belong to the copied body; a reference still pointing at the
        // original would fail here.
        Assert.Same(copy, copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Disposing_the_runtime_releases_its_world()
    {
        Bodies.StaticBox("Box", Vector3.Zero);
        // Fetched before the disposal, because the runtime can no longer find it afterwards.
        var world = PhysicsWorld.Current;

        Host.Runtime.Dispose();

        Assert.Null(Host.Runtime.FindSystem<PhysicsWorld>());
        Assert.True(world.Jitter.IsDisposed);
    }
}
