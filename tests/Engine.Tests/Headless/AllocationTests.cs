/*
 * Checks that a scene of 200 spinning objects with running coroutines and repeating invokes
 * allocates no managed memory per frame. The scene is stepped until its one-time allocations are
 * over, then the thread's allocation counter is read before and after 120 more frames, and the
 * difference must be zero.
 */
using System.Collections;
using System.Numerics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Headless;

public sealed class AllocationTests : EngineTest
{
    private sealed class Spinner : Railfire.Engine.Behaviour
    {
        private float m_Angle;

        protected override void FixedUpdate() => m_Angle += Time.DeltaTime;

        protected override void Update()
        {
            m_Angle += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Angle);
            // The position and the key are read only for the cost of the calls, so the results are
            // dropped.
            _ = Transform.Position;
            _ = Input.GetKey(KeyCode.Space);
        }

        protected override void LateUpdate() => _ = Transform.Forward;
    }

    private sealed class Waiter : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// One wait object serves all the loops, since a new one at each yield would itself
        /// allocate and fail the test.
        /// </summary>
        private static readonly WaitForSeconds s_Wait = new(0.05f);

        protected override void Start()
        {
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        private void Tick()
        {
        }

        private static IEnumerator Loop()
        {
            while (true)
            {
                yield return s_Wait;
                yield return null;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame_once_warm()
    {
        var parent = new GameObject("Parent");
        for (var i = 0; i < 200; i++)
        {
            var gameObject = new GameObject("Spinner");
            gameObject.Transform.SetParent(parent.Transform);
            gameObject.AddComponent<Spinner>();
            gameObject.AddComponent<Waiter>();
        }
        Host.HoldKey(KeyCode.Space);
        Host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The runtime is stepped directly, which keeps the host's own Step out of the count. The
        // counter only grows, so a garbage collection during the loop cannot hide an allocation.
        for (var i = 0; i < 120; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
