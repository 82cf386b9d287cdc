using OnRailsShooter.Types;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;

namespace OnRailsShooter;

/// <summary>
/// One point of a level's path (the children of "WAY POINTS", in hierarchy order): how the player walks here, the
/// targets met here and when each appears, whether the player takes cover here, whether the player stops at all,
/// and the authored actions run after arrival and after departure.
/// </summary>
public partial class ORSWaypoint : Behaviour
{
    /// <summary>The cover marker; when not authored, the first one among the children (inactive ones included).</summary>
    public ORSCoverPoint? CoverPoint;

    /// <summary>A marker object that only helps the level designer; hidden during play.</summary>
    public GameObject? view;

    /// <summary>The following waypoint on the path, written when the level loads.</summary>
    public ORSWaypoint? nextWaypoint;

    /// <summary>Metres (default 2).</summary>
    public float distanceforSpawnEnemy = 2f;

    /// <summary>Set when the player leaves this waypoint; never cleared.</summary>
    public bool isPassed;

    /// <summary>The transform the targets are placed under (authored).</summary>
    public Transform? targetsParent;

    /// <summary>The targets met here, in spawn order (authored).</summary>
    public List<WayPointTarget> targets = [];

    /// <summary>The player walks on without stopping here.</summary>
    public bool forceToPass;

    /// <summary>How the player walks to this waypoint.</summary>
    public MoveType moveType;

    /// <summary>Scaled seconds the player waits before setting off toward this waypoint.</summary>
    public float moveDelay;

    /// <summary>The rate at which the player camera turns its roll toward this waypoint's (default 3).</summary>
    public float moveSpeed = 3f;

    /// <summary>The rate at which the player camera turns its heading toward this waypoint's (default 5).</summary>
    public float rotSpeed = 5f;

    /// <summary>The targets that are enemies, in list order; built when the waypoint is created.</summary>
    [NonSerialized]
    public List<EnemyBase> enemies = [];

    /// <summary>The player fights here from inside a car.</summary>
    public bool isInCar;

    /// <summary>Run <see cref="specialFunctionWaitTime"/> seconds after the player arrives.</summary>
    public ActionList specialFunctions = new();

    /// <summary>Run <see cref="onPassSpecialFunctionWaitTime"/> seconds after the player leaves.</summary>
    public ActionList specialFunctionsOnPass = new();

    /// <summary>A gun the player is handed on arrival, or null.</summary>
    public GunSO? weaponOverride;

    /// <summary>Scaled seconds from arrival to <see cref="specialFunctions"/> (default 0: the next frame).</summary>
    public float specialFunctionWaitTime;

    /// <summary>Scaled seconds from departure to <see cref="specialFunctionsOnPass"/> (default 0: the next frame).</summary>
    public float onPassSpecialFunctionWaitTime;

    private Camera? m_Camera;
    private bool _alreadySpawnedCharacters;
    private int numberOfSpawnedEnemies;
    private Action? m_InvokeSpecialFunctions;
    private Action? m_InvokeSpecialFunctionsOnPass;

    /// <summary>Raised when the player arrives here.</summary>
    public event Action? OnReach;

    /// <summary>Raised when the player leaves here.</summary>
    public event Action? OnPass;

    /// <summary>
    /// True when every target entry is dealt with: its target was never assigned, has been destroyed, or reports
    /// <see cref="ORSHittable.IsPassed"/>. True for an empty list.
    /// </summary>
    public bool AllEnemyPassed
    {
        get
        {
            for (var i = 0; i < targets.Count; i++)
            {
                var target = targets[i]?.target;
                if (target.IsAlive() && !target.IsPassed)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Set once the player has left this waypoint.</summary>
    public bool IsPassed => isPassed;

    /// <summary>True when at least one target is an enemy.</summary>
    public bool HasEnemy => enemies.Count > 0;

    /// <summary>True when the waypoint has a cover marker.</summary>
    public bool HasCoverPoint => CoverPoint.IsAlive();

    /// <summary>True when the waypoint hands the player a gun.</summary>
    public bool IsWaypointOverridingWeapon => weaponOverride is not null;

    /// <summary>The targets shown so far (read by the player camera).</summary>
    public int NumberOfSpawnedEnemies
    {
        get => numberOfSpawnedEnemies;
        set => numberOfSpawnedEnemies = value;
    }

    /// <summary>The camera on the waypoint's own object, switched off when the waypoint is created; null when there is none.</summary>
    public Camera? Camera => m_Camera;

    /// <summary>
    /// Collects the enemies among the targets, takes and switches off the waypoint's own camera, hides the designer's
    /// marker, finds the cover marker when none is authored, and makes itself the owner of each of its targets.
    /// </summary>
    protected override void Awake()
    {
        m_InvokeSpecialFunctions = InvokeSpecialFunctions;
        m_InvokeSpecialFunctionsOnPass = InvokeSpecialFunctionsOnPass;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i]?.target is EnemyBase enemy)
                enemies.Add(enemy);
        }
        m_Camera = GetComponent<Camera>();
        if (m_Camera is not null)
            m_Camera.Enabled = false;
        view?.SetActive(false);
        if (!CoverPoint.IsAlive())
            CoverPoint = GetComponentInChildren<ORSCoverPoint>(includeInactive: true);
        SetTargetOwner();
    }

    /// <summary>Makes this waypoint the game manager's start and current waypoint.</summary>
    public void SetAsStartPoint() => GameManager.Instance.SetAsStartPoint(this);

    /// <summary>Writes this waypoint into the owning-waypoint field of every assigned target.</summary>
    public void SetTargetOwner()
    {
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i]?.target;
            if (target.IsAlive())
                target.ownerWayPoint = this;
        }
    }
}
