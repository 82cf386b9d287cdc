/*
 * Decides whether a point of the unit square, y up, lies inside one of the HUD icons. Inside
 * passes the icons it does not handle itself to InsideKitIcon, and Icon calls that for 16 sample
 * points per texel, so the tests here answer only yes or no and the soft edge comes from the
 * averaging. Each icon is a union of simple shapes, with the polygon corners kept in static arrays
 * so that they are not rebuilt for every sample.
 */
using System.Numerics;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Rendering.UI;

/// <summary>The icons of a shooter's HUD: ammunition, reload, grenade, sight, swap, health, the marker chevron and gun silhouettes.</summary>
internal static partial class ShapeCoverage
{
    /// <summary>
    /// Must stay above s_ReloadHead: static initialisers run in textual order, and ArcHead would
    /// otherwise receive (0, 0).
    /// </summary>
    private static readonly Vector2 s_Centre = new(0.5f);
    /// <summary>
    /// Placed at 128 degrees to overlap the start of the reload arc at 130, with its tip pointing
    /// into the gap.
    /// </summary>
    private static readonly Vector2[] s_ReloadHead = ArcHead(s_Centre, 0.31f, 128f, 0.15f, 0.17f);
    private static readonly Vector2[] s_SwapRight = [new(0.62f, 0.8f), new(0.9f, 0.64f), new(0.62f, 0.48f)];
    /// <summary>
    /// The right arrowhead turned half a circle about the centre: (0.9, 0.64) becomes (0.1, 0.36).
    /// </summary>
    private static readonly Vector2[] s_SwapLeft = [new(0.38f, 0.52f), new(0.1f, 0.36f), new(0.38f, 0.2f)];
    private static readonly Vector2[] s_HeartTip = [new(0.1f, 0.6f), new(0.9f, 0.6f), new(0.5f, 0.12f)];
    private static readonly Vector2[] s_RifleStock = [new(0.03f, 0.42f), new(0.1f, 0.42f), new(0.22f, 0.54f), new(0.22f, 0.64f), new(0.03f, 0.62f)];
    /// <summary>
    /// The top edge at y 0.53 meets the underside of the rifle's body box, as does the grip's, so
    /// no gap shows.
    /// </summary>
    private static readonly Vector2[] s_RifleMagazine = [new(0.47f, 0.53f), new(0.57f, 0.53f), new(0.52f, 0.3f), new(0.43f, 0.32f)];
    private static readonly Vector2[] s_RifleGrip = [new(0.3f, 0.53f), new(0.38f, 0.53f), new(0.34f, 0.38f), new(0.26f, 0.39f)];
    private static readonly Vector2[] s_PistolGrip = [new(0.22f, 0.58f), new(0.44f, 0.58f), new(0.38f, 0.2f), new(0.16f, 0.22f)];
    private static readonly Vector2[] s_ShotgunStock = [new(0.02f, 0.4f), new(0.1f, 0.4f), new(0.25f, 0.52f), new(0.25f, 0.64f), new(0.02f, 0.6f)];
    private static readonly Vector2[] s_SniperStock = [new(0.02f, 0.4f), new(0.12f, 0.4f), new(0.24f, 0.51f), new(0.24f, 0.62f), new(0.02f, 0.6f)];

