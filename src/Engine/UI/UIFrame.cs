using System.Numerics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.UI;

/// <summary>
/// The UI of one runtime for the current frame. Before input and again before drawing it lays out what changed in
/// every root canvas since the last time (see <see cref="UILayout"/>; nothing when nothing did, so the second pass of
/// a frame is usually free) and lists what to draw: the units (see <see cref="Canvas"/> for their order), each unit's
/// graphics in hierarchy order with the alpha and clip rectangle they inherit, and the clip rectangles in screen
/// pixels. The list is rebuilt only when what is switched on, the hierarchy or a canvas or canvas group setting
/// changed; otherwise only the units' mappings and the clip rectangles are worked out again, since cameras and
/// world-space canvases move without the UI changing. The host draws <see cref="Items"/> in order; taps are routed
/// through <see cref="Raycast"/>, the same list backwards. After Update it advances the cross-fades of graphics and
/// the colour tints of controls. Created with the first canvas enabled; allocates nothing per frame once its lists
/// have grown.
/// </summary>
public sealed partial class UIFrame : IFrameSystem
{
    private const int k_InputOrder = -100;
    private const int k_UpdateOrder = 100;

    private readonly EngineRuntime m_Runtime;
    private readonly UILayout m_Layout = new();
    private readonly UIChangeTracker m_Tracker = new();
    private readonly List<Canvas> m_Sorted = new(16);
    private readonly List<UIDrawUnit> m_Units = new(16);
    private readonly List<UIScreenMapping> m_UnitMappings = new(16);
    private readonly List<UIDrawItem> m_Items = new(512);
    private readonly List<UIRect> m_Clips = new(16);
    private readonly List<(RectTransform Mask, int Unit, int Parent)> m_ClipSources = new(16);
    private readonly List<(float Alpha, bool Blocks)> m_UnitInherited = new(16);
    private readonly List<Graphic> m_Fading = new(32);
    private readonly List<Selectable> m_Selectables = new(64);

    private UIFrame(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.Input, k_InputOrder);
        runtime.AddSystem(this, FramePhase.Update, k_UpdateOrder);
        runtime.AddSystem(this, FramePhase.Render);
        UIInput.EnsureFor(runtime);
    }

    /// <summary>How far a pointer must move from where it went down, in pixels, before a drag begins (default 10, 0 or more).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The units to draw, bottom first.</summary>
    public IReadOnlyList<UIDrawUnit> Units => m_Units;

    /// <summary>The graphics to draw, bottom first, unit after unit.</summary>
    public IReadOnlyList<UIDrawItem> Items => m_Items;

    /// <summary>The clip rectangles the items refer to, in screen pixels from the bottom-left corner.</summary>
    public IReadOnlyList<UIRect> Clips => m_Clips;

    /// <summary>The UI of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static UIFrame Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindSystem<UIFrame>() ?? new UIFrame(runtime);
    }

    /// <summary>How the item at <paramref name="index"/> of <see cref="Items"/> maps to the screen, as this frame placed it.</summary>
    public UIScreenMapping MappingOf(int index)
    {
        var item = m_Items[index];
        return m_UnitMappings[item.Unit].WithMatrix(item.Graphic.RectTransform.CanvasMatrix);
    }

    /// <summary>The elements laid out since the runtime started, for checking that unchanged UI is left alone.</summary>
    internal long PlacedCount => m_Layout.PlacedCount;

    /// <summary>Lays out what changed in every canvas and brings the lists up to date now (the frame does it before input and before drawing).</summary>
    public void Update()
    {
        var canvases = RenderWorld.Of(m_Runtime).Canvases;
        if (m_Tracker.Run(canvases, m_Layout, m_Runtime.ScreenWidth, m_Runtime.ScreenHeight) || !RefreshPlacement())
            Rebuild(canvases);
    }

    /// <summary>Runs the frame's UI work for <paramref name="phase"/>; called by the runtime.</summary>
    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Update)
        {
            StepCrossFades();
            for (var i = 0; i < m_Selectables.Count; i++)
                m_Selectables[i].RefreshTransition(instant: false);
            return;
        }
        Update();
    }

    /// <summary>
    /// The graphic that takes a tap at <paramref name="screenPoint"/> (pixels, bottom-left origin): the top-most one
    /// that takes taps and whose rectangle, inside its clip, holds the point. Null when none does. Uses this frame's layout.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = m_Items.Count - 1; i >= 0; i--)
        {
            if (Hits(i, screenPoint))
                return m_Items[i].Graphic;
        }
        return null;
    }

    /// <summary>True when a tap at <paramref name="screenPoint"/> would land on a graphic rather than reach the world.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every graphic that would take a tap at <paramref name="screenPoint"/>, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = m_Items.Count - 1; i >= 0; i--)
        {
            if (Hits(i, screenPoint))
                results.Add(m_Items[i].Graphic);
        }
    }

    /// <summary>The unit the graphic that <see cref="Raycast"/> found lies in: its canvas's event camera, for pointer data.</summary>
    internal Cameras.Camera? EventCameraAt(Vector2 screenPoint)
    {
        for (var i = m_Items.Count - 1; i >= 0; i--)
        {
            if (Hits(i, screenPoint))
                return m_UnitMappings[m_Items[i].Unit].Camera;
        }
        return null;
    }

    internal void AddFading(Graphic graphic)
    {
        graphic.InFadeList = true;
        m_Fading.Add(graphic);
    }

    internal void AddSelectable(Selectable selectable) => m_Selectables.Add(selectable);

    internal void RemoveSelectable(Selectable selectable) => m_Selectables.Remove(selectable);

    private bool Hits(int index, Vector2 screenPoint)
    {
        var item = m_Items[index];
        var graphic = item.Graphic;
        if (!item.TakesTaps || !graphic.raycastTarget || !graphic.IsActiveAndEnabled)
            return false;
        if (item.Clip >= 0 && !m_Clips[item.Clip].Contains(screenPoint))
            return false;
        return graphic.HitTest(screenPoint, MappingOf(index));
    }

    private void StepCrossFades()
    {
        var time = m_Runtime.Time;
        for (var i = m_Fading.Count - 1; i >= 0; i--)
        {
            if (m_Fading[i].StepCrossFade(time.DeltaTime, time.UnscaledDeltaTime))
                continue;
            m_Fading[i].InFadeList = false;
            m_Fading[i] = m_Fading[^1];
            m_Fading.RemoveAt(m_Fading.Count - 1);
        }
    }
}
