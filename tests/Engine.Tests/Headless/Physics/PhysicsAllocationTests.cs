/*
 * Checks that stepping the physics world, querying it and changing colliders allocate nothing on
 * the current thread once warm. Each test builds a small world, runs it until lazy set-up is done,
 * then compares the thread's allocation counter before and after a run of frames. Shooter and
 * Swinger supply the load by moving transforms in Update, while the last test drives its collider
 * directly. Two tests also compare the collider's Shape by reference, so a rebuilt shape fails
 * them even if its memory were not counted.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Headless.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class PhysicsAllocationTests : EngineTest
{
    /// <summary>Moves its kinematic hit box every frame and shoots, overlaps and sphere-casts into the scene.</summary>
    private sealed class Shooter : Railfire.Engine.Behaviour, ITriggerStayHandler, ICollisionStayHandler
    {
        /// <summary>
        /// Both buffers are made once with the script, so the NonAlloc queries in Update need no
        /// array of their own.
        /// </summary>
        private readonly RaycastHit[] m_Hits = new RaycastHit[8];
        private readonly Collider[] m_Near = new Collider[8];
        private float m_Angle;

        public int Hits { get; private set; }

        public void OnTriggerStay(Collider other) => Hits++;

        public void OnCollisionStay(Collision collision) => Hits += collision.ContactCount;

        protected override void Update()
        {
            m_Angle += Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Sin(m_Angle) * 3f, 1f, 0f);
            var ray = new Railfire.Engine.Mathematics.Ray(new Vector3(0f, 1f, -10f), Vector3.UnitZ);
            // Reading the collider's name puts that access under measurement too, beside the query
            // itself.
            if (Physics.Raycast(ray, out var hit, 50f))
                Hits += hit.Collider.Name.Length > 0 ? 1 : 0;
            Hits += Physics.RaycastNonAlloc(ray, m_Hits);
            Hits += Physics.OverlapSphereNonAlloc(Transform.Position, 2f, m_Near);
            if (Physics.SphereCast(ray, 0.2f, out _, 50f))
                Hits++;
        }
    }

    /// <summary>Swings its object's collider back and forth on the body above it, every frame.</summary>
    private sealed class Swinger : Railfire.Engine.Behaviour
    {
        private float m_Angle;

        protected override void Update()
        {
            m_Angle += Time.DeltaTime * 3f;
            Transform.LocalPosition = new Vector3(MathF.Sin(m_Angle) * 1.5f, 1.5f, 0f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Angle);
        }
    }

    [Fact]
    public void Stepping_and_querying_a_busy_world_allocates_nothing_per_frame_once_warm()
    {
        Bodies.Ground();
        // Five columns of four crates: x runs from -3 to 3 in steps of 1.5 and the layers' centres
        // are 1.01 apart, the first at 0.5.
        for (var i = 0; i < 20; i++)
            Bodies.Box($"Crate{i}", new Vector3(i % 5 * 1.5f - 3f, 0.5f + i / 5 * 1.01f, 4f));
        for (var i = 0; i < 50; i++)
            Bodies.StaticBox($"Wall{i}", new Vector3(i - 25f, 2f, 8f));
        // The shooter's centre swings 3 to either side and this zone reaches 1.5 from its own, so
        // the shooter keeps entering and leaving the trigger.
        var zone = Bodies.StaticBox("Zone", new Vector3(0f, 1f, 0f), size: 3f);
        zone.IsTrigger = true;
        var shooter = Bodies.Box("Shooter", new Vector3(0f, 1f, 0f), kinematic: true);
        var script = shooter.GameObject.AddComponent<Shooter>();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 3f, 4f));
        // Brings the interpolation of a body between physics steps into the measured frames.
        ball.Interpolation = RigidbodyInterpolation.Interpolate;
        Host.Step(240);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(script.Hits > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The collider moves relative to its parent body in both cases; the flag decides whether that
    /// body is itself simulated or kinematic.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_moving_on_its_body_every_frame_allocates_nothing_once_warm(bool kinematic)
    {
        Bodies.Ground();
        var body = Bodies.Box("Body", new Vector3(0f, 0.5f, 0f), size: 1f, mass: 5f, kinematic: kinematic);
        // A layer of its own lets the ray below single out this part with the mask 1 << 8,
        // whatever body, ball or zone lies in the way.
        var part = new GameObject("Part") { Layer = 8 };
        part.Transform.SetParent(body.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.3f);
        part.AddComponent<Swinger>();
        Bodies.Ball("Ball", new Vector3(0.5f, 3f, 0f), radius: 0.3f);
        var zone = Bodies.StaticBox("Zone", new Vector3(0f, 2f, 0f), size: 4f);
        zone.IsTrigger = true;
        Host.Step(240);
        // Taken after the warm-up, to be compared by reference at the end: moving the part must
        // not replace its shape.
        var shape = part.GetComponent<BoxCollider>()!.Shape;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Host.Runtime.Step(Host.FrameSeconds);
            // The ray starts 5 before the part and is 10 long, so it passes through the place the
            // transform claims. The failure text is built only on a miss and adds nothing to the
            // count otherwise.
            if (!Physics.Raycast(part.Transform.Position - new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 10f, 1 << 8) || hit.Collider.GameObject != part)
                Assert.Fail($"the moving part is not where its transform is on frame {i}");
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(shape, part.GetComponent<BoxCollider>()!.Shape);
    }

    // A thrown grenade's collider goes off when it explodes and on again when it is thrown anew.
    [Fact]
    public void A_collider_on_a_body_switched_off_and_on_again_and_again_allocates_nothing_once_warm()
    {
        Bodies.Ground();
        var body = Bodies.Box("Thrown", new Vector3(0f, 1f, 0f), size: 0.3f, kinematic: true);
        var thrown = body.GameObject.GetComponent<BoxCollider>()!;
        var found = new Collider[8];

        // Called directly and not through a delegate, so the variables it captures need no heap
        // object.
        void Cycle()
        {
            thrown.Enabled = false;
            // Querying right after the switch, before a step, makes the world answer with the
            // change still fresh.
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, found);
            Host.Runtime.Step(Host.FrameSeconds);
            thrown.Enabled = true;
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, found);
            Host.Runtime.Step(Host.FrameSeconds);
        }
        for (var i = 0; i < 4; i++)
            Cycle();
        var shape = thrown.Shape;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
            Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last query of a cycle runs with the collider on, 1 from the centre of a sphere of
        // radius 3.
        Assert.Contains(thrown, found);
        Assert.Same(shape, thrown.Shape);
    }
}
