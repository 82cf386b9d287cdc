using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Physics;
using Railfire.Engine.Testing;
using Railfire.Game;
using Railfire.Game.SlowMotionBullet;
using Railfire.Game.UI;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// A frame of "Bullet Time Range" with the level HUD: the crosshair casts its ray at a target every frame, the damage
/// indicator turns toward the gunman's place, and a kill-shot bullet flies with its camera cart on its rail, seen by
/// the kill shot's camera (the bullet and cart go back to their starts before it lands, so it flies for good).
/// <see cref="Frame"/> must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class BulletTimeFrameBenchmarks
{
    private EngineTestHost m_Host = null!;
    private DamageIndicatorBase m_Indicator = null!;
    private Bullet m_Bullet = null!;
    private DollyCart m_Cart = null!;
    private Vector3 m_From;
    private Vector3 m_To;

    /// <summary>Loads the street, sets the bullet flying on its cart and steps until everything is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Host = new EngineTestHost();
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Railfire.Engine.Storage.Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
        m_Host.LoadScene("Bullet Time Range");
        m_Host.Step();
        var crosshair = (Crosshair)CrosshairBase.Instance!;
        crosshair.checkInterval = 0f;
        m_Indicator = DamageIndicatorBase.Instance!;
        var player = GameManager.Instance.Player!;
        m_From = player.Transform.Position + new Vector3(0.2f, 1.5f, 0.5f);
        m_To = GameObject.Find("Enemies")!.Transform.Find("Last Gunman")!.Position + Vector3.UnitY;
        Launch(GameObject.Find("Bullet Time")!.GetComponent<BulletTimeController>()!);
        for (var i = 0; i < 600; i++)
            Frame();
        var eye = Camera.Main!.Transform;
        var target = new GameObject("Target") { Layer = Layers.NameToLayer("Hittable") };
        target.Transform.Position = eye.Position + eye.Forward * 12f;
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        for (var i = 0; i < 600; i++)
            Frame();
        if (!crosshair.OnTarget || m_Bullet.IsRecievedToTarget)
            throw new InvalidOperationException("The benchmark's crosshair has no target or its bullet landed.");
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>One frame at 60 frames per second.</summary>
    [Benchmark]
    public void Frame()
    {
        if (Vector3.Distance(m_Bullet.Transform.Position, m_To) < 2f)
        {
            m_Bullet.Transform.Position = m_From;
            m_Cart.position = 0f;
        }
        m_Indicator.SetHit(m_To);
        m_Host.Step();
    }

    private void Launch(BulletTimeController controller)
    {
        m_Bullet = EngineObject.Instantiate(controller.bulletPrefab!, m_From, Quaternion.Identity);
        m_Bullet.GameObject.SetActive(true);
        m_Bullet.Launch(16f, m_To, null);
        var setup = controller.bulletTackingSetup[0];
        var track = EngineObject.Instantiate(setup.avaliableTrack!, m_Bullet.Transform);
        track.GameObject.SetActive(true);
        var cart = EngineObject.Instantiate(setup.avaliableDolly!);
        cart.GameObject.SetActive(true);
        cart.InitDolly(track, m_Bullet.Transform, 2f);
        m_Cart = cart.cart!;
        controller.cameraBrain!.Enabled = true;
        controller.cameraBrain.OutputCamera!.Enabled = true;
    }
}
