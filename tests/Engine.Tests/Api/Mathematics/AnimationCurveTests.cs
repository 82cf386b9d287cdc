/*
 * Tests `AnimationCurve` as plain data, with no engine host: evaluation between keys, wrapping
 * outside them, editing, JSON loading and the refusal of bad keys. A curve keeps its keys sorted
 * by time, and `Evaluate` first maps a time outside the key range by the wrap mode, then follows
 * the segment's slopes. Most expected values can be worked out by hand from curves whose keys run
 * from 0 to 1.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The last two rows lie outside the keys and take the nearest end value, since a new linear
    /// curve clamps on both sides.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(-3f, 0f)]
    [InlineData(9f, 10f)]
    public void Linear_is_a_straight_line_held_flat_outside_its_keys(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 1e-5f);

    [Fact]
    public void EaseInOut_is_symmetric_and_flat_at_both_ends()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 1e-6f);
        // Symmetry about the middle means the values at t and 1 − t add up to 1, for instance
        // 0.15625 at 0.25 and 0.84375 at 0.75.
        for (var t = 0f; t <= 1f; t += 0.05f)
            Assert.Equal(1f, curve.Evaluate(t) + curve.Evaluate(1f - t), 1e-5f);
        // A straight line would give 0.01 here; zero slope at the end gives about 0.0003.
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
        Assert.True(curve.Evaluate(0.99f) > 0.999f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_hit_exactly()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 8f), new Keyframe(0f, 1f), new Keyframe(1f, -3f, 4f, 4f));

        Assert.Equal([0f, 1f, 2f], [curve[0].time, curve[1].time, curve[2].time]);
        // Compared without a tolerance, so a time that falls on a key must return the stored value
        // itself, whatever the slopes.
        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Equal(-3f, curve.Evaluate(1f));
        Assert.Equal(8f, curve.Evaluate(2f));
        Assert.Equal(0f, curve.FirstKeyTime);
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(2f, curve.Duration);
        Assert.Equal(3, curve.KeyCount);
    }

    [Fact]
    public void Hermite_segments_follow_the_authored_slopes()
    {
        // Value 0 with slope 1 to value 1 with slope 1 over one unit is the straight line itself.
        var line = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        Assert.Equal(0.3f, line.Evaluate(0.3f), 1e-6f);

        // A steep start overshoots the straight line early on.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f));
        // With slope 4 at the start the value is 4·0.140625 + 0.15625 = 0.71875, against 0.25 on
        // the straight line.
        Assert.True(steep.Evaluate(0.25f) > 0.5f);
    }

    /// <summary>
    /// The curve is value = time on 0 to 1, so each expected value is the wrapped time. `Loop`
    /// takes 3.75 to 0.75. `PingPong` runs backwards on every second pass, so 1.25 gives 0.75, 2.25
    /// gives 0.25, and 3 lands on the far end.
    /// </summary>
    public static TheoryData<WrapMode, float, float> PostWraps => new()
    {
        { WrapMode.Clamp, 1.5f, 1f },
        { WrapMode.Clamp, 7f, 1f },
        { WrapMode.Loop, 1.25f, 0.25f },
        { WrapMode.Loop, 3.75f, 0.75f },
        { WrapMode.PingPong, 1.25f, 0.75f },
        { WrapMode.PingPong, 2.25f, 0.25f },
        { WrapMode.PingPong, 3f, 1f },
    };

    [Theory]
    [MemberData(nameof(PostWraps))]
    public void Post_wrap_modes_continue_after_the_last_key(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.postWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    /// <summary>
    /// Negative times wrap into the range too: `Loop` takes −0.25 to 0.75, and −1 to 0. `PingPong`
    /// mirrors about the first key, so −0.25 gives 0.25 and −1.25 gives 0.75.
    /// </summary>
    public static TheoryData<WrapMode, float, float> PreWraps => new()
    {
        { WrapMode.Clamp, -0.5f, 0f },
        { WrapMode.Loop, -0.25f, 0.75f },
        { WrapMode.Loop, -1f, 0f },
        { WrapMode.PingPong, -0.25f, 0.25f },
        { WrapMode.PingPong, -1.25f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(PreWraps))]
    public void Pre_wrap_modes_continue_before_the_first_key(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.preWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    [Fact]
    public void Wrapping_counts_from_the_first_key_not_from_zero()
    {
        var curve = AnimationCurve.Linear(2f, 0f, 4f, 1f);
        curve.postWrapMode = WrapMode.Loop;

        // The time is 0.5 past the last key in a span of 2, so it wraps to 2 + 0.5, a quarter of
        // the way along.
        Assert.Equal(0.25f, curve.Evaluate(4.5f), 1e-5f);
    }

    [Fact]
    public void An_infinite_slope_makes_a_step_and_equal_times_make_a_jump()
    {
        // The infinite outgoing slope holds the value 1 over the whole segment, until the next key
        // is reached.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));

        // Two keys share time 1: the earlier one ends the left segment at 0, and the later one
        // supplies the value at exactly 1.
        var jump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 9f), new Keyframe(2f, 9f));
        Assert.Equal(0f, jump.Evaluate(0.999f), 1e-4f);
        Assert.Equal(9f, jump.Evaluate(1f));
    }

    [Fact]
    public void Empty_single_and_constant_curves_evaluate_sensibly()
    {
        // No keys give 0, and a single key gives its value at any time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-10f));
        var constant = AnimationCurve.Constant(0f, 1f, 2.5f);
        constant.postWrapMode = WrapMode.Loop;
        // The range spans 0 to 1 and loops, but the value is the same wherever the wrapped time
        // falls.
        Assert.Equal(2.5f, constant.Evaluate(17.3f));
    }

    [Fact]
    public void AddKey_inserts_in_time_order()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);

        // The result is the index where the key was placed: 1 between the two existing keys, then
        // 3 at the end.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 5f)));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(3, curve.AddKey(new Keyframe(3f, 0f)));
    }

    [Fact]
    public void The_keys_read_back_are_a_copy()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var keys = curve.keys;
        // Changes the returned array only. Writing through to the curve would move its first key
        // and upset the time order.
        keys[0].time = 5f;

        Assert.Equal(0f, curve.FirstKeyTime);
    }

    [Fact]
    public void Content_in_any_key_order_loads_through_json_and_writes_back()
    {
        const string json = """
            {
              "keys": [
                { "time": 1, "value": 10, "inTangent": 10, "outTangent": 10 },
                { "time": 0, "value": 0, "inTangent": 10, "outTangent": 10 }
              ],
              "preWrapMode": "Clamp",
              "postWrapMode": "PingPong"
            }
            """;
        // The converter is needed because the wrap modes are written as names, which the
        // serializer does not read into enums by default.
        var options = new JsonSerializerOptions { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

        var curve = JsonSerializer.Deserialize<AnimationCurve>(json, options)!;
        var copy = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(curve, options), options)!;

        Assert.Equal(WrapMode.PingPong, curve.postWrapMode);
        // The keys are listed last first, so this holds only if loading sorts them. Past the end,
        // 1.25 mirrors to 0.75 and gives 7.5.
        Assert.Equal(2.5f, curve.Evaluate(0.25f), 1e-5f);
        Assert.Equal(7.5f, curve.Evaluate(1.25f), 1e-5f);
        Assert.Equal(curve.keys, copy.keys);
        Assert.Equal(curve.postWrapMode, copy.postWrapMode);
    }

    /// <summary>
    /// A time must be finite and values and slopes must not be NaN. An infinite slope is not
    /// listed, because it is the valid way to make a step.
    /// </summary>
    public static TheoryData<Keyframe, string> BadKeys => new()
    {
        { new Keyframe(float.NaN, 0f), "\"time\"" },
        { new Keyframe(float.PositiveInfinity, 0f), "\"time\"" },
        { new Keyframe(0f, float.NaN), "\"value\"" },
        { new Keyframe(0f, 0f, float.NaN, 0f), "\"inTangent\"" },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_malformed_key_is_refused_naming_its_index_and_field(Keyframe bad, string field)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        // The bad key comes second, so the message has to name index 1 and not just the first
        // entry.
        var error = Assert.Throws<ArgumentException>(() => curve.keys = [new Keyframe(0f, 0f), bad]);

        Assert.Contains("keys[1]", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        // The refused array also has two keys, so the count alone proves little; the value 1 at
        // time 1 shows that the old keys are still in place.
        Assert.Equal(2, curve.KeyCount);
        Assert.Equal(1f, curve.Evaluate(1f));
    }
}
