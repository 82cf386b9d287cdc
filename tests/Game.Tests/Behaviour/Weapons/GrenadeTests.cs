/*
 * Checks a grenade from throw to blast, and the line that previews a throw. Make builds a grenade
 * with its collider, and Box and Body place targets around it; stepping the Host then burns the
 * fuse and sets off the blast. Layers decide which colliders are ignored at the throw, and
 * distance decides what the blast reaches. The preview test needs no grenade in the scene, only a
 * GrenadeSO joined to its trajectory by SetTrajectory.
 */
using System.Numerics;
using Probs;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Behaviour.Weapons;

/// <summary>The thrown grenade's fuse, its blast, what it ignores at the throw, and the preview line of a held throw.</summary>
public sealed class GrenadeTests : GameTest
{
    /// <summary>
    /// A layer index, not a mask; it is shifted into a bit where ignoringLayers needs one.
    /// </summary>
    private const int k_Near = 20;

    [Fact]
    public void A_grenade_thrown_while_the_game_is_paused_does_not_burn_its_fuse()
    {
        Host.LoadScene("Yard", _ => { });
        var grenade = Make(Vector3.Zero);
        Time.TimeScale = 0f;

        // 600 steps are ten seconds, far longer than the 3 s fuse, yet the countdown must not move
        // while the time scale is 0.
        Host.Step(600);

        Assert.Equal(3f, grenade.countdown);
        Assert.False(grenade.hasExploded);
        Time.TimeScale = 1f;
        // Just past the full 3 s, so the fuse runs its whole length once time flows again.
        Host.StepSeconds(3.1f);
        Assert.True(grenade.hasExploded);
        Assert.False(grenade.IsAlive());
    }

    [Fact]
    public void At_the_throw_only_the_first_five_of_seven_near_colliders_are_ignored()
    {
        Host.LoadScene("Yard", _ => { });
        var grenade = Make(Vector3.Zero);
        grenade.ignoringLayers = 1 << k_Near;
        var near = new List<Collider>();
        // The boxes stand in a row from x = -1.5 to 1.5, all on the masked layer, so only the
        // limit of five can leave two of them out.
        for (var i = 0; i < 7; i++)
            near.Add(Box(new Vector3(-1.5f + i * 0.5f, 0f, 0.5f), k_Near).GetComponent<Collider>()!);
        // On a layer outside the mask, so it must go on colliding with the grenade although it is
        // close by.
        var other = Box(new Vector3(0f, 0f, -1f), 0).GetComponent<Collider>()!;
        Host.Step();

        grenade.IgnoreNearColliders();

        Assert.Equal(5, near.Count(collider => Physics.GetIgnoreCollision(collider, grenade.grenadeCollider)));
        Assert.False(Physics.GetIgnoreCollision(other, grenade.grenadeCollider));
    }

    /// <summary>
    /// The default radius is used: boxes at 3 and 7 and bodies at 4 and 6 lie on either side of its
    /// edge.
    /// </summary>
    [Fact]
    public void The_blast_damages_each_hittable_collider_in_range_once_and_pushes_bodies_within_its_radius()
    {
        Host.LoadScene("Yard", _ => { });
        var grenade = Make(Vector3.Zero);
        grenade.delay = 0.5f;
        grenade.damage = new Railfire.Game.TargetStuff.DamageData { damage = 80f };
        var inside = Box(new Vector3(3f, 0f, 0f), 0).AddComponent<DamageRecorder>();
        var outside = Box(new Vector3(7f, 0f, 0f), 0).AddComponent<DamageRecorder>();
        var pushed = Body(new Vector3(0f, 0f, 4f));
        var still = Body(new Vector3(0f, 0f, -6f));

        Host.StepSeconds(0.6f);

        var hit = Assert.Single(inside.Hits);
        // The reported point is the target's own position, not the near face of its box at x =
        // 2.9.
        Assert.Equal((80f, new Vector3(3f, 0f, 0f)), (hit.Damage.damage, hit.Point));
        Assert.Empty(outside.Hits);
        Assert.True(pushed.Velocity.Z > 0f && pushed.AngularVelocity != Vector3.Zero);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (still.Velocity, still.AngularVelocity));
    }

    /// <summary>
    /// The other value stays valid in each row, so exactly one problem is expected and its field
    /// name must match.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, "delay")]
    [InlineData(3f, -0.5f, "radius")]
    public void A_negative_fuse_or_radius_is_a_content_error_naming_the_field(float delay, float radius, string field)
    {
        var grenade = new GameObject("Grenade").AddComponent<Grenade>();
        grenade.delay = delay;
        grenade.radius = radius;
        var problems = new List<AuthoredProblem>();

        ((IAuthoredCheck)grenade).CheckAuthored(problems);

        Assert.Equal(field, Assert.Single(problems).Field);
    }

    [Fact]
    public void Holding_the_trigger_switches_the_preview_on_as_it_draws_and_each_release_switches_it_off()
    {
        Host.LoadScene("Yard", _ =>
        {
            // The camera is tagged and in the scene before the preview is made and first drawn.
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Railfire.Engine.Cameras.Camera>();
        });
        Host.Step();
        var preview = new GameObject("Preview").AddComponent<GrenadeTrajectory>();
        preview.trajectoryLinneRenderer = preview.GameObject.AddComponent<LineRenderer>();
        preview.throwPoint = new GameObject("Throw Point").Transform;
        var grenade = new GrenadeSO();
        grenade.SetTrajectory(preview);

        // The second round shows that a release only hides the line and that a new hold brings it
        // back.
        for (var hold = 0; hold < 2; hold++)
        {
            grenade.OnHoldTrigger();
            Assert.True(preview.trajectoryLinneRenderer.Enabled);
            Assert.Equal(30, preview.trajectoryLinneRenderer.PositionCount);
            grenade.OnTriggerRelease();
            Assert.False(preview.trajectoryLinneRenderer.Enabled);
        }
    }

    private static Grenade Make(Vector3 position)
    {
        var thrown = new GameObject("Grenade");
        thrown.Transform.Position = position;
        var grenade = thrown.AddComponent<Grenade>();
        // Nothing else fills this field on a grenade built in code, and the ignore checks read the
        // collider from it.
        grenade.grenadeCollider = thrown.AddComponent<SphereCollider>();
        return grenade;
    }

    private static GameObject Box(Vector3 position, int layer)
    {
        var box = new GameObject("Box") { Layer = layer };
        box.Transform.Position = position;
        // Boxes 0.2 wide do not touch when set 0.5 apart, and their centres give clear distances.
        box.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        return box;
    }

    private static Rigidbody Body(Vector3 position)
    {
        var box = Box(position, 0);
        var body = box.AddComponent<Rigidbody>();
        // Without gravity the blast is the only source of motion, so a body out of reach must keep
        // a velocity of exactly zero.
        body.UseGravity = false;
        return body;
    }
}
