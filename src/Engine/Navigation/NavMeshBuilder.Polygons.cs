using System.Numerics;

namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>The longest polygon side, metres: small enough that portal midpoints guide the search well.</summary>
    private const float k_MaximumPolygonSide = 4f;

    private readonly List<NavPolygon> m_Polygons = [];
    private readonly List<NavLink> m_Links = [];
    private NavMeshGrid m_Grid = null!;

    /// <summary>
    /// Cuts the kept cells into rectangles, scanning rows from -z and columns from -x: each free cell is the corner of
    /// a rectangle of free, linked cells grown either row by row or column by column, whichever covers more.
    /// </summary>
    private void BuildPolygons()
    {
        m_Grid = new NavMeshGrid(m_OriginX, m_OriginZ, m_CellSize, m_Width, m_Depth, m_CellStart, m_CellCount, m_CellHeight, m_CellLinks, m_CellPolygon);
        var limit = Math.Max(1, (int)(k_MaximumPolygonSide / m_CellSize));
        var line = new int[limit];
        var nextLine = new int[limit];
        for (var z = 0; z < m_Depth; z++)
        {
            for (var x = 0; x < m_Width; x++)
            {
                var column = z * m_Width + x;
                var end = m_CellStart[column] + m_CellCount[column];
                for (var cell = m_CellStart[column]; cell < end; cell++)
                {
                    if (m_CellPolygon[cell] != -1)
                        continue;
                    var (rowsWidth, rowsDepth) = Measure(x, z, cell, limit, 2, 1, line, nextLine);
                    var (columnsDepth, columnsWidth) = Measure(x, z, cell, limit, 1, 2, line, nextLine);
                    if (columnsWidth * columnsDepth > rowsWidth * rowsDepth)
                        AddPolygon(x, z, cell, columnsWidth, columnsDepth, line);
                    else
                        AddPolygon(x, z, cell, rowsWidth, rowsDepth, line);
                }
            }
        }
    }

    /// <summary>
    /// How far a rectangle cornered at <paramref name="first"/> grows: first along <paramref name="along"/> (a grid
    /// direction, +x or +z) while the next cell is linked and free, then line by line along <paramref name="across"/>
    /// while a whole line is. Returns the length along and the number of lines.
    /// </summary>
    private (int Along, int Lines) Measure(int x, int z, int first, int limit, int along, int across, int[] line, int[] nextLine)
    {
        var alongX = NavMeshGrid.DirectionX(along);
        var alongZ = NavMeshGrid.DirectionZ(along);
        var acrossX = NavMeshGrid.DirectionX(across);
        var acrossZ = NavMeshGrid.DirectionZ(across);
        line[0] = first;
        var length = 1;
        while (length < limit && InGrid(x + alongX * length, z + alongZ * length))
        {
            var next = m_Grid.Neighbour(x + alongX * (length - 1), z + alongZ * (length - 1), line[length - 1], along);
            if (next < 0 || m_CellPolygon[next] != -1)
                break;
            line[length++] = next;
        }
        var lines = 1;
        while (lines < limit && InGrid(x + acrossX * lines, z + acrossZ * lines))
        {
            var whole = true;
            for (var i = 0; i < length && whole; i++)
            {
                var cx = x + alongX * i + acrossX * (lines - 1);
                var cz = z + alongZ * i + acrossZ * (lines - 1);
                var next = m_Grid.Neighbour(cx, cz, line[i], across);
                whole = next >= 0 && m_CellPolygon[next] == -1
                    && (i == 0 || m_Grid.Neighbour(cx - alongX + acrossX, cz - alongZ + acrossZ, nextLine[i - 1], along) == next);
                nextLine[i] = next;
            }
            if (!whole)
                break;
            (line, nextLine) = (nextLine, line);
            lines++;
        }
        return (length, lines);
    }

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < m_Width && z < m_Depth;

    /// <summary>Gives the rectangle of <paramref name="width"/> by <paramref name="depth"/> cells cornered at <paramref name="first"/> its polygon number, row by row.</summary>
    private void AddPolygon(int x, int z, int first, int width, int depth, int[] row)
    {
        var id = m_Polygons.Count;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        for (var j = 0; j < depth; j++)
        {
            for (var i = 0; i < width; i++)
            {
                var cell = j == 0
                    ? i == 0 ? first : m_Grid.Neighbour(x + i - 1, z, row[i - 1], 2)
                    : m_Grid.Neighbour(x + i, z + j - 1, row[i], 1);
                row[i] = cell;
                m_CellPolygon[cell] = id;
                minY = MathF.Min(minY, m_CellHeight[cell]);
                maxY = MathF.Max(maxY, m_CellHeight[cell]);
            }
        }
        m_Polygons.Add(new NavPolygon { X0 = x, Z0 = z, X1 = x + width, Z1 = z + depth, MinY = minY, MaxY = maxY });
    }

    /// <summary>Walks each polygon's sides in the order -x, +z, +x, -z and turns each run of cells linked into the same neighbour into a portal.</summary>
    private void BuildLinks()
    {
        var polygons = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Polygons);
        for (var index = 0; index < polygons.Length; index++)
        {
            ref var polygon = ref polygons[index];
            polygon.FirstLink = m_Links.Count;
            for (var side = 0; side < 4; side++)
                LinkSide(index, polygon, side);
            polygon.LinkCount = m_Links.Count - polygon.FirstLink;
        }
    }

    private void LinkSide(int index, NavPolygon polygon, int side)
    {
        var alongX = side is 1 or 3;
        var count = alongX ? polygon.X1 - polygon.X0 : polygon.Z1 - polygon.Z0;
        var runStart = 0;
        var runTarget = -1;
        for (var i = 0; i <= count; i++)
        {
            var target = -1;
            if (i < count)
            {
                var x = alongX ? polygon.X0 + i : side == 0 ? polygon.X0 : polygon.X1 - 1;
                var z = alongX ? side == 3 ? polygon.Z0 : polygon.Z1 - 1 : polygon.Z0 + i;
                var cell = m_Grid.FindCell(x, z, index);
                var neighbour = m_Grid.Neighbour(x, z, cell, side);
                target = neighbour >= 0 ? Math.Max(m_CellPolygon[neighbour], -1) : -1;
            }
            if (target == runTarget)
                continue;
            if (runTarget >= 0)
                m_Links.Add(MakeLink(polygon, side, runStart, i, runTarget));
            runStart = i;
            runTarget = target;
        }
    }

    private NavLink MakeLink(NavPolygon polygon, int side, int from, int to, int target)
    {
        var cs = m_CellSize;
        Vector2 left;
        Vector2 right;
        switch (side)
        {
            case 0:
            {
                var x = m_OriginX + polygon.X0 * cs;
                left = new Vector2(x, m_OriginZ + (polygon.Z0 + from) * cs);
                right = new Vector2(x, m_OriginZ + (polygon.Z0 + to) * cs);
                break;
            }
            case 2:
            {
                var x = m_OriginX + polygon.X1 * cs;
                left = new Vector2(x, m_OriginZ + (polygon.Z0 + to) * cs);
                right = new Vector2(x, m_OriginZ + (polygon.Z0 + from) * cs);
                break;
            }
            case 1:
            {
                var z = m_OriginZ + polygon.Z1 * cs;
                left = new Vector2(m_OriginX + (polygon.X0 + from) * cs, z);
                right = new Vector2(m_OriginX + (polygon.X0 + to) * cs, z);
                break;
            }
            default:
            {
                var z = m_OriginZ + polygon.Z0 * cs;
                left = new Vector2(m_OriginX + (polygon.X0 + to) * cs, z);
                right = new Vector2(m_OriginX + (polygon.X0 + from) * cs, z);
                break;
            }
        }
        return new NavLink { Target = target, Side = side, Left = left, Right = right };
    }

    /// <summary>Numbers the groups of polygons connected through portals, in polygon order; returns how many there are.</summary>
    private int MarkIslands()
    {
        var polygons = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Polygons);
        for (var i = 0; i < polygons.Length; i++)
            polygons[i].Island = -1;
        var stack = new Stack<int>();
        var islands = 0;
        for (var seed = 0; seed < polygons.Length; seed++)
        {
            if (polygons[seed].Island >= 0)
                continue;
            polygons[seed].Island = islands;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var current = stack.Pop();
                var first = polygons[current].FirstLink;
                var end = first + polygons[current].LinkCount;
                for (var link = first; link < end; link++)
                {
                    var target = m_Links[link].Target;
                    if (polygons[target].Island >= 0)
                        continue;
                    polygons[target].Island = islands;
                    stack.Push(target);
                }
            }
            islands++;
        }
        return islands;
    }
}
