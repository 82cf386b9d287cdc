using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class Image
{
    // A tile size far below the rectangle would build a mesh of millions of quads; past this many per axis the
    // tiles grow instead, which looks the same at such sizes.
    private const int k_MaxTilesPerAxis = 64;

    /// <summary>
    /// Repeats <paramref name="picture"/> across <paramref name="rect"/> from its lower-left corner, one tile per
    /// <see cref="Sprite.tileSize"/>. Tiles at the upper and right edges are cut, not squeezed: they show the part of
    /// the picture that fits. A rounded rectangle keeps its corners on every tile.
    /// </summary>
    private void AddTiles(UIMesh mesh, UIRect rect, Sprite picture)
    {
        var tile = new Vector2(TileExtent(picture.tileSize.X, rect.Width), TileExtent(picture.tileSize.Y, rect.Height));
        var columns = Math.Max(1, (int)MathF.Ceiling(rect.Width / tile.X - 1e-4f));
        var rows = Math.Max(1, (int)MathF.Ceiling(rect.Height / tile.Y - 1e-4f));
        var radius = picture.shape == SpriteShape.RoundedRectangle && picture.cornerRadius > 0f
            ? MathF.Min(picture.cornerRadius, MathF.Min(tile.X, tile.Y) * 0.5f)
            : 0f;
        var xs = new Vector4(0f, radius, tile.X - radius, tile.X);
        var ys = new Vector4(0f, radius, tile.Y - radius, tile.Y);
        var uvs = new Vector4(0f, 0.5f, 0.5f, 1f);
        var slices = radius > 0f ? 3 : 1;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var origin = new Vector2(column * tile.X, row * tile.Y);
                var visible = Vector2.Min(tile, rect.Size - origin);
                for (var sliceRow = 0; sliceRow < slices; sliceRow++)
                {
                    for (var sliceColumn = 0; sliceColumn < slices; sliceColumn++)
                    {
                        var min = radius > 0f ? new Vector2(Part(xs, sliceColumn), Part(ys, sliceRow)) : Vector2.Zero;
                        var max = radius > 0f ? new Vector2(Part(xs, sliceColumn + 1), Part(ys, sliceRow + 1)) : tile;
                        var uvMin = radius > 0f ? new Vector2(Part(uvs, sliceColumn), Part(uvs, sliceRow)) : Vector2.Zero;
                        var uvMax = radius > 0f ? new Vector2(Part(uvs, sliceColumn + 1), Part(uvs, sliceRow + 1)) : Vector2.One;
                        if (!Cut(ref min.X, ref max.X, ref uvMax.X, uvMin.X, visible.X) || !Cut(ref min.Y, ref max.Y, ref uvMax.Y, uvMin.Y, visible.Y))
                            continue;
                        var cell = UIRect.FromMinMax((origin + min) / rect.Size, (origin + max) / rect.Size);
                        AddFilledQuad(mesh, rect, cell, UIRect.FromMinMax(uvMin, uvMax), 1f);
                    }
                }
            }
        }
    }

    /// <summary>One tile's extent along an axis in canvas units: the authored size, or the whole extent without one.</summary>
    private static float TileExtent(float tileSize, float extent) =>
        tileSize > 0f && float.IsFinite(tileSize) ? MathF.Max(tileSize, extent / k_MaxTilesPerAxis) : extent;

    /// <summary>Shortens a slice at <paramref name="limit"/>, with its picture coordinate; false when nothing of it is left.</summary>
    private static bool Cut(ref float min, ref float max, ref float uvMax, float uvMin, float limit)
    {
        if (max - min <= 0f || min >= limit)
            return false;
        if (max > limit)
        {
            uvMax = uvMin + (uvMax - uvMin) * (limit - min) / (max - min);
            max = limit;
        }
        return true;
    }
}
