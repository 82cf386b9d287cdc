namespace Railfire.Game.Core.Events;

/// <summary>
/// The shared instances of the most frequent bus events, created together on first use and kept for the process. A
/// raiser fills in a shared instance's fields right before broadcasting it; a listener reads them during the call and
/// keeps no reference. Rarer events are created for each broadcast.
/// </summary>
public static class Events
{
    /// <summary>The shared objective update.</summary>
    public static readonly ObjectiveUpdateEvent ObjectiveUpdateEvent = new();

    /// <summary>The shared all-objectives-completed event.</summary>
    public static readonly AllObjectivesCompletedEvent AllObjectivesCompletedEvent = new();

    /// <summary>The shared game-over event.</summary>
    public static readonly GameOverEvent GameOverEvent = new();

    /// <summary>The shared player death.</summary>
    public static readonly PlayerDeathEvent PlayerDeathEvent = new();

    /// <summary>The shared player revive.</summary>
    public static readonly PlayerReviveEvent PlayerReviveEvent = new();

    /// <summary>The shared kill, used for props (enemies send a new one per death).</summary>
    public static readonly EnemyKillEvent EnemyKillEvent = new();

    /// <summary>The shared pickup.</summary>
    public static readonly PickupEvent PickupEvent = new();

    /// <summary>The shared ammunition pickup.</summary>
    public static readonly AmmoPickupEvent AmmoPickupEvent = new();

    /// <summary>The shared hit on the player.</summary>
    public static readonly PlayerDamageEvent PlayerDamageEvent = new();

    /// <summary>The shared on-screen message.</summary>
    public static readonly DisplayMessageEvent DisplayMessageEvent = new();

    /// <summary>The shared head shot.</summary>
    public static readonly HeadShotEvent HeadShotEvent = new();

    /// <summary>The shared fire gate switch.</summary>
    public static readonly EnablePlayerFireEvent EnablePlayerFire = new();

    /// <summary>The shared active reload.</summary>
    public static readonly ActiveReloadEvent ActiveReloadEvent = new();

    /// <summary>The shared quick shot.</summary>
    public static readonly QuickShotEvent QuickShotEvent = new();

    /// <summary>The shared arrival at a fight point with cover.</summary>
    public static readonly PlayerOnFightPointWithCoverEvent PlayerOnFightPointWithCoverEvent = new();

    /// <summary>The shared departure for the next waypoint.</summary>
    public static readonly PlayerMoveEvent PlayerMoveToFightPoint = new();

    /// <summary>The shared fire button change.</summary>
    public static readonly FireButtonHoldEvent FireButtonHoldEvent = new();

    /// <summary>The shared start of a reload: a fight has one every clip.</summary>
    public static readonly StartReloadEvent StartReloadEvent = new();

    /// <summary>The shared end of a reload.</summary>
    public static readonly EndReloadEvent EndReloadEvent = new();
}
