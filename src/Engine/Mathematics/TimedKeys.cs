namespace Railfire.Engine.Mathematics;

/// <summary>Sorting and searching of key arrays kept in time order.</summary>
internal static class TimedKeys
{
    /// <summary>
    /// A sorted copy of <paramref name="keys"/>. The sort is stable (insertion: key sets are small), because keys with
    /// equal times keep their authored order to make a jump.
    /// </summary>
    /// <exception cref="ArgumentException">A key's time is not a finite number; the message names <paramref name="field"/> and the index.</exception>
    public static T[] SortedCopy<T>(T[] keys, string owner, string field)
        where T : struct, ITimedKey
    {
        ArgumentNullException.ThrowIfNull(keys, field);
        var sorted = (T[])keys.Clone();
        for (var i = 0; i < sorted.Length; i++)
        {
            var time = sorted[i].Time;
            if (!float.IsFinite(time))
                throw new ArgumentException($"{owner} {field}[{i}]: \"time\" must be a finite number, not {time}.", field);
        }
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var j = i - 1;
            for (; j >= 0 && sorted[j].Time > key.Time; j--)
                sorted[j + 1] = sorted[j];
            sorted[j + 1] = key;
        }
        return sorted;
    }

    /// <summary>The index of the first key later than <paramref name="time"/>, or the key count when there is none.</summary>
    public static int FirstAfter<T>(T[] keys, float time)
        where T : struct, ITimedKey
    {
        var low = 0;
        var high = keys.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>The index of the first key at or later than <paramref name="time"/>, or the key count when there is none.</summary>
    public static int FirstAtOrAfter<T>(T[] keys, float time)
        where T : struct, ITimedKey
    {
        var low = 0;
        var high = keys.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time < time)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
