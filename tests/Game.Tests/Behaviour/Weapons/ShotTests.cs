/*
 * Fires single semi-automatic shots down a lane at a wall and checks what each ray leaves behind:
 * a damage record on a target, a pooled impact on a tagged surface, a push on a loose body, or a
 * tracer alone after a miss. LoadLane sets the scene and takes the impact manager, Equip readies
 * the gun, and OnTrigger fires. Effects that take time are seen only after the host is stepped.
 * The last test moves a pooled tracer directly, without a shot.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Game.Core;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Behaviour.Weapons;

/// <summary>What one ray of a shot does: the damage record, impacts by surface, the push, the tracer and its pool.</summary>
public sealed class ShotTests : GunTest
{
    private static (ImpactManager Manager, PoolableObject Pool) ConcreteImpacts()
    {
        // The template is built before the lane loads, so it must survive the scene load. It stays
        // inactive, which also keeps it out of the searches for live impacts.
        var template = new GameObject("Concrete Impact");
        template.SetActive(false);
        EngineObject.KeepAcrossSceneLoads(template);
        template.AddComponent<BulletImpact>();
        var pool = new PoolableObject { ObjectToInstantiate = template, lifeTime = 1f };
        // Metal is listed without an impact and comes first, so the lookup has to pass over it to
        // reach Concrete.
        return (new ImpactManager { surfaces = [new Surface { SurfaceTag = "Metal" }, new Surface { SurfaceTag = "Concrete", Impact = pool }] }, pool);
    }

    [Fact]
    public void A_hit_hands_the_target_the_shot_damage_on_behalf_of_the_owner_and_plays_no_impact()
    {
        var (impacts, _) = ConcreteImpacts();
        LoadLane(impacts);
        // The recorder turns the wall into a hittable target; without it the same wall would play
        // the concrete impact.
        var recorder = Wall.AddComponent<DamageRecorder>();
        var gun = Equip(GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic));
        var reported = new List<(IHittable? Target, Vector3 Direction)>();
        gun.OnHit += (target, direction) => reported.Add((target, direction));

        gun.OnTrigger();

        var (damage, point) = Assert.Single(recorder.Hits);
        Assert.Same(Shooter.GameObject, damage.source);
        Assert.Same(Shooter, damage.actor);
        Assert.Equal(DamageType.Normal, damage.damageType);
        Assert.Equal(7f, damage.damage);
        Assert.Equal(12f, damage.force);
        // The shot travels along +Z and stops at the wall's near face, at 9.5.
        Assert.Equal(9.5f, point.Z, 3);
        var (target, direction) = Assert.Single(reported);
        Assert.Same(recorder, target);
        Assert.True(Vector3.Distance(Vector3.UnitZ, direction) < 1e-5f, $"the hit is reported along {direction}");
        Assert.Empty(EngineObject.FindObjectsByType<BulletImpact>());
        Assert.True(Host.Logs.Contains(Railfire.Engine.Diagnostics.LogLevel.Information, "Wall"));
    }

    [Fact]
    public void A_hit_on_a_surface_plays_its_pooled_impact_on_the_surface_facing_out_and_a_tag_without_one_plays_none()
    {
        var (impacts, pool) = ConcreteImpacts();
        LoadLane(impacts);
        var gun = Equip(GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic));

        gun.OnTrigger();

        var impact = Assert.Single(EngineObject.FindObjectsByType<BulletImpact>());
        Assert.Same(Wall.Transform, impact.Transform.Parent);
        Assert.Equal(9.5f, impact.Transform.Position.Z, 3);
        // The face that was hit looks back at the shooter, so its normal, and the impact's up
        // axis, is -Z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, impact.Transform.Up) < 1e-4f, $"the impact's up axis is {impact.Transform.Up}");
        // The impact lives for 1 second; after 1.1 it must be inactive and back in the pool, which
        // hands out the same object again.
        Host.StepSeconds(1.1f);
        Assert.False(impact.GameObject.ActiveSelf);
        Assert.Same(impact.GameObject, pool.Get());

        Wall.Tag = "Glass";
        Host.StepSeconds(0.5f);
        gun.OnTrigger();
        Assert.Empty(EngineObject.FindObjectsByType<BulletImpact>());
        // The tracer shows that the second shot was fired, so the missing impact is due to the
        // tag.
        Assert.Single(GunFixture.TracersOut());
    }

    [Fact]
    public void A_hit_on_a_loose_body_pushes_it_along_the_shot_at_the_hit_point()
    {
        LoadLane();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, 5f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity only the shot can move the crate, so sideways or vertical speed would
        // mean a push off the line of fire.
        body.UseGravity = false;
        var gun = Equip(GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic));

        gun.OnTrigger();
        // The push shows in the body's velocity once the simulation has stepped.
        Host.Step();

        Assert.True(body.Velocity.Z > 1f, $"the crate moves at {body.Velocity} after the shot");
        Assert.True(MathF.Abs(body.Velocity.X) < 1e-3f && MathF.Abs(body.Velocity.Y) < 1e-3f);
    }

    [Fact]
    public void A_miss_draws_a_tracer_as_far_as_the_miss_distance_and_reports_no_target()
    {
        LoadLane();
        Wall.SetActive(false);
        var gun = Equip(GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic));
        var reported = new List<(IHittable? Target, Vector3 Direction)>();
        gun.OnHit += (target, direction) => reported.Add((target, direction));

        gun.OnTrigger();
        // The tracer is taken while it is still out, because it deactivates on arrival; its
        // transform keeps the end point for the check below.
        var tracer = Assert.Single(GunFixture.TracersOut());
        Host.StepUntil(() => !tracer.GameObject.ActiveSelf, 60);

        Assert.Equal([(null, Vector3.UnitZ)], reported);
        Assert.Equal(GunFixture.Muzzle + Vector3.UnitZ * 50f, tracer.Transform.Position);
    }

    /// <summary>
    /// The flight lasts 100 / 200 = 0.5 seconds, yet after stepping that long the tracer is still
    /// active and short of the end, between 90 and 99.9. One more frame must place it exactly on
    /// 100 without overshoot, deactivate it and return it to the pool.
    /// </summary>
    [Fact]
    public void A_tracer_100_m_from_its_end_at_200_m_per_s_arrives_on_the_first_frame_after_half_a_second()
    {
        LoadLane();
        var pool = new PoolableBulletTrail { ObjectToInstantiate = GunFixture.Make().TrailPool!.ObjectToInstantiate };
        var tracer = pool.Get();
        tracer.StartMoving(Vector3.Zero, new Vector3(0f, 0f, 100f), 200f);
        tracer.GameObject.SetActive(true);

        Host.StepSeconds(0.5f);
        Assert.True(tracer.GameObject.ActiveSelf);
        Assert.InRange(tracer.Transform.Position.Z, 90f, 99.9f);
        Host.Step();

        Assert.False(tracer.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 100f), tracer.Transform.Position);
        Assert.Same(tracer, pool.Get());
    }
}
