using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>
/// A picture over its rectangle (panels, backgrounds, button faces, icons, bars): the <see cref="sprite"/>'s shape,
/// or the plain rectangle without one, in <see cref="Graphic.color"/> times the sprite's gradient. A filled image
/// draws only the part its <see cref="fillAmount"/> says, growing as <see cref="fillMethod"/> says (health bars,
/// timers, loading circles). A tiled image repeats its sprite at the sprite's <see cref="Sprite.tileSize"/> (segmented
/// stat bars whose width is the value). Taps are tested against the whole rectangle.
/// </summary>
public sealed partial class Image : Graphic
{
    /// <summary>The picture, or null for the plain rectangle.</summary>
    public Sprite? sprite;

    /// <summary>How the image covers its rectangle (default <see cref="ImageType.Simple"/>).</summary>
    public ImageType type;

    /// <summary>How a filled image grows (default <see cref="FillMethod.Radial360"/>).</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where a filled image starts (see <see cref="FillMethod"/>; default 0).</summary>
    public int fillOrigin;

    /// <summary>The part drawn when filled, 0..1 (default 1); values outside are clamped.</summary>
    public float fillAmount = 1f;

    /// <summary>Whether a radial fill turns clockwise (default true).</summary>
    public bool fillClockwise = true;

    /// <summary>Whether a square picture (disc, ring, icon) keeps its shape, centred in the rectangle, instead of stretching (default false).</summary>
    public bool preserveAspect;

    /// <inheritdoc />
    public override void PopulateMesh(UIMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        var rect = DrawnRect();
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var fill = type == ImageType.Filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;
        if (!(fill > 0f))
            return;
        if (type == ImageType.Tiled && sprite is { } tiled)
        {
            AddTiles(mesh, rect, tiled);
            return;
        }
        if (sprite is { shape: SpriteShape.RoundedRectangle } rounded && rounded.cornerRadius > 0f)
        {
            var radius = MathF.Min(rounded.cornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
            var xs = new Vector4(0f, radius / rect.Width, 1f - radius / rect.Width, 1f);
            var ys = new Vector4(0f, radius / rect.Height, 1f - radius / rect.Height, 1f);
            var uvs = new Vector4(0f, 0.5f, 0.5f, 1f);
            for (var row = 0; row < 3; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    var cell = UIRect.FromMinMax(new Vector2(Part(xs, column), Part(ys, row)), new Vector2(Part(xs, column + 1), Part(ys, row + 1)));
                    var uv = UIRect.FromMinMax(new Vector2(Part(uvs, column), Part(uvs, row)), new Vector2(Part(uvs, column + 1), Part(uvs, row + 1)));
                    AddFilledQuad(mesh, rect, cell, uv, fill);
                }
            }
            return;
        }
        AddFilledQuad(mesh, rect, new UIRect(0f, 0f, 1f, 1f), new UIRect(0f, 0f, 1f, 1f), fill);
    }

    /// <summary>The rectangle the picture covers: the element's, or a centred square inside it for a square picture that keeps its aspect.</summary>
    private UIRect DrawnRect()
    {
        var rect = RectTransform.Rect;
        if (!preserveAspect || sprite is not { IsSquare: true })
            return rect;
        var side = MathF.Min(rect.Width, rect.Height);
        var centre = rect.Center;
        return new UIRect(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side);
    }

    private static float Part(Vector4 values, int index) => index switch
    {
        0 => values.X,
        1 => values.Y,
        2 => values.Z,
        _ => values.W,
    };

    private Color VertexColor(Vector2 normalized) => sprite is null ? color : color * sprite.GradientAt(normalized.X, normalized.Y);
}
