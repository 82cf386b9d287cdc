using System.Numerics;

namespace Railfire.Engine.Randomness;

/// <summary>
/// A seedable random source (xoshiro128**, seeded through SplitMix64): the same seed gives the same bits, whole
/// numbers, floats, choices and shuffles on every machine and runtime. Directions and rotations go through sine and
/// cosine, which platforms may round differently in the last bit. Whole-number ranges include both ends; float ranges
/// are [a, b] with both ends reachable. Not thread-safe: keep one per thread (the game draws on the main thread).
/// Draws allocate nothing.
/// </summary>
public sealed partial class RandomSource
{
    private const float k_InclusiveUnit = 1f / 16777215f;
    private const float k_ExclusiveUnit = 1f / 16777216f;

    private uint m_S0;
    private uint m_S1;
    private uint m_S2;
    private uint m_S3;

    /// <summary>A source started from <paramref name="seed"/> (any value, 0 included).</summary>
    public RandomSource(int seed) => InitState(seed);

    /// <summary>The seed the present sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>; afterwards the draws repeat those of a new source with that seed.</summary>
    public void InitState(int seed)
    {
        Seed = seed;
        var mix = (ulong)(uint)seed;
        var first = SplitMix64(ref mix);
        var second = SplitMix64(ref mix);
        m_S0 = (uint)first;
        m_S1 = (uint)(first >> 32);
        m_S2 = (uint)second;
        m_S3 = (uint)(second >> 32);
        // The generator must never hold an all-zero state; SplitMix64 makes that all but impossible, this makes it so.
        if ((m_S0 | m_S1 | m_S2 | m_S3) == 0)
            m_S0 = 1;
    }

    /// <summary>The next 32 uniformly random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(m_S1 * 5, 7) * 9;
        var shifted = m_S1 << 9;
        m_S2 ^= m_S0;
        m_S3 ^= m_S1;
        m_S1 ^= m_S2;
        m_S0 ^= m_S3;
        m_S2 ^= shifted;
        m_S3 = BitOperations.RotateLeft(m_S3, 11);
        return result;
    }

    /// <summary>A uniform float in [0, 1], both ends included (in steps of 1/16777215).</summary>
    public float Value() => (NextUInt() >> 8) * k_InclusiveUnit;

    /// <summary>
    /// A whole number "from <paramref name="min"/> to <paramref name="maxInclusive"/>": both ends can come up, so
    /// Range(0, 2) gives 0, 1 or 2. Note that this differs from the common exclusive-maximum convention. The ends may
    /// be given in either order. Unbiased over the whole int range.
    /// </summary>
    public int Range(int min, int maxInclusive)
    {
        if (min > maxInclusive)
            (min, maxInclusive) = (maxInclusive, min);
        var span = (ulong)((long)maxInclusive - min) + 1;
        if (span > uint.MaxValue)
            return (int)NextUInt();
        return (int)(min + (long)Below((uint)span));
    }

    /// <summary>A uniform float in [<paramref name="a"/>, <paramref name="b"/>], both ends included; the ends may be given in either order.</summary>
    public float Range(float a, float b)
    {
        var value = a + (b - a) * Value();
        // Rounding near the top end can land a hair outside; the range promises both ends and nothing beyond.
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        return value < low ? low : value > high ? high : value;
    }

    /// <summary>
    /// True with probability <paramref name="probability"/> (0..1): 0 or less is never, 1 or more is always.
    /// </summary>
    public bool Chance(float probability) => (NextUInt() >> 8) * k_ExclusiveUnit < probability;

    /// <summary>A uniformly chosen element of <paramref name="items"/>, which must not be empty.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0)
            throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[(int)Below((uint)items.Count)];
    }

    /// <summary>Puts the elements of <paramref name="items"/> into a uniformly random order, in place (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = (int)Below((uint)i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A uniform whole number in [0, bound), bound above 0, without modulo bias (Lemire's multiply-and-reject).</summary>
    private uint Below(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
