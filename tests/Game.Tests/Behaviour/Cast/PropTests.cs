/*
 * Checks props that explode, break or get collected, and the cutting of a mesh into pieces. Built
 * makes one prop with a sphere collider and Scene loads it and steps once; the tests then hit the
 * prop directly and count the events, the recorded hits or the pieces left. Most of them repeat
 * the hit, because an effect must happen once however often its trigger comes. The cube test also
 * inspects the geometry: AssertClosed and Volume together show that cutting leaves no holes and
 * loses no material.
 */
using System.Numerics;
using Brantor.Core;
using Collectibles;
using Probs;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Rendering;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Behaviour.Cast;

// Exploding, breakable and loose props and the collectibles, each built alone.
public sealed class PropTests : GameTest
{
    /// <summary>
    /// Position, collider and whatever the callback adds are in place before the component itself,
    /// so it finds them when it is added.
    /// </summary>
    private T Built<T>(string name, Vector3 at, Action<GameObject>? before = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        before?.Invoke(go);
        return go.AddComponent<T>();
    }

    private void Scene(Action build)
    {
        Host.LoadScene("Props", _ => build());
        Host.Step();
    }

    [Fact]
    public void Two_barrels_in_each_others_range_explode_once_each_when_one_is_shot()
    {
        ExplosiveObj? first = null, second = null;
        HitRecorder? between = null;
        Scene(() =>
        {
            first = Built<ExplosiveObj>("Barrel A", Vector3.Zero);
            second = Built<ExplosiveObj>("Barrel B", new Vector3(3f, 0f, 0f));
            // Halfway between barrels 3 m apart, so 1.5 m from each and in reach of both blasts.
            between = HitRecorder.At("Between", new Vector3(1.5f, 0f, 0f));
        });
        var died = new List<OnRailsShooter.ORSHittable>();
        // A static event, so the handler is removed in the finally block to keep it out of other
        // tests.
        OnRailsShooter.ORSHittable.OnDieAction += died.Add;
        try
        {
            first!.GameObject.SetActive(true);
            second!.GameObject.SetActive(true);

            first.Damage(new DamageData { damage = 10f }, Vector3.Zero);
            first.Damage(new DamageData { damage = 10f }, Vector3.Zero);

            // The order shows the chain: the shot sets off the first barrel and its blast the
            // second. The second blast reaches back to the first, which must not explode again, or
            // the two would set each other off without end.
            Assert.Equal(new OnRailsShooter.ORSHittable[] { first, second }, died);
            // One hit from each barrel; the repeated shot at the first adds none.
            Assert.Equal(2, between!.Hits.Count);
        }
        finally
        {
            OnRailsShooter.ORSHittable.OnDieAction -= died.Add;
        }
    }

    [Fact]
    public void A_target_of_one_hit_point_hit_twice_in_a_second_reports_one_kill()
    {
        SimpleHittable? dummy = null;
        Scene(() => dummy = Built<SimpleHittable>("Dummy", Vector3.Zero));
        dummy!.GameObject.SetActive(true);
        var kills = new BusRecorder().Listen<EnemyKillEvent>();

        dummy.Damage(new DamageData { damage = 1f }, Vector3.Zero);
        Host.StepSeconds(0.5f);
        dummy.Damage(new DamageData { damage = 1f }, Vector3.Zero);

        Assert.Equal(1, kills.Count<EnemyKillEvent>());
        Assert.True(dummy.IsDead);
        // Starting from 1, two hits of 1 leave -1: the second hit is still subtracted, and only
        // the kill report is held back.
        Assert.Equal(-1f, dummy.hp);
    }

    // An officer's stray bullet in a practice dummy's head is no head shot of the player's.
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    public void A_dummys_head_counts_a_head_shot_only_for_the_players_hits_and_takes_every_hit(string shooterTag, int headShots)
    {
        SimpleHittable? dummy = null;
        SimpleHittableChild? head = null;
        GameObject? shooter = null;
        Scene(() =>
        {
            dummy = Built<SimpleHittable>("Dummy", Vector3.Zero);
            dummy.hp = 100f;
            head = Built<SimpleHittableChild>("Head", new Vector3(0f, 1.6f, 0f));
            head.parent = dummy;
            head.multiplier = 2f;
            // The tag on the source of the damage decides whether the hit counts as the player's.
            shooter = new GameObject("Shooter") { Tag = shooterTag };
        });
        dummy!.GameObject.SetActive(true);
        head!.GameObject.SetActive(true);
        var events = new BusRecorder().Listen<HeadShotEvent>();

        head.Damage(new DamageData { damage = 10f, source = shooter }, head.Transform.Position);

        Assert.Equal(headShots, events.Count<HeadShotEvent>());
        // The head passes 10 times its multiplier of 2 to the dummy, so 100 falls to 80 whoever
        // fired.
        Assert.Equal(80f, dummy.hp);
    }

    [Fact]
    public void A_collectible_hit_by_every_pellet_of_a_shot_is_earned_once()
    {
        Collectible? box = null;
        Scene(() => box = Built<Collectible>("Health", Vector3.Zero));
        box!.type = CollectibleType.Health;
        box.amount = 25;
        var earned = 0;

        // Eight pellets and a particle collision all land before the next host step, so the
        // collectible has to remember that it was earned and cannot rely on being removed in time.
        for (var pellet = 0; pellet < 8; pellet++)
            box.Damage(new DamageData { damage = 5f }, Vector3.Zero);
        box.OnParticleCollision(box.GameObject);
        earned += box.IsEarned ? 1 : 0;
        Host.StepSeconds(1.1f);

        Assert.Equal(1, earned);
        Assert.False(box.IsAlive());
    }

