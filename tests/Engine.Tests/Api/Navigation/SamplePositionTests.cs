/*
 * Checks NavMesh.SamplePosition, which looks for the mesh point nearest to a position within a
 * radius. The tests build a level, query it through the static NavMesh and compare the sample with
 * positions worked out from the layout. The radius is a true 3D distance, so height counts as much
 * as horizontal offset, and the area mask decides which meshes may answer.
 */
using System.Numerics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Navigation;

public sealed class SamplePositionTests : EngineTest
{
    // A 20 m ground keeps its mesh 0.5 m inside its edges: x and z from -9.5 to 9.5 at height 0.
    [Theory]
    [InlineData(0f, 1f, 0f, 2f, true, 0f, 0f, 0f)]
    [InlineData(0f, 3f, 0f, 2f, false, 0f, 0f, 0f)]
    [InlineData(3f, -0.5f, -4f, 0.6f, true, 3f, 0f, -4f)]
    [InlineData(12f, 0f, 0f, 3f, true, 9.5f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 2.4f, false, 0f, 0f, 0f)]
    [InlineData(12f, 0f, 12f, 4f, true, 9.5f, 0f, 9.5f)]
    [InlineData(12f, 0f, 12f, 3.5f, false, 0f, 0f, 0f)]
    [InlineData(11f, 2f, -3f, 2.6f, true, 9.5f, 0f, -3f)]
    public void Sampling_finds_the_nearest_mesh_point_within_the_radius_and_fails_beyond_it(float x, float y, float z, float radius, bool found, float ex, float ey, float ez)
    {
        // The rows bracket the limit. From x = 12 the edge at 9.5 is 2.5 m away, so radius 3 finds
        // it and 2.4 does not. From (12, 12) the corner is about 3.54 m away, between 3.5 and 4.
        // From (11, 2, -3) the offsets 1.5 and 2 give exactly 2.5, inside 2.6.
        _ = new Level(size: 20f);

        var hit = NavMesh.SamplePosition(new Vector3(x, y, z), out var sample, radius, NavMesh.AllAreas);

        Assert.Equal(found, hit);
        Assert.Equal(found, sample.Hit);
        if (!found)
        {
            // A failed query leaves the sample at its default value, so no stale or partial result
            // can be read from it.
            Assert.Equal(default, sample);
            return;
        }
        Assert.Equal(new Vector3(ex, ey, ez), sample.Position, new VectorTolerance(1e-3f));
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), sample.Position), sample.Distance, 3);
        // The mask is a bit per area, so 1 stands for area 0.
        Assert.Equal(1, sample.Mask);
        Assert.Equal(Vector3.UnitY, sample.Normal);
    }

    [Fact]
    public void Sampling_picks_the_nearer_of_two_floors()
    {
        var level = new Level(size: 20f);
        // The deck fills y from 2.5 to 3, which puts its walkable top at 3. Both queries start 0.4
        // m above the floor they should find.
        level.Box("Deck", new Vector3(0f, 2.75f, 0f), new Vector3(8f, 0.5f, 8f));

        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 3.4f, 1f), out var high, 2f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 0.4f, 1f), out var low, 2f, NavMesh.AllAreas));

        Assert.Equal(new Vector3(1f, 3f, 1f), high.Position, new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(1f, 0f, 1f), low.Position, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Sampling_skips_meshes_outside_the_area_mask_and_impossible_queries()
    {
        var level = new Level(size: 20f);
        // The area is changed after the level is created but before the first query, and the
        // queries must see the mesh in area 3.
        level.Surface.DefaultArea = 3;

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, ~(1 << 3)));
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out var hit, 1f, 1 << 3));
        Assert.Equal(1 << 3, hit.Mask);
        // A NaN coordinate, a negative radius and a NaN radius must report failure and not throw.
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0f, 0f), out _, 1f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, -1f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, float.NaN, NavMesh.AllAreas));
    }

    [Fact]
    public void A_wide_search_finds_a_far_mesh_as_exactly_as_a_narrow_one()
    {
        var level = new Level(size: 20f);
        level.Wall("Post", 3f, 3f, 2f, 2f);

        Assert.True(NavMesh.SamplePosition(new Vector3(40f, 0f, 0.3f), out var far, 100f, NavMesh.AllAreas));
        // The post covers 2 to 4 on x and z. From (3.2, 2.6) its nearest face is z = 2, 0.6 m
        // away, so the closest mesh point is straight across it at z = 1.5.
        Assert.True(NavMesh.SamplePosition(new Vector3(3.2f, 0f, 2.6f), out var inside, 100f, NavMesh.AllAreas));

        Assert.Equal(new Vector3(9.5f, 0f, 0.3f), far.Position, new VectorTolerance(1e-3f));
        Assert.Equal(30.5f, far.Distance, 3);
        // Inside the post the nearest walkable point lies 0.5 m beyond its nearest face.
        Assert.Equal(new Vector3(3.2f, 0f, 1.5f), inside.Position, new VectorTolerance(1e-3f));
    }
}
