using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Storage;
using Railfire.Game.SlowMotionBullet;
using Railfire.Game.Tests.Support.Enemies;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Headless.BulletTime;

/// <summary>
/// Frames of "Bullet Time Range" with the crosshair casting its ray at a target every frame, the damage indicator
/// turning toward the gunman's place and a kill-shot bullet flying with its camera cart (sent back to its
/// start before it lands, so it flies for the whole measure) allocate nothing once warm.
/// </summary>
public sealed class BulletTimeFrameAllocationTests : EnemyTest
{
    [Fact]
    public void Frames_with_the_crosshair_ray_the_damage_indicator_and_a_bullet_on_its_cart_allocate_nothing_once_warm()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", 1);
        Host.LoadScene("Bullet Time Range");
        Host.Step();
        // The gunman stays hidden: his fire at the player writes a log line per hit.
        var gunman = Enemy("Last Gunman");
        var crosshair = (Crosshair)CrosshairBase.Instance!;
        crosshair.checkInterval = 0f;
        var indicator = DamageIndicatorBase.Instance!;
        var flight = new BulletOnCart(Find<BulletTimeController>("Bullet Time"), Player.Transform.Position + new Vector3(0.2f, 1.5f, 0.5f), gunman.Transform.Position + Vector3.UnitY);
        for (var i = 0; i < 1200; i++)
            Step(flight, indicator, gunman);
        // Idle, the view looks down the street at an angle: a target of the crosshair's layers is put where it looks.
        var eye = Camera.Main!.Transform;
        var target = new GameObject("Target") { Layer = Layers.NameToLayer("Hittable") };
        target.Transform.Position = eye.Position + eye.Forward * 12f;
        target.AddComponent<Railfire.Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        for (var i = 0; i < 120; i++)
            Step(flight, indicator, gunman);

        Host.Logs.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            Step(flight, indicator, gunman);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(crosshair.OnTarget, "the crosshair's ray finds its target");
        Assert.True(flight.Bullet.passedTime > 0f && !flight.Bullet.IsRecievedToTarget);
        Assert.Equal(0L, allocated);
    }

    private void Step(BulletOnCart flight, DamageIndicatorBase indicator, EnemyBase gunman)
    {
        flight.Rewind();
        indicator.SetHit(gunman.Transform.Position);
        Host.Step();
    }

    /// <summary>A bullet of the kill shot and its first rail and cart, made as the sequence makes them.</summary>
    private sealed class BulletOnCart
    {
        private readonly Vector3 m_From;
        private readonly Vector3 m_To;
        private readonly DollyCart m_Cart;

        public BulletOnCart(BulletTimeController controller, Vector3 from, Vector3 to)
        {
            (m_From, m_To) = (from, to);
            Bullet = EngineObject.Instantiate(controller.bulletPrefab!, from, Quaternion.Identity);
            Bullet.GameObject.SetActive(true);
            Bullet.Launch(16f, to, null);
            var setup = controller.bulletTackingSetup[0];
            var track = EngineObject.Instantiate(setup.avaliableTrack!, Bullet.Transform);
            track.GameObject.SetActive(true);
            var cart = EngineObject.Instantiate(setup.avaliableDolly!);
            cart.GameObject.SetActive(true);
            cart.InitDolly(track, Bullet.Transform, 2f);
            m_Cart = cart.cart!;
            controller.cameraBrain!.Enabled = true;
            controller.cameraBrain.OutputCamera!.Enabled = true;
        }

        public Bullet Bullet { get; }

        /// <summary>Sends the bullet and its cart back to their starts when the bullet is about to land.</summary>
        public void Rewind()
        {
            if (Vector3.Distance(Bullet.Transform.Position, m_To) > 2f)
                return;
            Bullet.Transform.Position = m_From;
            m_Cart.position = 0f;
        }
    }
}
