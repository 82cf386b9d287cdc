using System.Numerics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.UI;

/// <summary>
/// The UI of one runtime for the current frame. Before input and again before drawing it lays out every root
/// canvas (see <see cref="UILayout"/>) and lists what to draw: the units (see <see cref="Canvas"/> for their order),
/// each unit's graphics in hierarchy order with the alpha and clip rectangle they inherit, and the clip rectangles
/// in screen pixels. The host draws <see cref="Items"/> in order; taps are routed through <see cref="Raycast"/>, the
/// same list backwards. After Update it advances the cross-fades of graphics and the colour tints of controls.
/// Created with the first canvas enabled; allocates nothing per frame once its lists have grown.
/// </summary>
public sealed partial class UIFrame : IFrameSystem
{
    private const int k_InputOrder = -100;
    private const int k_UpdateOrder = 100;

    private readonly EngineRuntime m_Runtime;
    private readonly UILayout m_Layout = new();
    private readonly List<Canvas> m_Sorted = new(16);
    private readonly List<UIDrawUnit> m_Units = new(16);
    private readonly List<UIScreenMapping> m_UnitMappings = new(16);
    private readonly List<UIDrawItem> m_Items = new(512);
    private readonly List<UIRect> m_Clips = new(16);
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

    /// <summary>Lays out every canvas and rebuilds the lists now (the frame does it before input and before drawing).</summary>
    public void Update()
    {
        var canvases = RenderWorld.Of(m_Runtime).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && Canvas.ParentCanvas(canvas) is null)
                m_Layout.Run(canvas.RectTransform);
        }
        SortUnits(canvases);
        m_Units.Clear();
        m_UnitMappings.Clear();
        m_Items.Clear();
        m_Clips.Clear();
        for (var i = 0; i < m_Sorted.Count; i++)
            CollectUnit(m_Sorted[i]);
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
