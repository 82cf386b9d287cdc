/*
 * Measures the time and allocations of a UI frame on one fixed canvas. Setup builds it through
 * BuildRows, BuildGrid and BuildScrollList, whose elements come from Element, which also records
 * each graphic in m_Graphics. StartTweens then deals tweens out over that list, so the list must
 * be complete first, and m_Frame must be set before the first Frame call because HitTest raycasts
 * through it. Frame steps the whole runtime with pointer input, while LayoutAndHitTest calls only
 * m_Frame.Update; both end in HitTest.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Benchmarks.UI;

/// <summary>
/// A HUD-sized canvas of 300 elements (panels, rows of a vertical layout, a grid of icons, filled bars, Persian
/// labels, buttons, a clipped scroll list) with 2,000 UI tweens running on them (group and graphic fades, colours,
/// fills, anchored moves and sizes, yoyo loops on scaled and real time). Each frame lays the canvas out (before
/// input and again before drawing), routes a tap and hit-tests eight points. Both benchmarks must report 0 bytes
/// allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmarks
{
    private const int k_Tweens = 2000;
    /// <summary>
    /// The total the three Build methods must reach: 1 + 30 × 4 for the rows, 1 + 120 for the grid
    /// and 2 + 56 for the scroll list, so 121 + 121 + 58 = 300. Change it together with their
    /// loops.
    /// </summary>
    private const int k_Graphics = 300;
    private const float k_Frame = 1f / 60f;

    /// <summary>
    /// Points inside the 1280x720 screen that Setup sets. HitTest tries them all on each call, and
    /// Frame also takes its pointer position from them.
    /// </summary>
    private static readonly Vector2[] s_Probes =
    [
        new(100f, 100f), new(300f, 650f), new(640f, 360f), new(1000f, 200f),
        new(1200f, 700f), new(50f, 400f), new(800f, 500f), new(1270f, 10f),
    ];

    /// <summary>
    /// One cached delegate shared by the row buttons and the delay tweens, so none of them needs
    /// its own.
    /// </summary>
    private static readonly Action s_Ignore = static () => { };

    private readonly List<Graphic> m_Graphics = [];
    private EngineRuntime m_Runtime = null!;
    private UIFrame m_Frame = null!;
    /// <summary>
    /// Counts Frame calls, warm-up included; its parity and half decide the pointer's state and
    /// position.
    /// </summary>
    private int m_FrameNumber;

    /// <summary>Builds the canvas, starts the tweens and steps until every list and pool is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_Runtime.SetScreen(1280, 720, 96f);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        BuildRows(canvas.RectTransform);
        BuildGrid(canvas.RectTransform);
        BuildScrollList(canvas.RectTransform);
        // Stops the run if the canvas has drifted from its expected size, since results for
        // different canvases could not be compared. It comes before StartTweens, which spreads its
        // tweens by this count.
        if (m_Graphics.Count != k_Graphics)
            throw new InvalidOperationException($"The benchmark canvas has {m_Graphics.Count} graphics, not {k_Graphics}.");
        StartTweens();
        m_Frame = UIFrame.Of(m_Runtime);
        // 240 steps of 1/60 s make 4 s, enough for the longest tween (2 s) to run out and back
        // once, so loop turns happen before measuring starts.
        for (var i = 0; i < 240; i++)
            Frame();
        // Runs the other benchmark's path once too, so its first call is not a measured one.
        LayoutAndHitTest();
    }

    /// <summary>Lets the runtime go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One engine frame: the tweens advance, the canvas is laid out twice, a finger taps or lifts, eight points are hit-tested.</summary>
    [Benchmark]
    public int Frame()
    {
        m_FrameNumber++;
        // Halving the number keeps the position for two frames, a press and then its release:
        // frame 2 presses at probe 1 and frame 3 lifts there, frame 4 presses at probe 2. All
        // eight probes are used in 16 frames.
        var at = s_Probes[m_FrameNumber / 2 % s_Probes.Length];
        m_Runtime.InputFeed.SetPointer(0, m_FrameNumber % 2 == 0, at);
        m_Runtime.Step(k_Frame);
        return HitTest();
    }

    /// <summary>Only the UI work of a frame: lay the canvas out and build its lists, then hit-test eight points.</summary>
    [Benchmark]
    public int LayoutAndHitTest()
    {
        m_Frame.Update();
        return HitTest();
    }

    private int HitTest()
    {
        var hits = 0;
        foreach (var probe in s_Probes)
        {
            if (m_Frame.Raycast(probe) is not null)
                hits++;
        }
        // The count goes back through the benchmark methods so that BenchmarkDotNet consumes it
        // and the raycasts cannot be optimised away as unused work.
        return hits;
    }

    private void BuildRows(RectTransform canvas)
    {
        var column = Element<Image>(canvas, "Rows", new Vector2(20f, 20f), new Vector2(420f, 680f));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 4f;
        layout.padding = new RectOffset(8, 8, 8, 8);
        for (var i = 0; i < 30; i++)
        {
            // Position and size are left at zero for the column's layout group; the 18 preferred
            // height below is what the row gives it. 30 × 18 plus 29 gaps of 4 plus 16 of padding
            // is 672, within the column's 680.
            var row = Element<Image>(column.RectTransform, "Row", Vector2.Zero, Vector2.Zero);
            row.sprite = Sprite.RoundedRectangle(6f);
            row.GameObject.AddComponent<LayoutElement>().preferredHeight = 18f;
            row.GameObject.AddComponent<Button>().onClick.AddListener(s_Ignore);
            var label = Element<RtlText>(row.RectTransform, "Label", new Vector2(200f, 0f), new Vector2(200f, 18f));
            label.text = "مرحله " + i;
            var bar = Element<Image>(row.RectTransform, "Bar", new Vector2(4f, 4f), new Vector2(150f, 10f));
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            var icon = Element<Image>(row.RectTransform, "Icon", new Vector2(160f, 1f), new Vector2(16f, 16f));
            icon.sprite = Sprite.Icon((SpriteIcon)(i % 8));
            icon.type = ImageType.Filled;
        }
    }

    private void BuildGrid(RectTransform canvas)
    {
        var panel = Element<Image>(canvas, "Grid", new Vector2(460f, 20f), new Vector2(800f, 420f));
        panel.GameObject.AddComponent<CanvasGroup>();
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(60f, 60f);
        grid.spacing = new Vector2(6f, 6f);
        for (var i = 0; i < 120; i++)
        {
            var cell = Element<Image>(panel.RectTransform, "Cell", Vector2.Zero, Vector2.Zero);
            cell.sprite = Sprite.Ring(0.3f);
            cell.type = ImageType.Filled;
            // The float divisor keeps this from being integer division, which would give 0 for
            // each cell; cell 60 gets 0.5 and the last one 119/120.
            cell.fillAmount = i / 120f;
        }
    }

    private void BuildScrollList(RectTransform canvas)
    {
        var view = Element<Image>(canvas, "View", new Vector2(460f, 460f), new Vector2(800f, 240f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Corners are measured from the parent's bottom left, so a 640-high content at -400 ends
        // at 240, level with the top of the view, and its lower 400 hang below the view.
        var content = Element<Image>(view.RectTransform, "Content", new Vector2(0f, -400f), new Vector2(800f, 640f));
        content.GameObject.AddComponent<VerticalLayoutGroup>().spacing = 2f;
        scroll.content = content.RectTransform;
        for (var i = 0; i < 56; i++)
        {
            var item = Element<Image>(content.RectTransform, "Item", Vector2.Zero, Vector2.Zero);
            item.GameObject.AddComponent<Toggle>();
        }
    }

    private void StartTweens()
    {
        var started = 0;
        for (var i = 0; started < k_Tweens; i++)
        {
            // Wraps round the list: 2,000 tweens over 300 graphics give the first 200 seven each
            // and the rest six. As 300 is a multiple of 5, a graphic meets the same case below on
            // each pass.
            var graphic = m_Graphics[i % m_Graphics.Count];
            var duration = 0.4f + i % 9 * 0.2f;
            switch (i % 5)
            {
                case 0:
                    graphic.FadeTo(0.2f, duration).SetLoops(-1, LoopType.Yoyo).SetRealTime();
                    break;
                case 1:
                    graphic.ColorTo(Color.Red, duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                // Only an Image has a fill, so a text label that lands here fails the guard and
                // goes to the default case. Label 2, the first row's, is one; it gets delays
                // instead, and the total still comes out at 2,000.
                case 2 when graphic is Image image:
                    image.FillTo(i % 2 == 0 ? 0f : 1f, duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 3:
                    graphic.RectTransform.AnchorMoveXTo(graphic.RectTransform.anchoredPosition.X + 3f, duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 4:
                    graphic.RectTransform.SizeTo(graphic.RectTransform.sizeDelta + new Vector2(2f, 0f), duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    Tween.Delay(duration, s_Ignore, graphic).SetLoops(-1);
                    break;
            }
            started++;
        }
    }

    private T Element<T>(RectTransform parent, string name, Vector2 corner, Vector2 size) where T : Graphic, new()
    {
        var gameObject = new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        // With both anchors and the pivot at the bottom left, anchoredPosition is the offset of
        // the element's own bottom-left corner and sizeDelta is its full size, not a difference
        // from the parent's.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = corner;
        rect.sizeDelta = size;
        var graphic = gameObject.AddComponent<T>();
        // Creation order is the index StartTweens works by, so reordering the Build calls changes
        // which element gets which kind of tween.
        m_Graphics.Add(graphic);
        return graphic;
    }
}
