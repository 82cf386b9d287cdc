/*
 * Checks how a PovAim turns axis input into a view rotation: speed, range, inversion,
 * acceleration, parent space and which camera reads input. A helper builds the aim and replaces
 * the input function with one that returns a field, so a test sets the input, steps the host and
 * reads the axis values back. The input field may change between steps, since the function reads
 * it at every call.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Cameras;

public sealed class PovAimTests : CameraTest
{
    private readonly List<string> m_Asked = [];
    private float m_Look;

    private PovAim MakeAim(Transform? parent = null)
    {
        var camera = MakeVirtualCamera("Looking", 10, Vector3.Zero);
        if (parent is not null)
            camera.Transform.SetParent(parent, worldPositionStays: false);
        var aim = camera.GameObject.AddComponent<PovAim>();
        // With no acceleration or deceleration time an axis runs at full speed from the first
        // frame, so its value is simply 100 degrees times input times seconds.
        foreach (var axis in new[] { aim.horizontalAxis, aim.verticalAxis })
        {
            axis.maxSpeed = 100f;
            axis.accelTime = 0f;
            axis.decelTime = 0f;
            axis.invertInput = false;
        }
        aim.horizontalAxis.inputAxisName = "Look";
        // Both axes share one name and so get the same input unless a test renames one.
        aim.verticalAxis.inputAxisName = "Look";
        CameraInput.GetAxis = name =>
        {
            m_Asked.Add(name);
            return name == "Look" ? m_Look : 0f;
        };
        return aim;
    }

    /// <summary>
    /// The clamped rows: one second of full input would reach 100 and stops at 70, or at -70 the
    /// other way, while half a second reaches 50 and stays inside the range.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 60, 70f)]
    [InlineData(false, -1f, 60, -70f)]
    [InlineData(false, 1f, 30, 50f)]
    [InlineData(true, 1f, 60, -40f)]
    [InlineData(true, -1f, 120, -60f)]
    public void An_axis_keeps_to_its_range_by_clamping_or_wrapping(bool wrap, float input, int frames, float expected)
    {
        var aim = MakeAim();
        var axis = aim.verticalAxis;
        axis.minValue = -70f;
        axis.maxValue = 70f;
        axis.wrap = wrap;
        axis.value = 0f;
        m_Look = input;

        Host.Step(frames);

        // 100 degrees a second from 0: 1 s of +1 is 100, wrapped over the 140-degree range to -40; 2 s of -1 is -200, wrapped to -60.
        Assert.Equal(expected, axis.value, 1);
    }

    [Fact]
    public void The_axes_read_the_replaced_input_function_and_turn_the_view()
    {
        var aim = MakeAim();
        // Renamed after the input function was installed, so the name must be looked up when the
        // axis is read. The function returns 0 for it, which holds the pitch while half input for
        // a second turns the yaw by 50.
        aim.verticalAxis.inputAxisName = "Pitch";
        m_Look = 0.5f;

        Host.Step(60);

        Assert.Contains("Look", m_Asked);
        Assert.Contains("Pitch", m_Asked);
        Assert.Equal(50f, aim.horizontalAxis.value, 1);
        Assert.Equal(0f, aim.verticalAxis.value);
        Assert.Equal(0.5f, aim.horizontalAxis.InputValue);
        var expected = Rotations.Euler(0f, 50f, 0f);
        Assert.Equal(0f, Rotations.Angle(expected, MainCamera.Transform.Rotation), 1);
    }

    [Fact]
    public void Inverted_input_turns_the_other_way_and_a_speed_of_zero_holds_the_axis()
    {
        var aim = MakeAim();
        aim.horizontalAxis.invertInput = true;
        // The vertical axis gets full input too, so only its zero speed can hold it at 0.
        aim.verticalAxis.maxSpeed = 0f;
        m_Look = 1f;

        Host.Step(30);

        Assert.Equal(-50f, aim.horizontalAxis.value, 1);
        Assert.Equal(0f, aim.verticalAxis.value);
    }

    [Fact]
    public void The_axis_speeds_up_over_its_acceleration_time_and_slows_over_its_deceleration_time()
    {
        var aim = MakeAim();
        var axis = aim.horizontalAxis;
        axis.accelTime = 0.5f;
        axis.decelTime = 0.25f;
        m_Look = 1f;

        // Speed grows by 100 / 0.5 = 200 a second: 15 frames give 50, and 30 more would give 150
        // but stop at the maximum.
        Host.Step(15);
        Assert.Equal(50f, axis.Speed, 1);
        Host.Step(30);
        Assert.Equal(100f, axis.Speed, 1);

        m_Look = 0f;
        // Slowing takes 100 / 0.25 = 400 a second, so 0.1 s leaves 60. The next 15 frames would
        // take off another 100, yet the speed stops at exactly 0 and does not reverse.
        Host.Step(6);
        Assert.Equal(60f, axis.Speed, 1);
        Host.Step(15);
        Assert.Equal(0f, axis.Speed);
    }

    [Fact]
    public void The_view_turns_relative_to_the_cameras_parent()
    {
        var rig = new GameObject("Rig").Transform;
        rig.EulerAngles = new Vector3(0f, 90f, 0f);
        var aim = MakeAim(rig);
        aim.horizontalAxis.value = 10f;
        aim.verticalAxis.value = -20f;

        Host.Step();

        // The parent's rotation goes on the left, so yaw and pitch are applied inside its frame.
        // The vertical axis is the x angle and the horizontal axis the y angle.
        var expected = rig.Rotation * Rotations.Euler(-20f, 10f, 0f);
        Assert.Equal(0f, Rotations.Angle(expected, MainCamera.Transform.Rotation), 2);
        Assert.Equal(0f, Rotations.Angle(expected, aim.Transform.Rotation), 2);
    }

    [Fact]
    public void Values_set_from_code_are_kept_and_brought_into_range()
    {
        var aim = MakeAim();
        m_Look = 0f;
        aim.horizontalAxis.value = 200f;
        aim.verticalAxis.value = 95f;

        Host.Step();

        // The horizontal axis wraps, 200 - 360 = -160, while the vertical one clamps 95 to its
        // limit of 70. This happens in a step without input.
        Assert.Equal(-160f, aim.horizontalAxis.value, 3);
        Assert.Equal(70f, aim.verticalAxis.value);
    }

    [Fact]
    public void Only_the_live_camera_reads_input()
    {
        var live = MakeAim();
        // Priority 0 against 10 keeps this camera from going live, though its axis names an input
        // that is held at full.
        var standby = MakeVirtualCamera("Standby", 0, Vector3.Zero).GameObject.AddComponent<PovAim>();
        standby.horizontalAxis.inputAxisName = "Look";
        m_Look = 1f;

        Host.Step(30);

        Assert.True(live.horizontalAxis.value > 0f);
        Assert.Equal(0f, standby.horizontalAxis.value);
        Assert.Equal(new Vector3(0f, 0f, 0f), standby.Transform.Position, new VectorTolerance(0f));
    }
}
