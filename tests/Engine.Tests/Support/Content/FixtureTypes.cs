/*
 * Declares the components, assets, enums and plain records that the content tests load, along with
 * ways to see what loading did to them. Field initialisers matter here: a field that nothing
 * writes keeps its starting value, so a start such as "initial" or -1 shows whether it was
 * touched. Several methods add lines to the shared Journal, which EngineTest empties before each
 * test, so calls and wake-ups can be compared in order. Show turns the fields into text for the
 * same purpose.
 */
using System.Numerics;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Support.Content;

// Content types the content tests load. Their names follow the game's, so the error lines read as the game's will.

public enum MoveType
{
    Walk = 0,
    SlowWalk = 1,
    Run = 2,
    Idle = 3,
}

/// <summary>
/// The values are single bits, so modes combine: Semi_Automatic | Automatic is 3 and prints as
/// "Semi_Automatic, Automatic".
/// </summary>
[Flags]
public enum FiringMode
{
    None = 0,
    Semi_Automatic = 1,
    Automatic = 2,
    Brust = 4,
}

/// <summary>
/// The numbers skip 4, so a value of 4 matches no name and prints as "4", while Grenade is 5.
/// </summary>
public enum GunType
{
    Shotgun = 0,
    Rifle = 1,
    Sniper = 2,
    Pistol = 3,
    Grenade = 5,
}

/// <summary>
/// Serves as an interface-typed field in ValueProbe.hittable, which can hold an ORSCoverPoint
/// because that class implements it.
/// </summary>
public interface IHittable
{
    string Describe();
}

/// <summary>A cover marker: the component some references must find.</summary>
public sealed class ORSCoverPoint : Railfire.Engine.Behaviour, IHittable
{
    public int direction;

    public string Describe() => $"cover {Name}";
}

[Serializable]
public sealed class WayPointTarget
{
    public ORSCoverPoint? target;
    public float spawnDelay;
}

public sealed class ORSWaypoint : Railfire.Engine.Behaviour
{
    public ORSCoverPoint? CoverPoint;
    public GameObject? view;
    public ORSWaypoint? nextWaypoint;
    public float distanceforSpawnEnemy = 2f;
    public Transform? targetsParent;
    public List<WayPointTarget> targets = [];
    public MoveType moveType;
    public float moveSpeed = 3f;
    public ActionList specialFunctions = new();
    public GunSO? weaponOverride;
    public bool isPassed;
}

/// <summary>Receives action list calls and records them in the journal.</summary>
public sealed class Door : Railfire.Engine.Behaviour
{
    /// <summary>
    /// Raised by both Open and Knock, so it can exceed the number of Open lines in the journal.
    /// </summary>
    public int opened;

    public void Open()
    {
        opened++;
        Journal.Add($"{Name}.Open");
    }

    /// <summary>Counts without writing to the journal, for allocation checks.</summary>
    public void Knock() => opened++;

    /// <summary>
    /// The argument is part of the line, so Journal.Only finds it by "OpenBy 2" and not by "OpenBy"
    /// alone.
    /// </summary>
    public void OpenBy(float amount) => Journal.Add($"{Name}.OpenBy {amount}");

    public void Say(string text) => Journal.Add($"{Name}.Say {text}");

    public void Move(MoveType moveType) => Journal.Add($"{Name}.Move {moveType}");

    /// <summary>
    /// Reads the target's name while building the line, so a null target throws before anything is
    /// recorded.
    /// </summary>
    public void Point(Transform target) => Journal.Add($"{Name}.Point {target.Name}");

    /// <summary>
    /// Throws without touching the count or the journal, so a failed call leaves no trace on the
    /// door itself.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("the door is stuck");
}

/// <summary>
/// Abstract, so a Stat field can only hold a subclass such as FloatStat or IntStat, and both
/// inherit a SquareAmount of 1.
/// </summary>
[Serializable]
public abstract class Stat
{
    public int SquareAmount = 1;
}

[Serializable, ContentType]
public sealed class FloatStat : Stat
{
    public float value;
}

[Serializable, ContentType]
public sealed class IntStat : Stat
{
    public int value;
}

[Serializable]
public sealed class WeaponStates
{
    public string level = string.Empty;
    public FloatStat Damage = new();
    public IntStat ClipSize = new();
}

public struct Pose
{
    public Vector3 position;
    public float weight;
}

/// <summary>Not marked [Serializable]: content cannot write it inline.</summary>
public sealed class LooseRecord
{
    public int value;
}

