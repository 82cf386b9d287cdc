using System.Numerics;

namespace Railfire.Engine.Navigation;

internal sealed partial class PathFinder
{
    /// <summary>A corner less than this far (metres) off the line between its neighbours is dropped as lying on it.</summary>
    private const float k_Collinear = 1e-3f;

    /// <summary>
    /// Pulls the path through the corridor's portals taut (a funnel from the start: each portal narrows its two
    /// sides until one side would cross the other, and the crossed side's end becomes a corner and the new apex).
    /// Writes the start, the corners and the end to <paramref name="corners"/> (cleared first); corner heights come
    /// from the polygon entered through the portal each corner lies on. When <paramref name="cornerIndices"/> is given
    /// it receives, for each corner, the corridor index of that polygon (0 for the start, the last for the end).
    /// </summary>
    public static void StringPull(NavMeshData data, Vector3 start, Vector3 end, List<int> polygons, List<int> links, List<Vector3> corners, List<int>? cornerIndices = null)
    {
        corners.Clear();
        corners.Add(start);
        cornerIndices?.Clear();
        cornerIndices?.Add(0);
        var apex = Flat(start);
        var goal = Flat(end);
        var left = apex;
        var right = apex;
        var apexIndex = 0;
        var leftIndex = 0;
        var rightIndex = 0;
        var count = polygons.Count;
        var allLinks = data.Links;
        for (var i = 1; i <= count; i++)
        {
            Vector2 portalLeft;
            Vector2 portalRight;
            if (i < count)
            {
                portalLeft = allLinks[links[i]].Left;
                portalRight = allLinks[links[i]].Right;
            }
            else
            {
                portalLeft = goal;
                portalRight = goal;
            }
            if (Area(apex, right, portalRight) >= 0f)
            {
                if (apex == right || portalRight == apex || Area(apex, left, portalRight) < 0f)
                {
                    right = portalRight;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(data, polygons, left, leftIndex, corners, cornerIndices);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Area(apex, left, portalLeft) <= 0f)
            {
                if (apex == left || portalLeft == apex || Area(apex, right, portalLeft) > 0f)
                {
                    left = portalLeft;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(data, polygons, right, rightIndex, corners, cornerIndices);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        if (corners.Count > 1 && Flat(corners[^1]) == goal)
        {
            corners.RemoveAt(corners.Count - 1);
            cornerIndices?.RemoveAt(cornerIndices.Count - 1);
        }
        Append(corners, cornerIndices, end, count - 1);
    }

    /// <summary>Twice the signed area of the triangle a, b, c in the horizontal plane: positive when c lies counter-clockwise (to the left) of a to b seen from above.</summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private static void AddCorner(NavMeshData data, List<int> polygons, Vector2 point, int portalIndex, List<Vector3> corners, List<int>? cornerIndices)
    {
        if (Flat(corners[^1]) == point)
            return;
        var index = Math.Min(portalIndex, polygons.Count - 1);
        Append(corners, cornerIndices, new Vector3(point.X, data.SampleHeight(polygons[index], point.X, point.Y), point.Y), index);
    }

    /// <summary>Adds a corner, first dropping the previous one when it lies on the straight way from the one before it to the new one (portal ends often line up along a wall).</summary>
    private static void Append(List<Vector3> corners, List<int>? cornerIndices, Vector3 corner, int index)
    {
        if (corners.Count >= 2)
        {
            var a = Flat(corners[^2]);
            var b = Flat(corners[^1]);
            var c = Flat(corner);
            var span = c - a;
            if (MathF.Abs(Area(a, b, c)) <= k_Collinear * span.Length() && Vector2.Dot(b - a, span) > 0f && Vector2.Dot(c - b, span) > 0f)
            {
                corners.RemoveAt(corners.Count - 1);
                cornerIndices?.RemoveAt(cornerIndices.Count - 1);
            }
        }
        corners.Add(corner);
        cornerIndices?.Add(index);
    }
}
