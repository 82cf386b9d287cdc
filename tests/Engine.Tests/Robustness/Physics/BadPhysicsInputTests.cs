/*
 * Gives the physics engine unusable hull points, a zero mass and collision handlers that throw or
 * disable their own collider. Bad content must produce one error in Host.Errors that names the
 * field, after which the simulation carries on without the part or with a replacement value.
 * Handler tests drop a box from y = 1 onto the ground and judge the outcome by where it ends up.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Robustness.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class BadPhysicsInputTests : EngineTest
{
    private sealed class Thrower : Railfire.Engine.Behaviour, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Pairs points that enclose no volume with the text their error must contain. The third row is
    /// flat because One with Z = 0 is (1, 1, 0), in the same plane as the other three; the fourth
    /// has enough points and fails on its NaN alone.
    /// </summary>
    public static TheoryData<Vector3[], string> FlatHulls => new()
    {
        { [], "0 point(s)" },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], "3 point(s)" },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One with { Z = 0f }], "one plane" },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(float.NaN, 0f, 1f)], "not a finite number" },
    };

    [Theory]
    [MemberData(nameof(FlatHulls))]
    public void A_mesh_collider_with_unusable_points_is_left_out_with_an_error_naming_the_field(Vector3[] points, string problem)
    {
        var gameObject = new GameObject("Rock");
        gameObject.Transform.Position = new Vector3(0f, 0f, 5f);
        gameObject.AddComponent<MeshCollider>().SetPoints(points);

        // The ray runs straight through the rock's position before any step, and three steps
        // follow; together they may report the bad collider only once.
        var hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ);
        Host.Step(3);

        Assert.False(hit);
        var error = Assert.Single(Host.Errors);
        Assert.Contains("\"Rock\"", error.Message);
        Assert.Contains("m_Points", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_convex_mesh_collider_from_good_points_is_hit()
    {
        var gameObject = new GameObject("Rock");
        gameObject.Transform.Position = new Vector3(0f, 0f, 5f);
        var corners = new List<Vector3>();
        // The three low bits of i choose the sign of x, y and z: i = 5, binary 101, gives (0.5,
        // -0.5, 0.5). The result is a unit cube, so at z = 5 its near face lies at 4.5.
        for (var i = 0; i < 8; i++)
            corners.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        // A point inside the cube must not spoil the hull or change its surface.
        corners.Add(Vector3.Zero);
        gameObject.AddComponent<MeshCollider>().SetPoints(corners.ToArray());

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void An_authored_mass_that_is_not_positive_is_reported_and_replaced()
    {
        var gameObject = new GameObject("Crate");
        // Kept inactive until the field is written, so that activation meets the bad mass.
        // Reflection is needed because the Mass setter throws for such values, as the last
        // assertion shows with -2.
        gameObject.SetActive(false);
        var body = gameObject.AddComponent<Rigidbody>();
        typeof(Rigidbody).GetField("m_Mass", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(body, 0f);

        gameObject.SetActive(true);

        Assert.Equal(1f, body.Mass);
        var error = Assert.Single(Host.Errors);
        Assert.Contains("m_Mass", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = -2f);
    }

    [Fact]
    public void A_failing_collision_call_in_is_logged_and_the_others_still_run()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 1f, 0f));
        box.GameObject.AddComponent<Thrower>();
        box.GameObject.AddComponent<ContactLog>();

        Host.StepSeconds(1f);

        Assert.Single(Journal.Only("OnCollisionEnter:Ground"));
        var error = Assert.Single(Host.Errors);
        Assert.Contains("boom", error.Message);
        Assert.Contains("Box", error.ContextName);
        // The box still comes to rest on the ground with its centre at 0.5, so the exception did
        // not disturb the contact itself.
        Assert.Equal(0.5f, box.Position.Y, 0.03f);
    }

    [Fact]
    public void A_collider_switched_off_inside_its_own_call_in_leaves_cleanly()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 1f, 0f));
        box.GameObject.AddComponent<SwitchOffOnLanding>();

        Host.StepSeconds(1.5f);

        Assert.False(box.GetComponent<Collider>()!.Enabled);
        // The 1.5 seconds cover both the landing, which triggers the switch-off, and the fall past
        // y = -2 that follows.
        Assert.True(box.Position.Y < -2f, "without its collider the box falls through");
        Assert.Empty(Host.Errors);
    }

    private sealed class SwitchOffOnLanding : Railfire.Engine.Behaviour, ICollisionEnterHandler
    {
        /// <summary>
        /// Disables the collider while its own contact is being reported, the moment when removing
        /// it could upset the engine's bookkeeping.
        /// </summary>
        public void OnCollisionEnter(Collision collision) => GetComponent<Collider>()!.Enabled = false;
    }
}
