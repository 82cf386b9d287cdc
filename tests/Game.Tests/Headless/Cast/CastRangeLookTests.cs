/*
 * Checks enemy looks twice: as prefabs in the catalogue asset, without playing, and as bodies worn
 * by the wave's riflemen in a running level. The second test walks the generator's slots, checks
 * how body, animator and gun are nested, then lets the same enemies fight and kills them. Both
 * compare names with EnemyType, so a type added there needs a look in the catalogue.
 */
using Core.EnemyGenerator;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;
using Target_Stuff;

namespace Railfire.Game.Tests.Headless.Cast;

// The game's catalogue of enemy looks, and the wave of "Cast Range", whose riflemen each come out in one of them.
public sealed class CastRangeLookTests : CastRangeTest
{
    [Fact]
    public void The_catalogue_holds_a_look_for_every_enemy_type_each_a_body_with_a_hand_for_the_gun()
    {
        var catalogue = ContentDatabase.Current!.LoadAsset<EnemyVariationConfiguration>("Game/Enemy Variations");

        // Order counts too: the catalogue must list the names as Enum.GetNames returns them, by
        // value.
        Assert.Equal(Enum.GetNames<EnemyType>(), catalogue.enemynames);
        // A set drops repeated colours, so its count is the number of different shirts.
        var shirts = new HashSet<Color>();
        foreach (var name in catalogue.enemynames)
        {
            var model = catalogue.GetVariation(name)!.ObjectToInstantiate!;
            var look = model.GetComponent<HumanoidModel>()!;
            Assert.Contains(look.sockets, socket => socket.bone == HumanBodyBones.RightHand && socket.item!.GetComponent<GunHolder>() is not null);
            shirts.Add(look.description.shirtColor);
        }
        Assert.True(shirts.Count >= 10, $"only {shirts.Count} shirt colours among the twelve looks");
    }

    [Fact]
    public void Each_rifleman_of_the_wave_wears_a_look_of_the_catalogue_holds_its_gun_in_that_body_fights_and_falls()
    {
        StartRange(withPatrolOfficer: false);
        PlayTo("WP Wave");
        var wave = Cast<EnemyGenerator>("Wave");
        Host.StepUntil(() => wave._activeEnemiesCount >= 3, 300, "the wave's first three");
        // Gives the newest enemy a frame of its own before its body is inspected.
        Host.Step();

        var looks = new HashSet<string>();
        foreach (var slot in wave._generateData)
        {
            // A slot may be empty or hold a dead enemy; neither has a look to check.
            if (slot.CurrentEnemy is not { IsDead: false } enemy)
                continue;
            var character = enemy.Transform.Find("Character")!;
            // Exactly one child: a second body under the character would fail here.
            Assert.Equal(1, character.ChildCount);
            var look = character.GetChild(0).GetComponent<EnemyVariationSet>()!;
            Assert.Contains(look.enemyName, Enum.GetNames<EnemyType>());
            looks.Add(look.enemyName);
            var animator = enemy.Animator!;
            Assert.True(animator.Transform.IsChildOf(look.Transform));
            // The gun must hang below the hand bone of this very body, or it would not follow the
            // body's animation.
            Assert.True(enemy.Gun!.model!.Transform.IsChildOf(animator.GetBoneTransform(HumanBodyBones.RightHand)!));
        }
        // Guards the loop above, which would pass without checking anything if it skipped every
        // slot.
        Assert.NotEmpty(looks);

        // The list is fixed before the fight, so a slot refilled meanwhile does not change which
        // enemies are watched and killed.
        var enemies = new List<EnemyBase>();
        foreach (var slot in wave._generateData)
        {
            if (slot.CurrentEnemy is { IsDead: false } enemy)
                enemies.Add(enemy);
        }
        var shots = 0;
        foreach (var enemy in enemies)
            enemy.Gun!.OnShoot += () => shots++;
        Host.StepSeconds(15f);
        Assert.True(shots > 0, "the wave fired at the player");
        // The clips' events (the end of a reload among them) reach the enemy through its new body.
        Assert.DoesNotContain(Host.Logs.Entries, entry => entry.Message.Contains("receives the clip event"));

        foreach (var enemy in enemies)
            enemy.HealthController!.Damage(s_Lethal, default);
        Host.StepSeconds(1f);
        Assert.All(enemies, enemy => Assert.True(enemy.IsDead));
        Assert.Empty(Host.Errors);
    }
}
