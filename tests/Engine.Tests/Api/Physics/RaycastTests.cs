/*
 * Checks ray and sphere casts: which collider is reported, at what distance, and what the hit
 * carries. Targets are mostly 1 m boxes centred on the z axis and the rays start at the origin, so
 * the expected distance is the centre's z minus 0.5. No test steps the simulation, so a query must
 * see colliders as they are at the moment of the call. Layer mask, trigger setting, range and
 * enabled state all decide whether a collider may be hit.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class RaycastTests : EngineTest
{
    /// <summary>
    /// Names the one change the theory makes to its basic scene, a box 10 m ahead of the ray.
    /// </summary>
    public enum Setup
    {
        Plain,
        OnExcludedLayer,
        Trigger,
        /// <summary>
        /// The query itself asks for triggers, whatever the global setting says.
        /// </summary>
        TriggerAskedFor,
        /// <summary>
        /// The query defers to the global setting, which is switched on.
        /// </summary>
        TriggerByGlobalRule,
        Disabled,
        SeveralInLine,
        ChildOfBody,
        BehindTheOrigin,
    }

    [Theory]
    [InlineData(Setup.Plain, 0f, "Target", 9.5f)]
    [InlineData(Setup.Plain, 90f, null, 0f)]
    [InlineData(Setup.OnExcludedLayer, 0f, null, 0f)]
    [InlineData(Setup.Trigger, 0f, null, 0f)]
    [InlineData(Setup.TriggerAskedFor, 0f, "Target", 9.5f)]
    [InlineData(Setup.TriggerByGlobalRule, 0f, "Target", 9.5f)]
    [InlineData(Setup.Disabled, 0f, null, 0f)]
    [InlineData(Setup.SeveralInLine, 0f, "Near", 4.5f)]
    [InlineData(Setup.ChildOfBody, 0f, "Target", 9.5f)]
    [InlineData(Setup.BehindTheOrigin, 0f, null, 0f)]
    public void A_ray_reports_the_nearest_collider_it_may_hit(Setup setup, float yawDegrees, string? expected, float distance)
    {
        // The near face is at z = 9.5, the distance expected in the rows that hit this box.
        var target = Bodies.StaticBox("Target", new Vector3(0f, 0f, 10f));
        var mask = Physics.DefaultRaycastLayers;
        // With the global setting left alone, this skips triggers, as the Trigger row shows.
        var triggers = QueryTriggerInteraction.UseGlobal;
        Rigidbody? body = null;
        switch (setup)
        {
            case Setup.OnExcludedLayer:
                target.GameObject.Layer = 8;
                // The mask has every bit set except the one for layer 8, so the target is the one
                // thing filtered out.
                mask = ~(1 << 8);
                break;
            case Setup.Trigger:
                target.IsTrigger = true;
                break;
            case Setup.TriggerAskedFor:
                target.IsTrigger = true;
                triggers = QueryTriggerInteraction.Collide;
                break;
            case Setup.TriggerByGlobalRule:
                target.IsTrigger = true;
                Physics.QueriesHitTriggers = true;
                break;
            case Setup.Disabled:
                target.Enabled = false;
                break;
            case Setup.SeveralInLine:
                Bodies.StaticBox("Far", new Vector3(0f, 0f, 20f));
                // The nearest box is created last, so a query that returned the first collider
                // made would fail here.
                Bodies.StaticBox("Near", new Vector3(0f, 0f, 5f));
                break;
            case Setup.ChildOfBody:
                // The body's own box covers y from 2.5 to 3.5 and stays clear of the ray at y = 0.
                // The target keeps its world position when it is parented.
                body = Bodies.Box("Body", new Vector3(0f, 3f, 10f), kinematic: true);
                target.Transform.SetParent(body.Transform);
                break;
            case Setup.BehindTheOrigin:
                target.Transform.Position = new Vector3(0f, 0f, -10f);
                break;
        }
        // A yaw of 0 keeps the ray on +z; 90 degrees turns it sideways, away from the target.
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yawDegrees, 0f));

        var found = Physics.Raycast(Vector3.Zero, direction, out var hit, 100f, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        // Rows that expect a hit use yaw 0, so the hit point is simply the distance along z.
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point, new VectorTolerance(0.001f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new VectorTolerance(0.001f));
        Assert.Same(body, hit.Rigidbody);
        // With a body, the hit's transform is the body's and not that of the collider's own
        // object; without one it falls back to the collider's.
        Assert.Same(body is null ? hit.Collider.Transform : body.Transform, hit.Transform);
    }

    [Fact]
    public void A_hit_carries_the_collider_objects_name_and_tag()
    {
        var target = Bodies.StaticBox("Crate", new Vector3(0f, 0f, 4f));
        target.GameObject.Tag = "Metal";

        // The direction has length 7, so a ray need not be given a unit vector to find its target.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 7f)), out var hit));

        Assert.Equal("Crate", hit.Name);
        Assert.Equal("Metal", hit.Tag);
        Assert.Same(target.GameObject, hit.GameObject);
    }

    [Fact]
    public void A_collider_switched_off_or_on_counts_for_the_very_next_query()
    {
        var target = Bodies.StaticBox("Target", new Vector3(0f, 0f, 10f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        target.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        target.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // Deactivating the object must hide the collider even though the collider itself is still
        // enabled.
        target.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_collider_moved_by_its_transform_is_hit_where_it_now_is_without_a_step()
    {
        var target = Bodies.StaticBox("Target", new Vector3(0f, 0f, 10f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // The box leaves the z axis for the x axis, where its near face is at 4.5. Both the miss
        // and the hit are checked, so neither the old nor the new place can be out of date.
        target.Transform.Position = new Vector3(5f, 0f, 0f);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_through_it_to_the_next()
    {
        // The box spans -1 to 1 on every axis, so the ray starts within it and its far wall must
        // not count as a hit.
        Bodies.StaticBox("Around", Vector3.Zero, size: 2f);
        Bodies.StaticBox("Ahead", new Vector3(0f, 0f, 6f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("Ahead", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_with_no_direction_or_length_hits_nothing()
    {
        Bodies.StaticBox("Target", new Vector3(0f, 0f, 1f));

        // The target is right ahead, so the misses come from the input: a zero direction, a zero
        // length and a NaN component. They return false and do not throw.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 0f));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 1f)));
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_and_the_buffer_form_keeps_the_nearest()
    {
        // The boxes are made out of order, so the sorted result cannot come from creation order.
        // Beside covers x from 2.5 to 3.5 and is never on the ray.
        Bodies.StaticBox("C", new Vector3(0f, 0f, 30f));
        Bodies.StaticBox("A", new Vector3(0f, 0f, 10f));
        Bodies.StaticBox("B", new Vector3(0f, 0f, 20f));
        Bodies.StaticBox("Beside", new Vector3(3f, 0f, 20f));

        var all = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Span<RaycastHit> two = new RaycastHit[2];
        // Three boxes lie on the ray and two slots are offered, so the farthest must be dropped,
        // whatever order the colliders are found in.
        var written = Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), two);
        // B's face at 19.5 is within 25 m, while C's at 29.5 is beyond it.
        var limited = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 25f);

        Assert.Equal(["A", "B", "C"], Array.ConvertAll(all, hit => hit.Collider.Name));
        Assert.Equal(2, written);
        Assert.Equal("A", two[0].Collider.Name);
        Assert.Equal("B", two[1].Collider.Name);
        Assert.Equal(["A", "B"], Array.ConvertAll(limited, hit => hit.Collider.Name));
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        Bodies.StaticBox("Wall", new Vector3(0f, 0f, 10f));
        // This box already overlaps the sphere at its starting point, and the cast must ignore it
        // and go on to the wall.
        Bodies.StaticBox("Start", Vector3.Zero);

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 50f));

        Assert.Equal("Wall", hit.Collider.Name);
        // The distance is how far the centre travels: the wall's face at 9.5 less the radius 0.5.
        // The contact point is on the face itself.
        Assert.Equal(9f, hit.Distance, 0.01f);
        Assert.Equal(9.5f, hit.Point.Z, 0.01f);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new VectorTolerance(0.01f));
        // The sphere needs 9 m to touch the wall, so a range of 5 finds nothing, and the starting
        // overlap does not count here either.
        Assert.False(Physics.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, out _, 5f));
    }
}
