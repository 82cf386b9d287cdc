using System.Numerics;
using Railfire.Engine.Content;
using Railfire.Game.Core.Persistence;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// A gun's shot parameters and its per-level stat table. A holder works on a clone whose fire interval and damage
/// come from the row of the gun's level (see <see cref="GunSO.SetGunDataByLevel"/>).
/// </summary>
public class ShootConfigurationSO : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The firing modes the gun may use (default none).</summary>
    public FiringMode AvailableFiringModes;

    /// <summary>The layers a shot ray can hit (default none).</summary>
    public int HitMask;

    /// <summary>The random spread per axis, drawn in [-value, value] (default 0.1 on each).</summary>
    public Vector3 Spread = new(0.1f, 0.1f, 0.1f);

    /// <summary>Rays per shot, 1 or more (default 1); a shot takes one bullet whatever the count.</summary>
    public int BulletPerShot = 1;

    /// <summary>Shots in one burst (default 0).</summary>
    public int BrustBulletCount;

    /// <summary>The push of a hit: the damage record's force and the impulse given to a hit body (default 10).</summary>
    public float bulletForce = 10f;

    /// <summary>How far a tracer flies when nothing is hit, in metres (default 50).</summary>
    public float BulletMissDistance = 50f;

    /// <summary>The tracer's speed in metres per scaled second (default 200).</summary>
    public float BulletSimulationSpeed = 200f;

    /// <summary>The camera kick of a shot (default 1).</summary>
    public float RecoilForce = 1f;

    /// <summary>The accuracy shown as tiles in the menus (default 10).</summary>
    public int AccuracySquares = 10;

    /// <summary>The least scaled seconds between two shots (default 0.1).</summary>
    public float FireRate = 0.1f;

    /// <summary>The damage of one ray (default 1).</summary>
    public float Damage = 1f;

    /// <summary>One row per level: row L - 1 holds level L; the number of rows is the top level.</summary>
    public List<WeaponStates> Stats = [];

    /// <summary>True when <see cref="AvailableFiringModes"/> holds <see cref="FiringMode.Brust"/>.</summary>
    public bool HasBrust => (AvailableFiringModes & FiringMode.Brust) != 0;

    /// <summary>Each row's label is its 1-based number, so an inserted row can never leave two labels alike.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        for (var i = 0; i < Stats.Count; i++)
        {
            if (Stats[i] is null)
                problems.Add(new($"Stats[{i}]", "the row is empty"));
            else
                Stats[i].level = $"Level {i + 1}";
        }
        if (BulletPerShot < 1)
            problems.Add(new("BulletPerShot", $"a shot needs at least one ray, not {BulletPerShot}"));
    }
}
