/*
 * Turns the wheel over scroll views built in code and checks how far their content moves.
 * VerticalList builds the shared vertical scene and runs one frame before a test sends a turn.
 * Host.Scroll takes a number of lines and, if given, a pointer position; the tests step the host
 * before they read the content's position. Negative lines move a vertical list towards its bottom
 * end, which raises content y.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

/// <summary>The mouse wheel scrolls the scroll view under the pointer, by its sensitivity per line, within the content's ends.</summary>
public sealed class ScrollWheelTests : EngineTest
{
    /// <summary>
    /// Inside the view, which covers x 100 to 400 and y 100 to 300.
    /// </summary>
    private static readonly Vector2 s_InView = new(250f, 200f);

    /// <summary>A 300 x 200 view at (100, 100) showing the top of a 600-unit column (content y -400 is the top end, 0 the bottom end).</summary>
    private (ScrollRect Scroll, RectTransform Content, Canvas Canvas) VerticalList(ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var canvas = UIScene.Canvas(Host);
        var view = UIScene.Element<Image>(canvas, "View", new Vector2(100f, 100f), new Vector2(300f, 200f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        var content = UIScene.Rect(view, "Content", new Vector2(0f, -400f), new Vector2(300f, 600f));
        scroll.content = content;
        Host.Step();
        return (scroll, content, canvas);
    }

    /// <summary>
    /// The content moves by -lines x sensitivity from -400: -2.5 x 30 gives +75 and so -325. A turn
    /// of -100 lines would move it 3000; elastic and clamped views stop at 0, while the
    /// unrestricted one goes on to 2600. Turning up at the top stays at -400, without the stretch a
    /// drag can cause.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Elastic, -1f, 30f, -370f)]
    [InlineData(ScrollMovementType.Elastic, -2.5f, 30f, -325f)]
    [InlineData(ScrollMovementType.Elastic, -100f, 30f, 0f)]
    [InlineData(ScrollMovementType.Elastic, 3f, 30f, -400f)]
    [InlineData(ScrollMovementType.Clamped, -100f, 30f, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, -100f, 30f, 2600f)]
    [InlineData(ScrollMovementType.Elastic, -4f, 50f, -200f)]
    [InlineData(ScrollMovementType.Elastic, -4f, 0f, -400f)]
    public void A_wheel_turn_moves_the_content_by_the_sensitivity_per_line_and_stops_at_its_ends(ScrollMovementType movement, float lines, float sensitivity, float expectedY)
    {
        var (scroll, content, _) = VerticalList(movement);
        scroll.scrollSensitivity = sensitivity;

        Host.Scroll(s_InView, new Vector2(0f, lines));
        Host.Step(3);

        Assert.Equal(expectedY, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, content.anchoredPosition.X);
    }

    [Fact]
    public void The_turn_reaches_the_view_through_an_item_and_a_button_inside_it_and_raises_the_change_once()
    {
        var (scroll, content, _) = VerticalList();
        var clicks = new List<string>();
        UIScene.Button(content, "Item", new Vector2(0f, 450f), new Vector2(300f, 60f), clicks);
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);

        // Both turns come before the first step, the second without a position of its own. They
        // add up to 2 x 30 = 60 units and raise one change, to 1 - 60 / 400 = 0.85.
        Host.Scroll(new Vector2(250f, 280f), new Vector2(0f, -1f));
        Host.Scroll(new Vector2(0f, -1f));
        Host.Step(3);

        Assert.Equal(-340f, content.anchoredPosition.Y, 3);
        Assert.Equal([new Vector2(0f, 1f - 60f / 400f)], changes);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_turn_outside_the_view_or_over_a_blocker_above_it_moves_nothing()
    {
        var (_, content, canvas) = VerticalList();

        Host.Scroll(new Vector2(600f, 200f), new Vector2(0f, -2f));
        Host.Step();
        var outside = content.anchoredPosition.Y;
        var blocker = UIScene.Blocker(canvas, "Dimmer");
        Host.Scroll(s_InView, new Vector2(0f, -2f));
        Host.Step();
        var blocked = content.anchoredPosition.Y;
        // With the blocker gone the same turn moves the list by 2 x 30 = 60, which shows that the
        // blocker had held it back.
        blocker.GameObject.SetActive(false);
        Host.Scroll(s_InView, new Vector2(0f, -2f));
        Host.Step();

        Assert.Equal((-400f, -400f), (outside, blocked));
        Assert.Equal(-340f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_sideways_only_view_takes_the_wheel_as_sideways_movement()
    {
        var canvas = UIScene.Canvas(Host);
        var view = UIScene.Element<Image>(canvas, "Strip", new Vector2(100f, 100f), new Vector2(300f, 100f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // 900 wide in a 300 view leaves 600 units to scroll, so neither turn below runs into an
        // end.
        var content = UIScene.Rect(view, "Cards", Vector2.Zero, new Vector2(900f, 100f));
        scroll.content = content;
        Host.Step();

        Host.Scroll(new Vector2(200f, 150f), new Vector2(0f, -2f));
        Host.Step();
        var byWheel = content.anchoredPosition;
        // A sideways turn of +1 moves the content left by 30, the same direction as a vertical
        // turn of -1, so the total comes to -90.
        Host.Scroll(new Vector2(200f, 150f), new Vector2(1f, 0f));
        Host.Step();

        Assert.Equal(new Vector2(-60f, 0f), byWheel);
        Assert.Equal(new Vector2(-90f, 0f), content.anchoredPosition);
    }
}
