/*
 * Checks which enter, stay and exit messages a trigger gives rise to. Zone makes the trigger and
 * puts a ContactLog on it; the tests move, drop, switch off or exclude other colliders, step the
 * Host and compare the lines in Journal. An object appears there as a receiver only if it carries
 * a ContactLog of its own.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

public sealed class TriggerTests : EngineTest
{
    private static BoxCollider Zone()
    {
        // A 2 m cube about the origin, reaching from -1 to 1 on each axis; the positions in the
        // tests are chosen against these bounds.
        var zone = Bodies.StaticBox("Zone", Vector3.Zero, size: 2f);
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<ContactLog>();
        return zone;
    }

    /// <summary>Walks <paramref name="walker"/> from x = -5 to x = +5 through the zone by its transform, one frame per 0.1 m.</summary>
    private void WalkThrough(GameObject walker)
    {
        for (var i = 0; i <= 100; i++)
        {
            walker.Transform.Position = new Vector3(-5f + i * 0.1f, 0f, 0f);
            Host.Step();
        }
        Host.Step(3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_moved_by_its_transform_enters_and_leaves_a_trigger_once(bool withKinematicBody)
    {
        Zone();
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(-5f, 0f, 0f);
        walker.AddComponent<CapsuleCollider>();
        walker.AddComponent<ContactLog>();
        if (withKinematicBody)
            walker.AddComponent<Rigidbody>().IsKinematic = true;

        WalkThrough(walker);

        // The list is compared in order: one line for each side, the zone's first. A second enter
        // during the crossing would fail it.
        Assert.Equal(["Zone.OnTriggerEnter:Walker", "Walker.OnTriggerEnter:Zone"], Journal.Only("OnTriggerEnter:Walker", "OnTriggerEnter:Zone"));
        Assert.Equal(["Zone.OnTriggerExit:Walker", "Walker.OnTriggerExit:Zone"], Journal.Only("OnTriggerExit:Walker", "OnTriggerExit:Zone"));
        var stays = Journal.Only("OnTriggerStay:Walker").Count;
        // At 0.1 m a frame the walker's centre needs about 20 frames to cross the 2 m zone; the
        // range leaves room for its own width and for the steps at the edges.
        Assert.InRange(stays, 10, 30);
        Assert.Empty(Journal.Only("OnCollisionEnter:Walker", "OnCollisionEnter:Zone"));
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_it_drops_through()
    {
        Zone();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 3f, 0f));

        Host.StepSeconds(1.5f);

        // The ball carries no ContactLog, so only the zone's lines appear. In 1.5 s it falls about
        // 11 m, well out of the zone's underside.
        Assert.Equal(["Zone.OnTriggerEnter:Ball", "Zone.OnTriggerExit:Ball"], Journal.Only("OnTriggerEnter:Ball", "OnTriggerExit:Ball"));
        Assert.True(ball.Transform.Position.Y < -2f, "a trigger does not hold anything up");
    }

    [Fact]
    public void Level_geometry_lying_in_a_trigger_reports_nothing()
    {
        Zone();
        Bodies.Ground(top: -0.5f);
        // The ground's top at -0.5 and this pillar both reach into the zone, so the empty journal
        // is not for lack of overlap.
        Bodies.StaticBox("Pillar", new Vector3(0.5f, 0f, 0f));

        Host.StepSeconds(0.5f);

        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void Switching_a_collider_off_inside_a_trigger_reports_its_exit()
    {
        Zone();
        var walker = Bodies.Box("Walker", new Vector3(0.5f, 0f, 0f), kinematic: true);
        Host.Step(5);
        Assert.Single(Journal.Only("OnTriggerEnter:Walker"));

        // The walker stays where it is, so the exit can come only from the collider being switched
        // off.
        walker.GetComponent<Collider>()!.Enabled = false;
        Host.Step(3);

        Assert.Single(Journal.Only("OnTriggerExit:Walker"));
    }

    [Fact]
    public void Triggers_do_not_report_colliders_on_ignored_layers_or_pairs()
    {
        var zone = Zone();
        var ignoredLayer = Bodies.Box("OnLayer", new Vector3(0.5f, 0f, 0f), kinematic: true);
        ignoredLayer.GameObject.Layer = 7;
        var ignoredPair = Bodies.Box("Paired", new Vector3(-0.5f, 0f, 0f), kinematic: true);
        // Each body is covered by just one rule, OnLayer by its layer and Paired by the pair, and
        // both rules are in place before the first step could report an enter.
        Railfire.Engine.Physics.Physics.IgnoreLayerCollision(0, 7);
        Railfire.Engine.Physics.Physics.IgnoreCollision(zone, ignoredPair.GetComponent<Collider>());

        Host.Step(5);

        Assert.Empty(Journal.Lines);
    }
}
