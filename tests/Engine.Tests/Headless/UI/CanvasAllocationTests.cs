/*
 * Checks that a live UI allocates nothing per frame once warm: a tapped and animated column, a
 * wheel-driven scroll view, and a panel switched on mid-game. The first two tests put their input
 * and their step into a local Frame function and call it with a running index, so the measured
 * frames carry on the pattern of the warm-up. The third measures a single activation and has a
 * twin panel pay the one-time costs. Each also asserts that the UI really reacted, since an idle
 * canvas would pass trivially.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Headless.UI;

public sealed class CanvasAllocationTests : EngineTest
{
    /// <summary>
    /// One cached delegate serves all the buttons; being static, it captures nothing and counts in
    /// s_Clicks.
    /// </summary>
    private static readonly Action s_Count = static () => s_Clicks++;
    private static int s_Clicks;

    [Fact]
    public void A_busy_canvas_laid_out_hit_tested_and_tapped_every_frame_allocates_nothing_once_warm()
    {
        var canvas = UIScene.Canvas(Host);
        var column = UIScene.Element<VerticalLayoutGroup>(canvas, "Column", new Vector2(20f, 20f), new Vector2(400f, 680f));
        column.spacing = 4f;
        // Forty rows of 12 with gaps of 4 take 40 * 12 + 39 * 4 = 636, which fits the column's
        // height of 680.
        for (var i = 0; i < 40; i++)
        {
            var button = UIScene.Element<Image>(column, "Row " + i, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Button>();
            button.onClick.AddListener(s_Count);
            button.GameObject.AddComponent<LayoutElement>().preferredHeight = 12f;
            var label = UIScene.Element<RtlText>(button, "Label", Vector2.Zero, new Vector2(100f, 12f));
            label.text = "مرحله " + i;
            var bar = UIScene.Element<Image>(button, "Bar", Vector2.Zero, new Vector2(60f, 8f));
            bar.type = ImageType.Filled;
            bar.sprite = Sprite.RoundedRectangle(4f);
            // The endless yoyo and the 100 second fade both outlast the 240 frames, about 4
            // seconds, so tweens are still running while the bytes are counted.
            bar.FillTo(0.2f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            ((Image)button.targetGraphic!).CrossFadeColor(Color.Red, 100f, ignoreTimeScale: true, useAlpha: true);
        }
        // One mesh is reused for all graphics, so only what PopulateMesh itself allocates could
        // show.
        var mesh = new UIMesh();
        var frame = UIFrame.Of(Host.Runtime);
        void Frame(int i)
        {
            // A tap every two frames, moving down the column over 120 frames, so the warm-up has clicked every button once.
            Host.Runtime.InputFeed.SetPointer(0, i % 2 == 0, new Vector2(100f, 40f + i / 2 % 60 * 10));
            Host.Runtime.Step(Host.FrameSeconds);
            _ = frame.Raycast(new Vector2(100f + i % 300, 300f));
            for (var item = 0; item < frame.Items.Count; item++)
                frame.Items[item].Graphic.PopulateMesh(mesh);
        }
        for (var i = 0; i < 120; i++)
            Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The index goes on from 120, where i / 2 % 60 is back at 0, so the measured taps revisit
        // the positions of the warm-up.
        for (var i = 120; i < 240; i++)
            Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 240 frames hold 120 taps, warm-up included.
        Assert.True(s_Clicks > 50, "the taps reach the buttons");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Wheel_turns_over_a_scroll_view_allocate_nothing_once_warm()
    {
        var canvas = UIScene.Canvas(Host);
        var view = UIScene.Element<Image>(canvas, "View", new Vector2(100f, 100f), new Vector2(300f, 200f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // The content is 2000 high in a view of 200, which leaves 1800 to scroll.
        var content = UIScene.Rect(view, "Content", new Vector2(0f, -1800f), new Vector2(300f, 2000f));
        scroll.content = content;
        var moves = 0;
        scroll.onValueChanged.AddListener(_ => moves++);
        for (var i = 0; i < 40; i++)
            UIScene.Element<Image>(content, "Row " + i, new Vector2(0f, i * 50f), new Vector2(300f, 44f));
        void Frame(int i)
        {
            Host.Runtime.InputFeed.SetPointerPosition(new Vector2(250f, 150f + i % 7));
            // The wheel turns one way for 20 frames and back for the next 20, so the 40 warm-up
            // frames cover both directions once and the 80 measured ones twice.
            Host.Runtime.InputFeed.AddScroll(new Vector2(0f, i / 20 % 2 == 0 ? -1f : 1f));
            Host.Runtime.Step(Host.FrameSeconds);
        }
        for (var i = 0; i < 40; i++)
            Frame(i);
        // Moves made during the warm-up are taken off later, so the bound of 60 applies to the 80
        // measured frames alone.
        var warm = moves;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 40; i < 120; i++)
            Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(moves - warm > 60, $"the wheel moves the list ({moves - warm} moves)");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Ui_made_at_load_and_switched_on_for_the_first_time_mid_game_allocates_nothing()
    {
        var canvas = UIScene.Canvas(Host);
        var warmUp = HiddenPanel(canvas, "Warm-up Panel");
        var panel = HiddenPanel(canvas, "Hidden Panel");
        Host.Step(30);
        // The first UI a process switches on runs its one-time set-up, which allocates; a panel switched on before the
        // measured one takes that, whichever test happened to run first.
        warmUp.GameObject.SetActive(true);
        Host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Activation and the frame after it are measured together, so layout work put off until
        // the step counts as well.
        panel.GameObject.SetActive(true);
        Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(UIFrame.Of(Host.Runtime).Items, item => item.Graphic == panel);
        Assert.Equal(0, allocated);
    }

    // A hidden panel with a row of six cells laid out by a layout group, and a plain child with no UI of its own.
    private static Image HiddenPanel(Canvas canvas, string name)
    {
        var panel = UIScene.Element<Image>(canvas, name, new Vector2(100f, 100f), new Vector2(300f, 200f));
        var row = UIScene.Element<HorizontalLayoutGroup>(panel, "Row", Vector2.Zero, new Vector2(300f, 40f));
        for (var i = 0; i < 6; i++)
            UIScene.Element<Image>(row, "Cell " + i, Vector2.Zero, Vector2.Zero);
        var effect = new GameObject("Plain Effect").Transform;
        effect.SetParent(panel.Transform, worldPositionStays: false);
        // Switched off last, once the row, its cells and the plain child exist, so that activating
        // the panel later creates no objects.
        panel.GameObject.SetActive(false);
        return panel;
    }
}
