/*
 * Checks that touches reach the right button through canvas layout, draw order and scaling. The
 * helpers build a canvas with a raycaster and place buttons on it, each adding to a shared click
 * counter. Tests feed touches to the host and step a frame so that they are processed, then read
 * the counter. Touch positions are in screen pixels, which match canvas units at the 1280 by 720
 * screen that MakeCanvas sets.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class ButtonTapTests : EngineTest
{
    /// <summary>
    /// Counts clicks on all buttons made by MakeButton, so a test with two buttons needs listeners
    /// of its own to tell them apart.
    /// </summary>
    private int m_Clicks;

    /// <summary>
    /// The rectangle is centred on the given point: centre (200, 100) and size (120, 60) cover x
    /// from 140 to 260 and y from 70 to 130.
    /// </summary>
    private Button MakeButton(Transform canvas, Vector2 centre, Vector2 size)
    {
        var gameObject = new GameObject("Button");
        var placement = gameObject.AddComponent<RectTransform>();
        gameObject.Transform.SetParent(canvas, worldPositionStays: false);
        placement.Place(Vector2.Zero, centre, size);
        // Gives the button a graphic that a tap can hit, as the cover panel's image does further
        // down.
        gameObject.AddComponent<Image>();
        var button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => m_Clicks++);
        return button;
    }

    /// <summary>
    /// Sets the screen size as well, so a test wanting another size must change it after this call.
    /// </summary>
    private Canvas MakeCanvas(int sortingOrder = 0)
    {
        Host.Runtime.SetScreen(1280, 720, 96f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// The button's right edge is at 260 and its far vertical edge at 130, so 259 and 129 are just
    /// inside and 261 is just outside.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 1)]
    [InlineData(259f, 129f, 1)]
    [InlineData(261f, 100f, 0)]
    [InlineData(600f, 500f, 0)]
    public void A_tap_clicks_the_button_it_lands_on(float x, float y, int clicks)
    {
        MakeButton(MakeCanvas().Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));

        Host.Tap(new Vector2(x, y));
        Host.Step();

        Assert.Equal(clicks, m_Clicks);
    }

    [Fact]
    public void A_finger_that_lifts_off_the_button_does_not_click_it()
    {
        MakeButton(MakeCanvas().Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));

        Host.BeginTouch(0, new Vector2(200f, 100f));
        Host.Step();
        // The touch starts on the button but is well past its right edge when it ends, so press
        // and release do not land on the same element.
        Host.MoveTouch(0, new Vector2(500f, 100f));
        Host.Step();
        Host.EndTouch(0, new Vector2(500f, 100f));
        Host.Step();

        Assert.Equal(0, m_Clicks);
    }

    [Fact]
    public void A_second_finger_taps_while_the_first_stays_down()
    {
        var canvas = MakeCanvas();
        MakeButton(canvas.Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));

        // The first finger rests away from the button and is never lifted. The click must come
        // from finger 1 alone.
        Host.BeginTouch(0, new Vector2(900f, 400f));
        Host.Step();
        Host.BeginTouch(1, new Vector2(200f, 100f));
        Host.Step();
        Host.EndTouch(1, new Vector2(200f, 100f));
        Host.Step();

        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void The_top_most_element_takes_the_tap()
    {
        var low = MakeCanvas(sortingOrder: 0);
        // The higher sorting order puts this canvas in front, although both buttons fill the same
        // rectangle.
        var high = MakeCanvas(sortingOrder: 5);
        var below = MakeButton(low.Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));
        var above = MakeButton(high.Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));
        var hits = new List<string>();
        below.onClick.AddListener(() => hits.Add("below"));
        above.onClick.AddListener(() => hits.Add("above"));

        Host.Tap(new Vector2(200f, 100f));
        Host.Step();
        above.interactable = false;
        Host.Tap(new Vector2(200f, 100f));
        Host.Step();

        // A switched-off button on top still covers the one below it.
        Assert.Equal(["above"], hits);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_swallows_taps_unless_it_lets_them_through()
    {
        var canvas = MakeCanvas();
        MakeButton(canvas.Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));
        var cover = new GameObject("Cover");
        var placement = cover.AddComponent<RectTransform>();
        // Added to the canvas after the button, so it is drawn over it.
        cover.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        placement.Stretch();
        var image = cover.AddComponent<Image>();
        // Being half transparent makes no difference: the panel still takes the first tap.
        image.color = new Color(0f, 0f, 0f, 0.5f);

        Host.Tap(new Vector2(200f, 100f));
        Host.Step();
        image.raycastTarget = false;
        Host.Tap(new Vector2(200f, 100f));
        Host.Step();

        // The one click comes from the second tap, once the image no longer counts as a raycast
        // target.
        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void Canvas_layout_scales_with_the_screen_from_the_reference_resolution()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));
        Host.Runtime.SetScreen(2560, 1440, 96f);

        Assert.Equal(2f, canvas.ScaleFactor, 4);
        // The rectangle stays in canvas units, so doubling the screen leaves it unchanged. Only
        // the scale factor moves, from 1 to 2.
        Assert.Equal(new UIRect(140f, 70f, 120f, 60f), button.GetComponent<RectTransform>()!.GetCanvasRect());
        // Screen point (400, 200) divided by the scale of 2 is canvas point (200, 100), the
        // button's centre.
        Host.Tap(new Vector2(400f, 200f));
        Host.Step();
        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void A_copied_button_keeps_none_of_the_handlers_added_in_code()
    {
        var button = MakeButton(MakeCanvas().Transform, new Vector2(200f, 100f), new Vector2(120f, 60f));

        // Copying the component copies its object too, but the copy gets its own click event
        // without the counter listener that MakeButton added.
        var copy = EngineObject.Instantiate(button);

        Assert.Equal(1, button.onClick.ListenerCount);
        Assert.Equal(0, copy.onClick.ListenerCount);
        Assert.NotSame(button.onClick, copy.onClick);
    }
}