    /// <summary>
    /// Shapes joined by || add up, while &amp;&amp; cuts one back. The bullet keeps only the
    /// ellipse above y 0.6, and its case ends at 0.58, which leaves a thin gap between them; the
    /// scope's cross lines stop 0.14 short of the centre to leave room for the dot. An icon without
    /// an arm gives false everywhere and so an empty picture.
    /// </summary>
    private static bool InsideKitIcon(SpriteIcon icon, Vector2 p) => icon switch
    {
        SpriteIcon.Bullet => Box(p, 0.36f, 0.08f, 0.64f, 0.14f) || Box(p, 0.39f, 0.14f, 0.61f, 0.58f)
            || (p.Y >= 0.6f && Ellipse(p, new Vector2(0.5f, 0.6f), 0.11f, 0.32f)),
        SpriteIcon.Reload => Arc(p, s_Centre, 0.31f, 0.075f, 130f, 420f) || InPolygon(p, s_ReloadHead),
        SpriteIcon.Grenade => Ellipse(p, new Vector2(0.48f, 0.4f), 0.27f, 0.31f) || Box(p, 0.38f, 0.68f, 0.6f, 0.8f)
            || Capsule(p, new(0.58f, 0.78f), new(0.78f, 0.58f), 0.04f) || Arc(p, new Vector2(0.26f, 0.8f), 0.08f, 0.03f, 0f, 360f),
        SpriteIcon.Scope => Arc(p, s_Centre, 0.38f, 0.05f, 0f, 360f) || Vector2.Distance(p, s_Centre) < 0.05f
            || (Box(p, 0.475f, 0.06f, 0.525f, 0.94f) && MathF.Abs(p.Y - 0.5f) > 0.14f)
            || (Box(p, 0.06f, 0.475f, 0.94f, 0.525f) && MathF.Abs(p.X - 0.5f) > 0.14f),
        SpriteIcon.Swap => Box(p, 0.12f, 0.59f, 0.64f, 0.69f) || InPolygon(p, s_SwapRight)
            || Box(p, 0.36f, 0.31f, 0.88f, 0.41f) || InPolygon(p, s_SwapLeft),
        SpriteIcon.Heart => Vector2.Distance(p, new Vector2(0.3f, 0.66f)) < 0.21f || Vector2.Distance(p, new Vector2(0.7f, 0.66f)) < 0.21f
            || InPolygon(p, s_HeartTip),
        SpriteIcon.Chevron => Capsule(p, new(0.16f, 0.7f), new(0.5f, 0.3f), 0.1f) || Capsule(p, new(0.5f, 0.3f), new(0.84f, 0.7f), 0.1f),
        SpriteIcon.Rifle => Box(p, 0.2f, 0.53f, 0.72f, 0.66f) || Box(p, 0.72f, 0.585f, 0.97f, 0.625f) || Box(p, 0.42f, 0.66f, 0.54f, 0.71f)
            || InPolygon(p, s_RifleStock) || InPolygon(p, s_RifleMagazine) || InPolygon(p, s_RifleGrip),
        SpriteIcon.Pistol => Box(p, 0.2f, 0.58f, 0.86f, 0.74f) || InPolygon(p, s_PistolGrip)
            || (Arc(p, new Vector2(0.5f, 0.5f), 0.08f, 0.025f, 180f, 360f) && p.Y < 0.58f),
        SpriteIcon.Shotgun => Box(p, 0.24f, 0.52f, 0.46f, 0.65f) || Box(p, 0.46f, 0.6f, 0.98f, 0.645f) || Box(p, 0.56f, 0.51f, 0.78f, 0.59f)
            || InPolygon(p, s_ShotgunStock),
        SpriteIcon.SniperRifle => Box(p, 0.23f, 0.51f, 0.62f, 0.62f) || Box(p, 0.62f, 0.565f, 0.99f, 0.595f)
            || Box(p, 0.34f, 0.67f, 0.6f, 0.74f) || Box(p, 0.4f, 0.62f, 0.43f, 0.67f) || Box(p, 0.52f, 0.62f, 0.55f, 0.67f)
            || InPolygon(p, s_SniperStock) || Box(p, 0.36f, 0.38f, 0.42f, 0.51f),
        _ => false,
    };

    private static bool Ellipse(Vector2 p, Vector2 centre, float radiusX, float radiusY)
    {
        // Dividing by the radii turns the ellipse into a unit circle, so both must be non-zero.
        var d = (p - centre) / new Vector2(radiusX, radiusY);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>A band <paramref name="halfWidth"/> either side of a circle, between two angles in degrees (counter-clockwise from +x; the end may pass 360).</summary>
    private static bool Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var d = p - centre;
        if (MathF.Abs(d.Length() - radius) > halfWidth)
            return false;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        // Atan2 gives -180 to 180 degrees, so the angle is also tried a full turn either way. For
        // the reload arc, 130 to 420, a point at 30 degrees matches as 390, while one at 90
        // matches at no turn and falls in the gap.
        for (var turn = -360f; turn <= 360f; turn += 360f)
        {
            var a = angle + turn;
            if (a >= fromDegrees && a <= toDegrees)
                return true;
        }
        return false;
    }

    /// <summary>An arrowhead on a circle at <paramref name="degrees"/>, pointing the clockwise way along it.</summary>
    private static Vector2[] ArcHead(Vector2 centre, float radius, float degrees, float halfBase, float length)
    {
        var radians = degrees * (MathF.PI / 180f);
        var outward = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // The outward direction turned by -90 degrees: with y up, (0, 1) at the top becomes (1,
        // 0), to the right.
        var clockwise = new Vector2(outward.Y, -outward.X);
        var root = centre + outward * radius;
        return [root + outward * halfBase, root + clockwise * length, root - outward * halfBase];
    }
}
