/*
 * Exercises `LineRenderer` through its public surface: the point list, the space its points live
 * in, width and colour along the line, and its place in the drawing list. Each test gets a fresh
 * line from `Line` on its own object; the base class supplies the `Host` whose runtime owns the
 * effect world.
 */
using System.Numerics;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Effects;

public sealed class LineRendererTests : EngineTest
{
    private static LineRenderer Line() => new GameObject("Line").AddComponent<LineRenderer>();

    [Fact]
    public void Positions_are_set_read_resized_and_checked()
    {
        var line = Line();
        Vector3[] points = [new(1f, 2f, 3f), new(4f, 5f, 6f), new(7f, 8f, 9f)];

        line.SetPositions(points);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(points[1], line.GetPosition(1));

        line.SetPosition(2, Vector3.One);
        // Growing from 3 to 4 points adds a zero point at the end. The read buffer has 8 slots, so
        // the returned 4 is the number of points and not the buffer length.
        line.PositionCount = 4;
        var read = new Vector3[8];
        Assert.Equal(4, line.GetPositions(read));
        Assert.Equal([points[0], points[1], Vector3.One, Vector3.Zero], read[..4]);

        // Shrinking keeps the leading points, and index 1 is out of range at once.
        line.PositionCount = 1;
        Assert.Equal(points[0], line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    /// <summary>
    /// In object space the point is scaled and then moved: (1·2+10, 2·2, 3·2) = (12, 4, 6). In
    /// world space the transform is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f, 3f)]
    [InlineData(false, 12f, 4f, 6f)]
    public void Points_are_in_the_world_or_follow_the_object_with_its_scale(bool useWorldSpace, float x, float y, float z)
    {
        var line = Line();
        line.useWorldSpace = useWorldSpace;
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.Transform.LocalScale = new Vector3(2f);
        line.SetPositions([new Vector3(1f, 2f, 3f)]);

        Assert.Equal(new Vector3(x, y, z), line.GetWorldPosition(0));
    }

    [Fact]
    public void The_width_blends_from_start_to_end_unless_a_curve_is_set_and_the_colour_follows_the_gradient()
    {
        var line = Line();
        line.startWidth = 0.2f;
        line.endWidth = 1f;
        // Halfway between the two widths: 0.2 + 0.5·(1 − 0.2) = 0.6.
        Assert.Equal(0.6f, line.WidthAt(0.5f), 5);

        line.widthCurve = AnimationCurve.Constant(0f, 1f, 3f);
        line.widthMultiplier = 0.5f;
        // The curve replaces the start and end widths, and the multiplier scales it: 3·0.5 = 1.5.
        Assert.Equal(1.5f, line.WidthAt(0.5f), 5);

        line.colorGradient = new Gradient();
        line.colorGradient.SetKeys([new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 1f)], []);
        Assert.Equal(Color.Green, line.ColorAt(1f));
    }

    [Fact]
    public void A_line_is_listed_for_drawing_while_it_is_enabled_on_an_active_object()
    {
        var line = Line();
        // Fetched once and checked after each change, so the collection has to be live and not a
        // snapshot.
        var lines = EffectWorld.Of(Host.Runtime).Lines;
        Assert.Contains(line, lines);

        line.Enabled = false;
        Assert.DoesNotContain(line, lines);
        // Enabled again first, so that only the inactive object can explain the line's absence
        // below.
        line.Enabled = true;
        line.GameObject.SetActive(false);
        Assert.DoesNotContain(line, lines);
    }
}
