namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Which keys of one JSON object have been read, by each key's number in the reader's own list of the keys it knows.
/// The JSON reader keeps every copy of a key given twice and the loaders would take the last, silently dropping the
/// first: a designer's slip that this turns into an error. Costs a bit test per key for the first 64 numbers.
/// </summary>
internal struct SeenKeys
{
    private ulong m_First;
    private HashSet<int>? m_Rest;

    /// <summary>Marks key <paramref name="number"/> (0 or more) as read; false when it was already.</summary>
    public bool Add(int number)
    {
        if (number >= 64)
            return (m_Rest ??= []).Add(number);
        var bit = 1UL << number;
        if ((m_First & bit) != 0)
            return false;
        m_First |= bit;
        return true;
    }
}
