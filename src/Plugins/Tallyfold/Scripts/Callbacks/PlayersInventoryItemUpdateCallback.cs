using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Content;

namespace Brantor.Economy.Callbacks;

/// <summary>Hands every item the economy adds to a designer-wired event, while enabled.</summary>
public sealed class PlayersInventoryItemUpdateCallback : Behaviour
{
    /// <summary>Called with the added item on each <see cref="Economy.onPlayersInventoryItemUpdated"/>. Authored entries run first, then code listeners.</summary>
    public ActionList<PlayerInventoryItem> onBalanceChanged = new();

    private readonly Action<PlayerInventoryItem> m_Relay;

    /// <summary>Creates the relay; it listens only while enabled.</summary>
    public PlayersInventoryItemUpdateCallback()
    {
        m_Relay = OnItemUpdated;
    }

    /// <summary>Starts listening to <see cref="Economy.onPlayersInventoryItemUpdated"/>.</summary>
    protected override void OnEnable() => Economy.onPlayersInventoryItemUpdated += m_Relay;

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => Economy.onPlayersInventoryItemUpdated -= m_Relay;

    private void OnItemUpdated(PlayerInventoryItem item) => onBalanceChanged.Invoke(item);
}
