using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Content;

namespace Brantor.Economy.Callbacks;

/// <summary>
/// Hands every balance change of the economy to a designer-wired event, while enabled: a scene can refresh a coin
/// label or play an effect without code.
/// </summary>
public sealed class PlayerBalanceChangeCallback : Behaviour
{
    /// <summary>Called with the changed record on each <see cref="Economy.onBalanceUpdated"/>. Authored entries run first, then code listeners.</summary>
    public ActionList<CurrencyBalance> onBalanceChanged = new();

    private readonly Action<CurrencyBalance> m_Relay;

    /// <summary>Creates the relay; it listens only while enabled.</summary>
    public PlayerBalanceChangeCallback()
    {
        m_Relay = OnBalanceUpdated;
    }

    /// <summary>Starts listening to <see cref="Economy.onBalanceUpdated"/>.</summary>
    protected override void OnEnable() => Economy.onBalanceUpdated += m_Relay;

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => Economy.onBalanceUpdated -= m_Relay;

    private void OnBalanceUpdated(CurrencyBalance balance) => onBalanceChanged.Invoke(balance);
}
