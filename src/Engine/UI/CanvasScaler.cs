using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// Scales a root screen canvas (on the same object) so a layout authored for <see cref="referenceResolution"/> fits
/// any screen. Scaling with the screen size blends the width and height ratios geometrically by
/// <see cref="matchWidthOrHeight"/>: 0 keeps the reference width across the screen, 1 the reference height. A
/// canvas without a scaler has one pixel per unit. World-space canvases ignore it.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The scaling rule (default <see cref="CanvasScaleMode.ScaleWithScreenSize"/>).</summary>
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>, greater than 0 (default 1).</summary>
    public float scaleFactor = 1f;

    /// <summary>The screen size the layout is authored for, in pixels, each part at least 1 (default 1280 x 720).</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 matches the width, 1 the height, between blends them, 0..1 (default 0.5).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit on a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/> pixels.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
            return scaleFactor > 0f && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        var reference = Vector2.Max(referenceResolution, Vector2.One);
        var logWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        var logHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
