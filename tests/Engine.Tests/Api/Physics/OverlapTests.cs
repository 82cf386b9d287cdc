/*
 * Checks the sphere overlap queries: the form that returns an array, the form that fills a
 * caller's buffer, and the plain yes-or-no check. Colliders are placed at known distances from the
 * origin and queried without stepping the simulation. Results are compared by name and in order,
 * so the tests also fix creation order as the order of results.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class OverlapTests : EngineTest
{
    /// <summary>Seven boxes within 2 m of the origin, made in order "N0".."N6", and one 5 m away.</summary>
    private static void PlaceSevenNearAndOneFar()
    {
        for (var i = 0; i < 7; i++)
        {
            // The boxes are spread evenly on a circle of radius 1.5. Being 0.2 m wide, they reach
            // less than 1.7 m from the origin, well inside the query radius of 2.
            var angle = i * MathF.Tau / 7f;
            Bodies.StaticBox($"N{i}", new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 1.5f, size: 0.2f);
        }
        Bodies.StaticBox("Far", new Vector3(5f, 0f, 0f), size: 0.2f);
    }

    [Fact]
    public void An_overlap_finds_every_collider_touching_the_sphere_in_creation_order()
    {
        PlaceSevenNearAndOneFar();

        var found = Physics.OverlapSphere(Vector3.Zero, 2f);

        Assert.Equal(["N0", "N1", "N2", "N3", "N4", "N5", "N6"], Array.ConvertAll(found, collider => collider.Name));
    }

    [Fact]
    public void An_overlap_into_a_buffer_of_five_returns_the_first_five()
    {
        PlaceSevenNearAndOneFar();
        var buffer = new Collider[5];

        var count = Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer);

        // Seven colliders match, but the count is what was written, not what was found, and a full
        // buffer is no error.
        Assert.Equal(5, count);
        Assert.Equal(["N0", "N1", "N2", "N3", "N4"], Array.ConvertAll(buffer, collider => collider.Name));
    }

    [Fact]
    public void An_overlap_tests_the_shape_not_its_centre_and_honours_mask_and_triggers()
    {
        // The centre is 2.5 m away, outside the sphere, but the near face is at x = 1.5, inside
        // it.
        var wide = Bodies.StaticBox("Wide", new Vector3(2.5f, 0f, 0f), size: 2f);
        var zone = Bodies.StaticBox("Zone", new Vector3(0f, 0f, 1f));
        zone.IsTrigger = true;
        var hidden = Bodies.StaticBox("Hidden", new Vector3(0f, 0f, -1f), layer: 9);
        var corner = Bodies.StaticBox("Corner", new Vector3(1.9f, 1.9f, 0f), size: 1f);
        // Turned by 45 degrees, the box shows a flat face to the origin, about 2.69 - 0.5 = 2.19 m
        // away, so it misses the sphere. Its axis-aligned bounds start at about (1.19, 1.19) and
        // would touch, so a test on bounds alone would wrongly report it.
        corner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        Assert.Equal(["Wide", "Hidden"], Names(Physics.OverlapSphere(Vector3.Zero, 2f)));
        Assert.Equal(["Wide", "Zone", "Hidden"], Names(Physics.OverlapSphere(Vector3.Zero, 2f, Physics.AllLayers, QueryTriggerInteraction.Collide)));
        // Clearing bit 9 drops Hidden, and Zone stays out because triggers are not asked for.
        Assert.Equal(["Wide"], Names(Physics.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9))));
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0f, -1f), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 5f, 0f), 0.5f));
        Assert.Same(wide, Physics.OverlapSphere(Vector3.Zero, 2f)[0]);
        Assert.Same(hidden, Physics.OverlapSphere(Vector3.Zero, 2f)[1]);
    }

    private static string[] Names(Collider[] colliders) => Array.ConvertAll(colliders, collider => collider.Name);
}
