/*
 * Checks the positions and sizes that the row, column and grid groups and the size fitter give to
 * their elements. Group builds a canvas with one group and children of given minimum and preferred
 * sizes; a test then sets the group's options, runs a layout and reads the results through RectOf.
 * The group sits at the canvas origin and y grows upward, so expected values can be worked out
 * directly from the group's size. The last test steps the host instead, to show that a changed
 * preference reaches the next frame.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class LayoutGroupTests : EngineTest
{
    /// <summary>
    /// Each pair serves as both width and height, so the same children suit rows and columns. The
    /// 30 by 30 size given to a child is only a start, which the layout replaces.
    /// </summary>
    private T Group<T>(Vector2 size, params (float Min, float Preferred)[] children) where T : LayoutGroup, new()
    {
        var canvas = UIScene.Canvas(Host);
        var group = UIScene.Element<T>(canvas, "Group", Vector2.Zero, size);
        for (var i = 0; i < children.Length; i++)
        {
            var child = UIScene.Rect(group, "Child " + i, Vector2.Zero, new Vector2(30f, 30f));
            var element = child.GameObject.AddComponent<LayoutElement>();
            element.minWidth = element.minHeight = children[i].Min;
            element.preferredWidth = element.preferredHeight = children[i].Preferred;
        }
        return group;
    }

    private static UIRect RectOf(LayoutGroup group, int child) => ((RectTransform)group.Transform.GetChild(child)).GetCanvasRect();

    /// <summary>A row of three children (preferred widths 100, 50, 150; 10 apart; 5 of left padding) in a row 500 wide, or 200 wide where they shrink toward their minimums of 50: by (200 - 175) / (325 - 175) of the way from minimum to preferred.</summary>
    [Theory]
    [InlineData(500f, TextAnchor.UpperLeft, false, 5f, 100f, 115f, 50f, 175f, 150f)]
    [InlineData(500f, TextAnchor.MiddleCenter, false, 92.5f, 100f, 202.5f, 50f, 262.5f, 150f)]
    [InlineData(500f, TextAnchor.UpperRight, false, 180f, 100f, 290f, 50f, 350f, 150f)]
    [InlineData(500f, TextAnchor.UpperLeft, true, 5f, 158.333f, 173.333f, 108.333f, 291.667f, 208.333f)]
    [InlineData(200f, TextAnchor.UpperLeft, false, 5f, 58.333f, 73.333f, 50f, 133.333f, 66.667f)]
    public void A_horizontal_group_places_its_children_in_a_row(float width, TextAnchor alignment, bool expand, float x0, float w0, float x1, float w1, float x2, float w2)
    {
        var group = Group<HorizontalLayoutGroup>(new Vector2(width, 80f), (50f, 100f), (50f, 50f), (50f, 150f));
        group.spacing = 10f;
        group.padding = new RectOffset(5, 0, 0, 0);
        // The content takes 5 + 100 + 10 + 50 + 10 + 150 = 325 of 500, leaving 175. Centring moves
        // the first child by half of that, to 92.5, and right alignment by all of it, to 180.
        group.childAlignment = alignment;
        // When expanding, the spare 175 is shared equally, 58.333 for each child, so the first is
        // 158.333 wide.
        group.childForceExpandWidth = expand;
        group.childForceExpandHeight = false;

        Canvas.ForceUpdateCanvases();

        Assert.Equal((x0, w0), Round(RectOf(group, 0)));
        Assert.Equal((x1, w1), Round(RectOf(group, 1)));
        Assert.Equal((x2, w2), Round(RectOf(group, 2)));
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_from_the_top_and_spans_its_width_when_they_expand()
    {
        var group = Group<VerticalLayoutGroup>(new Vector2(300f, 300f), (10f, 40f), (10f, 40f), (10f, 40f));
        group.spacing = 8f;
        group.padding = new RectOffset(20, 20, 10, 0);
        group.childForceExpandHeight = false;
        group.childForceExpandWidth = true;
        ((RectTransform)group.Transform.GetChild(1)).GameObject.SetActive(false);

        Canvas.ForceUpdateCanvases();

        // The first child starts at 300 - 10 - 40 = 250 and is 300 - 20 - 20 = 260 wide. The
        // inactive middle child takes neither height nor spacing, so the next one lies at 250 - 8
        // - 40 = 202.
        Assert.Equal(new UIRect(20f, 250f, 260f, 40f), RectOf(group, 0));
        Assert.Equal(new UIRect(20f, 202f, 260f, 40f), RectOf(group, 2));
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 240f, 0f, 120f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 110f, 120f, 110f, 240f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0f, 240f, 110f, 180f)]
    public void A_grid_fills_its_cells_from_the_start_corner_along_the_start_axis(GridCorner corner, GridAxis axis, float firstX, float firstY, float fifthX, float fifthY)
    {
        var group = Group<GridLayoutGroup>(new Vector2(210f, 290f), (0f, 0f), (0f, 0f), (0f, 0f), (0f, 0f), (0f, 0f));
        group.cellSize = new Vector2(100f, 50f);
        group.spacing = new Vector2(10f, 10f);
        group.constraint = GridConstraint.FixedColumnCount;
        // Five cells in two columns make three rows, with bottoms at 240, 180 and 120. Along the
        // horizontal axis the fifth cell begins the third row; along the vertical axis the first
        // column takes three cells, so the fifth is second in the next column, at (110, 180).
        group.constraintCount = 2;
        group.startCorner = corner;
        group.startAxis = axis;

        Canvas.ForceUpdateCanvases();

        Assert.Equal(new UIRect(firstX, firstY, 100f, 50f), RectOf(group, 0));
        Assert.Equal(new UIRect(fifthX, fifthY, 100f, 50f), RectOf(group, 4));
    }

    [Fact]
    public void A_size_fitter_sizes_a_group_to_its_children_and_a_text_to_its_lines()
    {
        var group = Group<VerticalLayoutGroup>(new Vector2(300f, 10f), (0f, 40f), (0f, 60f));
        group.spacing = 5f;
        group.padding = new RectOffset(0, 0, 10, 10);
        group.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // The label is put on the canvas beside the group, not inside it, so the column does not
        // stack it and its own fitter decides its height.
        var label = UIScene.Element<Railfire.Engine.UI.Text>(group.Transform.Parent!.GetComponent<Canvas>()!, "Label", new Vector2(600f, 0f), new Vector2(150f, 10f));
        label.text = "one two three four";
        label.fontSize = 20;
        label.wordWrap = true;
        label.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        Canvas.ForceUpdateCanvases();

        // 10 + 40 + 5 + 60 + 10; and at 10 units a character, "four" no longer fits the 150 units after "one two three".
        Assert.Equal(125f, group.Own.Rect.Height);
        Assert.Equal(2, label.LineCount);
        // Two lines of 24 units each.
        Assert.Equal(48f, label.RectTransform.Rect.Height, 3);
    }

    [Fact]
    public void An_animated_preferred_width_moves_the_neighbours_in_the_next_frame()
    {
        var group = Group<HorizontalLayoutGroup>(new Vector2(600f, 50f), (0f, 100f), (0f, 100f));
        // With expansion on, the spare 400 would be shared and the second child would start at 300
        // instead of 100.
        group.childForceExpandWidth = false;
        Host.Step();
        Assert.Equal(100f, RectOf(group, 1).X);

        // Only the preference is written and no layout is asked for; the next step alone must move
        // the neighbour to 250.
        group.Transform.GetChild(0).GetComponent<LayoutElement>()!.preferredWidth = 250f;
        Host.Step();

        Assert.Equal(250f, RectOf(group, 1).X);
    }

    /// <summary>
    /// Widths such as 158.333 come from thirds, so both values are rounded to the three decimals
    /// used in the test data before they are compared exactly.
    /// </summary>
    private static (float X, float Width) Round(UIRect rect) => (MathF.Round(rect.X, 3), MathF.Round(rect.Width, 3));
}
