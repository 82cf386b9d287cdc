using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Game.Core;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Weapons;

/// <summary>
/// A small firing lane: a holder at the origin facing +z, a wall 10 m ahead (its near face at z = 9.5) and the
/// level's game manager with an impact manager, so shots have somewhere to land.
/// </summary>
public abstract class GunTest : GameTest
{
    /// <summary>The distance from the muzzle to the wall's near face, in metres.</summary>
    public const float k_WallDistance = 9.5f - 0.5f;

    protected TestGunHolder Holder { get; private set; } = null!;

    protected GameObject Wall { get; private set; } = null!;

    protected Actor Shooter { get; private set; } = null!;

    /// <summary>Loads the lane, with <paramref name="impacts"/> as the level's impact manager, and steps its first frame.</summary>
    protected void LoadLane(ImpactManager? impacts = null)
    {
        Host.LoadScene("Lane", _ =>
        {
            new GameObject("WAY POINTS");
            new GameObject("Game Manager").AddComponent<GameManager>().impactManager = impacts ?? new ImpactManager();
            var holder = new GameObject("Shooter");
            Shooter = holder.AddComponent<Actor>();
            Holder = holder.AddComponent<TestGunHolder>();
            Wall = new GameObject("Wall") { Tag = "Concrete" };
            Wall.Transform.Position = new Vector3(0f, 0f, 10f);
            Wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        });
        Host.Step();
    }

    /// <summary>Equips <paramref name="gun"/> and steps past its first fire-rate gap, so the first shot is allowed.</summary>
    protected GunSO Equip(GunSO gun, int? level = null)
    {
        var clone = Holder.Equip(gun, level);
        Host.StepSeconds(0.5f);
        return clone;
    }

    /// <summary>Counts the shots of <paramref name="gun"/> with their scaled times.</summary>
    protected static List<float> ShotTimes(GunSO gun)
    {
        var times = new List<float>();
        gun.OnShoot += () => times.Add(Time.ElapsedTime);
        return times;
    }
}
