/*
 * Checks how linked characters share their fate: a hostage with its taker, and occupants with
 * their car. Scene creates the enemy manager first and then runs the test's own build step,
 * Character adds health and a component to a named object, and CarWith puts both together into a
 * car with occupants. The manager's count of remaining enemies and the kill events on the bus show
 * whether a death or a departure was counted, and how often.
 */
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Cast;

// A hostage taker with its hostage, and a car with two occupants, built alone with the level's registry.
public sealed class HostageAndCarTests : GameTest
{
    private static readonly DamageData s_Lethal = new() { damage = 500f };

    /// <summary>
    /// Assigned while the scene loads, so it is null until Scene or CarWith has been called.
    /// </summary>
    private EnemyManager m_Manager = null!;

    private void Scene(Action build)
    {
        Host.LoadScene("Cast", _ =>
        {
            // Created before the characters, so the registry is there when they start and
            // register.
            m_Manager = new GameObject("Enemy Manager").AddComponent<EnemyManager>();
            build();
        });
        Host.Step();
    }

    private static T Character<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.AddComponent<EnemyHealthController>().MaxHelath = 100f;
        return go.AddComponent<T>();
    }

    // A car shown by its waypoint, with its occupants started (and so registered) under it.
    private (CarEnemyBase Car, List<EnemyBase> Occupants) CarWith(params string[] names)
    {
        CarEnemyBase? car = null;
        var occupants = new List<EnemyBase>();
        Scene(() =>
        {
            car = Character<CarEnemyBase>("Car");
            var inside = new GameObject("Inside").Transform;
            inside.SetParent(car.Transform);
            // The occupants sit under this transform, and it is through this reference that the
            // car is told where they are.
            car.insideTargets = inside;
            foreach (var name in names)
                occupants.Add(Character<EnemyBase>(name, inside));
        });
        car!.GameObject.SetActive(true);
        // Showing the car also makes its occupants active in the hierarchy; this step lets them
        // start, and the counts in the tests rely on their being registered.
        Host.Step();
        return (car, occupants);
    }

    [Fact]
    public void A_taker_becomes_its_hostages_taker_holds_it_while_alive_and_lets_it_go_when_it_dies()
    {
        Hostage? hostage = null;
        HostageTakerEnemy? taker = null;
        Scene(() =>
        {
            hostage = Character<Hostage>("Hostage");
            taker = Character<HostageTakerEnemy>("Taker");
            // The taker's first child, which is where the hostage is expected to hang once it is
            // held.
            new GameObject("Hold").Transform.SetParent(taker.Transform);
            taker.hostage = hostage;
        });
        hostage!.GameObject.SetActive(true);
        taker!.GameObject.SetActive(true);
        taker.OnBecameActive();

        Assert.Same(taker, hostage.HostageTaker);
        Assert.True(hostage.IsTakenAsHostage);
        // The link between the two is there at once, but the hostage is attached to the hold point
        // only after a delay of up to this long.
        Host.StepSeconds(1.1f);
        Assert.Same(taker.Transform.GetChild(0), hostage.Transform.Parent);

        taker.HealthController!.Damage(s_Lethal, default);
        // Long enough for the dead taker's object to be removed. The hostage must have been
        // detached before that, because destroying a parent destroys its children too.
        Host.StepSeconds(13f);

        Assert.False(taker.IsAlive());
        Assert.True(hostage.IsAlive());
        Assert.Null(hostage.Transform.Parent);
        Assert.True(hostage.IsHostageTakerDead);
        Assert.Null(hostage.HostageTaker);
    }

    [Fact]
    public void A_hostage_shot_dead_counts_once_however_many_hits_land_on_its_body()
    {
        Hostage? hostage = null;
        Scene(() => hostage = Character<Hostage>("Hostage"));
        hostage!.GameObject.SetActive(true);
        var health = hostage.GetComponent<EnemyHealthController>()!;
        // The game manager is a shared instance, so the test compares with the count it finds and
        // does not assume zero.
        var before = GameManager.Instance.HostageKilled;

        health.Damage(s_Lethal, default);
        health.Damage(s_Lethal, default);
        health.Damage(s_Lethal, default);

        Assert.Equal(before + 1, GameManager.Instance.HostageKilled);
        Assert.True(hostage.IsPassed);
    }

    [Fact]
    public void Occupants_killed_with_their_car_are_counted_off_once_each()
    {
        var (car, occupants) = CarWith("Driver", "Gunner");
        var kills = new BusRecorder().Listen<EnemyKillEvent>();
        // The car counts as an enemy itself: one car and two occupants make three.
        Assert.Equal(3, m_Manager.remainingEnemis);

        car.HealthController!.Damage(s_Lethal, default);
        // The first hit already kills the car and both occupants; a repeated hit on the wreck must
        // not add kills or push the count below zero.
        car.HealthController.Damage(s_Lethal, default);

        Assert.Equal(3, kills.Count<EnemyKillEvent>());
        Assert.Equal(0, m_Manager.remainingEnemis);
        Assert.All(occupants, occupant => Assert.True(occupant.IsDead));
    }

    [Fact]
    public void A_car_that_drives_off_passes_its_occupants_so_no_waypoint_waits_for_them()
    {
        var (car, occupants) = CarWith("Driver");
        var driver = occupants[0];

        car.GoOut();

        Assert.True(car.IsPassed);
        Assert.True(driver.IsPassed);
        Assert.False(driver.IsDead);
        // Passing is not dying: car and driver are no longer waited for, yet both stay in the
        // remaining count.
        Assert.Equal(2, m_Manager.remainingEnemis);
    }
}
