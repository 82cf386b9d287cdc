using Brantor.Economy.Model;
using Railfire.Engine.Diagnostics;
using BalanceStore = Brantor.Economy.PlayerBalances;
using InventoryStore = Brantor.Economy.PlayerInventory;

namespace Brantor.Economy;

/// <summary>
/// The one way the game grants currency, spends it, buys items and asks about balances and ownership. Every request is
/// checked in a fixed order and its outcome goes to an optional callback as a <see cref="Result"/> and a message; a
/// refused request never reaches the caller as an exception. The balance store and the inventory of the process are
/// taken from <see cref="Simulation"/> on first use, and their change notifications are relayed as
/// <see cref="onBalanceUpdated"/> and <see cref="onPlayersInventoryItemUpdated"/>.
/// </summary>
/// <remarks>
/// The catalogue is loaded (<see cref="Configuration.Load"/>) by the first operation that needs it. Callbacks and
/// notifications run inside the operation, notifications first, before it returns. What one operation changes is
/// written to the preference store in one atomic write. A notification subscriber that throws is logged and the
/// others still run, so a buy never stops between the spend and the item. State lives for the process. Main thread only.
/// </remarks>
public static partial class Economy
{
    private static readonly Action<CurrencyBalance> s_BalanceRelay = RelayBalanceUpdated;
    private static readonly Action<PlayerInventoryItem> s_InventoryRelay = RelayInventoryItemUpdated;

    private static BalanceStore? playerBalances;
    private static InventoryStore? playerInventuries;

    /// <summary>Raised after every balance change made through the economy, with the changed record.</summary>
    public static event Action<CurrencyBalance>? onBalanceUpdated;

    /// <summary>Raised after every item added through the economy, with the item.</summary>
    public static event Action<PlayerInventoryItem>? onPlayersInventoryItemUpdated;

    /// <summary>The outcome reported to an operation's callback.</summary>
    public enum Result
    {
        /// <summary>The operation did what was asked.</summary>
        Successful = 0,

        /// <summary>The operation was refused and changed nothing (a reward: not every entry was granted); the message says why.</summary>
        Fail = 1,
    }

    private static BalanceStore Balances
    {
        get
        {
            if (playerBalances is null)
                SetUp();
            return playerBalances!;
        }
    }

    private static InventoryStore Inventory
    {
        get
        {
            if (playerInventuries is null)
                SetUp();
            return playerInventuries!;
        }
    }

    /// <summary>
    /// Starts the economy afresh: unhooks and drops the stores, the subscribers and the loaded catalogue, and puts new
    /// stores in the registers. The next use sets up again against the current content and preferences.
    /// </summary>
    internal static void Reset()
    {
        if (playerBalances is not null)
            playerBalances.BalanceUpdated -= s_BalanceRelay;
        if (playerInventuries is not null)
            playerInventuries.PlayersInventoryItemUpdated -= s_InventoryRelay;
        playerBalances = null;
        playerInventuries = null;
        onBalanceUpdated = null;
        onPlayersInventoryItemUpdated = null;
        Simulation.SetModel(new BalanceStore());
        Simulation.SetModel(new InventoryStore());
        Configuration.Forget();
    }

    private static void SetUp()
    {
        var balances = Simulation.GetModel<BalanceStore>();
        if (balances is null)
            Simulation.SetModel(balances = new BalanceStore());
        var inventory = Simulation.GetModel<InventoryStore>();
        if (inventory is null)
            Simulation.SetModel(inventory = new InventoryStore());
        balances.BalanceUpdated += s_BalanceRelay;
        inventory.PlayersInventoryItemUpdated += s_InventoryRelay;
        playerBalances = balances;
        playerInventuries = inventory;
    }

    private static void RelayBalanceUpdated(CurrencyBalance balance)
    {
        if (onBalanceUpdated is { } handlers)
            Notify(handlers, balance);
    }

    private static void RelayInventoryItemUpdated(PlayerInventoryItem item)
    {
        if (onPlayersInventoryItemUpdated is { } handlers)
            Notify(handlers, item);
    }

    private static void Notify<T>(Action<T> handlers, T value)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, handler.Target);
            }
        }
    }
}
