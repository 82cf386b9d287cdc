/*
 * Checks how a trail records, ages and drops the points behind a moving object. Moving builds the
 * object with a TrailRenderer and a Mover that shifts it by a fixed step each frame, so the number
 * and spacing of points follow from the frames run. Tests step the Host and compare PositionCount
 * and GetPoint, where index 0 is the oldest point. Frames last 1/60 s, which the expected counts
 * depend on.
 */
using System.Numerics;
using Railfire.Engine.Effects;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Effects;

namespace Railfire.Engine.Tests.Behaviour.Effects;

public sealed class TrailRendererTests : EngineTest
{
    /// <summary>
    /// The default time of 5 s outlasts the tests that keep it, so points expire just where a test
    /// passes a shorter one.
    /// </summary>
    private static (TrailRenderer Trail, Mover Mover) Moving(Vector3 perFrame, float time = 5f, float minVertexDistance = 0.1f)
    {
        var gameObject = new GameObject("Tracer");
        var trail = gameObject.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = minVertexDistance;
        var mover = gameObject.AddComponent<Mover>();
        mover.PerFrame = perFrame;
        return (trail, mover);
    }

    [Fact]
    public void A_trail_keeps_its_points_for_its_time_and_no_longer()
    {
        // 0.51 s lies between 30 and 31 frames (0.5 and 0.517 s), so rounding cannot tip the count
        // of 31. Moves of 1 m exceed the minimum distance, giving a point per frame.
        var (trail, _) = Moving(new Vector3(1f, 0f, 0f), time: 0.51f);

        Host.StepSeconds(0.25f);
        Assert.Equal(15, trail.PositionCount);

        Host.StepSeconds(1f);
        // Points 0, 1/60, ..., 30/60 s old are kept: 31 of them, the newest where the object is.
        Assert.Equal(31, trail.PositionCount);
        var oldest = trail.GetPoint(0);
        var newest = trail.GetPoint(trail.PositionCount - 1);
        Assert.InRange(trail.StepTime - oldest.Time, 0.49, 0.51);
        Assert.Equal(trail.Transform.Position, newest.Position);
        Assert.Equal(30f, newest.Position.X - oldest.Position.X, 3);
        Assert.True(trail.HasLiveHead);
    }

    [Fact]
    public void A_new_point_waits_until_the_object_is_the_minimum_distance_from_the_last_one()
    {
        // Three moves make 0.09 m, too short; the fourth makes 0.12 m and records a point.
        var (trail, _) = Moving(new Vector3(0.03f, 0f, 0f), minVertexDistance: 0.1f);

        Host.Step(40);

        // Recorded at frames 1, 5, 9, ..., 37: every 4 moves of 0.03 m.
        Assert.Equal(10, trail.PositionCount);
        Span<Vector3> points = stackalloc Vector3[16];
        var count = trail.GetPositions(points);
        for (var i = 1; i < count; i++)
            Assert.Equal(0.12f, points[i].X - points[i - 1].X, 4);
    }

    [Fact]
    public void Switching_emission_off_lets_the_trail_fade_and_switching_it_on_starts_a_new_strip()
    {
        var (trail, _) = Moving(new Vector3(1f, 0f, 0f), time: 0.5f);
        Host.Step(10);

        trail.emitting = false;
        Host.Step(5);
        // After five more frames the oldest point is under 0.25 s old, so all ten remain. Half a
        // second later even the newest has passed 0.5 s.
        Assert.Equal(10, trail.PositionCount);
        Assert.False(trail.HasLiveHead);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, trail.PositionCount);

        Host.Step(3);
        trail.emitting = true;
        Host.Step(3);
        Assert.Equal(3, trail.PositionCount);
        Assert.True(trail.GetPoint(0).StartsStrip);
        Assert.False(trail.GetPoint(1).StartsStrip);

        // One frame off is too short for the three points to expire. The fourth must start its own
        // strip, or the trail would be drawn across the gap.
        trail.emitting = false;
        Host.Step();
        trail.emitting = true;
        Host.Step();
        Assert.Equal(4, trail.PositionCount);
        Assert.True(trail.GetPoint(3).StartsStrip);
    }

    [Fact]
    public void Clear_and_switching_the_trail_off_forget_every_point()
    {
        var (trail, _) = Moving(new Vector3(1f, 0f, 0f));
        Host.Step(5);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Host.Step(2);
        Assert.Equal(2, trail.PositionCount);
        Assert.True(trail.GetPoint(0).StartsStrip);

        trail.GameObject.SetActive(false);
        // Checked without a step in between: deactivating the object clears the points and
        // unregisters the trail at once.
        Assert.Equal(0, trail.PositionCount);
        Assert.DoesNotContain(trail, EffectWorld.Of(Host.Runtime).Trails);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_autodestructing_trail_goes_with_its_object_once_its_last_point_expired(bool autodestruct, bool survives)
    {
        var (trail, mover) = Moving(new Vector3(1f, 0f, 0f), time: 0.2f);
        trail.autodestruct = autodestruct;
        Host.Step(5);

        // An object at rest adds no points, so the trail runs empty after 0.2 s although emission
        // is still on.
        mover.PerFrame = Vector3.Zero;
        Host.StepSeconds(0.5f);

        Assert.Equal(survives, trail.GameObject.IsAlive());
    }

    [Fact]
    public void Width_and_colour_run_along_the_age_of_the_points()
    {
        var (trail, _) = Moving(new Vector3(1f, 0f, 0f), time: 1f);
        // The curve falls from 2 to 0 and the multiplier halves it, so the width is 1 - t. The
        // oldest point, 29 frames old, has t of about 0.483 and a width of 0.517.
        trail.widthCurve = Railfire.Engine.Mathematics.AnimationCurve.Linear(0f, 2f, 1f, 0f);
        trail.widthMultiplier = 0.5f;
        // Without a gradient the colour must come out white.
        trail.colorGradient = null;
        Host.StepSeconds(0.5f);

        var oldest = trail.GetPoint(0);
        var t = trail.TAt(oldest.Time);
        Assert.InRange(t, 0.45f, 0.5f);
        Assert.Equal(1f - t, trail.WidthAt(t), 4);
        Assert.Equal(Railfire.Engine.Mathematics.Color.White, trail.ColorAt(t));
        Assert.Equal(0f, trail.TAt(trail.StepTime));
    }
}
