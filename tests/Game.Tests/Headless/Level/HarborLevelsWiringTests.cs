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
    public void Every_smuggler_wears_a_look_of_the_catalogue_and_the_level_mixes_them(string level)
    {
        StartLevel(level);
        var looks = Railfire.Engine.Content.ContentDatabase.Current!.LoadAsset<EnemyVariationConfiguration>("Game/Enemy Variations").enemyVariations;

        var worn = new HashSet<string>();
        foreach (var body in GameObject.Find("Enemies")!.GetComponentsInChildren<HumanoidModel>(includeInactive: true))
        {
            // The walking gunmen; the hostage taker, the car's occupants and the civilians dress as their own prefabs do.
            if (body.GetComponent<EnemyBase>() is null or HostageTakerEnemy || body.GetComponent<AiMobile>() is null)
                continue;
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
        foreach (var target in Game.currentWaypoint!.targets)
            target.target?.GetComponent<EnemyHealthController>()?.Damage(s_Lethal, default);
        Host.StepUntil(() => car.GameObject.ActiveInHierarchy, 1800, "the car shown");
        var place = new System.Numerics.Vector3(0.6f, 0f, 62f);
        Assert.True(car.Transform.Position.Z > place.Z + 25f, $"the car starts up the road, at {car.Transform.Position}");

        Host.StepSeconds(3.5f);
        Assert.True(System.Numerics.Vector3.Distance(place, car.Transform.Position) < 0.05f, $"the car stops at {car.Transform.Position}");
        Assert.True(car.IsAlive() && !car.IsDead);

        var rifleman = Part<EnemyBase>("Enemies", "Crane Rifleman");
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
        Part<EnemyBase>("Enemies", "Boat Pistol").HealthController!.Damage(s_Lethal, default);
        Host.StepUntil(() => Game.currentWaypoint?.Name == "WP Car", 1800, "the walk on to the car");

        Assert.True(hostage.IsAlive() && !hostage.IsDead);
        Assert.True(hostage.IsHostageTakerDead);
        Assert.Null(hostage.Transform.Parent?.GetComponentInParent<HostageTakerEnemy>());
        Assert.Equal(0, Game.HostageKilled);
        Assert.Empty(Host.Errors);
    }
}
