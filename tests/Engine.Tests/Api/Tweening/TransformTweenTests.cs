/*
 * Runs tweens on real transforms and on a plain object, advancing time with Host.Step and then
 * checking where the values ended. A step is a sixtieth of a second, so 30 frames complete a tween
 * of 0.5 seconds. Where the path matters as well as the end, an OnUpdate callback records each
 * frame. Linear easing is set where a value is checked midway, to keep the expected number simple.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Api.Tweening;

public sealed class TransformTweenTests : EngineTest
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_moves_reach_their_ends_under_a_moved_parent()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var world = new GameObject("World").Transform;
        world.SetParent(parent);
        var local = new GameObject("Local").Transform;
        local.SetParent(parent);

        // Both get the same numbers, but in different spaces: the parent sits at X = 10, so the
        // local target 1 lies at world X = 11.
        world.MoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        local.LocalMoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        Host.Step(30);

        AssertNear(new Vector3(1f, 2f, 3f), world.Position);
        AssertNear(new Vector3(11f, 2f, 3f), local.Position);
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axes_to_whatever_else_moves_them()
    {
        var item = new GameObject("Item").Transform;
        item.MoveXTo(4f, 0.5f).SetEase(Ease.Linear);
        item.LocalMoveYTo(-2f, 0.25f).SetEase(Ease.Linear);
        item.ScaleZTo(3f, 0.5f);
        Host.Step(15);
        // After 15 frames the X tween is halfway to 4 and the Y tween of 0.25 seconds has ended at
        // -2.
        AssertNear(new Vector3(2f, -2f, 0f), item.Position);
        // Writes Z while the X tween still runs. A tween that wrote back a whole stored position
        // would undo this.
        item.LocalPosition = item.LocalPosition with { Z = 7f };
        Host.Step(15);
        AssertNear(new Vector3(4f, -2f, 7f), item.Position);
        Assert.Equal(new Vector3(1f, 1f, 3f), item.LocalScale);
    }

    [Fact]
    public void Euler_rotations_take_the_short_way_unless_asked_to_spin_past_a_turn()
    {
        var shortWay = new GameObject("Short").Transform;
        shortWay.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var yaws = new List<float>();
        // From 350 to 10 is 20 degrees through 0, against 340 the other way. The recorded yaws
        // must stay on either side of that seam, hence the two-part check below.
        shortWay.LocalRotateTo(new Vector3(0f, 10f, 0f), 0.5f).SetEase(Ease.Linear).OnUpdate(_ => yaws.Add(shortWay.LocalEulerAngles.Y));
        var spin = new GameObject("Spin").Transform;
        var spinYaws = new List<float>();
        // Without this mode 720 is the same orientation as the start, and the shortest way would
        // be no movement.
        spin.RotateTo(new Vector3(0f, 720f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).OnUpdate(_ => spinYaws.Add(spin.EulerAngles.Y));
        Host.Step(60);

        Assert.All(yaws, yaw => Assert.True(yaw >= 349.9f || yaw <= 10.1f, $"yaw {yaw}"));
        Assert.Equal(10f, shortWay.LocalEulerAngles.Y, 2);
        // 720 degrees a second is 12 a frame: frames 8 and 38 face the same way, one turn apart.
        Assert.Equal(96f, spinYaws[7], 1);
        Assert.Equal(96f, spinYaws[37], 1);
        // Two full turns end on the seam, where a yaw can read just under 360, so it is wrapped
        // before being compared with 0.
        Assert.Equal(0f, MathUtil.WrapAngle(spinYaws[^1]), 1);
    }

    [Fact]
    public void Quaternion_rotations_and_uniform_and_per_axis_scales_reach_their_ends()
    {
        var item = new GameObject("Item").Transform;
        var end = Rotations.Euler(30f, 60f, 0f);
        item.RotateTo(end, 0.5f);
        item.ScaleTo(new Vector3(1f, 2f, 3f), 0.5f);
        var other = new GameObject("Other").Transform;
        // OutBack passes 1 before it settles, so the rotation goes beyond its end and must still
        // come back to it.
        other.LocalRotateTo(end, 0.25f).SetEase(Ease.OutBack);
        // Finishes at frame 15 of 30, so the check also shows that the end values hold afterwards.
        other.ScaleTo(0.5f, 0.25f);
        Host.Step(30);

        Assert.True(Rotations.Angle(end, item.Rotation) < 0.01f);
        Assert.True(Rotations.Angle(end, other.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(1f, 2f, 3f), item.LocalScale);
        Assert.Equal(new Vector3(0.5f), other.LocalScale);
    }

    [Fact]
    public void A_scale_punch_pops_out_and_comes_back_exactly_to_the_start_scale()
    {
        var icon = new GameObject("Icon").Transform;
        icon.LocalScale = new Vector3(2f);
        var largest = 0f;
        var smallest = float.MaxValue;
        icon.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 3, elasticity: 0.5f).OnUpdate(_ =>
        {
            largest = MathF.Max(largest, icon.LocalScale.X);
            smallest = MathF.Min(smallest, icon.LocalScale.X);
        });
        Host.Step(30);

        // The full punch would reach 2 + 0.5 = 2.5, and the peak must come near that without
        // passing it. The swing back has to dip below 2, but by 0.2 at most, less than the way
        // out.
        Assert.InRange(largest, 2.35f, 2.5f);
        Assert.InRange(smallest, 1.8f, 1.95f);
        // Exact equality matters here: a small remainder would add up when the same icon is
        // punched again and again.
        Assert.Equal(new Vector3(2f), icon.LocalScale);
        Assert.False(Tween.IsTweening(icon));
    }

    [Fact]
    public void Getter_and_setter_tweens_cover_floats_vectors_and_colours()
    {
        var target = new Light();
        var owner = new GameObject("Lamp");
        // The target is handed to static lambdas, which capture nothing, while the Tween.To calls
        // below use closures over it. The owner may be given at creation or, as on the next line,
        // through SetOwner.
        Tween.Property(target, static l => l.Intensity, static (l, v) => l.Intensity = v, 3f, 0.5f, owner);
        Tween.Property(target, static l => l.Tint, static (l, c) => l.Tint = c, Color.Red.WithAlpha(0f), 0.5f).SetOwner(owner);
        Tween.To(() => target.Offset, v => target.Offset = v, new Vector2(4f, -4f), 0.5f);
        Tween.To(() => target.Direction, v => target.Direction = v, Vector3.UnitY, 0.5f);
        Tween.To(() => target.Glow, v => target.Glow = v, new Color(0f, 0f, 1f, 0.5f), 0.5f);
        Host.Step(30);

        Assert.Equal(3f, target.Intensity);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), target.Tint);
        Assert.Equal(new Vector2(4f, -4f), target.Offset);
        Assert.Equal(Vector3.UnitY, target.Direction);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), target.Glow);
    }

    /// <summary>
    /// A plain class, showing that the tweened object need not be an engine object. Each default
    /// differs from the value its tween aims for, so a tween that did nothing would fail.
    /// </summary>
    private sealed class Light
    {
        public float Intensity { get; set; } = 1f;

        public Color Tint { get; set; } = Color.White;

        public Vector2 Offset { get; set; }

        public Vector3 Direction { get; set; } = Vector3.UnitZ;

        public Color Glow { get; set; } = Color.White;
    }
}
