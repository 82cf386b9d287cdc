/*
 * Checks that three virtual cameras, which blend into each other, shake and follow moving targets,
 * allocate nothing per frame once warm. Director drives the scene from Update by firing impulses
 * and changing priorities, while a cart on a looped path and a target group give the cameras
 * something to follow. The rig is stepped 240 frames before the counter is read, and then for 240
 * more with the runner moving.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Headless.Cameras;

public sealed class CameraAllocationTests : CameraTest
{
    /// <summary>Fires a kick every few frames and swaps which camera is on top twice a second, so blends keep starting.</summary>
    private sealed class Director : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Both fields must be set before the first frame: Update uses source without a null check,
        /// and takes a remainder by the camera count, which fails on an empty array.
        /// </summary>
        public ImpulseSource? source;
        public VirtualCamera[] cameras = [];

        protected override void Update()
        {
            var frame = Time.FrameCount;
            if (frame % 7 == 0)
                source!.GenerateImpulse(0.5f);
            if (frame % 30 == 0)
            {
                // With three cameras, frame 30 puts index 1 on top, frame 60 index 2 and frame 90
                // index 0 again.
                var top = frame / 30 % cameras.Length;
                for (var i = 0; i < cameras.Length; i++)
                    cameras[i].priority = i == top ? 20 : 10;
            }
        }
    }

    [Fact]
    public void A_scene_of_blending_shaking_framing_cameras_allocates_nothing_per_frame_once_warm()
    {
        // Fixed axis values stand in for a mouse, and the static lambda captures nothing.
        CameraInput.GetAxis = static name => name == "Mouse X" ? 0.3f : -0.1f;
        // At 60 frames a second 0.4 s is 24 frames, less than the 30 between swaps, so both
        // blending and settled frames are measured.
        Brain.defaultBlend = new CameraBlendDefinition(0.4f, Ease.InOutSine);
        Brain.customBlends = [new CameraBlendRule("Cart", "*", new CameraBlendDefinition(0.2f, Ease.Linear))];

        var path = new GameObject("Track").AddComponent<SmoothPath>();
        path.looped = true;
        path.waypoints = [new PathWaypoint(new Vector3(0f, 2f, 10f)), new PathWaypoint(new Vector3(10f, 2f, 0f), 15f), new PathWaypoint(new Vector3(0f, 2f, -10f)), new PathWaypoint(new Vector3(-10f, 2f, 0f))];
        var cart = new GameObject("Cart Rig").AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = 4f;

        var group = new GameObject("Group").AddComponent<TargetGroup>();
        var runner = MakeTarget("Runner", new Vector3(0f, 1f, 5f));
        group.AddMember(runner, 1f, 1f);
        group.AddMember(MakeTarget("Other", new Vector3(4f, 1f, 8f)), 2f, 0.5f);

        var framing = MakeVirtualCamera("Framing", 10, Vector3.Zero);
        framing.follow = runner;
        framing.GameObject.AddComponent<PovAim>();
        framing.GameObject.AddComponent<FramingTransposer>().deadZoneWidth = 0.1f;
        framing.GameObject.AddComponent<CameraNoise>();
        framing.GameObject.AddComponent<ImpulseListener>().rotationGain = 3f;

        var onCart = MakeVirtualCamera("Cart", 10, Vector3.Zero);
        // Keeping the local pose leaves the camera's zero position relative to the cart, so it
        // rides right on it.
        onCart.Transform.SetParent(cart.Transform, worldPositionStays: false);
        onCart.lookAt = group.Transform;
        onCart.GameObject.AddComponent<Composer>();

        var dolly = MakeVirtualCamera("Dolly", 10, Vector3.Zero);
        dolly.follow = group.Transform;
        var track = dolly.GameObject.AddComponent<TrackedDolly>();
        track.path = path;
        track.autoDolly = true;
        dolly.GameObject.AddComponent<FramingTransposer>().Enabled = false;

        var director = new GameObject("Director").AddComponent<Director>();
        director.source = new GameObject("Gun").AddComponent<ImpulseSource>();
        director.cameras = [framing, onCart, dolly];

        // 240 frames hold eight swaps, so each camera has been on top before the measuring starts.
        Host.Step(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            // The runner moves only in the measured frames, and Vector3 is a struct, so setting it
            // adds nothing to the count.
            runner.Position = new Vector3(MathF.Sin(i * 0.05f) * 3f, 1f, 5f);
            Host.Runtime.Step(Host.FrameSeconds);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(Host.Errors);
    }
}
