using Railfire.Engine.Storage;

namespace Brantor.Economy;

/// <summary>
/// Holds the preference store's writes for the length of one economy operation, so that what the operation changes
/// (a spend and the bought item, every entry of a reward) reaches the file in one atomic write: a crash never leaves
/// the price paid and the item missing. Inside the frame loop the store already writes once per frame, and the batch
/// leaves it alone.
/// </summary>
internal readonly struct PreferenceWriteBatch : IDisposable
{
    private readonly PreferenceStore? m_Store;

    private PreferenceWriteBatch(PreferenceStore store)
    {
        m_Store = store;
    }

    /// <summary>Starts holding writes, unless the store already holds them.</summary>
    public static PreferenceWriteBatch Begin()
    {
        var store = Preferences.Current;
        if (store.DeferWrites)
            return default;
        store.DeferWrites = true;
        return new PreferenceWriteBatch(store);
    }

    /// <summary>Writes what the operation changed, in one go, and lets later changes be written at once again.</summary>
    public void Dispose()
    {
        if (m_Store is not null)
            m_Store.DeferWrites = false;
    }
}
