using System.Numerics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.UI;

/// <summary>
/// A screen overlay that holds UI elements (its object and descendants). Canvases draw after every camera, lowest
/// <see cref="sortingOrder"/> first, and the elements of one canvas in hierarchy order, so later ones cover earlier
/// ones. Layout is in reference pixels: the canvas is <see cref="referenceResolution"/> scaled to the screen,
/// matching its width, its height or a blend of both (<see cref="matchWidthOrHeight"/>). Taps reach the top-most
/// element first. Shown while enabled on an active object.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The drawing order among canvases: higher draws on top and takes taps first (default 0).</summary>
    public int sortingOrder;

    /// <summary>The screen size the layout is authored for, in pixels, each greater than 0 (default 1280 x 720).</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends them (default 0.5).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var reference = Vector2.Max(referenceResolution, Vector2.One);
            var logWidth = MathF.Log2(Runtime.ScreenWidth / reference.X);
            var logHeight = MathF.Log2(Runtime.ScreenHeight / reference.Y);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's size in canvas units: the screen size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight) / ScaleFactor;

    /// <summary>A screen point in pixels (bottom-left origin) in canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the canvas's active graphics in drawing order.</summary>
    public void GetGraphics(List<Graphic> results) => GameObject.GetComponentsInChildren(results);

    /// <inheritdoc />
    protected override void Awake() => GameObject.AddComponent<RectTransform>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RenderWorld.Of(Runtime).Add(this);
        UIInput.EnsureFor(Runtime);
    }

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
