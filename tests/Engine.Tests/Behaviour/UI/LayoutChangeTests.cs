/*
 * Builds one small UI tree for each test and measures layout work as the difference in
 * Frame.PlacedCount around a change. The theory makes a named change through Apply, takes a
 * Snapshot of the incremental result, drops the kept state with ForgetEverything, forces a full
 * layout and compares the two snapshots. The other tests pin down which elements may move, how
 * many are placed, and what the draw list and clips then hold. Readings of the count must be taken
 * before a forced layout, which would add to it.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Tests.Behaviour.UI;

/// <summary>
/// The UI lays out only what changed since the last pass. Each change below, made deep in a small tree between two
/// frames, must leave every element exactly where laying out the whole tree afresh puts it, while unchanged UI is not
/// laid out at all.
/// </summary>
public sealed class LayoutChangeTests : EngineTest
{
    private readonly Canvas m_Canvas;
    private readonly RectTransform m_Panel;
    private readonly HorizontalLayoutGroup m_Row;
    private readonly UIText m_First;
    private readonly Image m_Icon;
    private readonly RectTransform m_Fill;
    private readonly RectTransform m_Dot;
    private readonly VerticalLayoutGroup m_Column;
    private readonly Transform m_Plain;
    private readonly RectTransform m_UnderPlain;

    /// <summary>
    /// The test framework creates a new instance for every case, so each one starts from an
    /// untouched tree. The step at the end performs the first full layout, which keeps that work
    /// out of the counts the tests take.
    /// </summary>
    public LayoutChangeTests()
    {
        m_Canvas = UIScene.Canvas(Host);
        m_Panel = UIScene.Rect(m_Canvas, "Panel", new Vector2(100f, 100f), new Vector2(400f, 300f));
        m_Row = UIScene.Element<HorizontalLayoutGroup>(m_Panel, "Row", new Vector2(10f, 240f), new Vector2(380f, 50f));
        m_Row.spacing = 6f;
        // Without forced expansion the children keep their preferred widths, so a longer text
        // pushes its neighbours along instead of using up spare width.
        m_Row.childForceExpandWidth = false;
        m_First = UIScene.Element<UIText>(m_Row, "First", Vector2.Zero, Vector2.Zero);
        m_First.text = "Ammo";
        UIScene.Element<UIText>(m_Row, "Second", Vector2.Zero, Vector2.Zero).text = "30 / 90";
        m_Icon = UIScene.Element<Image>(m_Row, "Icon", Vector2.Zero, Vector2.Zero);
        m_Icon.GameObject.AddComponent<LayoutElement>().preferredWidth = 40f;
        m_Fill = UIScene.Rect(m_Panel, "Fill", Vector2.Zero, Vector2.Zero);
        m_Fill.Stretch();
        // On a stretched element this is added to the parent's size: in the 400 by 300 panel the
        // fill is 380 by 180, and it follows when the panel is resized.
        m_Fill.sizeDelta = new Vector2(-20f, -120f);
        m_Dot = UIScene.Element<Image>(m_Fill, "Dot", new Vector2(10f, 10f), new Vector2(5f, 5f)).RectTransform;
        m_Column = UIScene.Element<VerticalLayoutGroup>(m_Canvas, "Column", new Vector2(700f, 100f), new Vector2(200f, 400f));
        m_Column.childForceExpandHeight = false;
        // The heights 30, 31, 32 and 33 all differ, so a change of order also changes positions.
        for (var i = 0; i < 4; i++)
            UIScene.Element<Image>(m_Column, "Item " + i, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<LayoutElement>().preferredHeight = 30f + i;
        // A plain transform among the elements, as effects parented under a HUD have.
        m_Plain = new GameObject("Plain").Transform;
        m_Plain.SetParent(m_Panel, worldPositionStays: false);
        m_UnderPlain = UIScene.Element<Image>(m_Plain, "Under Plain", new Vector2(5f, 5f), new Vector2(20f, 20f)).RectTransform;
        Host.Step();
    }

    private UIFrame Frame => UIFrame.Of(Host.Runtime);

    /// <summary>
    /// Each text must match a case in Apply, which throws for an unknown one. The flag says whether
    /// fewer elements than the whole tree may be placed; it is false only for the screen, on which
    /// everything depends.
    /// </summary>
    [Theory]
    [InlineData("a longer text in a row", true)]
    [InlineData("a preferred height in a column", true)]
    [InlineData("a leaf moved", true)]
    [InlineData("a stretched panel resized", true)]
    [InlineData("a child of a row switched off", true)]
    [InlineData("an element moved from a row to a panel", true)]
    [InlineData("a panel scaled", true)]
    [InlineData("a row's padding changed in place", true)]
    [InlineData("a column reordered", true)]
    [InlineData("an element moved through its transform", true)]
    [InlineData("an element under a plain transform moved", true)]
    [InlineData("a plain transform switched off", true)]
    [InlineData("the screen resized", false)]
    public void A_change_deep_in_a_tree_lays_out_what_depends_on_it_as_a_whole_layout_would(string change, bool partial)
    {
        // Counted before the change, because some changes switch elements off and would lower the
        // limit.
        var whole = CountElements();
        var before = Frame.PlacedCount;

        Apply(change);
        Host.Step();
        // The count and the snapshot are both taken before the forced layout below, which would
        // otherwise add its own placements and overwrite the incremental result.
        var placed = Frame.PlacedCount - before;
        var incremental = Snapshot();
        ForgetEverything();
        Canvas.ForceUpdateCanvases();

        Assert.True(placed > 0, "the change is laid out");
        if (partial)
            Assert.True(placed < whole, $"only what depends on the change is laid out ({placed} of {whole})");
        Assert.Equal(Snapshot(), incremental);
    }

    [Fact]
    public void A_longer_text_in_a_row_moves_the_elements_after_it_and_nothing_outside_the_row()
    {
        // Child 1 is "Second", which lies between the growing text and the icon.
        var second = (RectTransform)m_Row.Transform.GetChild(1);
        var secondX = second.GetCanvasRect().X;
        var iconX = m_Icon.RectTransform.GetCanvasRect().X;
        var dot = m_Dot.GetCanvasRect();
        var before = Frame.PlacedCount;

        m_First.text = "Ammunition left";
        Host.Step();

        Assert.True(second.GetCanvasRect().X > secondX);
        // Both later elements must shift by the same distance, since only the width before them
        // has changed.
        Assert.Equal(second.GetCanvasRect().X - secondX, m_Icon.RectTransform.GetCanvasRect().X - iconX, 3);
        Assert.Equal(dot, m_Dot.GetCanvasRect());
        // Four is the row and its three children; the panel, the fill and the column are not
        // placed again.
        Assert.Equal(4, Frame.PlacedCount - before);
    }

    [Fact]
    public void Unchanged_ui_is_not_laid_out_again_however_often_it_is_asked()
    {
        var before = Frame.PlacedCount;

        for (var i = 0; i < 10; i++)
            Host.Step();
        Canvas.ForceUpdateCanvases();
        // Writing the values an element already has is no change.
        var position = m_Dot.anchoredPosition;
        m_Dot.anchoredPosition = position;
        m_First.text = "Am" + "mo";
        Host.Step();

        Assert.Equal(before, Frame.PlacedCount);
    }

    [Fact]
    public void The_draw_list_follows_switches_and_canvas_groups_without_a_layout()
    {
        var group = m_Panel.GameObject.AddComponent<CanvasGroup>();
        // Absorbs any work caused by adding the group, so that only the alpha and the switch below
        // are counted.
        Host.Step();
        var before = Frame.PlacedCount;

        group.alpha = 0.25f;
        // Only the Image component is disabled and its object stays active, yet its item must
        // leave the draw list.
        m_Icon.Enabled = false;
        Host.Step();

        Assert.DoesNotContain(Frame.Items, item => item.Graphic == m_Icon);
        Assert.Equal(0.25f, Frame.Items.First(item => item.Graphic.RectTransform == m_Dot).Alpha);
        Assert.True(Frame.PlacedCount - before <= 5, "a canvas group lays out nothing; a switched graphic lays out its row");
    }

    [Fact]
    public void A_screen_canvas_under_a_moving_object_keeps_its_elements_at_their_screen_pixels()
    {
        var carrier = new GameObject("Carrier").Transform;
        var canvas = UIScene.Canvas(Host, name: "Carried");
        canvas.Transform.SetParent(carrier, worldPositionStays: false);
        var mark = UIScene.Rect(canvas, "Mark", new Vector2(100f, 50f), new Vector2(10f, 10f));
        Host.Step();
        var before = mark.Position;
        var placed = Frame.PlacedCount;

        // The carrier moves and turns in the world, but the mark must keep its position to within
        // a thousandth of a unit.
        carrier.Position = new Vector3(12f, -3f, 40f);
        carrier.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Host.Step();

        Assert.True(Vector3.Distance(before, mark.Position) < 1e-3f, $"the mark stays at {before}, not {mark.Position}");
        Assert.Equal(1, Frame.PlacedCount - placed);
    }

    [Fact]
    public void A_mask_moved_by_its_parent_clips_where_it_now_is()
    {
        m_Fill.GameObject.AddComponent<RectMask2D>();
        Host.Step();
        // An item stores an index into Frame.Clips. It is looked up again after the move rather
        // than reused, since it belongs to the current frame's lists.
        var clip = Frame.Clips[Frame.Items.First(item => item.Graphic.RectTransform == m_Dot).Clip];

        // The mask's own anchored position is untouched; its clip must move by 50 only because its
        // parent did.
        m_Panel.anchoredPosition += new Vector2(50f, 0f);
        Host.Step();

        var moved = Frame.Clips[Frame.Items.First(item => item.Graphic.RectTransform == m_Dot).Clip];
        Assert.Equal(clip.X + 50f, moved.X, 3);
        Assert.Equal(clip.Width, moved.Width, 3);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "a longer text in a row":
                m_First.text = "Ammunition left";
                break;
            case "a preferred height in a column":
                // Item 1 grows from 31 to 80, which pushes the two items below it.
                m_Column.Transform.GetChild(1).GameObject.GetComponent<LayoutElement>()!.preferredHeight = 80f;
                break;
            case "a leaf moved":
                m_Dot.anchoredPosition = new Vector2(33f, 12f);
                break;
            case "a stretched panel resized":
                m_Panel.sizeDelta = new Vector2(520f, 260f);
                break;
            case "a child of a row switched off":
                m_Row.Transform.GetChild(1).GameObject.SetActive(false);
                break;
            case "an element moved from a row to a panel":
                // Affects two places at once: the row closes up, and the icon is placed by its
                // anchors in the fill.
                m_Icon.RectTransform.SetParent(m_Fill, worldPositionStays: false);
                break;
            case "a panel scaled":
                m_Fill.LocalScale = new Vector3(0.5f, 2f, 1f);
                break;
            case "a row's padding changed in place":
                // The offset object is altered without being assigned to the group again, so the
                // layout has to notice a change that no assignment announces.
                m_Row.padding.left = 30;
                break;
            case "a column reordered":
                // The last item, 33 high, goes to the top, so every item in the column gets a new
                // position.
                m_Column.Transform.GetChild(3).SetAsFirstSibling();
                break;
            case "an element moved through its transform":
                // Goes through the local position rather than anchoredPosition, and the result
                // must still agree with a full layout.
                m_Fill.LocalPosition += new Vector3(7f, -3f, 0f);
                break;
            case "an element under a plain transform moved":
                m_UnderPlain.sizeDelta = new Vector2(64f, 8f);
                break;
            case "a plain transform switched off":
                // The element beneath becomes inactive through its parent, so it drops out of both
                // snapshots.
                m_Plain.GameObject.SetActive(false);
                break;
            case "the screen resized":
                Host.Runtime.SetScreen(1920, 1080, 96f);
                break;
            default:
                throw new ArgumentException(change, nameof(change));
        }
    }

    /// <summary>Drops every copy the UI keeps of what it laid out, so the next pass lays out everything afresh.</summary>
    private void ForgetEverything()
    {
        // Walks through plain transforms too, otherwise elements beneath them would keep their
        // state and the comparison layout would not be a full one.
        static void Forget(Transform transform)
        {
            transform.TrackedUIState = null;
            foreach (Transform child in transform)
                Forget(child);
        }
        Forget(m_Canvas.Transform);
    }

    private int CountElements()
    {
        static int Count(Transform transform)
        {
            // A plain transform counts as zero but its children are still visited, so an element
            // beneath it is included. Inactive elements are left out.
            var count = transform is RectTransform && transform.GameObject.ActiveInHierarchy ? 1 : 0;
            foreach (Transform child in transform)
                count += Count(child);
            return count;
        }
        return Count(m_Canvas.Transform);
    }

    /// <summary>
    /// Writes one line for each active element, parents before children, so equal layouts give
    /// equal lists and a failure names the element that differs. Inactive elements are skipped, as
    /// they have no current layout to compare.
    /// </summary>
    private List<string> Snapshot()
    {
        var lines = new List<string>();
        void Add(Transform transform)
        {
            if (transform is RectTransform element && element.GameObject.ActiveInHierarchy)
                lines.Add($"{element.GameObject.Name}: {element.CanvasMatrix} {element.PlacedRect} {element.LocalPosition} {element.sizeDelta} {element.anchoredPosition}");
            foreach (Transform child in transform)
                Add(child);
        }
        Add(m_Canvas.Transform);
        return lines;
    }
}