/// <summary>A component with a field of each kind content can set.</summary>
public sealed class ValueProbe : Railfire.Engine.Behaviour
{
    public int whole;
    public long big;
    public byte small;
    public float number;
    public double precise;
    public bool flag;
    public string? text = "initial";
    public MoveType move;
    public FiringMode modes;
    public GunType gun;
    public Vector2 flat;
    public Vector3 point;
    public Vector4 quad;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int mask;
    public int[]? numbers = [];
    public List<string> names = [];
    public Stat? stat;
    /// <summary>
    /// Starts away from FloatStat's own defaults of 0 and 1, so an untouched field shows as
    /// "FloatStat 7 x3". If only value is written, SquareAmount stays 3 on the same object but is 1
    /// on a new one.
    /// </summary>
    public FloatStat plain = new() { value = 7f, SquareAmount = 3 };
    public WayPointTarget? target;
    public Pose pose;
    public AnimationCurve? curve;
    public Gradient? gradient;
    public GameObject? other;
    public Transform? otherTransform;
    public ORSCoverPoint? cover;
    public IHittable? hittable;
    public GunSO? weapon;
    public List<GunSO> weapons = [];
    public ActionList actions = new();
    public ActionList<float> valued = new();
    public LooseRecord? loose;
    public Action? callback;
    /// <summary>
    /// Private but marked [SerializeField], unlike m_NotAuthored below; -1 shows that nothing has
    /// written it.
    /// </summary>
    [SerializeField]
    private int m_Hidden = -1;
    private int m_NotAuthored;

    public int Hidden => m_Hidden;

    public int NotAuthored
    {
        get => m_NotAuthored;
        set => m_NotAuthored = value;
    }
}

/// <summary>A configuration asset shaped like the game's gun assets.</summary>
public class GunSO : ConfigurationAsset
{
    public string Name = string.Empty;
    public GunType GunType;
    public FiringMode FiringMode = FiringMode.Semi_Automatic;
    public Vector3 NormalHandPosition = new(0f, -1.696f, 0f);
    public AmmoConfigSO? AmmoConfig;
    public GameObject? ModelPrefab;
    public List<WeaponStates> Stats = [];
    public GunSO? Partner;
    [NonSerialized]
    public float lastShootTime;
    private AmmoConfigSO? m_CachedRecord;

    public event Action? OnShoot;

    /// <summary>
    /// The event is null while it has no handlers, hence the fallback to 0; a handler added twice
    /// counts twice.
    /// </summary>
    public int ShootSubscribers => OnShoot?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Keeps the first non-null AmmoConfig it sees, so later changes to that field do not show
    /// here. While AmmoConfig is null nothing is kept, and the next read looks again.
    /// </summary>
    public AmmoConfigSO? CachedRecord => m_CachedRecord ??= AmmoConfig;

    public void Shoot()
    {
        // Recorded before the event is raised, so this line stands ahead of any the handlers add
        // and remains even if one throws.
        Journal.Add($"{Key}.Shoot");
        OnShoot?.Invoke();
    }
}

/// <summary>
/// Adds nothing to GunSO, but gives tests a subclass to place where a GunSO is expected.
/// </summary>
public sealed class PistolSO : GunSO
{
}

public sealed class AmmoConfigSO : ConfigurationAsset
{
    public int MaxAmmo = 120;
    public int ClipSize = 30;
}

/// <summary>
/// Abstract, so the items in Catalogue.EconomyItems must be of concrete subclasses; Type is fixed
/// by the class and not stored in a field.
/// </summary>
public abstract class CatalogueEntry : ConfigurationAsset
{
    public string Id = string.Empty;

    public abstract string Type { get; }
}

public sealed class CurrencyDefinition : CatalogueEntry
{
    public int Initial;
    public int Max;

    public override string Type => "CURRENCY";
}

public sealed class InventoryItemDefinition : CatalogueEntry
{
    public override string Type => "INVENTORY_ITEM";
}

public sealed class Catalogue : ConfigurationAsset
{
    public List<CatalogueEntry> EconomyItems = [];
}

/// <summary>A recorder with authored fields that notes, when it wakes, what its fields hold.</summary>
public sealed class Sentry : Recorder
{
    public float range = 5f;
    public Transform? eyes;
    public Sentry? buddy;
    public ActionList onAlert = new();

    protected override void Awake()
    {
        // The base call comes first, so anything it records precedes the line below. With default
        // fields, a Sentry on "Guard" adds "Guard range 5 eyes none"; eyes set later do not
        // appear, since the text is built now.
        base.Awake();
        Journal.Add($"{Name} range {range} eyes {(eyes is null ? "none" : eyes.Name)}");
    }
}

/// <summary>A component whose constructor fails, as broken game code might.</summary>
public sealed class Fragile : Component
{
    public Fragile() => throw new InvalidDataException("no parts");
}

/// <summary>An asset whose self-check trusts its list to be there, as game checks do.</summary>
public sealed class TrustingClip : ConfigurationAsset, IAuthoredCheck
{
    public List<string>? curves = [];

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        // A count of 100 passes and 101 adds a problem. The ! only quiets the compiler: with
        // curves null, reading Count throws a NullReferenceException before any problem is added.
        if (curves!.Count > 100)
            problems.Add(new AuthoredProblem(nameof(curves), "too many curves"));
    }
}
