/*
 * Checks impulses and noise, two shakes that are added to the main camera's pose and leave the
 * virtual camera object at rest. Impulses start at a source on its own game object and act on a
 * camera that has a listener; noise is a component on the virtual camera. The tests let a camera
 * settle at a fixed rest position, start a shake, step the host and measure how far the main
 * camera is from rest.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Cameras;

public sealed class ShakeTests : CameraTest
{
    private static readonly Vector3 s_Rest = new(1f, 2f, 3f);

    private ImpulseSource MakeSource(float duration, ImpulseDecay decay)
    {
        var source = new GameObject("Gun").AddComponent<ImpulseSource>();
        source.duration = duration;
        source.decay = decay;
        return source;
    }

    [Theory]
    [InlineData(ImpulseDecay.Smooth)]
    [InlineData(ImpulseDecay.Linear)]
    [InlineData(ImpulseDecay.Sharp)]
    public void An_impulse_shakes_the_view_within_its_strength_and_dies_away_to_nothing(ImpulseDecay decay)
    {
        var camera = MakeVirtualCamera("Shaken", 10, s_Rest);
        var listener = camera.GameObject.AddComponent<ImpulseListener>();
        listener.rotationGain = 5f;
        Host.Step();
        var source = MakeSource(0.5f, decay);
        source.GenerateImpulse(new Vector3(0f, 0.3f, 0f));

        var largest = 0f;
        var lastHalf = 0f;
        // Thirty frames are the full 0.5 s of the impulse, so the checks after the loop see the
        // very frame in which it ends.
        for (var frame = 0; frame < 30; frame++)
        {
            Host.Step();
            var size = Vector3.Distance(MainCamera.Transform.Position, s_Rest);
            largest = MathF.Max(largest, size);
            if (frame >= 15)
                lastHalf = MathF.Max(lastHalf, size);
        }

        Assert.InRange(largest, 0.1f, 0.3f);
        Assert.True(lastHalf < largest, $"the shake dies down ({lastHalf} after half its time, {largest} at most)");
        // Compared without a tolerance: a finished impulse leaves no remainder in the view and is
        // removed from the camera system's count.
        Assert.Equal(s_Rest, MainCamera.Transform.Position);
        Assert.Equal(camera.Transform.Rotation, MainCamera.Transform.Rotation);
        Assert.Equal(Vector3.Zero, listener.Displacement);
        Assert.Equal(0, CameraSystem.Of(Host.Runtime).ImpulseCount);
        Assert.Equal(s_Rest, camera.Transform.Position);
    }

    [Fact]
    public void A_shot_kicks_the_view_in_the_frame_it_is_fired_by_the_strength_given()
    {
        var camera = MakeVirtualCamera("Shaken", 10, s_Rest);
        camera.GameObject.AddComponent<ImpulseListener>().gain = 2f;
        var source = MakeSource(0.2f, ImpulseDecay.Linear);
        source.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        source.defaultVelocity = new Vector3(0f, 0f, 0.1f);
        // Zero frequency takes the oscillation out, so the displacement follows the decay alone
        // and can be worked out by hand.
        source.frequency = 0f;
        Host.Step();

        source.GenerateImpulse(1.5f);
        Host.Step();

        // Strength 1.5 of 0.1 m along the source's forward (+x once turned), doubled by the gain, one frame into its 0.2 s.
        var expected = s_Rest + new Vector3(0.3f * (1f - (1f / 60f) / 0.2f), 0f, 0f);
        Assert.Equal(expected, MainCamera.Transform.Position, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void A_listener_hears_only_its_channels()
    {
        var camera = MakeVirtualCamera("Shaken", 10, s_Rest);
        // Channels are compared as bits. Channel 1 shares none with a mask of 2, whereas 3
        // includes bit 2, and one shared bit is enough to be heard.
        camera.GameObject.AddComponent<ImpulseListener>().channelMask = 2;
        var source = MakeSource(1f, ImpulseDecay.Linear);
        source.channel = 1;
        Host.Step();

        source.GenerateImpulse(new Vector3(1f, 0f, 0f));
        Host.Step(5);
        Assert.Equal(s_Rest, MainCamera.Transform.Position);

        source.channel = 3;
        source.GenerateImpulse(new Vector3(1f, 0f, 0f));
        Host.Step();
        Assert.NotEqual(s_Rest, MainCamera.Transform.Position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scaled_impulse_waits_out_a_stopped_clock_and_a_real_time_one_does_not(bool ignoreTimeScale, bool stillShaking)
    {
        var camera = MakeVirtualCamera("Shaken", 10, s_Rest);
        camera.GameObject.AddComponent<ImpulseListener>();
        // The brain has to run on real time here, or the stopped clock could hold the view still
        // for either kind of impulse.
        Brain.ignoreTimeScale = true;
        var source = MakeSource(0.5f, ImpulseDecay.Linear);
        source.ignoreTimeScale = ignoreTimeScale;
        // A steady push is either there or gone. An oscillating one might pass through rest in the
        // frame that is checked.
        source.frequency = 0f;
        Host.Step();
        Time.TimeScale = 0f;

        source.GenerateImpulse(new Vector3(0f, 1f, 0f));
        // Sixty frames outlast the half second of the real-time impulse, so the view is back at
        // rest. The scaled one has not aged at all and still pushes.
        Host.Step(60);

        Assert.Equal(stillShaking, MainCamera.Transform.Position != s_Rest);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Noise_never_swings_further_than_its_amplitudes_and_leaves_the_camera_object_alone(int preset)
    {
        var camera = MakeVirtualCamera("Handheld", 10, s_Rest);
        var noise = camera.GameObject.AddComponent<CameraNoise>();
        noise.profile = preset switch { 0 => NoiseProfile.HandheldMild(), 1 => NoiseProfile.HandheldNormal(), _ => NoiseProfile.HandheldStrong() };
        noise.amplitudeGain = 3f;
        noise.frequencyGain = 4f;
        var profile = noise.profile;
        // The bound for each angle is the profile's reach times the amplitude gain of 3. Its order
        // is pitch, yaw, roll, to match x, y, z of the rotation offset; the frequency gain changes
        // the pace and not the bound.
        var reach = new Vector3(NoiseProfile.Reach(profile.pitch), NoiseProfile.Reach(profile.yaw), NoiseProfile.Reach(profile.roll)) * 3f;
        var seen = Vector3.Zero;

        for (var frame = 0; frame < 600; frame++)
        {
            Host.Step();
            var offset = Vector3.Abs(noise.RotationOffset);
            Assert.True(offset.X <= reach.X && offset.Y <= reach.Y && offset.Z <= reach.Z, $"frame {frame}: {offset} beyond {reach}");
            seen = Vector3.Max(seen, offset);
        }

        // A lower bound as well, since noise that stood still would pass every check in the loop.
        // Pitch and yaw must each use over a fifth of their reach.
        Assert.True(seen.X > reach.X * 0.2f && seen.Y > reach.Y * 0.2f, $"the noise moves ({seen} of {reach})");
        // The straight-line offset cannot exceed the sum of the x and y reaches, so one distance
        // covers both axes.
        Assert.True(Vector3.Distance(MainCamera.Transform.Position, s_Rest) <= (NoiseProfile.Reach(profile.positionX) + NoiseProfile.Reach(profile.positionY)) * 3f);
        Assert.Equal(s_Rest, camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
    }

    [Fact]
    public void Noise_gains_scale_it_away_or_freeze_it()
    {
        var camera = MakeVirtualCamera("Handheld", 10, s_Rest);
        var noise = camera.GameObject.AddComponent<CameraNoise>();
        Host.Step(20);
        Assert.NotEqual(s_Rest, MainCamera.Transform.Position);

        // Zero frequency stops the noise where it is. The pose is recorded after one more step and
        // must then repeat exactly for ten frames.
        noise.frequencyGain = 0f;
        Host.Step();
        var frozen = MainCamera.Transform.Position;
        Host.Step(10);
        Assert.Equal(frozen, MainCamera.Transform.Position);

        // Zero amplitude removes the offset within one step, in position and rotation, even though
        // the noise is still frozen.
        noise.amplitudeGain = 0f;
        Host.Step();
        Assert.Equal(s_Rest, MainCamera.Transform.Position);
        Assert.Equal(Quaternion.Identity, MainCamera.Transform.Rotation);
    }
}
