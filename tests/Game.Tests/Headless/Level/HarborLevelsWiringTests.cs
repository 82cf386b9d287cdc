/*
 * Checks the wiring of the Harbor levels by starting a level, bringing the player to a waypoint
 * and then acting on its enemies and props directly instead of through the touch screen.
 * StartLevel comes first in each test, and PlayTo or Arrive moves the run on to the fight in
 * question. After that the host steps until a condition holds, within a frame limit, and some of
 * those conditions also measure or kill on every frame they are asked. Lethal or fixed damage is
 * dealt by code, so the results do not rest on aim.
 */
using Core.EnemyGenerator;
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Harbor;

namespace Railfire.Game.Tests.Headless.Level;

// What the Harbor's levels wire up that a bot's win does not show: the smugglers' looks, the car's drive in, the props
// that take enemies with them, the hostage let go of.
public sealed class HarborLevelsWiringTests : HarborLevelTest
{
    [Theory]
    [InlineData("Harbor 1")]
    [InlineData("Harbor 2")]
    public void Every_smuggler_wears_a_look_of_the_catalogue_and_the_level_mixes_them(string level)
    {
        StartLevel(level);
        var looks = Railfire.Engine.Content.ContentDatabase.Current!.LoadAsset<EnemyVariationConfiguration>("Game/Enemy Variations").enemyVariations;

        var worn = new HashSet<string>();
        // Inactive bodies are included because enemies stay hidden until their fight brings them
        // out.
        foreach (var body in GameObject.Find("Enemies")!.GetComponentsInChildren<HumanoidModel>(includeInactive: true))
        {
            // The walking gunmen; the hostage taker, the car's occupants and the civilians dress as their own prefabs do.
            if (body.GetComponent<EnemyBase>() is null or HostageTakerEnemy || body.GetComponent<AiMobile>() is null)
                continue;
            // A look is recognised by its shirt and trouser colours together. If two looks shared
            // both, the first in the catalogue would be counted for either.
            var look = looks.FirstOrDefault(l => l.ObjectToInstantiate!.GetComponent<HumanoidModel>()!.description.shirtColor == body.description.shirtColor
                && l.ObjectToInstantiate.GetComponent<HumanoidModel>()!.description.pantsColor == body.description.pantsColor);
            Assert.True(look is not null, $"{body.GameObject.Name} wears no look of the catalogue");
            worn.Add(look.enemyName);
        }
        Assert.True(worn.Count >= 3, $"the level's smugglers wear only {string.Join(", ", worn)}");
    }

