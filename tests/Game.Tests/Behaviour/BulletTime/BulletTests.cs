/*
 * Flies a bullet over 10 m at 30 m/s under different time scales and frame lengths, and checks the
 * authored camera bands. Launched loads the scene, subscribes to the event bus before the launch
 * and returns two lists, one filled by the launch callback and one by the bus, so the tests can
 * compare both reports of the same landing. The flight tests change Time.TimeScale only after
 * Launched returns, then step the host; the band test calls the content check directly and steps
 * nothing.
 */
using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.Core.Events;
using Railfire.Game.SlowMotionBullet;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.BulletTime;

/// <summary>The kill shot's bullet: real-time flight whatever the time scale, one arrival on its point, and its camera bands.</summary>
public sealed class BulletTests : GameTest
{
    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.05f, 1f / 60f)]
    [InlineData(1f, 0.25f)]
    [InlineData(0.05f, 0.3f)]
    public void The_bullet_flies_in_real_time_and_always_lands_on_its_point_once(float timeScale, float frameSeconds)
    {
        var bullet = Launched(out var arrivals, out var busArrivals);
        Time.TimeScale = timeScale;

        // The flight takes a third of a second: about 20 frames of 1/60 s, or two of 0.25 s or 0.3
        // s. Were it slowed by a time scale of 0.05, it would need about 400 frames of 1/60 s and
        // the cap of 60 would end the loop with no arrival.
        for (var frame = 0; frame < 60 && arrivals.Count == 0; frame++)
            Host.Runtime.Step(frameSeconds);

        Assert.Single(arrivals);
        Assert.Single(busArrivals);
        Assert.True(bullet.IsRecievedToTarget);
        Assert.Equal(20f, bullet.GetBulletSpeed());
        Host.Runtime.Step(frameSeconds);
        Assert.Single(arrivals);
    }

    [Fact]
    public void At_time_scale_0_the_bullet_still_moves_by_the_real_frame_time_and_its_position_stays_a_number()
    {
        var bullet = Launched(out _, out _);
        Time.TimeScale = 0f;

        Host.Step(6);

        var position = bullet.Transform.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z));
        // Six frames of 1/60 s are 0.1 s, and 30 m/s for 0.1 s gives 3 m.
        Assert.Equal(3f, position.Z, 3);
    }

    [Fact]
    public void A_band_whose_minimum_is_not_below_its_maximum_is_a_content_error_naming_the_field()
    {
        var controller = new GameObject("Bullet Time").AddComponent<BulletTimeController>();
        controller.bulletTackingSetup =
        [
            new BulletTrackingSetup { minDistance = 15f, maxDistance = 60f },
            new BulletTrackingSetup { minDistance = 60f, maxDistance = 60f },
        ];
        var problems = new List<AuthoredProblem>();

        ((IAuthoredCheck)controller).CheckAuthored(problems);

        // Only the second band is reported: 15 to 60 is valid, while 60 to 60 has equal ends. The
        // index in the field name tells which entry is wrong.
        Assert.Equal("bulletTackingSetup[1].minDistance", Assert.Single(problems).Field);
    }

    // A bullet at the origin sent 10 m along +z at 30 m per real second.
    private Bullet Launched(out List<int> arrivals, out List<SlowMotionBulletHittedTargetEvent> busArrivals)
    {
        Host.LoadScene("Street", _ => { });
        Host.Step();
        var landed = new List<int>();
        var heard = new List<SlowMotionBulletHittedTargetEvent>();
        EventManager.AddListener<SlowMotionBulletHittedTargetEvent>(heard.Add);
        var bullet = new GameObject("Bullet").AddComponent<Bullet>();
        bullet.Launch(30f, new Vector3(0f, 0f, 10f), () => landed.Add(Time.FrameCount));
        arrivals = landed;
        busArrivals = heard;
        return bullet;
    }
}
