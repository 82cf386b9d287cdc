/*
 * Pins down the behaviour of RandomSource: fixed bits per seed, ranges that include both ends, an
 * even spread, and geometric draws of the right length. The tests build their own sources from
 * constant seeds, so the statistical checks give the same verdict on each run instead of failing
 * by chance. A change to the generator, or to how many bits a draw consumes, shifts all later
 * draws and can move a sample across one of the limits.
 */
using System.Numerics;
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Tests.Api.Randomness;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 0xDEC9045Du, 0x9A089D75u, 0xAB77D362u)]
    [InlineData(42, 0x69E85A2Au, 0xF843FAD0u, 0x0105185Fu)]
    [InlineData(-1, 0x13BDBE29u, 0x894D4F2Du, 0xA2D85227u)]
    public void A_seed_gives_the_same_bits_on_every_machine(int seed, uint first, uint second, uint third)
    {
        var random = new RandomSource(seed);

        // Literal values catch a changed algorithm, which comparing two sources with each other
        // would miss. The calls run left to right, so the order matches the sequence.
        Assert.Equal([first, second, third], [random.NextUInt(), random.NextUInt(), random.NextUInt()]);
    }

    [Fact]
    public void The_same_seed_repeats_the_sequence_and_InitState_restarts_it()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var firstRun = new int[50];
        for (var i = 0; i < firstRun.Length; i++)
        {
            firstRun[i] = a.Range(0, 1000);
            Assert.Equal(firstRun[i], b.Range(0, 1000));
        }

        // By now the source is 50 draws in, so matching the first run again proves that the state
        // was reset and not merely the Seed property.
        a.InitState(7);
        for (var i = 0; i < firstRun.Length; i++)
            Assert.Equal(firstRun[i], a.Range(0, 1000));
        Assert.Equal(7, a.Seed);
        Assert.NotEqual(new RandomSource(8).NextUInt(), new RandomSource(7).NextUInt());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    [InlineData(-3, -1)]
    [InlineData(5, 5)]
    public void Whole_number_ranges_include_both_ends_and_nothing_beyond(int a, int b)
    {
        var random = new RandomSource(1);
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        // One slot per allowed value: for -3 and -1 that is 3 slots, with -3 landing in slot 0.
        // Equal ends leave a single slot.
        var seen = new bool[high - low + 1];
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            seen[value - low] = true;
        }

        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void Whole_numbers_are_spread_evenly()
    {
        var random = new RandomSource(3);
        var counts = new int[10];
        for (var i = 0; i < 50_000; i++)
            counts[random.Range(0, 9)]++;

        // Each digit is expected 5000 times with a standard deviation of about 67, so the margin
        // of 300 is roughly 4.5 deviations.
        Assert.All(counts, count => Assert.InRange(count, 4700, 5300));
    }

    [Fact]
    public void The_full_int_range_is_allowed()
    {
        var random = new RandomSource(4);
        var sawNegative = false;
        var sawPositive = false;
        for (var i = 0; i < 100; i++)
        {
            // The span holds 2^32 values, one more than a uint can count, so a width computed as
            // high - low + 1 in 32 bits would wrap to 0.
            var value = random.Range(int.MinValue, int.MaxValue);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(10f, 2f)]
    [InlineData(0.1f, 0.1000001f)]
    [InlineData(3f, 3f)]
    public void Float_ranges_stay_within_both_ends(float a, float b)
    {
        var random = new RandomSource(5);
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        var sum = 0.0;
        for (var i = 0; i < 20_000; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The mean must lie within 2% of the width from the midpoint: for 10 and 2 that is 6 give
        // or take 0.16. The extra 1e-6 leaves room for rounding when both ends are equal and the
        // width is 0.
        Assert.Equal((low + high) / 2.0, sum / 20_000, (high - low) * 0.02 + 1e-6);
    }

    [Fact]
    public void Value_lies_in_zero_to_one_and_Chance_respects_its_extremes()
    {
        var random = new RandomSource(6);
        var hits = 0;
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value(), 0f, 1f);
            // These draws can't be allowed to fail even once, so a chance of 0 must hold for the
            // lowest possible draw and a chance of 1 for the highest.
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
            if (random.Chance(0.25f))
                hits++;
        }

        // A quarter of 10,000 is 2500, with a standard deviation of about 43.
        Assert.InRange(hits, 2300, 2700);
    }

    [Fact]
    public void Geometric_draws_land_on_or_inside_the_unit_shapes()
    {
        var random = new RandomSource(9);
        var directionSum = Vector3.Zero;
        for (var i = 0; i < 5000; i++)
        {
            var direction = random.OnUnitSphere();
            Assert.Equal(1f, direction.Length(), 1e-5f);
            directionSum += direction;
            Assert.True(random.InsideUnitSphere().Length() <= 1f);
            Assert.True(random.InsideUnitCircle().Length() <= 1f);
            Assert.Equal(1f, random.Rotation().Length(), 1e-5f);
        }

        // Uniform directions cancel out; a bias toward a pole or an axis would not.
        Assert.True((directionSum / 5000f).Length() < 0.05f, $"mean direction {directionSum / 5000f}");
    }

    [Fact]
    public void Random_rotations_send_forward_everywhere_evenly()
    {
        var random = new RandomSource(10);
        var sum = Vector3.Zero;
        for (var i = 0; i < 5000; i++)
            sum += Vector3.Transform(Vector3.UnitZ, random.Rotation());

        // The mean of 5000 independent even directions is typically about 1/sqrt(5000) = 0.014
        // long, well under the limit, while rotations favouring one side would leave a longer
        // remainder.
        Assert.True((sum / 5000f).Length() < 0.05f, $"mean forward {sum / 5000f}");
    }

    [Fact]
    public void Pick_reaches_every_element_and_refuses_an_empty_list()
    {
        var random = new RandomSource(11);
        string[] names = ["a", "b", "c", "d"];
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
            seen.Add(random.Pick(names));

        Assert.Equal(names.Length, seen.Count);
        Assert.Throws<ArgumentException>(() => random.Pick(Array.Empty<string>()));
    }

    [Fact]
    public void Shuffle_permutes_in_place_and_repeats_for_the_same_seed()
    {
        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();

        new RandomSource(12).Shuffle(first);
        new RandomSource(12).Shuffle(second);

        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        // Sorting restores 0 to 19 only if no element was lost or duplicated.
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
    }
}
