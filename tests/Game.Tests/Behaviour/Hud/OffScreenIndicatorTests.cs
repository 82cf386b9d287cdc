/*
 * Checks where markers for targets go, first through the static EdgePoint rule with plain numbers
 * and then in a scene. BuildScene makes the camera, the canvas, the OffScreenIndicator and its
 * arrow and box pools, and must run before AddTarget or the pools are used. After a Host step each
 * test reads the marker from the target's indicator field and its place through ScreenPoint.
 * Markers come from the pools and go back when their target is switched off.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

public sealed class OffScreenIndicatorTests : GameTest
{
    /// <summary>
    /// Centre of a 1280 by 720 screen with y growing upwards; the bounds are 0.9 of each half, so
    /// the edges lie at x = 64 and 1216 and y = 36 and 684.
    /// </summary>
    private static readonly Vector3 s_Centre = new(640f, 360f, 0f);
    private static readonly Vector3 s_Bounds = new(576f, 324f, 0f);

    private Camera m_Camera = null!;
    private OffScreenIndicator m_Indicators = null!;
    private ArrowObjectPool m_Arrows = null!;

    public static TheoryData<Vector3, Vector2, float> EdgeCases => new()
    {
        // Behind the camera and to its right: the projection mirrors it to the left; the marker goes to the right edge.
        { new Vector3(300f, 360f, -5f), new Vector2(1216f, 360f), 0f },
        // Straight ahead but beyond either side: at that side's bound, 0.9 of the half-width from the centre.
        { new Vector3(2000f, 360f, 5f), new Vector2(1216f, 360f), 0f },
        { new Vector3(-500f, 360f, 5f), new Vector2(64f, 360f), 180f },
        // Straight above and below the centre: at the top and bottom bounds; straight behind, at a side it points to.
        { new Vector3(640f, 2000f, 5f), new Vector2(640f, 684f), 90f },
        { new Vector3(640f, -800f, 5f), new Vector2(640f, 36f), -90f },
        { new Vector3(640f, 360f, -5f), new Vector2(64f, 360f), -180f },
        // Up and to the right, steeper than the screen's diagonal: cut at the top bound.
        { new Vector3(2000f, 2000f, 5f), new Vector2(640f + 324f * 1360f / 1640f, 684f), 50.33f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void The_edge_rule_puts_the_marker_on_the_side_the_target_is_and_points_it_there(Vector3 screenPoint, Vector2 edge, float degrees)
    {
        // The first case lies 340 left of the centre with a negative depth, so the offset flips to
        // 340 right and the marker lands at 640 + 576 = 1216. In the last case the offset is
        // (1360, 1640), steeper than 324 / 576, so y stops at 324 and x is 324 * 1360 / 1640,
        // about 269 from the centre.
        var point = OffScreenIndicator.EdgePoint(screenPoint, s_Centre, s_Bounds, out var angle);

        Assert.Equal(edge.X, point.X, 1);
        Assert.Equal(edge.Y, point.Y, 1);
        // EdgePoint gives radians, counted anticlockwise from the right; the table holds degrees.
        Assert.Equal(degrees, angle * 180f / MathF.PI, 1);
    }

    /// <summary>
    /// Metres are cut, not rounded: 12.7 shows 12. The sign is judged before the cut, or -0.5 would
    /// show as 0 m.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(12.7f, "12 m")]
    [InlineData(-0.5f, "")]
    [InlineData(float.MinValue, "")]
    public void The_distance_shows_whole_metres_or_nothing_for_a_negative_distance(float metres, string shown)
    {
        BuildScene();
        var indicator = m_Arrows.GetPooledObject()!;
        indicator.Activate(true);

        indicator.SetDistanceText(metres);

        Assert.Equal(shown, indicator.DistanceText!.text);
    }

    [Fact]
    public void A_target_behind_the_camera_gets_an_arrow_at_the_edge_on_its_side_and_one_in_view_gets_none()
    {
        BuildScene();
        // To the right and behind: the distance is the square root of 9 + 100, about 10.4, shown
        // as 10 m.
        var behind = AddTarget("Behind", new Vector3(3f, 0f, -10f), IndicatorType.ARROW);
        var ahead = AddTarget("Ahead", new Vector3(0f, 0f, 10f), IndicatorType.ARROW);

        Host.Step();

        var arrow = Assert.IsType<Indicator>(behind.indicator);
        Assert.Null(ahead.indicator);
        Assert.True(arrow.Active);
        Assert.Equal(new Vector2(1216f, 360f), ScreenPoint(arrow), new Vector2Comparer(0.5f));
        Assert.Equal(0f, arrow.Transform.EulerAngles.Z, 1);
        Assert.Equal("10 m", arrow.DistanceText!.text);
    }

    [Fact]
    public void Markers_follow_their_targets_after_the_camera_has_moved_in_the_same_frame()
    {
        BuildScene();
        var target = AddTarget("Left", new Vector3(-30f, 0f, 10f), IndicatorType.ARROW);
        Host.Step();
        var left = ScreenPoint(target.indicator!);

        // Half a turn puts the target behind the camera and to its right, so its marker must cross
        // from x = 64 to 1216. A marker placed from the old rotation would stay at 64.
        m_Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Host.Step();

        Assert.Equal(64f, left.X, 1);
        Assert.Equal(1216f, ScreenPoint(target.indicator!).X, 1);
        Assert.Equal(0f, MathF.Abs(target.indicator!.DistanceText!.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void A_box_target_in_view_gets_a_box_over_it_and_keeps_it_at_the_edge_once_it_leaves_the_view()
    {
        BuildScene();
        var target = AddTarget("Crate", new Vector3(0f, 0f, 10f), IndicatorType.BOX);
        Host.Step();
        var box = target.indicator;
        // Kept before the target moves, because the same marker is moved to the edge afterwards.
        var boxAt = ScreenPoint(box!);

        target.Transform.Position = new Vector3(-3f, 0f, -10f);
        Host.Step();

        Assert.Equal(IndicatorType.BOX, box!.Type);
        Assert.Equal(new Vector2(640f, 360f), boxAt, new Vector2Comparer(0.5f));
        // Going out of view must not swap the box for an arrow: it is the same object, only moved.
        Assert.Same(box, target.indicator);
        Assert.Equal(new Vector2(64f, 360f), ScreenPoint(box), new Vector2Comparer(0.5f));
    }

    [Fact]
    public void Markers_are_reused_the_pool_grows_when_all_are_out_and_a_switched_off_target_gives_its_marker_back()
    {
        BuildScene();
        var targets = new List<Target>();
        for (var i = 0; i < 3; i++)
            targets.Add(AddTarget($"Behind {i}", new Vector3(i, 0f, -10f), IndicatorType.ARROW));
        Host.Step();
        var made = m_Arrows.pooledObjects.Count;

        targets[0].GameObject.SetActive(false);
        // Counted without a step in between, so the marker has to come back as part of switching
        // the target off.
        var released = m_Arrows.pooledObjects.FindAll(i => !i.Active).Count;
        AddTarget("Late", new Vector3(5f, 0f, -10f), IndicatorType.ARROW);
        Host.Step();

        Assert.Equal(3, made);
        Assert.Equal(1, released);
        // Still three, because the late target took the released marker. The three registered
        // targets are the two remaining ones and the late one.
        Assert.Equal(3, m_Arrows.pooledObjects.Count);
        Assert.Equal(3, m_Indicators.targets.Count);
        Assert.Null(targets[0].indicator);
    }

    [Fact]
    public void A_pool_that_may_not_grow_hands_out_nothing_once_all_its_markers_are_out()
    {
        BuildScene();
        m_Arrows.willGrow = false;
        var first = m_Arrows.GetPooledObject()!;
        // Activating is what takes a marker out of the pool's free ones; switching it off again
        // frees the same object.
        first.Activate(true);

        Assert.Null(m_Arrows.GetPooledObject());
        first.Activate(false);
        Assert.Same(first, m_Arrows.GetPooledObject());
    }

    private static Vector2 ScreenPoint(Indicator indicator)
    {
        var corners = new Vector3[4];
        ((RectTransform)indicator.Transform).GetScreenCorners(corners);
        // The midpoint of two opposite corners is the rectangle's centre however the marker is
        // turned, so rotated arrows compare as well as upright boxes.
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    private Target AddTarget(string name, Vector3 position, IndicatorType type)
    {
        var target = new GameObject(name);
        target.Transform.Position = position;
        // Switched off while the component is added and set up, so that type and distance flag are
        // in place before the target is enabled.
        target.SetActive(false);
        var component = target.AddComponent<Target>();
        component.Type = type;
        component.needDistanceText = true;
        target.SetActive(true);
        return component;
    }

    private void BuildScene()
    {
        Host.LoadScene("Indicators", _ =>
        {
            m_Camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            // The reference size differs from the 1280 by 720 screen, so canvas units need not
            // equal pixels; positions are therefore compared in screen corners.
            canvas.GameObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920f, 1080f);
            var layer = Stretched("Indicators", canvas.RectTransform);
            m_Indicators = layer.GameObject.AddComponent<OffScreenIndicator>();
            m_Arrows = Stretched("Arrows", layer).GameObject.AddComponent<ArrowObjectPool>();
            m_Arrows.pooledObject = Template("Arrow", IndicatorType.ARROW);
            Stretched("Boxes", layer).GameObject.AddComponent<BoxObjectPool>().pooledObject = Template("Box", IndicatorType.BOX);
        });
        Host.Step();
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.Stretch();
        return rect;
    }

    // A marker template kept switched off in the scene, as a prefab would be.
    private static Indicator Template(string name, IndicatorType type)
    {
        var root = new GameObject(name + " Template");
        // Off before any component is added, so the template itself never shows as a marker.
        root.SetActive(false);
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(64f, 64f);
        root.AddComponent<Image>();
        var text = new GameObject("Distance").AddComponent<RectTransform>();
        text.SetParent(root.Transform, worldPositionStays: false);
        text.GameObject.AddComponent<Text>();
        var indicator = root.AddComponent<Indicator>();
        // Sets a private field by name: renaming it in Indicator makes GetField return null and
        // this line throw.
        typeof(Indicator).GetField("indicatorType", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(indicator, type);
        return indicator;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
