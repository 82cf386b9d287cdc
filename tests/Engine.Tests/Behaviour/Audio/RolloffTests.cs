/*
 * Checks how distance, direction and the choice of listener set the level of a spatial source.
 * SpatialSource plays a constant 1, so a measured peak is the gain itself. LevelAt moves the
 * source, plays it, measures one output channel and stops it again, which lets a test measure the
 * same source at several places in turn. Expected values are the rolloff level times the pan gain
 * of the side measured.
 */
using System.Numerics;
using Railfire.Engine.Audio;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Behaviour.Audio;

public sealed class RolloffTests : EngineTest
{
    /// <summary>
    /// One over the square root of two: the gain of each side for a source straight ahead, where
    /// the squares of both sides add up to 1.
    /// </summary>
    private const float k_Centre = 0.70710677f;

    private static float LevelAt(AudioSource source, Vector3 position, int channel = 0)
    {
        source.Transform.Position = position;
        source.Play();
        // 600 frames are 1200 interleaved samples. Skipping 512 of them drops 256 frames and
        // leaves 344 to measure, well inside the 4800-frame clip.
        var output = AudioTestKit.Render(600);
        source.Stop();
        // Past the first block, where the gains settle.
        return AudioTestKit.Peak(output[512..], channel);
    }

    private static AudioSource SpatialSource(AudioRolloffMode mode, float min, float max)
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(1f, 4800));
        source.SpatialBlend = 1f;
        source.RolloffMode = mode;
        source.MinDistance = min;
        source.MaxDistance = max;
        // Level 1 up to a fifth of the way to the maximum, half at two fifths, none at the end.
        source.CustomRolloffCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1f), new Keyframe(0.4f, 0.5f), new Keyframe(1f, 0f));
        return source;
    }

    /// <summary>
    /// At distance 4 each mode gives a half by its own route: logarithmic 2 / 4, linear (6 - 4) /
    /// (6 - 2), and custom the curve's key at 4 / 10 = 0.4. Inside the minimum distance the level
    /// stays at 1, so only the centre pan gain is left.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 50f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 6f)]
    [InlineData(AudioRolloffMode.Custom, 2f, 10f)]
    public void At_twice_the_minimum_distance_the_level_is_half_as_each_rolloff_says(AudioRolloffMode mode, float min, float max)
    {
        new GameObject("Camera").AddComponent<AudioListener>();
        var source = SpatialSource(mode, min, max);

        var near = LevelAt(source, new Vector3(0f, 0f, min * 0.5f));
        var atMinimum = LevelAt(source, new Vector3(0f, 0f, min));
        var atTwice = LevelAt(source, new Vector3(0f, 0f, 2f * min));

        Assert.Equal(k_Centre, near, 4);
        Assert.Equal(k_Centre, atMinimum, 4);
        Assert.Equal(0.5f, atTwice / atMinimum, 4);
    }

    /// <summary>
    /// At distance 100 the logarithmic level is still the 2 / 50 = 0.04 it had at the maximum
    /// distance, not 2 / 100.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 2f / 50f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 12f, 0f)]
    public void Past_the_maximum_distance_linear_and_custom_are_silent_and_logarithmic_holds(AudioRolloffMode mode, float distance, float level)
    {
        // No listener is created here; the expected levels are those heard from the origin.
        var source = SpatialSource(mode, 2f, mode == AudioRolloffMode.Linear ? 6f : mode == AudioRolloffMode.Custom ? 10f : 50f);

        Assert.Equal(level * k_Centre, LevelAt(source, new Vector3(0f, 0f, distance)), 4);
    }

    [Fact]
    public void Spatial_sound_pans_with_equal_power_by_the_listeners_right_axis()
    {
        var listener = new GameObject("Camera").AddComponent<AudioListener>();
        var source = SpatialSource(AudioRolloffMode.Logarithmic, 10f, 50f);

        // At 3 units the source is inside the minimum distance of 10, so distance takes nothing
        // away and only the pan shows.
        Assert.Equal(0f, LevelAt(source, new Vector3(3f, 0f, 0f), 0), 5);
        Assert.Equal(1f, LevelAt(source, new Vector3(3f, 0f, 0f), 1), 5);
        var diagonal = new Vector3(-2f, 0f, 2f);
        var left = LevelAt(source, diagonal, 0);
        var right = LevelAt(source, diagonal, 1);
        Assert.Equal(1f, left * left + right * right, 4);
        Assert.True(left > right);

        // Turned to face -z, the listener's right is -x: the same source is now on its right.
        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(LevelAt(source, diagonal, 1) > LevelAt(source, diagonal, 0));
    }

    [Fact]
    public void A_partly_spatial_source_blends_the_flat_and_the_attenuated_level()
    {
        var source = SpatialSource(AudioRolloffMode.Linear, 1f, 3f);
        source.SpatialBlend = 0.25f;

        // At the maximum distance the spatial part is silent; three quarters of the flat level remain.
        Assert.Equal(0.75f, LevelAt(source, new Vector3(0f, 0f, 3f)), 4);
        source.SpatialBlend = 0f;
        // With no spatial blend, distance and pan both drop out: 300 is far past the maximum of 3,
        // yet the level is 1 and not the centre gain.
        Assert.Equal(1f, LevelAt(source, new Vector3(0f, 0f, 300f)), 4);
    }

    [Fact]
    public void The_listener_switched_on_last_is_heard_and_the_one_before_takes_over_when_it_goes()
    {
        var first = new GameObject("Camera A").AddComponent<AudioListener>();
        first.Transform.Position = new Vector3(0f, 0f, 0f);
        var second = new GameObject("Camera B").AddComponent<AudioListener>();
        second.Transform.Position = new Vector3(0f, 0f, 40f);
        var source = SpatialSource(AudioRolloffMode.Linear, 1f, 20f);

        Assert.Same(second, AudioOutput.Current!.Listener);
        Assert.True(Host.Logs.Contains(Railfire.Engine.Diagnostics.LogLevel.Warning, "There are 2 audio listeners switched on; only the one switched on last is heard."));
        // The source sits on the second listener. The first is 40 away, past the maximum of 20,
        // and would hear nothing, so the level tells which listener is in use.
        Assert.Equal(k_Centre, LevelAt(source, new Vector3(0f, 0f, 40f)), 4);

        second.Enabled = false;
        Assert.Same(first, AudioOutput.Current!.Listener);
        // Now the source is 0.5 from the first listener and 39.5 from the second, so only the
        // first can hear it.
        Assert.Equal(k_Centre, LevelAt(source, new Vector3(0f, 0f, 0.5f)), 4);
    }
}
