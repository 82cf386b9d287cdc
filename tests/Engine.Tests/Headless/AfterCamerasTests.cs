/*
 * Checks the pass that runs behaviours after the cameras have moved, so that they read this
 * frame's camera and not the last one's. Two small behaviours join the runtime's
 * AfterCamerasUpdates list in OnEnable and write to the journal when called, which gives the tests
 * both the order of calls and the camera position seen. The tests cover the timing, a member that
 * throws, a member switched off during the pass, and a billboard that depends on the same timing.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Cameras;

namespace Railfire.Engine.Tests.Headless;

public sealed class AfterCamerasTests : CameraTest
{
    /// <summary>Notes where the main camera stands when it runs.</summary>
    private sealed class CameraReader : Railfire.Engine.Behaviour, IAfterCamerasUpdate
    {
        public Vector3 Seen;
        public bool Throw;

        protected override void OnEnable() => AfterCamerasUpdates.Of(Runtime).Add(this);

        /// <summary>
        /// Leaving the list here is what takes a reader out when its Enabled is set to false, even
        /// while the pass is running.
        /// </summary>
        protected override void OnDisable() => AfterCamerasUpdates.Of(Runtime).Remove(this);

        public void AfterCamerasUpdate()
        {
            // The journal line comes before the throw, so a failing reader still shows that it was
            // called.
            Journal.Add(this, "AfterCameras");
            if (Throw)
                throw new InvalidOperationException("broken marker");
            Seen = Camera.Main!.Transform.Position;
        }
    }

    /// <summary>Switches another reader off when it runs.</summary>
    private sealed class Switcher : Railfire.Engine.Behaviour, IAfterCamerasUpdate
    {
        public Railfire.Engine.Behaviour? Victim;

        protected override void OnEnable() => AfterCamerasUpdates.Of(Runtime).Add(this);

        public void AfterCamerasUpdate()
        {
            Journal.Add(this, "AfterCameras");
            if (Victim is not null)
                Victim.Enabled = false;
        }
    }

    private static VirtualCamera FollowingRig(Transform target)
    {
        var rig = MakeVirtualCamera("Rig", 10, Vector3.Zero);
        rig.follow = target;
        rig.GameObject.AddComponent<HardLockToTarget>();
        return rig;
    }

    [Fact]
    public void Members_read_the_camera_where_the_rigs_left_it_this_frame()
    {
        var target = MakeTarget("Target", Vector3.Zero);
        FollowingRig(target);
        var reader = new GameObject("Reader").AddComponent<CameraReader>();
        Host.Step();

        // The target moves between two frames. A reader called before the cameras would still see
        // the rig at the origin, where the first step left it.
        target.Position = new Vector3(4f, 1f, 9f);
        Host.Step();

        Assert.Equal(new Vector3(4f, 1f, 9f), reader.Seen);
    }

    [Fact]
    public void A_failing_member_is_logged_a_member_switched_off_mid_pass_is_skipped_and_the_rest_run()
    {
        var broken = new GameObject("Broken").AddComponent<CameraReader>();
        broken.Throw = true;
        var switcher = new GameObject("Switcher").AddComponent<Switcher>();
        var victim = new GameObject("Victim").AddComponent<CameraReader>();
        // The victim joins after the switcher and before the last reader, so it is switched off
        // while its turn is still to come.
        switcher.Victim = victim;
        var last = new GameObject("Last").AddComponent<CameraReader>();
        Host.Step();

        Assert.Equal(["Broken.AfterCameras", "Switcher.AfterCameras", "Last.AfterCameras"], Journal.Lines);
        Assert.Single(Host.Errors);
        Assert.Contains("broken marker", Host.Errors[0].Message);
        // Four joined and only the victim left: the reader that threw stays a member.
        Assert.Equal(3, AfterCamerasUpdates.Of(Host.Runtime).Count);
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks_after_the_rig_turned_it()
    {
        var target = MakeTarget("Target", Vector3.Zero);
        var rig = FollowingRig(target);
        var marker = new GameObject("Marker").AddComponent<Billboard>();
        Host.Step();

        rig.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        Host.Step();

        var forward = Vector3.Transform(Vector3.UnitZ, marker.Transform.Rotation);
        var cameraForward = Vector3.Transform(Vector3.UnitZ, Camera.Main!.Transform.Rotation);
        Assert.True(Vector3.Distance(forward, cameraForward) < 1e-4f, $"{forward} vs {cameraForward}");
        // Without this check the test would also pass if neither the camera nor the marker had
        // turned at all.
        Assert.True(Vector3.Distance(cameraForward, Vector3.Transform(Vector3.UnitZ, rig.Transform.Rotation)) < 1e-4f);
    }
}
