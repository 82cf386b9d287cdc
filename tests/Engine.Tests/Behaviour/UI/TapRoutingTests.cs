/*
 * Checks which button gets a tap when canvases, blockers, groups and masks overlap. Typically a
 * test stacks buttons under one screen point, taps it, changes one routing property and taps
 * again. Buttons made by UIScene.Button append their name to m_Clicks, so the final list tells who
 * was clicked and in what order, and a swallowed tap shows up as a missing entry.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class TapRoutingTests : EngineTest
{
    private static readonly Vector2 s_UnderButton = new(200f, 200f);
    private static readonly Vector2 s_WindowButton = new(640f, 360f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> m_Clicks = [];

    [Fact]
    public void A_tap_on_the_dimmer_closes_the_window_and_never_reaches_the_button_under_it()
    {
        var screen = UIScene.Canvas(Host, sortingOrder: 0, name: "Screen");
        UIScene.Button(screen, "Under", s_UnderButton - new Vector2(50f, 25f), new Vector2(100f, 50f), m_Clicks);
        var window = UIScene.Canvas(Host, sortingOrder: 2, name: "Window");
        UIScene.Button(window, "Window Button", s_WindowButton - new Vector2(50f, 25f), new Vector2(100f, 50f), m_Clicks);
        // The dimmer sits at order 1, between the screen at 0 and the window at 2, so it covers
        // the first and not the second.
        var dimmer = UIScene.Canvas(Host, sortingOrder: window.sortingOrder - 1, name: "Dimmer");
        var underlay = UIScene.Blocker(dimmer, "Underlay");
        underlay.GameObject.AddComponent<Button>().onClick.AddListener(() => m_Clicks.Add("Dimmer"));

        UIScene.Tap(Host, s_UnderButton);
        UIScene.Tap(Host, s_WindowButton);
        // An image that is no raycast target is passed over by the hit test, so the same tap now
        // gets down to "Under".
        underlay.raycastTarget = false;
        UIScene.Tap(Host, s_UnderButton);

        Assert.Equal(["Dimmer", "Window Button", "Under"], m_Clicks);
    }

    [Fact]
    public void A_control_raised_above_a_touch_blocker_takes_the_tap_and_loses_it_when_lowered_again()
    {
        var screen = UIScene.Canvas(Host, name: "Menu");
        var target = UIScene.Button(screen, "Target", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);
        UIScene.Button(screen, "Other", new Vector2(400f, 100f), new Vector2(100f, 50f), m_Clicks);
        var tutorial = UIScene.Canvas(Host, sortingOrder: 10, name: "Tutorial");
        UIScene.Blocker(tutorial, "Block Panel");

        UIScene.Tap(Host, new Vector2(150f, 125f));
        // Order 15 lifts the target above the blocker's 10. The canvas sorts the button on its own
        // and the ray caster lets that canvas take hits, so both are added. The tap on "Other"
        // stays blocked.
        var raised = target.GameObject.AddComponent<Canvas>();
        raised.overrideSorting = true;
        raised.sortingOrder = 15;
        var caster = target.GameObject.AddComponent<GraphicRaycaster>();
        UIScene.Tap(Host, new Vector2(150f, 125f));
        UIScene.Tap(Host, new Vector2(450f, 125f));
        EngineObject.Destroy(caster);
        EngineObject.Destroy(raised);
        Host.Step();
        UIScene.Tap(Host, new Vector2(150f, 125f));

        Assert.Equal(["Target"], m_Clicks);
    }

    [Fact]
    public void A_nested_canvas_without_a_ray_caster_lets_taps_through_to_what_lies_under_it()
    {
        var screen = UIScene.Canvas(Host);
        UIScene.Button(screen, "Under", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);
        var overlay = UIScene.Rect(screen, "Overlay", Vector2.Zero, new Vector2(1280f, 720f));
        // Both buttons cover the same rectangle. The nested canvas takes its children out of the
        // outer canvas's hit test, so until it has a ray caster of its own the tap falls through
        // to "Under".
        overlay.GameObject.AddComponent<Canvas>();
        UIScene.Button(overlay, "Nested", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);

        UIScene.Tap(Host, new Vector2(150f, 125f));
        overlay.GameObject.AddComponent<GraphicRaycaster>();
        UIScene.Tap(Host, new Vector2(150f, 125f));

        Assert.Equal(["Under", "Nested"], m_Clicks);
    }

    [Fact]
    public void A_canvas_group_that_stops_blocking_lets_taps_through_and_one_that_is_not_interactable_keeps_its_buttons_still()
    {
        var screen = UIScene.Canvas(Host);
        UIScene.Button(screen, "Under", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);
        var hud = UIScene.Rect(screen, "HUD", Vector2.Zero, new Vector2(1280f, 720f));
        var group = hud.GameObject.AddComponent<CanvasGroup>();
        var inner = UIScene.Rect(hud, "Inner", Vector2.Zero, new Vector2(1280f, 720f));
        UIScene.Button(inner, "HUD Button", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);

        UIScene.Tap(Host, new Vector2(150f, 125f));
        // A group that is not interactable still blocks: this tap clicks neither button, which is
        // why four taps leave three entries.
        group.interactable = false;
        UIScene.Tap(Host, new Vector2(150f, 125f));
        group.blocksRaycasts = false;
        UIScene.Tap(Host, new Vector2(150f, 125f));
        group.blocksRaycasts = true;
        // The outer group is still not interactable; ignoring it makes the inner group's own
        // settings count, and the button clicks again.
        inner.GameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        UIScene.Tap(Host, new Vector2(150f, 125f));

        Assert.Equal(["HUD Button", "Under", "HUD Button"], m_Clicks);
    }

    [Fact]
    public void Sorting_layers_come_before_sorting_orders_and_overlays_before_camera_bound_canvases()
    {
        var popups = SortingLayers.Add("Popups");
        var low = UIScene.Canvas(Host, sortingOrder: 0, name: "Low");
        low.sortingLayerID = popups;
        UIScene.Button(low, "Popup Layer", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);
        var high = UIScene.Canvas(Host, sortingOrder: 100, name: "High");
        UIScene.Button(high, "Default Layer", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);
        var cameraBound = UIScene.Canvas(Host, sortingOrder: 500, name: "Camera Bound");
        cameraBound.renderMode = RenderMode.ScreenSpaceCamera;
        cameraBound.sortingLayerID = popups;
        UIScene.Button(cameraBound, "Camera", new Vector2(100f, 100f), new Vector2(100f, 50f), m_Clicks);

        UIScene.Tap(Host, new Vector2(150f, 125f));
        low.sortingLayerID = SortingLayers.DefaultId;
        UIScene.Tap(Host, new Vector2(150f, 125f));

        var units = UIFrame.Of(Host.Runtime).Units;
        Assert.Equal(["Popup Layer", "Default Layer"], m_Clicks);
        // Units run from back to front. The camera-bound canvas comes first in spite of order 500
        // and the popup layer, because overlays lie above it. Low and High now share the default
        // layer and go by order, 0 before 100.
        Assert.Equal(["Camera Bound", "Low", "High"], [units[0].Canvas.Name, units[1].Canvas.Name, units[2].Canvas.Name]);
    }

    [Fact]
    public void A_mask_clips_taps_to_its_rectangle()
    {
        var screen = UIScene.Canvas(Host);
        var viewport = UIScene.Element<RectMask2D>(screen, "Viewport", new Vector2(100f, 100f), new Vector2(200f, 100f));
        UIScene.Button(viewport, "Long Item", new Vector2(0f, 0f), new Vector2(400f, 50f), m_Clicks);

        // The viewport ends at x 300 while the item reaches 500. The tap at 250 is inside both;
        // the one at 350 hits the item's rectangle outside the mask and is dropped.
        UIScene.Tap(Host, new Vector2(250f, 125f));
        UIScene.Tap(Host, new Vector2(350f, 125f));

        Assert.Equal(["Long Item"], m_Clicks);
    }

    [Fact]
    public void A_button_on_a_world_space_canvas_takes_taps_where_the_camera_sees_it()
    {
        Host.Runtime.SetScreen(1280, 720, 96f);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var board = new GameObject("Board").AddComponent<Canvas>();
        board.renderMode = RenderMode.WorldSpace;
        board.GameObject.AddComponent<GraphicRaycaster>();
        var rect = board.RectTransform;
        rect.sizeDelta = new Vector2(200f, 100f);
        rect.Position = new Vector3(1f, 0f, 5f);
        // At this scale the 200 x 100 board is 2 x 1 world units around (1, 0, 5). The button
        // fills its left half, x 0 to 1 with its centre at 0.5, and the second point, x 1.5, lies
        // on the bare right half.
        rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        UIScene.Button(board, "World Button", Vector2.Zero, new Vector2(100f, 100f), m_Clicks);
        var centre = camera.WorldToScreenPoint(new Vector3(1f - 0.5f, 0f, 5f));
        var beside = camera.WorldToScreenPoint(new Vector3(1f + 0.5f, 0f, 5f));

        UIScene.Tap(Host, new Vector2(centre.X, centre.Y));
        UIScene.Tap(Host, new Vector2(beside.X, beside.Y));

        Assert.Equal(["World Button"], m_Clicks);
    }
}
