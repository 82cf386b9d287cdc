using System.Numerics;

namespace Railfire.Engine.Randomness;

/// <summary>
/// The game's shared random source: every draw that should follow the run's seed goes through here. It starts from
/// seed 0, so a run is repeatable unless the host reseeds it (the desktop does with <c>--seed N</c>). Main thread only.
/// The members behave exactly as on <see cref="RandomSource"/>.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed the shared source starts from until <see cref="InitState"/> is called.</summary>
    public const int DefaultSeed = 0;

    /// <summary>The shared source itself, for code that takes a <see cref="RandomSource"/>.</summary>
    public static RandomSource Source { get; } = new(DefaultSeed);

    /// <summary>The seed the shared sequence started from.</summary>
    public static int Seed => Source.Seed;

    /// <summary>Restarts the shared sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value() => Source.Value();

    /// <summary>A whole number "from <paramref name="min"/> to <paramref name="maxInclusive"/>", both ends included.</summary>
    public static int Range(int min, int maxInclusive) => Source.Range(min, maxInclusive);

    /// <summary>A uniform float in [<paramref name="a"/>, <paramref name="b"/>], both ends included.</summary>
    public static float Range(float a, float b) => Source.Range(a, b);

    /// <summary>True with probability <paramref name="probability"/> (0..1).</summary>
    public static bool Chance(float probability) => Source.Chance(probability);

    /// <summary>A uniformly chosen element of a non-empty list.</summary>
    public static T Pick<T>(IReadOnlyList<T> items) => Source.Pick(items);

    /// <summary>Shuffles <paramref name="items"/> in place.</summary>
    public static void Shuffle<T>(IList<T> items) => Source.Shuffle(items);

    /// <summary>A uniform point in the ball of radius 1.</summary>
    public static Vector3 InsideUnitSphere() => Source.InsideUnitSphere();

    /// <summary>A uniform unit vector.</summary>
    public static Vector3 OnUnitSphere() => Source.OnUnitSphere();

    /// <summary>A uniform point in the disc of radius 1.</summary>
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion Rotation() => Source.Rotation();
}
