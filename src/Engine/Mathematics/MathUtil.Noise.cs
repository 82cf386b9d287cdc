using Railfire.Engine.Randomness;

namespace Railfire.Engine.Mathematics;

public static partial class MathUtil
{
    // The lattice repeats every 256 cells; the table is doubled so a hash of two corners never needs a wrap.
    private const int k_NoisePeriod = 256;
    private const int k_NoiseTableSeed = 0x5EED;
    private const float k_Sqrt2 = 1.41421356f;
    private static readonly byte[] s_NoisePermutation = BuildNoisePermutation();

    /// <summary>
    /// Smooth gradient noise along one axis in 0..1 (0.5 at whole numbers). The same input always gives the same
    /// output on every machine; there is no seed. Features are about one unit wide and repeat every 256 units.
    /// </summary>
    public static float PerlinNoise1D(float x)
    {
        var floor = MathF.Floor(x);
        var cell = (int)floor & (k_NoisePeriod - 1);
        var fx = x - floor;
        var n0 = Gradient1D(s_NoisePermutation[cell], fx);
        var n1 = Gradient1D(s_NoisePermutation[cell + 1], fx - 1f);
        return ToUnitRange(LerpUnclamped(n0, n1, Fade(fx)));
    }

    /// <summary>
    /// Smooth two-dimensional gradient noise in 0..1 (0.5 at whole-number points). The same point always gives the same
    /// value on every machine; there is no seed. Features are about one unit wide and repeat every 256 units on each axis.
    /// </summary>
    public static float PerlinNoise(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var cellX = (int)floorX & (k_NoisePeriod - 1);
        var cellY = (int)floorY & (k_NoisePeriod - 1);
        var fx = x - floorX;
        var fy = y - floorY;

        var p = s_NoisePermutation;
        var row0 = p[cellX] + cellY;
        var row1 = p[cellX + 1] + cellY;
        var n00 = Gradient2D(p[row0], fx, fy);
        var n10 = Gradient2D(p[row1], fx - 1f, fy);
        var n01 = Gradient2D(p[row0 + 1], fx, fy - 1f);
        var n11 = Gradient2D(p[row1 + 1], fx - 1f, fy - 1f);

        var u = Fade(fx);
        var v = Fade(fy);
        var bottom = LerpUnclamped(n00, n10, u);
        var top = LerpUnclamped(n01, n11, u);
        return ToUnitRange(LerpUnclamped(bottom, top, v));
    }

    /// <summary>6t⁵ - 15t⁴ + 10t³: flat first and second derivatives at the cell edges, so no creases show.</summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>Sixteen slopes in ±(0.25..2): never 0, and at most 2 so the blend stays within ±1.</summary>
    private static float Gradient1D(int hash, float x)
    {
        var slope = ((hash & 7) + 1) * 0.25f;
        return (hash & 8) == 0 ? slope * x : -slope * x;
    }

    /// <summary>
    /// Eight directions of equal length √2 (the diagonals and the axes): with that length the noise spans ±1.
    /// </summary>
    private static float Gradient2D(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => k_Sqrt2 * x,
        5 => -k_Sqrt2 * x,
        6 => k_Sqrt2 * y,
        _ => -k_Sqrt2 * y,
    };

    private static float ToUnitRange(float n) => Clamp01(0.5f + 0.5f * n);

    private static byte[] BuildNoisePermutation()
    {
        var order = new byte[k_NoisePeriod];
        for (var i = 0; i < k_NoisePeriod; i++)
            order[i] = (byte)i;
        new RandomSource(k_NoiseTableSeed).Shuffle(order);

        var table = new byte[k_NoisePeriod * 2];
        for (var i = 0; i < table.Length; i++)
            table[i] = order[i % k_NoisePeriod];
        return table;
    }
}