    [Fact]
    public void A_weapon_collectible_of_a_kind_none_of_its_models_has_shows_none()
    {
        CollectibleWeapon? gun = null;
        GameObject? pistol = null, rifle = null;
        Scene(() =>
        {
            gun = Built<CollectibleWeapon>("Gun Pick", Vector3.Zero, go =>
            {
                pistol = new GameObject("Pistol Model");
                pistol.Transform.SetParent(go.Transform);
                rifle = new GameObject("Rifle Model");
                rifle.Transform.SetParent(go.Transform);
            });
            // Matches neither entry in the list. Both models must then be hidden, with no fallback
            // to the first one.
            gun.weaponType = global::Core.Player.WeaponType.ShotGun;
            gun.weapons.Add(new WeaponCollectible { weaponType = global::Core.Player.WeaponType.Pistol, weapon = pistol });
            gun.weapons.Add(new WeaponCollectible { weaponType = global::Core.Player.WeaponType.M4, weapon = rifle });
        });

        Assert.False(pistol!.ActiveSelf);
        Assert.False(rifle!.ActiveSelf);
    }

    [Fact]
    public void The_fragment_pool_hands_out_at_most_its_size_at_once_and_takes_them_back_after_their_lifetime()
    {
        MeshDestroyer? pool = null;
        Scene(() =>
        {
            var fragment = new GameObject("Fragment");
            fragment.AddComponent<Rigidbody>();
            fragment.SetActive(false);
            pool = new GameObject("Pool").AddComponent<MeshDestroyer>();
            pool.fragmentPrefab = fragment;
            pool.fragmentPoolSize = 15;
        });
        Host.Step();

        pool!.DestroyMesh(Vector3.Zero, Vector3.UnitY);
        // Two bursts empty the pool of 15. The third must cope with nothing available, neither
        // failing nor adding fragments.
        pool.DestroyMesh(Vector3.Zero, Vector3.UnitY);
        Assert.Equal(0, pool.Available);
        pool.DestroyMesh(Vector3.Zero, Vector3.UnitY);
        Host.StepSeconds(3.1f);

        // Exactly 15 also shows that no fragment was returned twice.
        Assert.Equal(15, pool.Available);
    }

    /// <summary>
    /// Each cascade cuts every piece in two at most, so n cascades give up to 2 to the power n
    /// pieces: 2, 4 and 8. Fewer are allowed, but at least one cut must succeed.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void A_cut_cube_falls_into_closed_pieces_that_keep_its_volume(int cascades, int most)
    {
        MeshDestroy? cutter = null;
        Scene(() =>
        {
            cutter = new GameObject("Crate").AddComponent<MeshDestroy>();
            cutter.GameObject.AddComponent<MeshRenderer>().primitive = PrimitiveType.Cube;
            cutter.CutCascades = cascades;
        });

        cutter!.DestroyMesh(null);

        Assert.InRange(cutter.Parts.Count, 2, most);
        var volume = 0f;
        foreach (var part in cutter.Parts)
        {
            AssertClosed(part);
            volume += Volume(part);
            Assert.NotNull(part.GameObject!.GetComponent<MeshCollider>());
            Assert.NotNull(part.GameObject.GetComponent<Rigidbody>());
        }
        // The cube has sides of 1, so the pieces must add up to a volume of 1.
        Assert.Equal(1f, volume, 3);
    }

    // Every edge of a closed surface is met by two triangles, once in each direction.
    private static void AssertClosed(MeshDestroy.PartMesh part)
    {
        // Counts directed edges, so a to b and b to a are separate keys. An edge on the rim of a
        // hole is walked in one direction only and gives 1 against 0.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var triangles = part.Triangles[0];
        for (var t = 0; t < triangles.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = Round(part.Vertices[triangles[t + k]]);
                var b = Round(part.Vertices[triangles[t + (k + 1) % 3]]);
                // An edge whose ends round to the same point has no direction and would only be
                // compared with itself.
                if (a == b)
                    continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
            Assert.Equal(count, edges.GetValueOrDefault((b, a)));
    }

    /// <summary>
    /// Cutting can give the same corner slightly different coordinates in neighbouring triangles.
    /// Rounding to four decimals turns them into one dictionary key, without which closed edges
    /// would look open.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Adds the signed volumes of the tetrahedra between the origin and each triangle. Corners
    /// (1,0,0), (0,1,0) and (0,0,1) give 1/6; triangles facing the origin count negative, so the
    /// excess cancels out. The sum is a volume only for a closed surface, which is why the pieces
    /// go through AssertClosed first.
    /// </summary>
    private static float Volume(MeshDestroy.PartMesh part)
    {
        var sum = 0f;
        var triangles = part.Triangles[0];
        for (var t = 0; t < triangles.Count; t += 3)
            sum += Vector3.Dot(part.Vertices[triangles[t]], Vector3.Cross(part.Vertices[triangles[t + 1]], part.Vertices[triangles[t + 2]])) / 6f;
        return sum;
    }
}
