/*
 * Checks three visual behaviours: swapping an enemy's body for a named look, showing a randomly
 * picked object, and pulsing a glow in real time. Enemy builds a two-entry catalogue and an enemy
 * with an old body under a character parent, and leaves the picker and the controller in fields;
 * the test then calls SetupVariation and steps once before reading the result. The other two tests
 * build small scenes of their own.
 */
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Rendering;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Target_Stuff;

namespace Railfire.Game.Tests.Behaviour.Cast;

// Enemy looks from a two-entry catalogue, the random picker and the tutorial glow.
public sealed class LookTests : GameTest
{
    private EnemyVariationPick m_Pick = null!;
    private AIController m_Controller = null!;

    /// <summary>
    /// The look is only a name to be searched for in the catalogue, so a test may pass one that is
    /// missing. Nothing is swapped until SetupVariation is called.
    /// </summary>
    private void Enemy(string look)
    {
        Host.LoadScene("Looks", _ =>
        {
            var catalogue = new EnemyVariationConfiguration();
            foreach (var name in new[] { "Mafia1", "Swat1" })
            {
                var model = new GameObject(name + " Model");
                model.AddComponent<HumanoidModel>().description.name = name + " Body";
                // The model is a template to copy, so it stays inactive itself.
                model.SetActive(false);
                var set = model.AddComponent<EnemyVariationSet>();
                set.ObjectToInstantiate = model;
                set.enemyName = name;
                catalogue.enemyVariations.Add(set);
                // Names and sets are added together, so both lists keep the same order and length.
                catalogue.enemynames.Add(name);
            }
            var enemy = new GameObject("Enemy");
            var parent = new GameObject("Character");
            parent.Transform.SetParent(enemy.Transform);
            // The only child of the character parent, with an animator of its own, so a child
            // count of one after the swap means that the old body is gone and not just covered by
            // the new one.
            new GameObject("Old Body").AddComponent<Animator>().Transform.SetParent(parent.Transform);
            m_Controller = enemy.AddComponent<AIController>();
            m_Pick = enemy.AddComponent<EnemyVariationPick>();
            m_Pick.enemyVariationConfiguration = catalogue;
            m_Pick.characterParent = parent.Transform;
            m_Pick.enemyType = look;
        });
        Host.Step();
    }

    [Fact]
    public void A_look_puts_its_model_where_the_old_body_was_binds_the_enemy_to_it_and_is_announced()
    {
        Enemy("Swat1");
        var announced = new List<Animator>();
        // The event is static and outlives the scene, so the handler is removed in the finally
        // block; otherwise it would go on collecting in later tests.
        EnemyVariationPick.OnVariationChange += announced.Add;
        try
        {
            m_Pick.SetupVariation();
            Host.Step();
        }
        finally
        {
            EnemyVariationPick.OnVariationChange -= announced.Add;
        }

        var parent = m_Pick.characterParent!;
        Assert.Equal(1, parent.ChildCount);
        var body = parent.GetChild(0);
        // Compared by its beginning, since the body is a copy whose name may carry a suffix.
        Assert.StartsWith("Swat1 Model", body.Name);
        var animator = Assert.Single(announced);
        // Listeners and the controller must get the same animator, and it must belong to the new
        // body, or the enemy would go on driving the old one.
        Assert.Same(animator, m_Controller.Animator);
        Assert.True(animator.Transform.IsChildOf(body));
        Assert.True(m_Controller.AimIK!.Transform.IsChildOf(body));
    }

    [Fact]
    public void A_look_the_catalogue_does_not_have_leaves_the_body_in_place()
    {
        Enemy("Cop9");

        m_Pick.SetupVariation();
        Host.Step();

        Assert.Equal("Old Body", m_Pick.characterParent!.GetChild(0).Name);
    }

    [Fact]
    public void A_random_picker_with_one_object_shows_it()
    {
        GameObject? only = null;
        Host.LoadScene("Picker", _ =>
        {
            only = new GameObject("Only");
            // Starts switched off, so only the picker can have turned it on, and with one
            // candidate the random choice is certain.
            only.SetActive(false);
            new GameObject("Picker").AddComponent<RandomPicker>().objects.Add(only);
        });
        Host.Step();

        Assert.True(only!.ActiveSelf);
    }

    [Fact]
    public void The_glow_keeps_pulsing_while_the_game_is_paused()
    {
        OnBoardingEnemyGlow? glow = null;
        Host.LoadScene("Glow", _ =>
        {
            var part = new GameObject("Head");
            part.AddComponent<MeshRenderer>().primitive = PrimitiveType.Sphere;
            glow = part.AddComponent<OnBoardingEnemyGlow>();
            glow.startVal = 0f;
            glow.endVal = 2f;
        });
        // Scaled time stands still from here on, so the glow can change only by the real frame
        // time.
        Time.TimeScale = 0f;
        try
        {
            var seen = new List<float>();
            // Sixty frames are one second. The values have to come close to 2 and end below 0.2,
            // so the glow rises and falls back within that second.
            for (var i = 0; i < 60; i++)
            {
                Host.Step();
                seen.Add(glow!.Glow);
            }

            Assert.InRange(seen.Max(), 1.9f, 2f);
            Assert.InRange(seen.Min(), 0f, 0.1f);
            Assert.True(seen[^1] < 0.2f);
        }
        finally
        {
            // The time scale is global, so it is set back even when an assertion fails.
            Time.TimeScale = 1f;
        }
    }
}
