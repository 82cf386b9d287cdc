using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class Image
{
    private const int k_MaxPolygon = 16;

    /// <summary>A corner of a piece being clipped: where it lies as fractions of the drawn rectangle, and its picture coordinates.</summary>
    private struct Corner
    {
        public Vector2 At;
        public Vector2 UV;
    }

    /// <summary>
    /// Adds the part of one cell (fractions <paramref name="cell"/> of <paramref name="rect"/>, picture coordinates
    /// <paramref name="uv"/>) that the fill covers.
    /// </summary>
    private void AddFilledQuad(UIMesh mesh, UIRect rect, UIRect cell, UIRect uv, float fill)
    {
        Span<Corner> quad = stackalloc Corner[4];
        for (var i = 0; i < 4; i++)
            quad[i] = new Corner { At = RectTransform.Corner(cell, i), UV = RectTransform.Corner(uv, i) };
        if (type != ImageType.Filled || fill >= 1f)
        {
            Emit(mesh, rect, quad);
            return;
        }
        Span<Corner> piece = stackalloc Corner[k_MaxPolygon];
        Span<Corner> scratch = stackalloc Corner[k_MaxPolygon];
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                EmitClipped(mesh, rect, quad, piece, scratch, fillOrigin == 1 ? new Vector2(1f - fill, 0f) : new Vector2(fill, 0f), new Vector2(fillOrigin == 1 ? 1f : -1f, 0f), default, default);
                return;
            case FillMethod.Vertical:
                EmitClipped(mesh, rect, quad, piece, scratch, fillOrigin == 1 ? new Vector2(0f, 1f - fill) : new Vector2(0f, fill), new Vector2(0f, fillOrigin == 1 ? 1f : -1f), default, default);
                return;
        }
        RadialSetup(out var centre, out var start, out var total);
        var sweep = total * fill;
        var from = fillClockwise ? start - sweep : start;
        var to = from + sweep;
        // Pieces of at most a quarter turn are convex, so each is the cell cut by two half-planes through the centre.
        for (var a = from; a < to - 1e-4f; a += 90f)
        {
            var b = MathF.Min(to, a + 90f);
            var ra = a * (MathF.PI / 180f);
            var rb = b * (MathF.PI / 180f);
            EmitClipped(mesh, rect, quad, piece, scratch, centre, new Vector2(-MathF.Sin(ra), MathF.Cos(ra)), centre, new Vector2(MathF.Sin(rb), -MathF.Cos(rb)));
        }
    }

    /// <summary>The radial fill's centre (fractions of the rectangle), the angle its turn starts from for a counter-clockwise fill (degrees from +x), and a full fill's angle.</summary>
    private void RadialSetup(out Vector2 centre, out float counterClockwiseStart, out float total)
    {
        var origin = ((fillOrigin % 4) + 4) % 4;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                total = 90f;
                centre = origin switch { 0 => new Vector2(0f, 0f), 1 => new Vector2(0f, 1f), 2 => new Vector2(1f, 1f), _ => new Vector2(1f, 0f) };
                counterClockwiseStart = origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                break;
            case FillMethod.Radial180:
                total = 180f;
                centre = origin switch { 0 => new Vector2(0.5f, 0f), 1 => new Vector2(0f, 0.5f), 2 => new Vector2(0.5f, 1f), _ => new Vector2(1f, 0.5f) };
                counterClockwiseStart = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                break;
            default:
                total = 360f;
                centre = new Vector2(0.5f, 0.5f);
                counterClockwiseStart = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }
        // A clockwise fill starts at the other end of the same sweep.
        if (fillClockwise)
            counterClockwiseStart += total;
    }

    /// <summary>Clips <paramref name="quad"/> by one or two half-planes (keep where (p - point) · normal ≥ 0; a zero normal skips it) and emits what is left.</summary>
    private void EmitClipped(UIMesh mesh, UIRect rect, Span<Corner> quad, Span<Corner> piece, Span<Corner> scratch, Vector2 pointA, Vector2 normalA, Vector2 pointB, Vector2 normalB)
    {
        quad.CopyTo(piece);
        var count = quad.Length;
        count = Clip(piece, count, scratch, pointA, normalA);
        count = Clip(piece, count, scratch, pointB, normalB);
        if (count >= 3)
            Emit(mesh, rect, piece[..count]);
    }

    private static int Clip(Span<Corner> polygon, int count, Span<Corner> scratch, Vector2 point, Vector2 normal)
    {
        if (normal == Vector2.Zero || count < 3)
            return count;
        var output = 0;
        for (var i = 0; i < count; i++)
        {
            var current = polygon[i];
            var next = polygon[(i + 1) % count];
            var dc = Vector2.Dot(current.At - point, normal);
            var dn = Vector2.Dot(next.At - point, normal);
            if (dc >= 0f && output < scratch.Length)
                scratch[output++] = current;
            if ((dc >= 0f) != (dn >= 0f) && output < scratch.Length)
            {
                var t = dc / (dc - dn);
                scratch[output++] = new Corner { At = Vector2.Lerp(current.At, next.At, t), UV = Vector2.Lerp(current.UV, next.UV, t) };
            }
        }
        scratch[..output].CopyTo(polygon);
        return output;
    }

    /// <summary>Adds a convex polygon (corners as fractions of <paramref name="rect"/>) as a fan of triangles.</summary>
    private void Emit(UIMesh mesh, UIRect rect, ReadOnlySpan<Corner> polygon)
    {
        var first = mesh.Vertices.Count;
        foreach (var corner in polygon)
            mesh.AddVertex(new UIVertex(rect.PointAt(corner.At), corner.UV, VertexColor(corner.At)));
        for (var i = 1; i + 1 < polygon.Length; i++)
            mesh.AddTriangle(first, first + i, first + i + 1);
    }
}
