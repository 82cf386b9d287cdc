/*
 * Feeds taps, drags and raw touches to the test host and checks which handlers the UI calls, in
 * what order and with what effect on buttons and scroll views. Test listeners write their call-ins
 * to the shared Journal, while buttons report through event listeners into local lists and
 * counters. A test builds its canvas first, then sends input, and steps the host where a frame has
 * to pass. UIScene positions are offsets from the parent with y pointing up, so nested offsets add
 * up to screen points.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class PointerEventTests : EngineTest
{
    /// <summary>Records every pointer call-in it gets as "name.CallIn".</summary>
    private sealed class Listener : Railfire.Engine.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Journal.Add(this, "Down");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add(this, "Up");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add(this, "Click");

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add(this, "BeginDrag");

        public void OnDrag(PointerEventData eventData) => Journal.Add(this, $"Drag {eventData.Delta.X}");

        public void OnEndDrag(PointerEventData eventData) => Journal.Add(this, "EndDrag");
    }

    /// <summary>Takes clicks only.</summary>
    private sealed class ClickOnly : Railfire.Engine.Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => Journal.Add(this, "Click");
    }

    [Fact]
    public void Pointer_events_bubble_from_the_graphic_hit_to_the_nearest_parent_that_handles_them()
    {
        var canvas = UIScene.Canvas(Host);
        var card = UIScene.Element<Listener>(canvas, "Card", new Vector2(100f, 100f), new Vector2(200f, 200f));
        // The offsets add up: 100 + 50 puts the icon at 150 to 200 on both axes, so the tap at
        // (170, 170) lands on it and not on bare card.
        var icon = UIScene.Element<Image>(card, "Icon", new Vector2(50f, 50f), new Vector2(50f, 50f));
        icon.GameObject.AddComponent<ClickOnly>();

        UIScene.Tap(Host, new Vector2(170f, 170f));

        // The icon handles clicks, so the click stops there; down and up bubble on to the card.
        Assert.Equal(["Card.Down", "Card.Up"], Journal.Only("Down", "Up", "Click").Where(l => l.StartsWith("Card", StringComparison.Ordinal)));
        // Compares the whole journal, so a click line from any object, the icon included, would
        // fail here.
        Assert.Equal(["Card.Down", "Card.Up"], Journal.Lines);
    }

    [Fact]
    public void A_press_and_release_on_the_same_handler_clicks_it_and_a_drag_sends_begin_moves_and_end()
    {
        var canvas = UIScene.Canvas(Host);
        UIScene.Element<Image>(canvas, "Pad", new Vector2(0f, 0f), new Vector2(600f, 300f)).GameObject.AddComponent<Listener>();
        // The drag below moves 40 units in 4 frames, 10 a frame. The first move equals the
        // threshold, and that is enough: BeginDrag and a Drag of 10 follow, with no distance lost.
        // The release is still over the pad, so a click comes after Up although a drag took place,
        // and EndDrag closes the sequence.
        UIFrame.Of(Host.Runtime).DragThreshold = 10f;

        UIScene.Tap(Host, new Vector2(100f, 100f));
        Host.Drag(new Vector2(100f, 100f), new Vector2(140f, 100f), frames: 4);
        Host.Step();

        Assert.Equal(
            ["Pad.Down", "Pad.Up", "Pad.Click", "Pad.Down", "Pad.BeginDrag", "Pad.Drag 10", "Pad.Drag 10", "Pad.Drag 10", "Pad.Drag 10", "Pad.Up", "Pad.Click", "Pad.EndDrag"],
            Journal.Lines);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_behind_a_button_takes_the_press_away_so_the_button_does_not_click()
    {
        var canvas = UIScene.Canvas(Host);
        var view = UIScene.Element<Image>(canvas, "View", new Vector2(100f, 100f), new Vector2(300f, 200f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
        scroll.inertia = false;
        var content = UIScene.Rect(view, "Content", new Vector2(0f, -400f), new Vector2(300f, 600f));
        scroll.content = content;
        var clicks = new List<string>();
        // The item spans 100 - 400 + 500 = 200 to 260 in screen y, so the press at 230 starts on
        // the button.
        var button = UIScene.Button(content, "Item", new Vector2(0f, 500f), new Vector2(300f, 60f), clicks);
        var ups = 0;
        button.onPointerUp.AddListener(() => ups++);
        Host.Step();

        Host.Drag(new Vector2(250f, 230f), new Vector2(250f, 330f), frames: 5);
        Host.Step();

        Assert.Empty(clicks);
        // The button gets its one release although the press is taken away without a click, so
        // code that pairs down with up stays balanced.
        Assert.Equal(1, ups);
        // The finger rises 100, taking the content from -400 to -300. The scrollable range is 600
        // - 200 = 400 with 1 at the top, so the position is 300 / 400 = 0.75.
        Assert.Equal(-300f, content.anchoredPosition.Y, 3);
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flicked_scroll_view_glides_on_in_real_time_and_one_dragged_past_its_edge_springs_back()
    {
        // Game time stands still here, so gliding and springing back have to run on real time.
        Time.TimeScale = 0f;
        var canvas = UIScene.Canvas(Host);
        var view = UIScene.Element<Image>(canvas, "View", new Vector2(100f, 100f), new Vector2(300f, 200f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UIScene.Rect(view, "Content", new Vector2(0f, -400f), new Vector2(300f, 600f));
        scroll.content = content;
        Host.Step();

        Host.Drag(new Vector2(250f, 150f), new Vector2(250f, 200f), frames: 2);
        Host.Step();
        var released = content.anchoredPosition.Y;
        Host.Step(10);
        var gliding = content.anchoredPosition.Y;
        Host.Step(300);
        scroll.VerticalNormalizedPosition = 1f;
        Host.Drag(new Vector2(250f, 250f), new Vector2(250f, 150f), frames: 20);
        var stretched = content.anchoredPosition.Y;
        Host.Step(300);

        Assert.True(gliding > released, $"the content keeps moving after the release ({released} to {gliding})");
        // Dragging 100 down past the top would reach -500 if the content followed the finger
        // fully. The range shows that it moves past -400 but lags behind the finger.
        Assert.InRange(stretched, -500f + 1f, -400f - 1f);
        Assert.Equal(-400f, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void A_button_reports_press_and_release_in_pairs_even_when_it_goes_away_while_held()
    {
        var canvas = UIScene.Canvas(Host);
        var button = UIScene.Button(canvas, "Fire", new Vector2(100f, 100f), new Vector2(100f, 100f), []);
        var lines = new List<string>();
        button.onPointerDown.AddListener(() => lines.Add("down"));
        button.onPointerUp.AddListener(() => lines.Add("up"));

        Host.BeginTouch(1, new Vector2(150f, 150f));
        Host.Step();
        Host.BeginTouch(2, new Vector2(160f, 160f));
        Host.Step();
        Host.EndTouch(1, new Vector2(150f, 150f));
        Host.Step();
        // No frame runs after this, so the release owed to the second touch has to be raised while
        // the button is being switched off.
        button.GameObject.SetActive(false);

        Assert.Equal(["down", "down", "up", "up"], lines);
    }

    [Fact]
    public void A_control_shows_pressed_and_switched_off_tints_that_fade_in_real_time()
    {
        Time.TimeScale = 0f;
        var canvas = UIScene.Canvas(Host);
        var button = UIScene.Button(canvas, "Play", new Vector2(100f, 100f), new Vector2(100f, 100f), []);
        var face = (Image)button.targetGraphic!;
        var colors = button.colors;
        Host.Step();
        Assert.Equal(colors.normalColor, face.RendererColor);

        Host.BeginTouch(1, new Vector2(150f, 150f));
        Host.Step();
        // Waits slightly longer than the fade, so the tint has reached its end colour and can be
        // compared exactly.
        Host.StepSeconds(colors.fadeDuration + 0.02f);
        Assert.Equal(colors.pressedColor, face.RendererColor);
        Host.EndTouch(1, new Vector2(150f, 150f));
        Host.Step();
        button.interactable = false;
        Host.StepSeconds(colors.fadeDuration + 0.05f);

        Assert.Equal(colors.disabledColor, face.RendererColor);
    }
}