    [Fact]
    public void The_pier_car_drives_down_the_road_to_its_place_and_a_shot_into_the_fuel_truck_takes_the_crane_rifleman()
    {
        StartLevel("Harbor 1");
        var car = Part<CarEnemyBase>("Enemies", "Pier Car");
        PlayTo("WP Hostage");
        // Clears the fight so that the walk can reach the car. Targets that are empty or have no
        // EnemyHealthController are passed over.
        foreach (var target in Game.currentWaypoint!.targets)
            target.target?.GetComponent<EnemyHealthController>()?.Damage(s_Lethal, default);
        Host.StepUntil(() => car.GameObject.ActiveInHierarchy, 1800, "the car shown");
        var place = new System.Numerics.Vector3(0.6f, 0f, 62f);
        // The place is at z 62, so the car must first be seen beyond z 87; a car that simply
        // appeared in place would fail here.
        Assert.True(car.Transform.Position.Z > place.Z + 25f, $"the car starts up the road, at {car.Transform.Position}");

        Host.StepSeconds(3.5f);
        Assert.True(System.Numerics.Vector3.Distance(place, car.Transform.Position) < 0.05f, $"the car stops at {car.Transform.Position}");
        Assert.True(car.IsAlive() && !car.IsDead);

        var rifleman = Part<EnemyBase>("Enemies", "Crane Rifleman");
        // The truck is shot only once the rifleman stands within 0.6 m of his place, so the test
        // covers the blast's reach to that spot and not to wherever he is on the way.
        Host.StepUntil(() => rifleman.GameObject.ActiveInHierarchy && System.Numerics.Vector3.Distance(rifleman.Transform.Position, new(-5f, 0f, 58f)) < 0.6f, 900, "the crane rifleman at his place");
        var truck = Part<ExplosiveVehichle>("Props", "Fuel Truck");
        truck.Damage(new DamageData { damage = 10f }, truck.Transform.Position);
        Host.Step(3);

        Assert.True(truck.IsDead);
        Assert.True(rifleman.IsDead);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_pier_hostage_taken_is_let_go_of_alive_when_its_taker_dies_and_the_fight_point_passes()
    {
        StartLevel("Harbor 1");
        var hostage = Part<Hostage>("Enemies", "Hostage");
        var taker = Part<HostageTakerEnemy>("Enemies", "Hostage Taker");
        PlayTo("WP Hostage");
        Host.StepUntil(() => hostage.IsTakenAsHostage && ReferenceEquals(hostage.HostageTaker, taker), 900, "the hostage taken");
        Host.StepSeconds(1.2f);

        taker.HealthController!.Damage(s_Lethal, default);
        // The other gunman has to fall as well, or the fight point would still hold a living enemy
        // and the walk would not go on.
        Part<EnemyBase>("Enemies", "Boat Pistol").HealthController!.Damage(s_Lethal, default);
        Host.StepUntil(() => Game.currentWaypoint?.Name == "WP Car", 1800, "the walk on to the car");

        Assert.True(hostage.IsAlive() && !hostage.IsDead);
        Assert.True(hostage.IsHostageTakerDead);
        // The hostage must no longer hang below the taker in the hierarchy; having no parent at
        // all also passes.
        Assert.Null(hostage.Transform.Parent?.GetComponentInParent<HostageTakerEnemy>());
        Assert.Equal(0, Game.HostageKilled);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_office_door_swings_open_as_the_gunmen_come_out_through_it()
    {
        StartLevel("Harbor 2");
        var door = Part<IntractableDoor>("Props", "Office Door");
        var gunman = Part<EnemyBase>("Enemies", "Office Rifleman");
        var bay = Find<ORSWaypoint>("WAY POINTS/WP Bay");
        Host.StepUntil(() => ReferenceEquals(Game.currentWaypoint, bay), 1800, "the bay");
        Assert.False(door.isOpen);

        // Below z 20.5 the gunman is out of the office, so the door must have opened by then. The
        // check above found it shut when the player reached the bay.
        Host.StepUntil(() => gunman.Transform.Position.Z < 20.5f, 900, "the gunman out of the office");

        Assert.True(door.isOpen);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_dock_wave_brings_six_gunmen_never_more_than_two_at_once_and_the_point_passes_when_the_last_falls()
    {
        StartLevel("Harbor 2");
        PlayTo("WP Dock");
        var wave = Part<EnemyGenerator>("Enemies", "Dock Wave");
        // A set, so a gunman met on many frames is counted once.
        var seen = new HashSet<EnemyBase>();
        var most = 0;

        // This condition does the test's work on each frame: it counts the filled slots, keeps the
        // highest count and brings the gunmen down. Without those kills the wave would not end.
        Host.StepUntil(() =>
        {
            // A slot is full from its gunman's making to his death.
            var alive = 0;
            foreach (var slot in wave._generateData)
                alive += slot.IsFill ? 1 : 0;
            most = Math.Max(most, alive);
            // Add returns true at first sight, so a gunman is only recorded then and can fall on a
            // later frame whose count divides by 60. One first seen on frame 130 falls on frame
            // 180.
            foreach (var slot in wave._generateData)
            {
                // Each gunman is let stand a second before he falls, so the wave has others on the way.
                if (slot.CurrentEnemy is { IsDead: false } enemy && enemy.GameObject.ActiveInHierarchy && !seen.Add(enemy) && Host.FrameCount % 60 == 0)
                    enemy.HealthController!.Damage(s_Lethal, default);
            }
            return Game.currentWaypoint?.Name == "WP Far Doors";
        }, 60 * 60, "the wave's end");

        Assert.Equal(6, seen.Count);
        // Equality also demands that two did stand at once, not just that the limit held.
        Assert.Equal(2, most);
        Assert.True(wave.AllSpawned);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_docker_by_the_forklift_hurls_his_crate_at_the_player_and_a_shot_into_the_fuel_drum_takes_the_grenadier()
    {
        StartLevel("Harbor 2");
        var grenadier = Part<HumanEnemy>("Enemies", "Grenadier");
        PlayTo("WP Racks");
        Host.StepSeconds(1.5f);
        var drum = Part<ExplosiveObj>("Props", "Fuel Drum");
        drum.Damage(new DamageData { damage = 10f }, drum.Transform.Position);
        Host.Step(3);
        Assert.True(drum.IsDead);
        Assert.True(grenadier.IsDead);

        PlayTo("WP Forklift");
        var crate = Part<EnemyThrowable>("Props", "Thrown Crate");
        var player = Game.Player!;
        var nearest = float.MaxValue;
        // The distance is taken before the flag is read, so the frame of the hit is measured too.
        // The flag alone would not show that the crate really came near the player.
        Host.StepUntil(() =>
        {
            nearest = Math.Min(nearest, System.Numerics.Vector3.Distance(crate.Transform.Position, player.Transform.Position));
            return crate.isHittedPlayer;
        }, 600, "the crate's flight");

        Assert.True(nearest < 3f, $"the crate came within {nearest} m of the player");
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_pier_car_left_alive_drives_off_up_the_road_with_its_gunmen_and_the_walk_goes_on()
    {
        StartLevel("Harbor 1");
        var car = Part<CarEnemyBase>("Enemies", "Pier Car");
        PlayTo("WP Car");
        var carPoint = Game.currentWaypoint!;
        var exit = Find<Transform>("Entrances/Car Exit").Position;
        Host.StepUntil(() => car.GameObject.ActiveInHierarchy && car.IsAlive(), 1800, "the car shown");
        // The occupants are gathered while the car is shown, because this search leaves out
        // inactive objects and the car is hidden once it is gone.
        var occupants = car.GetComponentsInChildren<EnemyBase>();
        var farthest = 0f;

        // Nobody fires at it: once the point has held it long enough it leaves, and those inside go with it.
        Host.StepUntil(() =>
        {
            // Only frames with the car in view count, so the distance shows that it was seen
            // driving to the exit and was not just moved there when hidden.
            if (car.GameObject.ActiveInHierarchy)
                farthest = Math.Max(farthest, car.Transform.Position.Z);
            return !car.GameObject.ActiveInHierarchy;
        }, 60 * 30, "the car gone");

        Assert.False(car.IsDead);
        Assert.True(car.IsPassed);
        Assert.True(System.Numerics.Vector3.Distance(exit, car.Transform.Position) < 0.05f, $"the car left from {car.Transform.Position}, not at the exit");
        Assert.True(farthest > exit.Z - 1f, $"the car went no farther than z {farthest}");
        foreach (var occupant in occupants)
            Assert.True(occupant.IsPassed || occupant.IsDead, $"{occupant.Name} stayed behind");
        // With its gunmen gone the point lets the player on, once whoever else it holds is dealt with.
        foreach (var target in carPoint.targets)
        {
            if (target.target is EnemyBase { IsDead: false, IsPassed: false } enemy)
                enemy.HealthController!.Damage(s_Lethal, default);
        }
        Host.StepUntil(() => carPoint.isPassed, 1800, "the walk on from the car");
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_ship_s_crouching_shotgunner_stays_low_behind_the_winch_until_the_fight_point_stands_him_up()
    {
        StartLevel("Harbor 3");
        var shotgunner = Part<EnemyBase>("Enemies", "Winch Shotgunner");
        var action = shotgunner.GetComponent<EnemyActionController>()!;
        var arrived = -1;
        // Subscribed before the walk begins, so the arrival frame is not missed; the 5 s are
        // counted from it.
        Find<ORSWaypoint>("WAY POINTS/WP Hatch").OnReach += () => arrived = Host.FrameCount;
        PlayTo("WP Hatch");
        var crouch = Railfire.Engine.Animation.Animator.StringToHash("Crouch");
        Host.StepUntil(() => shotgunner.Animator!.GetBool(crouch), 600, "the shotgunner crouched at his winch");

        // The point's call comes 5 s after the player's arrival: until then he keeps low, aiming or not; after it he stands.
        Host.Step(arrived + 5 * 60 - 3 - Host.FrameCount);
        // For an arrival on frame 1000 the call is due on frame 1300 and this check falls on frame
        // 1297. The crouch must therefore be seen within 297 frames of the arrival, or the step
        // count above would be negative.
        Assert.True(shotgunner.Animator!.GetBool(crouch), "he stood before the call");
        // Six frames lead from three before the call to three after it.
        Host.Step(6);

        // The controller must drive the very animator whose crouch flag is read here.
        Assert.Same(shotgunner.Animator, action.animator);
        Assert.False(shotgunner.Animator.GetBool(crouch));
        Assert.False(shotgunner.IsDead);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void An_enemy_grenade_going_off_at_a_gunmans_feet_hurts_him_once_not_once_a_bone()
    {
        StartLevel("Harbor 1");
        Arrive("WP Gate");
        var gunman = Part<EnemyBase>("Enemies", "Gate Rifleman");
        Host.StepUntil(() => gunman.GameObject.ActiveInHierarchy, 600, "the gunman out");
        var health = gunman.HealthController!;
        var before = health.CurrentHealth;
        var grenade = EngineObject.Instantiate(Railfire.Engine.Content.ContentDatabase.Current!.LoadPrefab("prefabs/Cast/Grenade"))
            .GetComponent<EnemyThrowable>()!;
        grenade.Transform.Position = gunman.Transform.Position + new System.Numerics.Vector3(0f, 0.9f, 0f);

        // Called directly and with no step after it, so the health read next has changed by this
        // blast alone.
        grenade.Explode();

        // With 100 health and a grenade of 20, one hit leaves 80, while a hit counted on two bones
        // would leave 60. The values are compared to three decimals.
        Assert.Equal(before - grenade.damage.damage, health.CurrentHealth, 3);
        Assert.False(gunman.IsDead);
    }
}
