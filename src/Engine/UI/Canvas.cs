using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.UI;

/// <summary>
/// Holds UI elements: the rect transforms and graphics on its object and below it. A root canvas (no enabled
/// canvas above it) is a unit of drawing and of tap routing; so is a nested canvas with <see cref="overrideSorting"/>.
/// Units draw after the world, camera-bound and world-space ones first, overlays last; within each group by
/// sorting-layer value, then <see cref="sortingOrder"/>, then the order they were enabled. Inside a unit,
/// elements draw in hierarchy order, later ones over earlier ones; a nested canvas that does not override sorting
/// draws in its place in that order. Taps go the other way: the top-most unit and element first (see
/// <see cref="GraphicRaycaster"/>). A screen canvas lays out in canvas units, <see cref="ScaleFactor"/> pixels each
/// (see <see cref="CanvasScaler"/>), and its elements' world positions are screen pixels (bottom-left origin);
/// a world-space canvas is placed by its transform. Shown while enabled on an active object.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Where the canvas is drawn (default <see cref="RenderMode.ScreenSpaceOverlay"/>); read for root canvases only.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera-bound or world-space canvas is seen through; the main camera when unset.</summary>
    public Camera? worldCamera;

    /// <summary>The order within the sorting layer: higher draws on top and takes taps first (default 0).</summary>
    public int sortingOrder;

    /// <summary>The id of the sorting layer (see <see cref="SortingLayers"/>; default 0, "Default").</summary>
    public int sortingLayerID = SortingLayers.DefaultId;

    /// <summary>Whether a nested canvas sorts on its own by its layer and order instead of drawing in its parent's (default false).</summary>
    public bool overrideSorting;

    /// <summary>The name of the sorting layer; setting an unknown name logs a warning and changes nothing.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.IDToName(sortingLayerID);
        set
        {
            var id = SortingLayers.NameToID(value);
            if (id < 0)
            {
                Log.Warning($"The canvas \"{Name}\" cannot use the sorting layer \"{value}\": no layer has that name.", this);
                return;
            }
            sortingLayerID = id;
        }
    }

    /// <summary>The canvas's rect transform, added with the canvas.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas(this) is null;

    /// <summary>The top-most enabled canvas this one lies in; itself for a root canvas.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var current = this;
            for (var parent = ParentCanvas(current); parent is not null; parent = ParentCanvas(current))
                current = parent;
            return current;
        }
    }

    /// <summary>The canvas whose layer and order this one draws by: itself when it is a root or overrides sorting, else its parent's.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var current = this;
            while (!current.overrideSorting && ParentCanvas(current) is { } parent)
                current = parent;
            return current;
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit: the root's scaler's factor for a screen canvas (1 without a scaler); 1 for a
    /// world-space canvas, whose units are its transform's.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == RenderMode.WorldSpace)
                return 1f;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFor(Runtime.ScreenWidth, Runtime.ScreenHeight) : 1f;
        }
    }

    /// <summary>The size of the canvas's rectangle in canvas units (for a root screen canvas, the screen divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>
    /// The camera taps on this canvas are traced through: for a world-space canvas its <see cref="worldCamera"/>
    /// or the main camera; null for screen canvases, whose element positions are screen pixels already.
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode != RenderMode.WorldSpace)
                return null;
            return root.worldCamera.IsAlive() ? root.worldCamera : Camera.Main;
        }
    }

    /// <summary>Lays out every canvas of the current runtime now and rebuilds the drawing and tap lists, as the frame does before input and drawing.</summary>
    public static void ForceUpdateCanvases() =>
        UIFrame.Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.")).Update();

    /// <inheritdoc />
    protected override void Awake() => GameObject.AddComponent<RectTransform>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RenderWorld.Of(Runtime).Add(this);
        UIFrame.Of(Runtime);
    }

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    /// <summary>The nearest enabled canvas above <paramref name="canvas"/>, or null.</summary>
    internal static Canvas? ParentCanvas(Canvas canvas) => NearestCanvas(canvas.Transform.Parent);

    /// <summary>
    /// The nearest enabled canvas on <paramref name="start"/> or above it, or null. Whether the objects are active
    /// does not matter, so an inactive panel lays out as it will when it is shown.
    /// </summary>
    internal static Canvas? NearestCanvas(Transform? start)
    {
        for (var current = start; current is not null; current = current.Parent)
        {
            if (current.GameObject.GetComponent<Canvas>() is { Enabled: true } canvas)
                return canvas;
        }
        return null;
    }
}
