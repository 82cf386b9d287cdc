using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>
/// What an <see cref="Image"/> draws: a generated shape (rounded rectangle, disc, ring, icon) or a content picture,
/// with an optional gradient that multiplies the image's colour across it. Plain data shared by reference like
/// other assets; the host turns each distinct picture into a texture once.
/// </summary>
[Serializable]
public sealed class Sprite
{
    /// <summary>The sprite's name, for logs and look-ups (default empty).</summary>
    public string name = string.Empty;

    /// <summary>The picture (default <see cref="SpriteShape.Rectangle"/>).</summary>
    public SpriteShape shape;

    /// <summary>The corner radius of a rounded rectangle, in canvas units, 0 or more (default 12); never more than half the shorter side.</summary>
    public float cornerRadius = 12f;

    /// <summary>The width of a ring as a fraction of its radius, 0..1 (default 0.2).</summary>
    public float thickness = 0.2f;

    /// <summary>The icon drawn when the shape is <see cref="SpriteShape.Icon"/> (default <see cref="SpriteIcon.Arrow"/>).</summary>
    public SpriteIcon icon;

    /// <summary>
    /// The size of one tile in canvas units when a tiled image repeats this picture (<see cref="ImageType.Tiled"/>);
    /// an axis of 0 (the default) spans the image's whole rectangle, so (20, 0) gives a row of 20-unit segments.
    /// </summary>
    public System.Numerics.Vector2 tileSize;

    /// <summary>The content key of the picture (content/KEY.png) when the shape is <see cref="SpriteShape.Texture"/>.</summary>
    public string texture = string.Empty;

    /// <summary>Whether <see cref="gradientStart"/> to <see cref="gradientEnd"/> multiplies the image's colour across the picture (default false).</summary>
    public bool gradient;

    /// <summary>The gradient's colour at the bottom (or left) edge (default white).</summary>
    public Color gradientStart = Color.White;

    /// <summary>The gradient's colour at the top (or right) edge (default white).</summary>
    public Color gradientEnd = Color.White;

    /// <summary>Whether the gradient runs left to right instead of bottom to top (default false).</summary>
    public bool horizontalGradient;

    /// <summary>True for pictures drawn square (disc, ring, icon), which an image keeping its aspect fits into a square.</summary>
    public bool IsSquare => shape is SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Icon;

    /// <summary>A rounded rectangle with corners of <paramref name="radius"/> canvas units.</summary>
    public static Sprite RoundedRectangle(float radius) => new() { name = "Rounded Rectangle", shape = SpriteShape.RoundedRectangle, cornerRadius = radius };

    /// <summary>A disc.</summary>
    public static Sprite Circle() => new() { name = "Circle", shape = SpriteShape.Circle };

    /// <summary>A ring <paramref name="thickness"/> (0..1) of its radius wide.</summary>
    public static Sprite Ring(float thickness) => new() { name = "Ring", shape = SpriteShape.Ring, thickness = thickness };

    /// <summary>A rectangle whose colour runs from <paramref name="start"/> (bottom, or left) to <paramref name="end"/>.</summary>
    public static Sprite Gradient(Color start, Color end, bool horizontal = false) =>
        new() { name = "Gradient", gradient = true, gradientStart = start, gradientEnd = end, horizontalGradient = horizontal };

    /// <summary>One of the simple icons.</summary>
    public static Sprite Icon(SpriteIcon icon) => new() { name = icon.ToString(), shape = SpriteShape.Icon, icon = icon };

    /// <summary>A picture from the content folder, by key.</summary>
    public static Sprite FromTexture(string key) => new() { name = key, shape = SpriteShape.Texture, texture = key };

    /// <summary>The gradient's colour at a point given as fractions of the picture (white without a gradient).</summary>
    public Color GradientAt(float x, float y) => gradient ? Color.LerpUnclamped(gradientStart, gradientEnd, Math.Clamp(horizontalGradient ? x : y, 0f, 1f)) : Color.White;
}
