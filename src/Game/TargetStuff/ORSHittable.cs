using Railfire.Engine;
using Railfire.Engine.Physics;

namespace OnRailsShooter;

/// <summary>
/// The base of every target a waypoint owns (enemies, hostages, props, spawners): the flags the level flow reads
/// (passed, spawned, dead), the point that is aimed at, and the owning waypoint. A target that is not present from
/// the start hides itself when it is created and is shown by its waypoint after its spawn delay.
/// </summary>
public abstract class ORSHittable : Behaviour
{
    /// <summary>Whether the target may start attacking; spawning a target allows it (default true).</summary>
    public bool CanBeActive = true;

    /// <summary>The waypoint whose target list holds this target; the waypoint writes it when it is created.</summary>
    public ORSWaypoint? ownerWayPoint;

    /// <summary>The target no longer holds the player at its waypoint.</summary>
    [SerializeField]
    protected bool isPassed;

    /// <summary>True for a target present from the start of the level (authored).</summary>
    [SerializeField]
    protected bool isSpawned;

    /// <summary>True once the target has died.</summary>
    protected bool isDead;

    /// <summary>The point that is aimed at; the target's own transform when not authored.</summary>
    [SerializeField]
    protected Transform? aimPosition;

    /// <summary>The target's own collider, looked up when it is created.</summary>
    protected Collider? _collider;

    private static Action<ORSHittable>? s_OnDieAction;

    /// <summary>A target died through the base death, with that target; listeners join while enabled and leave when disabled.</summary>
    public static event Action<ORSHittable>? OnDieAction
    {
        add => s_OnDieAction += value;
        remove => s_OnDieAction -= value;
    }

    /// <summary>True when the target is passed or dead. Writing sets the passed flag; a dead target stays passed.</summary>
    public virtual bool IsPassed
    {
        get => isPassed || isDead;
        set => isPassed = value;
    }

    /// <summary>True once the target has died.</summary>
    public bool IsDead => isDead;

    /// <summary>True for a target present from the start of the level.</summary>
    public bool IsSpawned => isSpawned;

    /// <summary>The point that is aimed at; when unset it becomes, and stays, the target's own transform.</summary>
    public Transform AimPosition
    {
        get => aimPosition ??= Transform;
        set => aimPosition = value;
    }

    /// <summary>Takes the aim point and the collider, and hides the target unless it is present from the start.</summary>
    protected override void Awake()
    {
        aimPosition ??= Transform;
        _collider = GetComponent<Collider>();
        GameObject.SetActive(isSpawned);
    }

    /// <summary>Called by the owning waypoint right after it has shown the target; the base does nothing.</summary>
    public virtual void OnBecameActive()
    {
    }
}
