using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Physics;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

/// <summary>
/// The base of every target a waypoint owns (enemies, hostages, props, spawners): the flags the level flow reads
/// (passed, spawned, dead), the point that is aimed at, and the owning waypoint. A target that is not present from
/// the start hides itself when it is created and is shown by its waypoint after its spawn delay. Props, spawners and
/// enemies that never attack end through the base death, <see cref="Die()"/>; ordinary enemies end through their own.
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

    /// <summary>Extra actions the base death runs (authored).</summary>
    public ActionList onDieExtraAction = new();

    private static Action<ORSHittable>? s_OnDieAction;

    /// <summary>True once the target has died.</summary>
    protected bool isDead;

    /// <summary>The point that is aimed at; the target's own transform when not authored.</summary>
    [SerializeField]
    protected Transform? aimPosition;

    /// <summary>The target's own collider, looked up when it is created.</summary>
    protected Collider? _collider;

    /// <summary>Every target that dies through the base death, with that target. Listeners leave when they are disabled.</summary>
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

    /// <summary>
    /// The base death, once: the target is dead and passed, its extra actions run, <see cref="OnDieAction"/> is raised
    /// and the player camera lets go of its aim point. A second call does nothing.
    /// </summary>
    public virtual void Die()
    {
        if (isDead)
            return;
        isDead = true;
        IsPassed = true;
        onDieExtraAction?.Invoke();
        s_OnDieAction?.Invoke(this);
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
    }

    /// <summary>A hit on the target, with its records; the base does nothing.</summary>
    public virtual void OnHit(DamageData damageData, HitInfo hitInfo)
    {
    }
}
