using System.Numerics;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Rendering.UI;

/// <summary>
/// The generated pictures of UI sprites as coverage (0 outside, 1 inside, anti-aliased at the edge) over a unit
/// square with y up: a disc, a ring, and the simple icons built from boxes, capsules, discs and polygons.
/// </summary>
internal static partial class ShapeCoverage
{
    private const int k_Samples = 4;

    private static readonly Vector2[] s_Arrow = [new(0.12f, 0.48f), new(0.5f, 0.08f), new(0.88f, 0.48f)];
    private static readonly Vector2[] s_Play = [new(0.26f, 0.12f), new(0.88f, 0.5f), new(0.26f, 0.88f)];
    private static readonly Vector2[] s_Star = Star(new Vector2(0.5f, 0.47f), 0.48f, 0.2f);

    /// <summary>Coverage of the disc that fills the square, one texel of <paramref name="size"/> left for the soft edge.</summary>
    public static float Disc(Vector2 p, int size)
    {
        var radius = 0.5f - 0.5f / size;
        return Edge((Vector2.Distance(p, new Vector2(0.5f)) - radius) * size);
    }

    /// <summary>Coverage of a ring filling the square, <paramref name="thickness"/> (0..1) of its radius wide.</summary>
    public static float Ring(Vector2 p, float thickness, int size)
    {
        var outer = 0.5f - 0.5f / size;
        var inner = outer * (1f - Math.Clamp(thickness, 0.01f, 1f));
        var distance = Vector2.Distance(p, new Vector2(0.5f));
        return Edge((distance - outer) * size) * Edge((inner - distance) * size);
    }

    /// <summary>Coverage of <paramref name="icon"/> at texel (<paramref name="x"/>, <paramref name="y"/>) of a square texture <paramref name="size"/> wide (row 0 at the top), by 4 x 4 samples.</summary>
    public static float Icon(SpriteIcon icon, int x, int y, int size)
    {
        var inside = 0;
        for (var sy = 0; sy < k_Samples; sy++)
        {
            for (var sx = 0; sx < k_Samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / k_Samples) / size, 1f - (y + (sy + 0.5f) / k_Samples) / size);
                if (Inside(icon, p))
                    inside++;
            }
        }
        return inside / (float)(k_Samples * k_Samples);
    }

    private static bool Inside(SpriteIcon icon, Vector2 p) => icon switch
    {
        SpriteIcon.Arrow => Box(p, 0.38f, 0.44f, 0.62f, 0.92f) || InPolygon(p, s_Arrow),
        SpriteIcon.Cross => Capsule(p, new(0.2f, 0.2f), new(0.8f, 0.8f), 0.09f) || Capsule(p, new(0.2f, 0.8f), new(0.8f, 0.2f), 0.09f),
        SpriteIcon.Check => Capsule(p, new(0.16f, 0.52f), new(0.4f, 0.28f), 0.085f) || Capsule(p, new(0.4f, 0.28f), new(0.86f, 0.76f), 0.085f),
        SpriteIcon.Play => InPolygon(p, s_Play),
        SpriteIcon.Plus => Box(p, 0.41f, 0.14f, 0.59f, 0.86f) || Box(p, 0.14f, 0.41f, 0.86f, 0.59f),
        SpriteIcon.Lock => Lock(p),
        SpriteIcon.Star => InPolygon(p, s_Star),
        SpriteIcon.Coin => Vector2.Distance(p, new Vector2(0.5f)) < 0.47f
            && MathF.Abs(Vector2.Distance(p, new Vector2(0.5f)) - 0.36f) > 0.03f
            && !Box(p, 0.455f, 0.3f, 0.545f, 0.7f),
        _ => InsideKitIcon(icon, p),
    };

    private static bool Lock(Vector2 p)
    {
        var body = Box(p, 0.18f, 0.08f, 0.82f, 0.56f);
        var keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.36f)) < 0.065f || Box(p, 0.47f, 0.18f, 0.53f, 0.36f);
        if (body)
            return !keyhole;
        var centre = new Vector2(0.5f, 0.62f);
        var shackle = p.Y >= centre.Y && MathF.Abs(Vector2.Distance(p, centre) - 0.2f) < 0.065f;
        var legs = p.Y >= 0.5f && p.Y < centre.Y && (MathF.Abs(p.X - 0.3f) < 0.065f || MathF.Abs(p.X - 0.7f) < 0.065f);
        return shackle || legs;
    }

    private static float Edge(float signedTexels) => Math.Clamp(0.5f - signedTexels, 0f, 1f);

    private static bool Box(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static bool Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= radius * radius;
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    private static bool InPolygon(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }
}
