/*
 * Checks NavMesh.Raycast, which returns true when the walk is blocked and false when it reaches
 * its target. The level is built before the query, because the query is static and takes no level
 * or mesh as an argument.
 */
using System.Numerics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Navigation;

public sealed class MeshRaycastTests : EngineTest
{
    [Fact]
    public void A_walk_along_an_open_line_is_not_stopped()
    {
        var level = new Level();
        level.Wall("Aside", 0f, 6f, 2f, 2f);

        Assert.False(NavMesh.Raycast(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 1f), out var hit, NavMesh.AllAreas));

        Assert.False(hit.Hit);
        Assert.Equal(new Vector3(8f, 0f, 1f), hit.Position, new VectorTolerance(1e-3f));
    }

    [Theory]
    [InlineData(-8f, 0f, 8f, 0f, -1.5f, 0f, -1f, 0f)]
    [InlineData(8f, 0.5f, -8f, 0.5f, 1.5f, 0.5f, 1f, 0f)]
    [InlineData(0.5f, -8f, 0.5f, 8f, 0.5f, -1.5f, 0f, -1f)]
    [InlineData(-6f, -4f, 6f, 4f, -1.5f, -1f, -1f, 0f)]
    public void A_walk_into_an_obstacle_stops_at_the_edge_of_the_mesh(float fx, float fz, float tx, float tz, float sx, float sz, float nx, float nz)
    {
        var level = new Level();
        // The block spans -1 to 1 on x and z and the mesh keeps 0.5 m off it, so walks stop at
        // 1.5. The diagonal row has slope 2/3 and meets x = -1.5 at z = -1, so it ends on the west
        // edge with normal (-1, 0, 0).
        level.Wall("Block", 0f, 0f, 2f, 2f);
        var from = new Vector3(fx, 0f, fz);

        Assert.True(NavMesh.Raycast(from, new Vector3(tx, 0f, tz), out var hit, NavMesh.AllAreas));

        Assert.True(hit.Hit);
        Assert.Equal(new Vector3(sx, 0f, sz), hit.Position, new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(nx, 0f, nz), hit.Normal);
        Assert.Equal(Vector3.Distance(from, hit.Position), hit.Distance, 3);
    }
}
