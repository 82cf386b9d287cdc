/*
 * Checks the base death of ORSHittable on a bare Prop in a scene of its own. The prop is killed
 * twice while the test counts its own extra action and the static notice. The static event
 * outlives the test, so the handler is removed in the finally block.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Enemies;

public sealed class TargetTests : GameTest
{
    [Fact]
    public void The_base_death_runs_once_raising_the_class_wide_notice_and_a_dead_target_stays_passed()
    {
        var extra = 0;
        var died = new List<ORSHittable>();
        void OnDie(ORSHittable target) => died.Add(target);
        Host.LoadScene("Targets", _ => new GameObject("Prop").AddComponent<Prop>());
        Host.Step();
        var prop = Find<Prop>("Prop");
        prop.onDieExtraAction.AddListener(() => extra++);
        ORSHittable.OnDieAction += OnDie;
        try
        {
            Assert.Same(prop.Transform, prop.AimPosition);

            prop.Die();
            prop.Die();
            // Clearing the flag after death has no effect: it still reads true below.
            prop.IsPassed = false;

            Assert.Equal(1, extra);
            Assert.Equal([prop], died);
            Assert.True(prop.IsPassed);
            Assert.Same(prop.Transform, prop.AimPosition);
        }
        finally
        {
            ORSHittable.OnDieAction -= OnDie;
        }
    }

    /// <summary>A target present from the start that ends through the base death, as props do.</summary>
    public sealed class Prop : ORSHittable
    {
        protected override void Awake()
        {
            // Set before the base call so that the base start-up already finds it.
            isSpawned = true;
            base.Awake();
        }
    }
}
