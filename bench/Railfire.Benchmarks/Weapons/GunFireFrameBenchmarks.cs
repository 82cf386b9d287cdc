using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Benchmarks.Weapons;

/// <summary>
/// A frame of "Weapon Range" with the rifle's trigger held on the concrete back wall: about one shot in seven
/// frames, each with its muzzle flash, smoke, shot sound, ray, hit log line (console and log file), pooled tracer in flight and pooled
/// impact with its delayed sound, and the tracers and impacts of earlier shots still out. Must report 0 bytes
/// allocated once warm (the pools have grown to what the fire rate needs).
/// </summary>
[MemoryDiagnoser]
public class GunFireFrameBenchmarks
{
    private LoggedLevel m_Level = null!;

    /// <summary>Loads the range, puts the rifle in front of the camera aimed at the wall and fires for 10 s.</summary>
    [GlobalSetup]
    public void Setup()
    {
        // Every hit writes a log line to the console and the log file, as in the game.
        m_Level = new LoggedLevel("Weapon Range");
        m_Level.Step();
        var camera = Camera.Main!.Transform;
        camera.Rotation = Rotations.LookRotation(new Vector3(0.5f, 1.5f, 30.7f) - camera.Position);
        var holder = new GameObject("Shooter");
        holder.Transform.SetParent(camera, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.4f);
        holder.AddComponent<HeldTrigger>().Equip(m_Level.Content.LoadAsset<GunSO>("Weapons/Rifle"));
        m_Level.Step(600);
    }

    /// <summary>Lets the level go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Level.Dispose();

    /// <summary>One engine frame of held fire.</summary>
    [Benchmark]
    public void Frame() => m_Level.Step();

    /// <summary>Holds the trigger of its clone of a gun every frame, and reloads at once whenever the magazine is empty.</summary>
    public sealed class HeldTrigger : Behaviour
    {
        private GunSO? m_Gun;

        /// <summary>Clones <paramref name="asset"/> at its stored level, with a reserve that never runs out, and spawns it here.</summary>
        public void Equip(GunSO asset)
        {
            m_Gun = asset.Clone<GunSO>();
            m_Gun.UseRaycast = true;
            m_Gun.isUnlimitGun = true;
            m_Gun.SetGunDataByLevel(m_Gun.GetLevel());
            m_Gun.Spawn(Transform);
        }

        /// <inheritdoc />
        protected override void Update()
        {
            if (m_Gun is null)
                return;
            if (m_Gun.ClipIsEmpty())
                m_Gun.EndReload();
            m_Gun.OnHoldTrigger();
        }
    }
}
