/*
 * Builds canvases and rectangles in code and checks where they land in canvas units and in screen
 * pixels. The numbers rest on the canvas scaler's 1280 x 720 reference: anchors, pivots and
 * offsets are given in canvas units, and the scale factor turns them into pixels. Later tests go
 * the other way, from a pixel position or a camera's world point back to the anchored position.
 * The last test covers the sorting layers that canvases refer to by name.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Api.UI;

public sealed class RectLayoutTests : EngineTest
{
    /// <summary>
    /// A 200 x 100 element at a corner or the centre of a canvas authored for 1280 x 720, 20 units in from a corner,
    /// on a screen the same size and on one twice as wide (scale 1.414 when matching width and height half and half).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 20f, 20f)]
    [InlineData(1280, 720, 1f, 1f, 1060f, 600f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 540f, 310f)]
    [InlineData(2560, 720, 0f, 0f, 28.284f, 28.284f)]
    [InlineData(2560, 720, 1f, 1f, 2560f - 28.284f - 282.843f, 720f - 28.284f - 141.421f)]
    [InlineData(2560, 720, 0.5f, 0.5f, 1280f - 141.421f, 360f - 70.711f)]
    public void Anchors_and_the_scaler_place_a_rectangle_on_the_screen(int width, int height, float anchorX, float anchorY, float left, float bottom)
    {
        var canvas = UIScene.Canvas(Host, width: width, height: height);
        var element = UIScene.Rect(canvas, "Element", Vector2.Zero, new Vector2(200f, 100f));
        element.anchorMin = element.anchorMax = element.pivot = new Vector2(anchorX, anchorY);
        // The offset points inwards from the chosen corner: anchor 0 gives 20, anchor 1 gives 20 -
        // 40 = -20, and the centre gives 0.
        element.anchoredPosition = new Vector2(20f - 40f * anchorX, 20f - 40f * anchorY) * (anchorX == 0.5f ? 0f : 1f);

        Span<Vector3> corners = stackalloc Vector3[4];
        // Corner 0 is the bottom-left and corner 2 the top-right, so their difference is the size
        // in pixels.
        element.GetScreenCorners(corners);

        var scale = canvas.ScaleFactor;
        // At half and half, the scale is the geometric mean of both ratios. Width 2560 gives a
        // ratio of 2 and height 720 a ratio of 1, so the scale is 1.414 and the 20-unit inset
        // becomes 28.284 pixels.
        Assert.Equal(MathF.Sqrt(width / 1280f), scale, 3);
        Assert.Equal(left, corners[0].X, 2);
        Assert.Equal(bottom, corners[0].Y, 2);
        Assert.Equal(200f * scale, corners[2].X - corners[0].X, 2);
        Assert.Equal(100f * scale, corners[2].Y - corners[0].Y, 2);
    }

    [Theory]
    [InlineData(0f, 1280f, 360f)]
    [InlineData(1f, 2560f, 720f)]
    [InlineData(0.5f, 1810.193f, 509.117f)]
    public void Matching_width_or_height_keeps_that_side_of_the_reference_across_a_screen_of_another_shape(float match, float width, float height)
    {
        var canvas = UIScene.Canvas(Host, width: 2560, height: 720);
        // Canvas size is the screen divided by the scale. Matching width scales by 2 and gives
        // 1280 x 360; matching height scales by 1 and gives 2560 x 720; halfway scales by 1.414
        // and gives about 1810 x 509.
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;

        Assert.Equal(width, canvas.Size.X, 2);
        Assert.Equal(height, canvas.Size.Y, 2);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_offsets_from_its_edges()
    {
        var canvas = UIScene.Canvas(Host);
        var panel = UIScene.Rect(canvas, "Panel", new Vector2(100f, 100f), new Vector2(400f, 300f));
        var inner = UIScene.Rect(panel, "Inner", Vector2.Zero, Vector2.Zero);
        inner.anchorMin = Vector2.Zero;
        inner.anchorMax = Vector2.One;
        // OffsetMin is measured from the parent's lower-left corner and OffsetMax from its
        // upper-right one, which is why an inset there is negative.
        inner.OffsetMin = new Vector2(10f, 20f);
        inner.OffsetMax = new Vector2(-30f, -40f);

        // Left is 100 + 10 and bottom 100 + 20; width is 400 - 10 - 30 = 360 and height 300 - 20 -
        // 40 = 240.
        Assert.Equal(new UIRect(110f, 120f, 360f, 240f), inner.GetCanvasRect());
        // Widening the parent by 200 widens the child by the same amount, while its offsets stay
        // as they were set.
        panel.sizeDelta = new Vector2(600f, 300f);
        Assert.Equal(new UIRect(110f, 120f, 560f, 240f), inner.GetCanvasRect());
        Assert.Equal(new Vector2(10f, 20f), inner.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), inner.OffsetMax);
    }

    [Fact]
    public void Rotation_about_the_screen_axis_and_scale_turn_and_grow_the_element_about_its_pivot_and_pass_on_to_children()
    {
        var canvas = UIScene.Canvas(Host);
        var parent = UIScene.Rect(canvas, "Parent", new Vector2(600f, 300f), new Vector2(100f, 100f));
        parent.pivot = new Vector2(0.5f, 0.5f);
        parent.anchoredPosition = new Vector2(640f, 360f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UIScene.Rect(parent, "Child", Vector2.Zero, new Vector2(10f, 10f));
        // The child is anchored 50 units right of the parent's centre, before the parent's scale
        // and turn apply.
        child.anchorMin = child.anchorMax = new Vector2(1f, 0.5f);
        child.pivot = new Vector2(0.5f, 0.5f);

        // The corner (-50, -50) doubles to (-100, -100) and turns to (100, -100), which added to
        // (640, 360) gives (740, 260). The child's (50, 0) doubles to (100, 0) and turns to (0,
        // 100), giving (640, 460).
        Span<Vector3> corners = stackalloc Vector3[4];
        parent.GetScreenCorners(corners);
        var centre = child.GetScreenMapping().LocalToScreen(Vector2.Zero);

        // Turned a quarter left, the parent's bottom-left corner is its bottom-right one, 100 units from its centre each way.
        Assert.Equal(740f, corners[0].X, 3);
        Assert.Equal(260f, corners[0].Y, 3);
        // The child sits on the parent's right edge, which the turn has put at the top.
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(460f, centre.Y, 3);
    }

    [Fact]
    public void Transform_positions_are_screen_pixels_and_moving_the_transform_moves_the_anchored_position()
    {
        var canvas = UIScene.Canvas(Host, width: 2560, height: 1440);
        var marker = UIScene.Rect(canvas, "Marker", new Vector2(100f, 100f), new Vector2(20f, 20f));
        var holder = UIScene.Rect(canvas, "Holder", new Vector2(300f, 0f), new Vector2(10f, 10f));
        Canvas.ForceUpdateCanvases();

        // The screen is twice the reference both ways, so one canvas unit is two pixels.
        Assert.Equal(new Vector3(200f, 200f, 0f), marker.Position);
        marker.Position = new Vector3(1000f, 500f, 0f);
        Assert.Equal(new Vector2(500f, 250f), marker.anchoredPosition);
        marker.SetParent(holder, worldPositionStays: true);
        // Keeping the world position while changing parent means the anchored position must absorb
        // the holder's offset: 500 - 300 = 200.
        Assert.Equal(new Vector2(200f, 250f), marker.anchoredPosition);
        marker.LocalPosition = Vector3.Zero;
        Assert.Equal(Vector2.Zero, marker.anchoredPosition);
    }

    [Fact]
    public void An_element_placed_at_a_world_point_lands_where_the_camera_sees_it_and_reports_its_depth()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var canvas = UIScene.Canvas(Host, width: 1920, height: 1080);
        var marker = UIScene.Rect(canvas, "Marker", Vector2.Zero, new Vector2(20f, 20f));
        marker.pivot = new Vector2(0.5f, 0.5f);
        var point = new Vector3(2f, 1f, 10f);

        var depth = marker.PlaceAtWorldPoint(camera, point);
        // A point behind the camera is tried between two placements at the visible one, so the
        // final position also shows that the element recovers from it. The negative depth is how a
        // caller can tell the point is behind.
        var behind = marker.PlaceAtWorldPoint(camera, new Vector3(0f, 0f, -5f));
        marker.PlaceAtWorldPoint(camera, point);

        var expected = camera.WorldToScreenPoint(point);
        // Local zero is the pivot, here the element's centre, so this is the pixel the marker is
        // placed on.
        var placed = marker.GetScreenMapping().LocalToScreen(Vector2.Zero);
        Assert.Equal(10f, depth, 3);
        Assert.True(behind < 0f);
        Assert.Equal(expected.X, placed.X, 2);
        Assert.Equal(expected.Y, placed.Y, 2);
    }

    [Fact]
    public void Sorting_layers_have_fixed_ids_and_draw_in_the_order_they_were_added()
    {
        var hud = SortingLayers.Add("HUD");
        var popups = SortingLayers.Add("Popups");

        Assert.Equal(0, SortingLayers.NameToID(SortingLayers.DefaultName));
        // Adding a name that exists returns its id instead of making a second layer.
        Assert.Equal(hud, SortingLayers.Add("HUD"));
        Assert.Equal("Popups", SortingLayers.IDToName(popups));
        Assert.Equal(-1, SortingLayers.NameToID("Nowhere"));
        // Draw order comes from the layer value, not from the id, and a layer added later has the
        // higher value.
        Assert.True(SortingLayers.GetLayerValueFromID(popups) > SortingLayers.GetLayerValueFromID(hud));
        var canvas = UIScene.Canvas(Host);
        canvas.SortingLayerName = "Popups";
        Assert.Equal(popups, canvas.sortingLayerID);
        // An unknown name leaves the canvas on its former layer and logs one entry that names it.
        canvas.SortingLayerName = "Nowhere";
        Assert.Equal(popups, canvas.sortingLayerID);
        Assert.Single(Host.Logs.Entries, e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }
}
